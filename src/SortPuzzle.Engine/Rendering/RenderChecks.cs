/*
 * Range checks for property setters: each returns its argument unchanged or throws with the name
 * given in what, so a setter can check and assign in one expression and a rejected value never
 * reaches the field.
 */
using System.Numerics;

namespace SortPuzzle.Engine;

internal static class RenderChecks
{
    public static float NonNegative(float value, string what)
    {
        // Negated because comparisons with NaN are false, so NaN throws too; positive infinity
        // passes.
        if (!(value >= 0f))
        {
            throw new ArgumentOutOfRangeException(what, value, $"{what} may not be negative ({value} given)");
        }
        return value;
    }

    public static Vector2 NonNegative(Vector2 value, string what)
    {
        if (!(value.X >= 0f && value.Y >= 0f))
        {
            throw new ArgumentOutOfRangeException(what, value, $"{what} may not be negative ({value} given)");
        }
        return value;
    }

    public static float Positive(float value, string what)
    {
        // Infinity passes the first test, so it is refused separately.
        if (!(value > 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(what, value, $"{what} must be a positive number ({value} given)");
        }
        return value;
    }

    public static float Fraction(float value, string what)
    {
        if (!(value >= 0f && value <= 1f))
        {
            throw new ArgumentOutOfRangeException(what, value, $"{what} lies between 0 and 1 ({value} given)");
        }
        return value;
    }
}
