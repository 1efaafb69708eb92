using System.Numerics;

namespace SortPuzzle.Desktop.Painting;

/// <summary>The heart mark's outline: the classic sine heart, scaled into a unit box centred on the origin (y up).</summary>
internal static class HeartCurve
{
    public const int Count = 48;

    public static Vector2[] Points()
    {
        var points = new Vector2[Count];
        for (var i = 0; i < Count; i++)
        {
            var t = MathF.Tau * i / Count;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            points[i] = new Vector2(x / 34f, (y + 2.5f) / 34f);
        }
        return points;
    }
}
