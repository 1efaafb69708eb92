using System.Numerics;
using Raylib_cs;
using SortPuzzle.Engine;
using EColor = SortPuzzle.Engine.Color;

namespace SortPuzzle.Desktop.Painting;

/// <summary>Textures named by renderers, loaded once from the content folder; a path that fails is remembered and not tried again.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Resources _resources;
    // Room for every picture a scene names, so a picture first seen mid-run costs no allocation.
    private readonly Dictionary<string, Texture2D?> _textures = new(32, StringComparer.Ordinal);

    // A picture with rounded corners is a texture of its own, under a name made once per rounding.
    private readonly Dictionary<(string Path, int Share), string> _roundedNames = new();
    private readonly Dictionary<string, (string Path, float Share)> _rounded = new(StringComparer.Ordinal);

    public TextureCache(Resources resources)
    {
        _resources = resources;
    }

    /// <summary>Whether the texture can be loaded (loading it once); false draws the image's shape instead.</summary>
    public bool CanDraw(string path) => Find(path) is not null;

    /// <summary>Puts the texture, stretched over a size box centred on the mapping's origin, in the frame's list; false when it cannot be loaded.</summary>
    public bool TryMark(ShapeBatch batch, string path, Affine2 map, Vector2 size, EColor tint)
    {
        if (Find(path) is not { } t)
        {
            return false;
        }
        var w = size.X * map.ScaleX;
        var h = size.Y * map.ScaleY;
        batch.Mark(FrameMark.Picture(path, t.Id, map.Origin, new Vector2(w, h), map.RotationDegrees, ShapeBatch.Pack(tint)));
        return true;
    }

    /// <summary>
    /// The name of the picture at <paramref name="path"/> with its corners rounded off (antialiased, in its
    /// alpha) at <paramref name="share"/> of its shorter side, as app icons are shown.
    /// </summary>
    public string Rounded(string path, float share)
    {
        var hundredths = (int)MathF.Round(Math.Clamp(share, 0f, 0.5f) * 100f);
        if (!_roundedNames.TryGetValue((path, hundredths), out var name))
        {
            name = $"{path}?corners={hundredths}";
            _roundedNames[(path, hundredths)] = name;
            _rounded[name] = (path, hundredths / 100f);
        }
        return name;
    }

    /// <summary>Draws a picture mark.</summary>
    public void Draw(in FrameMark picture)
    {
        if (picture.Name is not { } path || Find(path) is not { } t)
        {
            return;
        }
        var (w, h) = (picture.Size.X, picture.Size.Y);
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(picture.Position.X, picture.Position.Y, w, h),
            new Vector2(w * 0.5f, h * 0.5f), picture.Rotation, ShapeBatch.Unpack(picture.Tint));
    }

    private Texture2D? Find(string path)
    {
        if (!_textures.TryGetValue(path, out var texture))
        {
            texture = Load(path);
            _textures[path] = texture;
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            if (t is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        _textures.Clear();
    }

    private Texture2D? Load(string name)
    {
        var (path, corners) = _rounded.TryGetValue(name, out var rounded) ? rounded : (name, 0f);
        try
        {
            // A rooted path is a stage's own picture (an end card's icon), checked when the stage was read.
            var full = Path.IsPathRooted(path) ? path : _resources.GetFullPath(path);
            if (!File.Exists(full))
            {
                EngineLog.Warning($"Texture \"{path}\" was not found under {_resources.Root}; drawing its shape instead");
                return null;
            }
            // Without a window there is no GL context to hold a texture (headless painting): shapes stand in.
            if (!Raylib.IsWindowReady())
            {
                return null;
            }
            // Pictures are drawn well below their size (a cursor at a small window): mipmaps keep them smooth.
            // They are made here rather than by the driver, which on a software renderer first compiles a
            // shader for it (a tenth of a second on the first frame).
            var image = Raylib.LoadImage(full);
            if (corners > 0f && image.Width > 0 && image.Height > 0)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                RoundCorners(new Span<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, corners);
            }
            if (image.Width > 0 && image.Height > 0)
            {
                Raylib.ImageMipmaps(ref image);
            }
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            if (texture.Id == 0)
            {
                EngineLog.Warning($"Texture \"{path}\" could not be loaded; drawing its shape instead");
                return null;
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        catch (ArgumentException ex)
        {
            EngineLog.Warning(ex.Message);
            return null;
        }
    }

    /// <summary>Fades the alpha outside a rounded rectangle over the whole picture, over one pixel.</summary>
    internal static void RoundCorners(Span<byte> rgba, int width, int height, float share)
    {
        var radius = share * Math.Min(width, height);
        var half = new Vector2(width, height) * 0.5f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var q = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - half) - half + new Vector2(radius);
                var distance = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
                var keep = Math.Clamp(0.5f - distance, 0f, 1f);
                if (keep < 1f)
                {
                    ref var alpha = ref rgba[(y * width + x) * 4 + 3];
                    alpha = (byte)MathF.Round(alpha * keep);
                }
            }
        }
    }
}
