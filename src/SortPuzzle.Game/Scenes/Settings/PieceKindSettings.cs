using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Scenes;

/// <summary>The colour and mark of one colour kind; <see cref="MarkColor"/> overrides the common mark colour (dark marks on light blocks).</summary>
public sealed class PieceKindSettings
{
    public required PieceType Type { get; init; }

    public required Color Color { get; init; }

    public required MarkShape Mark { get; init; }

    public Color? MarkColor { get; init; }
}
