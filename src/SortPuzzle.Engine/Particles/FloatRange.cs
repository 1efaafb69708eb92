/*
 * Holds a number range whose ends are checked once, on construction, so sampling and scaling can
 * rely on Min not exceeding Max.
 */
using System.Globalization;

namespace SortPuzzle.Engine;

/// <summary>A value drawn evenly between <see cref="Min"/> and <see cref="Max"/>, or a constant when they are equal (then nothing is drawn).</summary>
public readonly record struct FloatRange
{
    public FloatRange(float min, float max)
    {
        // NaN is tested by name because max < min is false when either end is NaN.
        if (float.IsNaN(min) || float.IsNaN(max) || max < min)
        {
            throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"A range runs from its minimum up to its maximum ({min} to {max} given)"));
        }
        Min = min;
        Max = max;
    }

    public float Min { get; }

    public float Max { get; }

    public bool IsConstant => Min == Max;

    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public float Sample(RandomSource random) => IsConstant ? Min : random.Range(Min, Max);

    /// <summary>
    /// A negative factor swaps the ends to keep them in order: 1 to 3 scaled by -2 becomes -6 to
    /// -2.
    /// </summary>
    public FloatRange Scaled(float factor) => factor >= 0f ? new(Min * factor, Max * factor) : new(Max * factor, Min * factor);

    internal FloatRange NonNegative(string what)
    {
        if (Min < 0f)
        {
            throw new ArgumentOutOfRangeException(what, this, $"{what} may not be negative ({Min} to {Max} given)");
        }
        return this;
    }
}
