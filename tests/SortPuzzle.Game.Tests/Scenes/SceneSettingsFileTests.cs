using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Interactions;
using SortPuzzle.Presentation;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Scenes;

public sealed class SceneSettingsFileTests
{
    [Fact]
    public void The_shipped_file_reads_with_nine_distinct_colour_kinds_in_piece_type_order()
    {
        var settings = SceneSettingsFile.Load(ShippedScene.SettingsPath);

        var kinds = settings.Piece.Kinds;
        Assert.Equal(Enumerable.Range(1, 9).Select(i => (PieceType)i), kinds.Select(k => k.Type));
        Assert.Equal(9, kinds.Select(k => k.Color).Distinct().Count());
        Assert.Equal(9, kinds.Select(k => k.Mark).Distinct().Count());
        Assert.DoesNotContain(MarkShape.None, kinds.Select(k => k.Mark));
        Assert.Equal((StartInteractionType.UpDownPutPiece, ContainerClearInteractionType.DisappearToOrder),
            (settings.Mover.StartInteractionType, settings.Mover.ContainerClearInteractionType));
        Assert.Equal(4, settings.Container.PutPointCount);
    }

    // Each row breaks the shipped file by replacing one text, and names the path and line of the fault
    // (the line where the marker starts) and a part of the message.
    public static TheoryData<string, string, string, string, string> BadFiles => new()
    {
        { "\"pieceMoveTime\": 0.42", "\"pieceMoveTime\": \"slow\"", "\"pieceMoveTime\"", "$.mover.pieceMoveTime", "expected a number" },
        { "\"pieceMoveDelay\": 0.1", "\"pieceMoveDelai\": 0.1", "\"pieceMoveDelai\"", "$.mover.pieceMoveDelai", "unknown property \"pieceMoveDelai\"" },
        { "\"backgroundColor\": \"#1E2433\"", "\"backgroundColor\": \"#1E24\"", "\"backgroundColor\"", "$.parameter.backgroundColor", "#RRGGBB" },
        { "\"backgroundColor\": \"#1E2433\"", "\"backgroundColor\": \"navy\"", "\"backgroundColor\"", "$.parameter.backgroundColor", "#RRGGBB" },
        { "\"startInteractionType\": \"UpDownPutPiece\"", "\"startInteractionType\": \"Explode\"", "\"startInteractionType\"", "$.mover.startInteractionType", "expected one of Default, UpDownPutPiece, CrushPiece" },
        { "\"pickPointOffset\": [0, 1.6, 0]", "\"pickPointOffset\": [0, 1.6]", "\"pickPointOffset\"", "$.container.pickPointOffset", "[x, y, z]" },
        { "\"crushConcurrentRange\": { \"min\": 2, \"max\": 6 }", "\"crushConcurrentRange\": { \"min\": 2 }", "\"crushConcurrentRange\"", "$.mover.crushPieceStartInteractionData.crushConcurrentRange", "\"max\" is missing" },
        { "\"cornerRadius\": 0.9", "\"cornerRadius\": -0.9", "\"cornerRadius\"", "$.mover.cornerRadius", "may not be negative" },
        { "\"routeAboveContainers\": true", "\"routeAboveContainers\": 1", "\"routeAboveContainers\"", "$.mover.routeAboveContainers", "expected true or false" },
        { "\"pieceDelay\": 0.08", "\"pieceDelay\": -0.08", "\"pieceDelay\"", "$.mover.disappearToOrderContainerClearInteractionData.pieceDelay", "may not be negative" },
        { "\"crushConcurrentRange\": { \"min\": 2, \"max\": 6 }", "\"crushConcurrentRange\": { \"min\": 0, \"max\": 6 }", "\"min\": 0", "$.mover.crushPieceStartInteractionData.crushConcurrentRange.min", "never ends" },
        { "\"putPointCount\": 4", "\"putPointCount\": 0", "\"putPointCount\"", "$.container.putPointCount", "at least 1" },
        { "\"mark\": \"Cross\", \"markColor\": \"#1E243099\" }", "\"mark\": \"Cross\" }, { \"type\": \"Red\", \"color\": \"#000000\", \"mark\": \"Cross\" }", "{ \"type\": \"Red\", \"color\": \"#000000\"", "$.piece.kinds[9].type", "Red is listed twice" },
        { "\"TetrisBlastRed\": [\"#FF3B3B\", \"#FFB08A\"],", "", "\"colors\": {\n        \"TetrisBlastBlue\"", "$.particles.tetrisBlast.colors", "missing: TetrisBlastRed" },
        { "\"burst\": 18, \"lifetime\": [0.35, 0.5]", "\"burst\": 0, \"lifetime\": [0.35, 0.5]", "\"burst\": 0", "$.container.appear.systems[0].burst", "emits nothing" },
        { "\"lifetime\": [0.35, 0.5]", "\"lifetime\": [0.5, 0.35]", "\"lifetime\": [0.5, 0.35]", "$.container.appear.systems[0].lifetime", "min at most max" },
        { "\"colliderRadius\": 0.55,", "", "\"container\": {", "$.container", "missing required \"colliderRadius\"" },
        { "\"size\": 84", "\"size\": 0", "\"size\": 0", "$.cursor.size", "must be greater than 0 (0 given)" },
        { "\"mark\": \"Cross\"", "\"mark\": \"Plus\"", "\"mark\": \"Plus\"", "$.piece.kinds[8].mark", "expected one of None, Circle, Ring, Triangle, Square, Diamond, Star, Cross, Heart, Hexagon" },
        { "\"markScale\": 0.42", "\"markScale\": [0.42]", "\"markScale\"", "$.piece.markScale", "expected a number" },
        { "\"touchUI\": \"Hand\"", "\"touchUI\": \"Finger\"", "\"touchUI\"", "$.cursor.touchUI", "expected one of None, Hand, GreenPencil, YellowPencil" },
        { "\"cursor\": {", "\"sounds\": { \"pick\": { \"clip\": \"../Pick\" } },\n  \"cursor\": {", "\"clip\": \"../Pick\"", "$.sounds.pick.clip", "only letters, digits" },
        { "\"cursor\": {", "\"sounds\": {\n    \"put\": { \"volume\": 1.5 } },\n  \"cursor\": {", "\"volume\": 1.5", "$.sounds.put.volume", "lies between 0 and 1 (1.5 given)" },
        { "\"cursor\": {", "\"sounds\": {\n    \"music\": \"BGM/Main\" },\n  \"cursor\": {", "\"music\"", "$.sounds.music", "(\"BGM/Main\" given)" },
        { "\"cursor\": {", "\"sounds\": { \"pik\": { } },\n  \"cursor\": {", "\"pik\"", "$.sounds.pik", "unknown property \"pik\"" },
        { "\"parameter\": {", "\"parameter\": {\n    \"contentId\": 1,,", "\"contentId\": 1,,", "$.parameter", "invalid start of a property name" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_line_column_and_property(string find, string replace, string marker, string path, string message)
    {
        var text = ShippedScene.SettingsText;
        Assert.Contains(find, text);
        var broken = ReplaceFirst(text, find, replace);
        var line = broken[..broken.IndexOf(marker, StringComparison.Ordinal)].Count(c => c == '\n') + 1;

        var error = Assert.Throws<SceneSettingsException>(() => SceneSettingsFile.Parse(broken, "scene.json"));

        var problem = Assert.Single(error.Problems);
        Assert.Equal((path, line), (problem.Path, problem.Line));
        Assert.Contains(message, problem.Message);
        Assert.StartsWith($"scene.json line {line}, column {problem.Column} ({path}): ", error.Message);
    }

    [Fact]
    public void Every_fault_of_a_file_is_reported_at_once()
    {
        var broken = ShippedScene.SettingsText
            .Replace("\"pieceMoveTime\": 0.42", "\"pieceMoveTime\": -1", StringComparison.Ordinal)
            .Replace("\"putPointSpacing\": 1.0", "\"putPointSpacing\": 0", StringComparison.Ordinal);

        var error = Assert.Throws<SceneSettingsException>(() => SceneSettingsFile.Parse(broken, "scene.json"));

        Assert.Equal(["$.mover.pieceMoveTime", "$.container.putPointSpacing"], error.Problems.Select(p => p.Path));
    }

    [Fact]
    public void A_missing_file_names_itself()
    {
        var path = Path.Combine(Path.GetTempPath(), $"no-such-scene-{Guid.NewGuid():N}.json");

        var error = Assert.Throws<SceneSettingsException>(() => SceneSettingsFile.Load(path));

        Assert.StartsWith($"{path}: cannot be read", error.Message);
    }

    [Fact]
    public void Written_settings_read_back_the_same()
    {
        var settings = ShippedScene.Settings();

        var again = SceneSettingsFile.Parse(SceneSettingsFile.Write(settings), "written");

        Assert.Equal(SceneSettingsFile.Write(settings), SceneSettingsFile.Write(again));
        Assert.Equal(Color.FromHex("#1E2433"), again.Parameter.BackgroundColor);
    }

    private static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        return string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length));
    }
}
