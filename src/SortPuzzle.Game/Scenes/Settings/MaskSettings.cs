using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>The block shown instead of a masked piece's colour, with a sign on it.</summary>
public sealed class MaskSettings
{
    public required Color Color { get; set; }

    public required string Text { get; set; }

    public required Color TextColor { get; set; }

    public required float FontSize { get; set; }
}
