namespace SortPuzzle.Engine;

/// <summary>A pair of 32-bit integers: a grid cell or a pixel size.</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => default;

    public override string ToString() => $"({X}, {Y})";
}
