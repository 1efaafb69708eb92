using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Painting;

/// <summary>Draws every root canvas's images and texts over the world, in the user interface's drawing order.</summary>
internal sealed class UiPainter
{
    private readonly ShapeBatch _batch;
    private readonly FontBook _fonts;
    private readonly TextureCache _textures;
    private readonly List<Graphic> _graphics = new(64);

    public UiPainter(ShapeBatch batch, FontBook fonts, TextureCache textures)
    {
        _batch = batch;
        _fonts = fonts;
        _textures = textures;
    }

    public void Draw(GameLoop loop, int screenHeight)
    {
        var canvases = EventSystem.For(loop).Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }
            _graphics.Clear();
            canvas.CollectGraphics(_graphics);
            for (var i = 0; i < _graphics.Count; i++)
            {
                var g = _graphics[i];
                var rect = g.GetScreenRect();
                // Window pixels grow downwards; the centre and axes flip y.
                var map = new Affine2(new Vector2(rect.Center.X, screenHeight - rect.Center.Y), Vector2.UnitX, -Vector2.UnitY);
                switch (g)
                {
                    case Image image:
                        DrawImage(image, map, rect, canvas.ScaleFactor);
                        break;
                    case Text text:
                        DrawText(text, rect, screenHeight, canvas.ScaleFactor);
                        break;
                }
            }
        }
    }

    private void DrawImage(Image image, Affine2 map, Rect rect, float scale)
    {
        var size = new Vector2(rect.Width, rect.Height);
        // Known from the first frame the image exists, hidden or not, so a picture shown later costs nothing then.
        var textured = image.Sprite is { } sprite && _textures.CanDraw(sprite);
        // A faded-out picture (a hidden cursor) draws nothing and so splits no batch.
        if (image.Color.A <= 0f)
        {
            return;
        }
        if (textured && _textures.TryMark(_batch, image.Sprite!, map with { AxisY = Vector2.UnitY }, size, image.Color))
        {
            return;
        }
        var shape = image.Shape switch
        {
            ImageShape.RoundedRectangle => SdfShape.RoundedRect(size, image.CornerRadius * scale),
            ImageShape.Ellipse => SdfShape.Ellipse(size),
            _ => SdfShape.RoundedRect(size, 0f),
        };
        _batch.Fill(shape, map, image.Color);
    }

    private void DrawText(Text text, Rect rect, int screenHeight, float scale)
    {
        // Invisible text changes no pixel, and drawing it would end the batch's run.
        if (text.Content.Length == 0 || text.Color.A <= 0f)
        {
            return;
        }
        var font = text.Bold ? _fonts.Bold : _fonts.Regular;
        var size = text.FontSize * scale;
        var measured = _fonts.Measure(font, text.Content, size);
        var anchor = (int)text.Alignment;
        var column = anchor % 3;
        var row = anchor / 3;
        var top = screenHeight - rect.YMax;
        var x = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - measured.X) * 0.5f,
            _ => rect.XMax - measured.X,
        };
        var y = row switch
        {
            0 => top,
            1 => top + (rect.Height - measured.Y) * 0.5f,
            _ => top + rect.Height - measured.Y,
        };
        FontBook.Mark(_batch, font, text.Content, new Vector2(x, y), Vector2.Zero, measured, 0f, size, text.Color);
    }
}
