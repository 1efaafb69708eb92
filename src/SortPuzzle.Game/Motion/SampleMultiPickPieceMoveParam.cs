using SortPuzzle.Interactions;
using SortPuzzle.Tween;

namespace SortPuzzle.Motion;

/// <summary>Speed, stagger and the five leg easings of the plain multi-pick mover; the defaults are those of a new asset.</summary>
public sealed class SampleMultiPickPieceMoveParam
{
    public float PieceMoveSpeed { get; set; } = 20f;

    public float PieceMoveDelay { get; set; } = 0.1f;

    public Ease Move_Ease_FromPiece2FromWay { get; set; } = Ease.Linear;

    public Ease Move_Ease_FromWay2FromSelect { get; set; } = Ease.Linear;

    public Ease Move_Ease_FromSelect2ToSelect { get; set; } = Ease.Linear;

    public Ease Move_Ease_ToSelect2ToWay { get; set; } = Ease.Linear;

    public Ease Move_Ease_ToWay2ToPiece { get; set; } = Ease.Linear;

    /// <summary>The interaction a cleared container plays; null plays none.</summary>
    public ContainerClearInteractionType? ContainerClearInteractionType { get; set; }

    public DisappearToOrderContainerClearInteractionData DisappearToOrderContainerClearInteractionData { get; set; } = new();

    /// <summary>Raises the crossing leg above every container between source and target; off, it runs straight from pick point to pick point.</summary>
    public bool RouteAboveContainers { get; set; }
}
