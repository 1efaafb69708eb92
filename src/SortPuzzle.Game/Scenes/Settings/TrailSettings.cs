namespace SortPuzzle.Scenes;

/// <summary>A piece's motion trail: in the piece's colour, from <see cref="StartAlpha"/> fading to nothing over <see cref="Time"/> seconds.</summary>
public sealed class TrailSettings
{
    public required float Time { get; set; }

    public required float StartWidth { get; set; }

    public float EndWidth { get; set; }

    public required float StartAlpha { get; set; }

    public float MinVertexDistance { get; set; } = 0.05f;

    public int Capacity { get; set; } = 64;

    public int SortingOrder { get; set; }
}
