using System.Numerics;
using Raylib_cs;
using EColor = SortPuzzle.Engine.Color;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// The fonts text is drawn in: a font shipped in content/fonts, else a common system sans-serif, else
/// the drawing library's built-in one. Each is loaded when first drawn with (after the window opens),
/// so a frame with no text never pays for it; unloaded before the window closes.
/// </summary>
internal sealed class FontBook : IDisposable
{
    private const int AtlasSize = 96;
    internal static readonly string[] RegularCandidates =
    [
        "fonts/regular.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];
    internal static readonly string[] BoldCandidates =
    [
        "fonts/bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
    ];
    // Every character an ad's text may hold; a glyph the font file lacks draws as its fallback box.
    private static readonly int[] Glyphs = [.. SortPuzzle.Creative.AdGlyphs.Codepoints];
    private readonly List<Font> _loaded = new();
    private readonly string _contentRoot;
    private Font? _regular;
    private Font? _bold;

    public FontBook(string contentRoot)
    {
        _contentRoot = contentRoot;
    }

    public Font Regular => _regular ??= Load(_contentRoot, RegularCandidates);

    public Font Bold => _bold ??= Load(_contentRoot, BoldCandidates);

    public Vector2 Measure(Font font, string text, float size) => Raylib.MeasureTextEx(font, text, size, size * 0.02f);

    public void Draw(Font font, string text, Vector2 position, Vector2 origin, float rotation, float size, EColor color) =>
        Raylib.DrawTextPro(font, text, position, origin, rotation, size, size * 0.02f, ShapeBatch.ToRaylib(color));

    /// <summary>Puts a painter's text (<paramref name="measured"/> by <see cref="Measure"/>) in the frame's list.</summary>
    public static void Mark(ShapeBatch batch, Font font, string text, Vector2 position, Vector2 origin, Vector2 measured, float rotation, float size, EColor color) =>
        batch.Mark(FrameMark.Text(text, font.Texture.Id, position, origin, measured, rotation, size, ShapeBatch.Pack(color)));

    /// <summary>Draws a text mark in the font it was measured in.</summary>
    public void Draw(in FrameMark text)
    {
        var font = _bold is { } bold && bold.Texture.Id == text.Source ? bold : Regular;
        var size = text.Size.X;
        Raylib.DrawTextPro(font, text.Name ?? "", text.Position, text.Origin, text.Rotation, size, size * 0.02f, ShapeBatch.Unpack(text.Tint));
    }

    /// <summary>
    /// A rim of <paramref name="width"/> pixels round a text: the text in the rim's colour at points round a
    /// circle (more of them for a wider rim, so it stays round), put in the frame's list before the text itself.
    /// </summary>
    public static void MarkOutline(ShapeBatch batch, Font font, string text, Vector2 position, Vector2 measured, float size, float width, EColor color)
    {
        var points = width > 4f ? 16 : 8;
        for (var i = 0; i < points; i++)
        {
            var angle = MathF.Tau * i / points;
            Mark(batch, font, text, position + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * width, Vector2.Zero, measured, 0f, size, color);
        }
    }

    public void Dispose()
    {
        foreach (var font in _loaded)
        {
            Raylib.UnloadFont(font);
        }
        _loaded.Clear();
        _regular = null;
        _bold = null;
    }

    private Font Load(string contentRoot, string[] candidates)
    {
        foreach (var candidate in candidates)
        {
            var path = Path.IsPathRooted(candidate) ? candidate : Path.Combine(contentRoot, candidate);
            if (!File.Exists(path))
            {
                continue;
            }
            var font = Raylib.LoadFontEx(path, AtlasSize, Glyphs, Glyphs.Length);
            if (font.Texture.Id == 0)
            {
                continue;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _loaded.Add(font);
            return font;
        }
        return Raylib.GetFontDefault();
    }
}
