using SortPuzzle.Util;

namespace SortPuzzle.App;

/// <summary>The app's one place to ask for haptic feedback; the vibrator is made on first use and released with the manager.</summary>
public sealed class QVVibrateManager : QVSingletonComponent<QVVibrateManager>
{
    private IVibrate? _Vibrator;

    public IVibrate Vibrator => _Vibrator ??= CreateVibrator();

    /// <summary>Makes the vibrator on first use; a test may pick another platform's.</summary>
    internal Func<IVibrate> CreateVibrator { get; set; } = VibratorFactory.GetVibrator;

    public void Vibrate(VibrateType type) => Vibrator.Vibrate(type);

    protected override void OnDestroy()
    {
        _Vibrator?.Release();
        _Vibrator = null;
    }
}
