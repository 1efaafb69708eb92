namespace SortPuzzle.Desktop.Painting;

/// <summary>The pixels a quad can touch: its corners' bounds, a pixel wider on every side.</summary>
internal readonly record struct QuadBox(float MinX, float MinY, float MaxX, float MaxY)
{
    private static readonly QuadBox Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public static QuadBox Of(ReadOnlySpan<ShapeVertex> quad)
    {
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        foreach (ref readonly var v in quad)
        {
            if (!float.IsFinite(v.Position.X) || !float.IsFinite(v.Position.Y))
            {
                return Everywhere;
            }
            minX = MathF.Min(minX, v.Position.X);
            minY = MathF.Min(minY, v.Position.Y);
            maxX = MathF.Max(maxX, v.Position.X);
            maxY = MathF.Max(maxY, v.Position.Y);
        }
        return new QuadBox(minX - 1f, minY - 1f, maxX + 1f, maxY + 1f);
    }

    /// <summary>Whether the two can touch one pixel; two that cannot may be drawn in either order.</summary>
    public bool Overlaps(in QuadBox o) => MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;
}
