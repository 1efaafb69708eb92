using System.Numerics;
using Raylib_cs;
using SortPuzzle.Engine;
using EColor = SortPuzzle.Engine.Color;

namespace SortPuzzle.Desktop.Painting;

/// <summary>Textures named by renderers, loaded once from the content folder; a path that fails is remembered and not tried again.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Resources _resources;
    // Room for every picture a scene names, so a picture first seen mid-run costs no allocation.
    private readonly Dictionary<string, Texture2D?> _textures = new(32, StringComparer.Ordinal);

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

    private Texture2D? Load(string path)
    {
        try
        {
            var full = _resources.GetFullPath(path);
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
}
