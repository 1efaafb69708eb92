using System.Numerics;
using Raylib_cs;
using EColor = SortPuzzle.Engine.Color;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// The fonts text is drawn in: a font shipped in content/fonts, else a common system sans-serif, else
/// the drawing library's built-in one. Loaded after the window opens, unloaded before it closes.
/// </summary>
internal sealed class FontBook : IDisposable
{
    private const int AtlasSize = 96;
    private static readonly string[] RegularCandidates =
    [
        "fonts/regular.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];
    private static readonly string[] BoldCandidates =
    [
        "fonts/bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
    ];
    private readonly List<Font> _loaded = new();

    public FontBook(string contentRoot)
    {
        Regular = Load(contentRoot, RegularCandidates);
        Bold = Load(contentRoot, BoldCandidates);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public Vector2 Measure(Font font, string text, float size) => Raylib.MeasureTextEx(font, text, size, size * 0.02f);

    public void Draw(Font font, string text, Vector2 position, Vector2 origin, float rotation, float size, EColor color) =>
        Raylib.DrawTextPro(font, text, position, origin, rotation, size, size * 0.02f, Batch.ToRaylib(color));

    public void Dispose()
    {
        foreach (var font in _loaded)
        {
            Raylib.UnloadFont(font);
        }
        _loaded.Clear();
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
            var font = Raylib.LoadFontEx(path, AtlasSize, null, 0);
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
