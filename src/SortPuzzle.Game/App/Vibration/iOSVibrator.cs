/*
 * Turns each request into one call on the plug-in it holds; VibratorFactory runs Initialize before
 * handing it out, and QVVibrateManager runs Release when destroyed.
 */
namespace SortPuzzle.App;

/// <summary>The vibrator of iOS devices, over the haptic-feedback plug-in.</summary>
public sealed class iOSVibrator : IVibrate
{
    private readonly IHapticFeedback _plugin;

    public iOSVibrator(IHapticFeedback plugin)
    {
        _plugin = plugin ?? throw new ArgumentNullException(nameof(plugin));
    }

    public void Initialize() => _plugin.SetUpGenerators();

    public void Vibrate(VibrateType type)
    {
        switch (type)
        {
            case VibrateType.Medium:
                _plugin.MediumImpact();
                break;
            case VibrateType.Heavy:
                _plugin.HeavyImpact();
                break;
            // Catches every type but Medium and Heavy, so a newly added one gives selection
            // feedback until it has a case.
            default:
                _plugin.SelectionChange();
                break;
        }
    }

    public void Release() => _plugin.ReleaseGenerators();
}
