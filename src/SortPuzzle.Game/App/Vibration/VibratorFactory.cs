namespace SortPuzzle.App;

/// <summary>Makes the vibrator of the platform the game runs on: the plug-in's on iOS, a silent one elsewhere.</summary>
public static class VibratorFactory
{
    public static IVibrate GetVibrator() => GetVibrator(OperatingSystem.IsIOS());

    internal static IVibrate GetVibrator(bool isIOS)
    {
        IVibrate vibrator = isIOS ? new iOSVibrator(AppSdks.Haptics) : new EmptyVibrator();
        vibrator.Initialize();
        return vibrator;
    }
}
