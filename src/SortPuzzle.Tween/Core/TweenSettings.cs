namespace SortPuzzle.Tween;

/// <summary>
/// Library-wide defaults, read when a tween is built (changing them leaves existing tweens alone).
/// <see cref="Init"/> restores them: ease <see cref="Ease.OutQuad"/>, auto-play <see cref="AutoPlay.All"/>,
/// auto-kill on.
/// </summary>
public static class TweenSettings
{
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    public static AutoPlay AutoPlay { get; set; } = AutoPlay.All;

    /// <summary>Whether a tween is killed as soon as it completes; one that is not stays controllable until killed.</summary>
    public static bool DefaultAutoKill { get; set; } = true;

    public static void Init()
    {
        DefaultEase = Ease.OutQuad;
        AutoPlay = AutoPlay.All;
        DefaultAutoKill = true;
    }

    internal static bool AutoPlays(bool isSequence) => AutoPlay switch
    {
        AutoPlay.All => true,
        AutoPlay.Tweens => !isSequence,
        AutoPlay.Sequences => isSequence,
        _ => false,
    };
}
