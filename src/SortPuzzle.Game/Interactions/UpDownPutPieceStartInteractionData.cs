namespace SortPuzzle.Interactions;

/// <summary>Grow-in timing of the pieces at stage start.</summary>
public sealed class UpDownPutPieceStartInteractionData : IStartInteractionData
{
    private float _putDuration = 0.25f;
    private float _putDelay = 0.15f;

    public float PutDuration { get => _putDuration; set => _putDuration = value; }

    public float PutDelay { get => _putDelay; set => _putDelay = value; }
}
