using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using SortPuzzle.Solver;

namespace SortPuzzle.Desktop.CommandLine;

/// <summary>
/// Writes a generated stage as a complete folder: content 1 and layout 1 in the five tables, the scene's
/// shipped <c>param.tsv</c>, and its shipped <c>scene.json</c> pointed at them (with room in the tube
/// template for the stage's capacity), plus a camera that frames the layout. Text only, in invariant
/// culture with LF line ends, so the same stage always gives the same bytes.
/// </summary>
internal static partial class StageFolderWriter
{
    private const int RowCells = 8;
    private const int ContentCells = 30;
    private const int MaxPerRow = 6;

    private static readonly string[] Names =
        ["container_layout.tsv", "container_layout_setting.tsv", "camera.tsv", "stage_content.tsv", "param.tsv", "scene.json"];

    /// <summary>Whether a file of this name is one a written stage folder holds.</summary>
    public static bool Writes(string name) => Names.Contains(name);

    public static void Write(string shippedFolder, string outDir, SolverStage stage, float putPointSpacing, float pickPointHeight)
    {
        var containers = stage.Containers;
        var capacity = containers.Max(c => c.Capacity);
        var rows = containers.Count <= MaxPerRow ? 1 : 2;
        var perRow = (containers.Count + rows - 1) / rows;
        var padX = perRow <= 5 ? 1.3f : 1.15f;
        var tubeHeight = capacity * putPointSpacing;
        var padY = MathF.Max(6f, tubeHeight + pickPointHeight + 0.4f);

        Directory.CreateDirectory(outDir);
        var layout = new StringBuilder();
        for (var row = 0; row < rows; row++)
        {
            var cells = containers.Skip(row * perRow).Take(perRow).Select(c => c.Capacity).ToList();
            layout.Append(Line([1, row, .. cells, .. new int[RowCells - cells.Count]]));
        }
        Save(outDir, "container_layout.tsv", layout.ToString());
        Save(outDir, "container_layout_setting.tsv", Line(["1", Number(padX), Number(padY), "0", "1"]));
        Save(outDir, "camera.tsv", Line(["1", "0", Number(CameraY(tubeHeight)), "-10", "0", "0", "0",
            Number(CameraSize(perRow, padX, rows, padY, tubeHeight, pickPointHeight))]));
        var content = new StringBuilder();
        foreach (var c in containers)
        {
            content.Append(Line([1, .. c.Kinds, .. new int[ContentCells - c.Kinds.Count]]));
        }
        Save(outDir, "stage_content.tsv", content.ToString());
        Save(outDir, "param.tsv", File.ReadAllText(Path.Combine(shippedFolder, "param.tsv")).ReplaceLineEndings("\n"));
        Save(outDir, "scene.json", SceneJson(File.ReadAllText(Path.Combine(shippedFolder, "scene.json")), capacity));
    }

    /// <summary>Rows are centred on 0 and a tube rises from its row's line, so the view centres on the tubes' middle.</summary>
    private static float CameraY(float tubeHeight) => Round(tubeHeight * 0.5f + 0.2f);

    /// <summary>Half the view's height: wide enough for the widest row on a 9:16 screen and tall enough for every row, with the shipped stages' margins.</summary>
    private static float CameraSize(int perRow, float padX, int rows, float padY, float tubeHeight, float pickPointHeight)
    {
        var forWidth = perRow * padX / (2f * 9f / 16f) * 1.07f;
        var forHeight = ((rows - 1) * padY + tubeHeight + pickPointHeight) * 0.5f + 0.8f;
        return Round(MathF.Max(6.2f, MathF.Max(forWidth, forHeight)));
    }

    private static string SceneJson(string shipped, int capacity)
    {
        var text = ContentId().Replace(shipped, "${1}1", 1);
        text = LayoutId().Replace(text, "${1}1", 1);
        var places = PutPointCount().Match(text);
        if (places.Success && int.Parse(places.Groups[2].Value, CultureInfo.InvariantCulture) < capacity)
        {
            text = PutPointCount().Replace(text, "${1}" + capacity.ToString(CultureInfo.InvariantCulture), 1);
        }
        return text.ReplaceLineEndings("\n");
    }

    private static float Round(float value) => MathF.Round(value * 100f) / 100f;

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Line(IEnumerable<int> cells) => Line(cells.Select(c => c.ToString(CultureInfo.InvariantCulture)));

    private static string Line(IEnumerable<string> cells) => string.Join('\t', cells) + "\n";

    private static void Save(string dir, string name, string text) => File.WriteAllText(Path.Combine(dir, name), text, new UTF8Encoding(false));

    [GeneratedRegex("(\"contentId\"\\s*:\\s*)\\d+")]
    private static partial Regex ContentId();

    [GeneratedRegex("(\"containerLayoutId\"\\s*:\\s*)\\d+")]
    private static partial Regex LayoutId();

    [GeneratedRegex("(\"putPointCount\"\\s*:\\s*)(\\d+)")]
    private static partial Regex PutPointCount();
}
