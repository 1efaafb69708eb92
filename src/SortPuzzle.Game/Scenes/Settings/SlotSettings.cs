using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>The visual part of one place in a container: a faint rounded slot, shown while the place exists.</summary>
public sealed class SlotSettings
{
    public required Vector2 Size { get; set; }

    public required float CornerRadius { get; set; }

    public required Color Color { get; set; }

    public int SortingOrder { get; set; }
}
