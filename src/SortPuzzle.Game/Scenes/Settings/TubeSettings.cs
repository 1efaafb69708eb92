using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>The container's body; it reaches from <see cref="Bottom"/> to <see cref="TopMargin"/> above the highest shown place.</summary>
public sealed class TubeSettings
{
    public ContainerKind Kind { get; set; } = ContainerKind.Tube;

    public required float Width { get; set; }

    public required float WallThickness { get; set; }

    public required float Bottom { get; set; }

    public required float TopMargin { get; set; }

    public required Color Color { get; set; }

    public required Color GlassColor { get; set; }

    public required Color RimColor { get; set; }

    public int SortingOrder { get; set; }
}
