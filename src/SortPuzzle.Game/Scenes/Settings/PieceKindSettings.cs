using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Scenes;

/// <summary>The colour and mark of one colour kind; <see cref="MarkColor"/> overrides the common mark colour (dark marks on light blocks).</summary>
public sealed class PieceKindSettings
{
    public required PieceType Type { get; set; }

    public required Color Color { get; set; }

    public required MarkShape Mark { get; set; }

    public Color? MarkColor { get; set; }
}
