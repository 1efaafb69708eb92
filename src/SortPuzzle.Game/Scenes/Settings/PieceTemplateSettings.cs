using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>Looks of the piece template and of one visual per colour kind.</summary>
public sealed class PieceTemplateSettings
{
    public required Vector2 Size { get; set; }

    public required float CornerRadius { get; set; }

    public required float Bevel { get; set; }

    /// <summary>Off, the blocks carry colour only.</summary>
    public bool ShowMarks { get; set; } = true;

    public required float MarkScale { get; set; }

    public required Color MarkColor { get; set; }

    public int SortingOrder { get; set; }

    public float MaskTweenDuration { get; set; } = 0.25f;

    public required MaskSettings Mask { get; set; }

    public required OutlineSettings Outline { get; set; }

    public required TrailSettings Trail { get; set; }

    public required IReadOnlyList<PieceKindSettings> Kinds { get; set; }
}
