namespace SortPuzzle.Engine;

/// <summary>A colour drawn between two colours (one draw blends all channels alike), or a constant when they are equal.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public bool IsConstant => Min == Max;

    public static implicit operator ColorRange(Color constant) => new(constant, constant);

    public Color Sample(RandomSource random) => IsConstant ? Min : Color.Lerp(Min, Max, random.Value);
}
