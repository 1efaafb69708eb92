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
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Text, KeptLayout> _layouts = new();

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
        // A rounded picture keeps its corners, as an app's icon does.
        var picture = textured && image.Shape == ImageShape.RoundedRectangle && image.CornerRadius > 0f
            ? _textures.Rounded(image.Sprite!, image.CornerRadius * scale / MathF.Max(MathF.Min(size.X, size.Y), 1f))
            : image.Sprite;
        if (textured && _textures.TryMark(_batch, picture!, map with { AxisY = Vector2.UnitY }, size, image.Color))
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
        var asked = text.FontSize * scale;
        var layout = LayoutOf(text, font, rect.Width / asked, rect.Height / asked);
        var size = asked * layout.Scale;
        var anchor = (int)text.Alignment;
        var column = anchor % 3;
        var row = anchor / 3;
        var top = screenHeight - rect.YMax;
        var block = layout.Height * size;
        var y = row switch
        {
            0 => top,
            1 => top + (rect.Height - block) * 0.5f,
            _ => top + rect.Height - block,
        };
        var outline = text.Outline.A > 0f && text.OutlineWidth > 0f ? text.OutlineWidth * scale * layout.Scale : 0f;
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var (line, em) = lines[i];
            var width = em * size;
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            };
            if (line.Length > 0)
            {
                var at = new Vector2(x, y);
                var measured = new Vector2(width, size);
                if (outline > 0f)
                {
                    FontBook.MarkOutline(_batch, font, line, at, measured, size, outline, text.Outline);
                }
                FontBook.Mark(_batch, font, line, at, Vector2.Zero, measured, 0f, size, text.Color);
            }
            y += size * TextLayout.LineHeight;
        }
    }

    /// <summary>
    /// The text's layout, kept while its content, font and room in ems stay (a card springing open keeps them),
    /// or only its height changes in a way that cannot change it (a caption's band following the stage's shake).
    /// </summary>
    private TextLayout LayoutOf(Text text, Raylib_cs.Font font, float width, float height)
    {
        return _layouts.TryGetValue(text, out var kept) && kept.Matches(text, font.Texture.Id, width, height)
            ? kept.Layout
            : NewLayout(text, font, width, height);
    }

    // Apart from the look-up above: a lambda's captures are made on entry to the method that holds it, every frame.
    private TextLayout NewLayout(Text text, Raylib_cs.Font font, float width, float height)
    {
        const float measuredAt = 100f;
        var layout = TextLayout.Fit(text.Content, width, height, text.Wrap, text.ShrinkToFit,
            line => _fonts.Measure(font, line, measuredAt).X / measuredAt);
        _layouts.AddOrUpdate(text, new KeptLayout(text.Content, text.Wrap, text.ShrinkToFit, font.Texture.Id, width, height, layout));
        return layout;
    }

    private sealed record KeptLayout(string Content, bool Wrap, bool Shrink, uint Font, float Width, float Height, TextLayout Layout)
    {
        public bool Matches(Text text, uint font, float width, float height) =>
            ReferenceEquals(Content, text.Content) && Wrap == text.Wrap && Shrink == text.ShrinkToFit && Font == font
            && Near(Width, width) && (Near(Height, height) || Layout.ServesHeight(height, Shrink));

        private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-3f * MathF.Max(MathF.Abs(a), 1f);
    }
}
