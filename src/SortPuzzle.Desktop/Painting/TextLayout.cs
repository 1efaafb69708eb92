namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// How a text's lines lie in its rectangle, in units of its font size (ems), since a text's width grows
/// in step with its size: the lines (split at '\n' and, when wrapping, between words so each fits the
/// width, a paragraph's lines as even as their count allows) with their widths, and the share of the
/// asked size they are drawn at (below 1 only when shrinking to fit). A word wider than the rectangle
/// keeps a line of its own.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>From one line's top to the next one's, in ems.</summary>
    public const float LineHeight = 1.2f;

    /// <summary>The smallest share of the asked size a shrinking text comes down to.</summary>
    public const float SmallestScale = 0.3f;

    private const float ScaleStep = 0.94f;

    private TextLayout(IReadOnlyList<(string Text, float Width)> lines, float scale)
    {
        Lines = lines;
        Scale = scale;
    }

    public IReadOnlyList<(string Text, float Width)> Lines { get; }

    public float Scale { get; }

    /// <summary>Height of the lines' block in ems of the drawn size: the first line's height, then a line height per further line.</summary>
    public float Height => 1f + (Lines.Count - 1) * LineHeight;

    public float Width => Lines.Count == 0 ? 0f : Lines.Max(l => l.Width);

    /// <summary>
    /// Whether <see cref="Fit"/> would give this layout again for a room as wide and <paramref name="height"/> ems
    /// high: the height never counts without shrinking, and with it a layout at full size holds while it fits.
    /// </summary>
    public bool ServesHeight(float height, bool shrink) => !shrink || (Scale >= 1f && Height <= height + 1e-4f);

    /// <param name="width">The rectangle's width in ems of the asked size.</param>
    /// <param name="height">The rectangle's height in ems of the asked size.</param>
    /// <param name="measure">A line's width in ems.</param>
    public static TextLayout Fit(string content, float width, float height, bool wrap, bool shrink, Func<string, float> measure)
    {
        var lines = Break(content, wrap ? width : float.PositiveInfinity, measure);
        if (!shrink || Fits(lines, width, height))
        {
            return new TextLayout(lines, 1f);
        }
        if (!wrap)
        {
            var layout = new TextLayout(lines, 1f);
            var scale = MathF.Min(width / MathF.Max(layout.Width, 1e-6f), height / layout.Height);
            return new TextLayout(lines, Math.Clamp(scale, SmallestScale, 1f));
        }
        // Smaller, the text has more ems of room across, so it is broken again at every size tried.
        for (var scale = ScaleStep; ; scale *= ScaleStep)
        {
            var last = scale * ScaleStep < SmallestScale;
            lines = Break(content, width / scale, measure);
            if (last || Fits(lines, width / scale, height / scale))
            {
                return new TextLayout(lines, scale);
            }
        }
    }

    private static bool Fits(List<(string Text, float Width)> lines, float width, float height) =>
        lines.All(l => l.Width <= width + 1e-4f) && 1f + (lines.Count - 1) * LineHeight <= height + 1e-4f;

    private static List<(string Text, float Width)> Break(string content, float width, Func<string, float> measure)
    {
        var lines = new List<(string, float)>();
        foreach (var paragraph in content.Split('\n'))
        {
            if (float.IsPositiveInfinity(width))
            {
                lines.Add((paragraph, measure(paragraph)));
                continue;
            }
            var words = paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                lines.Add((string.Empty, 0f));
                continue;
            }
            lines.AddRange(Balanced(words, width, measure));
        }
        return lines;
    }

    /// <summary>
    /// A paragraph broken into as few lines as fit <paramref name="width"/>, at the narrowest width that
    /// still needs no more of them, so a headline reads "Can you sort / them all?" rather than leaving one
    /// word alone on its last line.
    /// </summary>
    private static List<(string Text, float Width)> Balanced(string[] words, float width, Func<string, float> measure)
    {
        var lines = Greedy(words, width, measure);
        if (lines.Count < 2)
        {
            return lines;
        }
        var narrow = words.Max(measure);
        var wide = lines.Max(l => l.Width);
        for (var i = 0; i < 16 && wide - narrow > 1e-3f; i++)
        {
            var middle = (narrow + wide) / 2f;
            if (Greedy(words, middle, measure).Count <= lines.Count)
            {
                wide = middle;
            }
            else
            {
                narrow = middle;
            }
        }
        return Greedy(words, wide, measure);
    }

    private static List<(string Text, float Width)> Greedy(string[] words, float width, Func<string, float> measure)
    {
        var lines = new List<(string, float)>();
        var line = words[0];
        var lineWidth = measure(line);
        for (var i = 1; i < words.Length; i++)
        {
            var longer = line + " " + words[i];
            var longerWidth = measure(longer);
            if (longerWidth <= width)
            {
                (line, lineWidth) = (longer, longerWidth);
            }
            else
            {
                lines.Add((line, lineWidth));
                (line, lineWidth) = (words[i], measure(words[i]));
            }
        }
        lines.Add((line, lineWidth));
        return lines;
    }
}
