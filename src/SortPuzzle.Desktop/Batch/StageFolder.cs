using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using SortPuzzle.MasterData;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.Batch;

/// <summary>The files of a stage folder a take reads, and a copy of them with a variant's settings merged into <c>scene.json</c>.</summary>
internal static class StageFolder
{
    public static readonly IReadOnlyList<string> FileNames =
    [
        ParamMasterData.FileName, StageContentMasterData.FileName, ContainerLayoutMasterData.FileName,
        ContainerLayoutSetingMasterData.FileName, CameraMasterData.FileName, SceneSettingsFile.FileName,
    ];

    /// <summary>The shipped stage a variant without a stage plays.</summary>
    public static string Shipped(string scene) => scene == "multi" ? MultiPickPlayableSceneBuilder.DefaultFolder : PlayableSceneBuilder.DefaultFolder;

    /// <summary>
    /// Copies the stage's files into <paramref name="copy"/> with the patch applied to its settings, then
    /// reads the result as the take will.
    /// </summary>
    /// <exception cref="SceneSettingsException">The stage's own settings are at fault (the source is their file), or the settings with the patch are (the source is the copy's).</exception>
    public static void CopyPatched(string source, string copy, string scene, JsonObject patch)
    {
        var settingsFile = Path.Combine(source, SceneSettingsFile.FileName);
        // The stage's own faults are named where they are; only then is the merge to blame for any.
        Validate(settingsFile, scene);
        Directory.CreateDirectory(copy);
        foreach (var name in FileNames.Where(n => n != SceneSettingsFile.FileName))
        {
            var from = Path.Combine(source, name);
            if (File.Exists(from))
            {
                File.Copy(from, Path.Combine(copy, name), overwrite: true);
            }
        }
        var settings = JsonNode.Parse(StageFiles.ReadAllBytes(settingsFile).AsSpan().TrimStart((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]),
            documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var patched = Path.Combine(copy, SceneSettingsFile.FileName);
        using (var stream = File.Create(patched))
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            MergePatch.Apply(settings, patch)!.WriteTo(writer);
        }
        Validate(patched, scene);
    }

    private static void Validate(string path, string scene)
    {
        if (scene == "multi")
        {
            SceneSettingsFile.LoadMultiPick(path);
        }
        else
        {
            SceneSettingsFile.Load(path);
        }
    }
}
