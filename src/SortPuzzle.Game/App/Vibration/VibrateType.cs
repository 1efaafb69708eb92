/*
 * Selects the feedback IVibrate.Vibrate is asked for; EmptyVibrator ignores the choice.
 */
namespace SortPuzzle.App;

public enum VibrateType
{
    Heavy = 0,
    Medium = 1,
    Selection = 2,
}
