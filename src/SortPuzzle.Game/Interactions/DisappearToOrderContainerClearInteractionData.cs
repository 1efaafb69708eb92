namespace SortPuzzle.Interactions;

/// <summary>Timing of the bottom-up shrink of a cleared container; a new one starts all 0 and off.</summary>
public sealed class DisappearToOrderContainerClearInteractionData
{
    private readonly float _pieceDuration;
    private readonly float _pieceDelay;
    private readonly float _containerDuration;
    private readonly float _containerDelay;
    private readonly bool _enableParticle;

    public float PieceDuration { get => _pieceDuration; init => _pieceDuration = value; }

    public float PieceDelay { get => _pieceDelay; init => _pieceDelay = value; }

    public float ContainerDuration { get => _containerDuration; init => _containerDuration = value; }

    public float ContainerDelay { get => _containerDelay; init => _containerDelay = value; }

    public bool EnableParticle { get => _enableParticle; init => _enableParticle = value; }
}
