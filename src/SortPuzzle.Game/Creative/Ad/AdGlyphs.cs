namespace SortPuzzle.Creative;

/// <summary>
/// The characters an ad's texts may use: what the drawing font is loaded with, so a card or caption never
/// shows a missing glyph. Printable ASCII, Latin-1 and Latin Extended-A (the Western and Central European
/// alphabets), and the typographic marks copy is written with.
/// </summary>
public static class AdGlyphs
{
    private static readonly int[] Marks = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2605, 0x2606];

    /// <summary>Every codepoint, in order.</summary>
    public static IReadOnlyList<int> Codepoints { get; } =
        Enumerable.Range(0x20, 0x7F - 0x20).Concat(Enumerable.Range(0xA0, 0x180 - 0xA0)).Concat(Marks).ToArray();

    private static readonly HashSet<int> Set = [.. Codepoints];

    public static bool Has(int codepoint) => Set.Contains(codepoint);

    /// <summary>The first character of <paramref name="text"/> the font cannot draw (a line break aside), or null.</summary>
    public static string? FirstMissing(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value != '\n' && !Has(rune.Value))
            {
                return rune.ToString();
            }
        }
        return null;
    }
}
