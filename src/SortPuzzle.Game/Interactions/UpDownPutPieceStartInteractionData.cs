namespace SortPuzzle.Interactions;

/// <summary>Grow-in timing of the pieces at stage start.</summary>
public sealed class UpDownPutPieceStartInteractionData : IStartInteractionData
{
    private readonly float _putDuration = 0.25f;
    private readonly float _putDelay = 0.15f;

    public float PutDuration { get => _putDuration; init => _putDuration = value; }

    public float PutDelay { get => _putDelay; init => _putDelay = value; }
}
