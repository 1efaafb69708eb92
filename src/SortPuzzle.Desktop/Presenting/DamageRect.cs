namespace SortPuzzle.Desktop.Presenting;

/// <summary>A rectangle of window pixels, from the top-left corner; empty when it has no area.</summary>
internal readonly record struct DamageRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static DamageRect Whole(int width, int height) => new(0, 0, Math.Max(width, 0), Math.Max(height, 0));

    public bool Covers(int width, int height) => X <= 0 && Y <= 0 && X + Width >= width && Y + Height >= height;
}
