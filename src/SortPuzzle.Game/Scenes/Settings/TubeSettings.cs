using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>The container's body; it reaches from <see cref="Bottom"/> to <see cref="TopMargin"/> above the highest shown place.</summary>
public sealed class TubeSettings
{
    public ContainerKind Kind { get; init; } = ContainerKind.Tube;

    public required float Width { get; init; }

    public required float WallThickness { get; init; }

    public required float Bottom { get; init; }

    public required float TopMargin { get; init; }

    public required Color Color { get; init; }

    public required Color GlassColor { get; init; }

    public required Color RimColor { get; init; }

    public int SortingOrder { get; init; }
}
