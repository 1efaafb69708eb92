namespace SortPuzzle.Engine;

/// <summary>
/// A count of changes to what a walk of the scenes finds: objects added, removed, re-parented, reordered,
/// activated or deactivated, components attached or detached. A walk that kept its result can tell
/// from it whether the result still holds. Shared by every loop in the process (any change in any loop
/// moves it, which only costs the others a walk).
/// </summary>
internal static class Hierarchy
{
    private static int _version;

    public static int Version => Volatile.Read(ref _version);

    public static void Changed() => Interlocked.Increment(ref _version);
}
