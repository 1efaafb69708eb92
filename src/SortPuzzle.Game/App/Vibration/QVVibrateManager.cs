using SortPuzzle.Util;

namespace SortPuzzle.App;

/// <summary>The app's one place to ask for haptic feedback; the vibrator is made on first use and released with the manager.</summary>
public sealed class QVVibrateManager : QVSingletonComponent<QVVibrateManager>
{
    private IVibrate? _Vibrator;

    public IVibrate Vibrator => _Vibrator ??= VibratorFactory.GetVibrator();

    public void Vibrate(VibrateType type) => Vibrator.Vibrate(type);

    protected override void OnDestroy()
    {
        _Vibrator?.Release();
        _Vibrator = null;
    }
}
