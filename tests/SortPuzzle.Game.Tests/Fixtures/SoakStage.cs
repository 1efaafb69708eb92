using System.Globalization;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>What the tap soaks share: the shipped stages with a seed each, and the taps per stage (SOAK_TAPS, or a CI-sized default).</summary>
internal static class SoakStage
{
    private const int DefaultTaps = 2500;

    public static TheoryData<int, int> Stages => new() { { 1, 11 }, { 2, 12 }, { 3, 13 } };

    public static int Taps =>
        int.TryParse(Environment.GetEnvironmentVariable("SOAK_TAPS"), NumberStyles.None, CultureInfo.InvariantCulture, out var taps) && taps > 0
            ? taps
            : DefaultTaps;

    /// <summary>A copy of the scene folder whose parameter record selects content and layout <paramref name="stage"/>.</summary>
    public static StageFolder Of(string scene, int stage) =>
        new StageFolder(scene)
            .Replace(SceneSettingsFile.FileName, "\"contentId\": 1", $"\"contentId\": {stage}")
            .Replace(SceneSettingsFile.FileName, "\"containerLayoutId\": 1", $"\"containerLayoutId\": {stage}");
}
