using SortPuzzle.Tween;

namespace SortPuzzle.Motion;

/// <summary>Speed, stagger and the five leg easings of the plain mover; the defaults are those of a new asset.</summary>
public sealed class SamplePieceMoveParam
{
    public float PieceMoveSPeed { get; set; } = 20f;

    public float PieceMoveDelay { get; set; } = 0.1f;

    public Ease Move_Ease_FromPiece2FromWay { get; set; } = Ease.Linear;

    public Ease Move_Ease_FromWay2FromSelect { get; set; } = Ease.Linear;

    public Ease Move_Ease_FromSelect2ToSelect { get; set; } = Ease.Linear;

    public Ease Move_Ease_ToSelect2ToWay { get; set; } = Ease.Linear;

    public Ease Move_Ease_ToWay2ToPiece { get; set; } = Ease.Linear;
}
