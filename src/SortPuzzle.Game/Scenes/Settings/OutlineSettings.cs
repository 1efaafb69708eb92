using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>The band around a piece while it is picked or flying.</summary>
public sealed class OutlineSettings
{
    public required Color Color { get; set; }

    public required float Width { get; set; }

    public int SortingOrder { get; set; }
}
