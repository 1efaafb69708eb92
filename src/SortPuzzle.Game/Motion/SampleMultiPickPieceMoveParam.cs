using SortPuzzle.Interactions;
using SortPuzzle.Tween;

namespace SortPuzzle.Motion;

/// <summary>Speed, stagger and the five leg easings of the plain multi-pick mover; the defaults are those of a new asset.</summary>
public sealed class SampleMultiPickPieceMoveParam
{
    public float PieceMoveSpeed { get; init; } = 20f;

    public float PieceMoveDelay { get; init; } = 0.1f;

    public Ease Move_Ease_FromPiece2FromWay { get; init; } = Ease.Linear;

    public Ease Move_Ease_FromWay2FromSelect { get; init; } = Ease.Linear;

    public Ease Move_Ease_FromSelect2ToSelect { get; init; } = Ease.Linear;

    public Ease Move_Ease_ToSelect2ToWay { get; init; } = Ease.Linear;

    public Ease Move_Ease_ToWay2ToPiece { get; init; } = Ease.Linear;

    /// <summary>The interaction a cleared container plays; null plays none.</summary>
    public ContainerClearInteractionType? ContainerClearInteractionType { get; init; }

    public DisappearToOrderContainerClearInteractionData DisappearToOrderContainerClearInteractionData { get; init; } = new();

    /// <summary>Raises the crossing leg above every container between source and target; off, it runs straight from pick point to pick point.</summary>
    public bool RouteAboveContainers { get; init; }
}
