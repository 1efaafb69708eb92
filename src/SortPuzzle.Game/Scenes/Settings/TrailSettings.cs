namespace SortPuzzle.Scenes;

/// <summary>A piece's motion trail: in the piece's colour, from <see cref="StartAlpha"/> fading to nothing over <see cref="Time"/> seconds.</summary>
public sealed class TrailSettings
{
    public required float Time { get; init; }

    public required float StartWidth { get; init; }

    public float EndWidth { get; init; }

    public required float StartAlpha { get; init; }

    public float MinVertexDistance { get; init; } = 0.05f;

    public int Capacity { get; init; } = 64;

    public int SortingOrder { get; init; }
}
