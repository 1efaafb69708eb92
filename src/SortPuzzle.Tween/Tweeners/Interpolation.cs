using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween;

/// <summary>
/// Unclamped blends (back and elastic eases overshoot), written a·(1 − t) + b·t so that t = 0 and
/// t = 1 give exactly a and b.
/// </summary>
internal static class Interpolation
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a * (1f - t) + b * t;

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector = static (a, b, t) => a * (1f - t) + b * t;

    public static readonly Func<Color, Color, float, Color> Colour = static (a, b, t) => new Color(
        a.R * (1f - t) + b.R * t,
        a.G * (1f - t) + b.G * t,
        a.B * (1f - t) + b.B * t,
        a.A * (1f - t) + b.A * t);
}
