using Raylib_cs;
using SortPuzzle.Desktop.Painting;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// A font rasterised on the CPU (no window, no GPU): one antialiased coverage bitmap per character, drawn
/// into a picture by blending. The same font file as the window's text; without one, nothing is written.
/// </summary>
internal sealed unsafe class SheetFont : IDisposable
{
    private readonly Dictionary<int, int> _index = new();
    private GlyphInfo* _glyphs;
    private readonly int _count;

    private SheetFont(GlyphInfo* glyphs, int count, int size)
    {
        _glyphs = glyphs;
        _count = count;
        Size = size;
        for (var i = 0; i < count; i++)
        {
            _index[glyphs[i].Value] = i;
        }
    }

    public int Size { get; }

    /// <summary>The first font of <paramref name="candidates"/> that exists, at <paramref name="size"/> pixels; null when none does.</summary>
    public static SheetFont? Load(string contentRoot, IEnumerable<string> candidates, int size)
    {
        // Printable ASCII, and the few signs the labels use.
        var codepoints = Enumerable.Range(32, 95).Concat([0xB7, 0xD7, 0x2026]).ToArray();
        foreach (var candidate in candidates)
        {
            var path = Path.IsPathRooted(candidate) ? candidate : Path.Combine(contentRoot, candidate);
            if (!File.Exists(path))
            {
                continue;
            }
            var data = File.ReadAllBytes(path);
            fixed (byte* bytes = data)
            fixed (int* points = codepoints)
            {
                var glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
                if (glyphs is not null)
                {
                    return new SheetFont(glyphs, codepoints.Length, size);
                }
            }
        }
        return null;
    }

    public int Measure(string text) => text.Sum(c => Glyph(c) is { } g ? Advance(g) : 0);

    /// <summary>The text cut to <paramref name="width"/> pixels, with an ellipsis where it was cut.</summary>
    public string Fit(string text, int width)
    {
        if (Measure(text) <= width)
        {
            return text;
        }
        for (var n = text.Length - 1; n > 0; n--)
        {
            var cut = text[..n] + "\u2026";
            if (Measure(cut) <= width)
            {
                return cut;
            }
        }
        return "";
    }

    /// <summary>Blends the text into an RGBA picture, its top-left corner at (x, y).</summary>
    public void Draw(byte[] rgba, int width, int height, string text, int x, int y, (byte R, byte G, byte B) colour)
    {
        foreach (var c in text)
        {
            if (Glyph(c) is not { } g)
            {
                continue;
            }
            var coverage = (byte*)g.Image.Data;
            for (var gy = 0; gy < g.Image.Height; gy++)
            {
                var py = y + g.OffsetY + gy;
                for (var gx = 0; gx < g.Image.Width && py >= 0 && py < height; gx++)
                {
                    var px = x + g.OffsetX + gx;
                    var a = coverage[gy * g.Image.Width + gx];
                    if (a == 0 || px < 0 || px >= width)
                    {
                        continue;
                    }
                    var at = (py * width + px) * 4;
                    rgba[at] = Blend(rgba[at], colour.R, a);
                    rgba[at + 1] = Blend(rgba[at + 1], colour.G, a);
                    rgba[at + 2] = Blend(rgba[at + 2], colour.B, a);
                }
            }
            x += Advance(g);
        }
    }

    private static byte Blend(byte under, byte over, byte alpha) => (byte)((under * (255 - alpha) + over * alpha + 127) / 255);

    private static int Advance(GlyphInfo g) => g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width;

    private GlyphInfo? Glyph(char c) => _index.TryGetValue(c, out var i) ? _glyphs[i] : null;

    public void Dispose()
    {
        if (_glyphs is not null)
        {
            Raylib.UnloadFontData(_glyphs, _count);
            _glyphs = null;
        }
    }
}
