using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>Looks of the piece template and of one visual per colour kind.</summary>
public sealed class PieceTemplateSettings
{
    public required Vector2 Size { get; init; }

    public required float CornerRadius { get; init; }

    public required float Bevel { get; init; }

    /// <summary>Off, the blocks carry colour only.</summary>
    public bool ShowMarks { get; init; } = true;

    public required float MarkScale { get; init; }

    public required Color MarkColor { get; init; }

    public int SortingOrder { get; init; }

    public float MaskTweenDuration { get; init; } = 0.25f;

    public required MaskSettings Mask { get; init; }

    public required OutlineSettings Outline { get; init; }

    public required TrailSettings Trail { get; init; }

    public required IReadOnlyList<PieceKindSettings> Kinds { get; init; }
}
