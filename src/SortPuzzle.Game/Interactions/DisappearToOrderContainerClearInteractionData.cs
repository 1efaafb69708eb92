namespace SortPuzzle.Interactions;

/// <summary>Timing of the bottom-up shrink of a cleared container; a new one starts all 0 and off.</summary>
public sealed class DisappearToOrderContainerClearInteractionData
{
    private float _pieceDuration;
    private float _pieceDelay;
    private float _containerDuration;
    private float _containerDelay;
    private bool _enableParticle;

    public float PieceDuration { get => _pieceDuration; set => _pieceDuration = value; }

    public float PieceDelay { get => _pieceDelay; set => _pieceDelay = value; }

    public float ContainerDuration { get => _containerDuration; set => _containerDuration = value; }

    public float ContainerDelay { get => _containerDelay; set => _containerDelay = value; }

    public bool EnableParticle { get => _enableParticle; set => _enableParticle = value; }
}
