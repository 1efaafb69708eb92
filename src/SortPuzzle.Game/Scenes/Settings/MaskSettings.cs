using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>The block shown instead of a masked piece's colour, with a sign on it.</summary>
public sealed class MaskSettings
{
    public required Color Color { get; init; }

    public required string Text { get; init; }

    public required Color TextColor { get; init; }

    public required float FontSize { get; init; }
}
