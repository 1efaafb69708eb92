/*
 * Tints one colour by another, multiplying each channel, alpha included: alphas 0.5 and 0.5 give
 * 0.25.
 */
namespace SortPuzzle.Engine;

internal static class ColorMath
{
    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
