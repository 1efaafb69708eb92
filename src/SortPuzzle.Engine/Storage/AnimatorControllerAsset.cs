namespace SortPuzzle.Engine;

/// <summary>An animation state machine; like <see cref="MaterialAsset"/>, a kind the engine keeps no files for, so it always loads as null.</summary>
public sealed class AnimatorControllerAsset
{
    private AnimatorControllerAsset()
    {
    }
}
