namespace SortPuzzle.Desktop.Recording;

/// <summary>An ad shape, width to height, and the pixel size of a take of that shape.</summary>
internal readonly record struct TakeShape(int Across, int Down)
{
    public static readonly IReadOnlyList<TakeShape> Known = [new(9, 16), new(16, 9), new(1, 1), new(4, 5)];

    public static TakeShape Portrait => new(9, 16);

    /// <summary>As written on the command line: "9:16".</summary>
    public string Name => $"{Across}:{Down}";

    /// <summary>As written in file names: "9x16".</summary>
    public string FileTag => $"{Across}x{Down}";

    public float Aspect => (float)Across / Down;

    /// <summary>The take's size at <paramref name="height"/> pixels: the width is rounded to an even number, as video encoders need.</summary>
    public (int Width, int Height) Size(int height) => (Even((double)height * Across / Down), height);

    /// <summary>The take's size with <paramref name="side"/> pixels on its shorter side, the longer one rounded to even.</summary>
    public (int Width, int Height) SizeWithShorterSide(int side) =>
        Across >= Down ? (Even((double)side * Across / Down), side) : (side, Even((double)side * Down / Across));

    private static int Even(double length) => Math.Max(2, (int)Math.Round(length / 2.0, MidpointRounding.AwayFromZero) * 2);

    public static TakeShape? Parse(string text)
    {
        foreach (var shape in Known)
        {
            if (shape.Name == text.Trim())
            {
                return shape;
            }
        }
        return null;
    }
}
