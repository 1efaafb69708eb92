namespace SortPuzzle.App;

/// <summary>The vibrator of a device without haptics: every request is accepted and has no effect.</summary>
public sealed class EmptyVibrator : IVibrate
{
    public void Initialize()
    {
    }

    public void Vibrate(VibrateType type)
    {
    }

    public void Release()
    {
    }
}
