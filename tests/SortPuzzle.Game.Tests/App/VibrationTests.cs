using SortPuzzle.App;
using SortPuzzle.Engine;

namespace SortPuzzle.Game.Tests.App;

public sealed class VibrationTests : IDisposable
{
    private readonly GameLoop _loop = new();
    private readonly StandInHapticFeedback _plugin = new();
    private readonly IHapticFeedback _previous = AppSdks.Haptics;

    public VibrationTests()
    {
        AppSdks.Haptics = _plugin;
    }

    public void Dispose()
    {
        _loop.Dispose();
        AppSdks.Haptics = _previous;
    }

    [Fact]
    public void Off_iOS_the_factory_makes_the_silent_vibrator_and_every_request_has_no_effect()
    {
        var manager = new GameObject("vibration").AddComponent<QVVibrateManager>();

        foreach (var type in Enum.GetValues<VibrateType>().Append((VibrateType)7))
        {
            manager.Vibrate(type);
        }

        Assert.IsType<EmptyVibrator>(manager.Vibrator);
        Assert.Empty(_plugin.Calls);
    }

    [Theory]
    [InlineData(VibrateType.Medium, "MediumImpact")]
    [InlineData(VibrateType.Heavy, "HeavyImpact")]
    [InlineData(VibrateType.Selection, "SelectionChange")]
    [InlineData((VibrateType)3, "SelectionChange")]
    [InlineData((VibrateType)(-1), "SelectionChange")]
    public void The_iOS_vibrator_maps_each_strength_to_its_feedback_and_anything_else_to_a_selection_change(VibrateType type, string feedback)
    {
        var vibrator = VibratorFactory.GetVibrator(isIOS: true);

        vibrator.Vibrate(type);

        Assert.IsType<iOSVibrator>(vibrator);
        // Set-up comes before the first feedback, and the values 3 and -1 fall back to a selection
        // change instead of throwing.
        Assert.Equal(["SetUpGenerators", feedback], _plugin.Calls);
    }

    [Fact]
    public void The_manager_makes_its_vibrator_on_first_use_and_releases_it_only_if_made()
    {
        var unused = NewManager();
        EngineObject.Destroy(unused.GameObject);
        // Destruction is carried out by the loop, so a frame has to pass before the calls are
        // checked.
        _loop.Step(0.1f);
        Assert.Empty(_plugin.Calls);

        var used = NewManager();
        used.Vibrate(VibrateType.Heavy);
        used.Vibrate(VibrateType.Medium);
        EngineObject.Destroy(used.GameObject);
        _loop.Step(0.1f);

        // One set-up for two vibrations shows that the vibrator is made once and kept until the
        // manager is destroyed.
        Assert.Equal(["SetUpGenerators", "HeavyImpact", "MediumImpact", "ReleaseGenerators"], _plugin.Calls);
    }

    /// <summary>
    /// The delegate is only stored here; it runs at the first Vibrate call.
    /// </summary>
    private QVVibrateManager NewManager() => new GameObject("vibration").AddComponent<QVVibrateManager>(
        m => m.CreateVibrator = () => VibratorFactory.GetVibrator(isIOS: true));
}
