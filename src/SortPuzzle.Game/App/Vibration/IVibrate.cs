namespace SortPuzzle.App;

/// <summary>A device's haptic feedback.</summary>
public interface IVibrate
{
    void Initialize();

    void Vibrate(VibrateType type);

    void Release();
}
