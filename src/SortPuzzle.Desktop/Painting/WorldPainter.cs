/*
 * Turns the renderers collected in a RenderQueue into fills, strokes, strips, text and picture
 * marks on a ShapeBatch handed in by the caller. Draw goes through the queue in order and picks a
 * helper by renderer type, so the order of the items decides what covers what. A CameraView built
 * for the call converts world positions and matrices to window pixels before a helper adds
 * anything. The helpers share the batch's blend mode, which DrawParticles changes and must put
 * back, and trails reuse one set of scratch arrays.
 */
using System.Numerics;
using SortPuzzle.Engine;
using EColor = SortPuzzle.Engine.Color;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// Draws the renderers of the loaded scenes as one camera sees them, back to front, in the house
/// style: pieces as raised tiles with a drop shadow, tubes as glass with a lip, soft trails and
/// particles.
/// </summary>
internal sealed class WorldPainter
{
    private readonly ShapeBatch _batch;
    private readonly RenderQueue _queue = new();
    private readonly FontBook _fonts;
    private readonly TextureCache _textures;
    /// <summary>
    /// Scratch for DrawTrail, kept between calls so that a trail allocates only when it outgrows
    /// them. The three arrays share one length, and only this one's is checked.
    /// </summary>
    private Vector2[] _stripCenters = new Vector2[64];
    private float[] _stripWidths = new float[64];
    private EColor[] _stripColors = new EColor[64];

    public WorldPainter(ShapeBatch batch, FontBook fonts, TextureCache textures)
    {
        _batch = batch;
        _fonts = fonts;
        _textures = textures;
    }

    /// <param name="collect">False to draw the renderers the last call collected (the scene has not changed since).</param>
    public void Draw(GameLoop loop, Camera camera, int screenHeight, bool collect = true)
    {
        // With collect false the queue still holds the last collected items, while the view below
        // is built afresh, so a second camera can draw the same items.
        if (collect)
        {
            _queue.Collect(loop);
        }
        var view = new CameraView(camera, screenHeight);
        var items = _queue.Items;
        for (var i = 0; i < items.Count; i++)
        {
            // An item whose type matches no case is passed over without drawing.
            switch (items[i])
            {
                case BlockRenderer b:
                    DrawBlock(b, view.Map(b.WorldMatrix));
                    break;
                case TubeRenderer t:
                    DrawTube(t, view.Map(t.WorldMatrix));
                    break;
                case ShapeRenderer s:
                    DrawShape(s, view.Map(s.WorldMatrix));
                    break;
                case OutlineRenderer o:
                    DrawOutline(o, view);
                    break;
                case TextRenderer t:
                    DrawText(t, view.Map(t.WorldMatrix));
                    break;
                case TrailRenderer t:
                    DrawTrail(t, view);
                    break;
                case ParticleSystem p:
                    DrawParticles(p, view);
                    break;
            }
        }
    }

    private void DrawBlock(BlockRenderer b, Affine2 map)
    {
        var size = b.Size;
        _batch.Layered(SdfShape.Block(size, b.EffectiveCornerRadius, b.Bevel), map, b.Color);
        var small = MathF.Min(size.X, size.Y);
        var color = b.Color;

        if (b.Mark == MarkShape.None)
        {
            return;
        }
        // The mark's box is square and follows the shorter side, so it keeps its proportions on a
        // long block: a 2 by 1 block with MarkScale 0.5 gets a 0.5 by 0.5 box.
        var box = new Vector2(small * b.MarkScale);
        // The block's alpha multiplies the mark's, so both fade together: a mark at 0.8 on a block
        // at 0.5 is drawn at 0.4.
        var mark = b.MarkColor.WithAlpha(b.MarkColor.A * color.A);
        var shape = SdfShape.Mark(b.Mark, box);
        if (b.Mark == MarkShape.Ring)
        {
            // A ring is stroked rather than filled, which would close its hole. The width is
            // negative here and in DrawShape, unlike the positive widths in DrawOutline, so keep
            // the sign when changing the thickness.
            _batch.Stroke(shape, map, mark, -box.X * 0.22f);
        }
        else
        {
            _batch.Fill(shape, map, mark);
        }
    }

    private void DrawTube(TubeRenderer t, Affine2 map)
    {
        var w = t.Width;
        var h = t.Height;
        var wall = t.WallThickness;
        if (t.Kind == ContainerKind.PlateStack)
        {
            // The rod goes first, so that the base plate and its rim strip cover its foot.
            _batch.Fill(SdfShape.RoundedRect(new Vector2(wall, h), wall * 0.5f), map, t.GlassColor);
            _batch.Fill(SdfShape.RoundedRect(new Vector2(w, wall), wall * 0.4f, new Vector2(0f, -h * 0.5f + wall * 0.5f)), map, t.Color);
            // The strip's top edge meets the plate's top edge. With h 4 and wall 0.2 the plate
            // spans -2 to -1.8, and the strip, 0.05 thick and centred at -1.825, spans -1.85 to
            // -1.8.
            _batch.Fill(SdfShape.RoundedRect(new Vector2(w * 0.96f, wall * 0.25f), 0f, new Vector2(0f, -h * 0.5f + wall * 0.875f)), map, t.RimColor);
            return;
        }
        _batch.Layered(SdfShape.Tube(w, h, wall), map, t.GlassColor, t.Color, t.RimColor);
    }

    private void DrawShape(ShapeRenderer s, Affine2 map)
    {
        // A picture replaces the shape only when TryMark succeeds; with no texture named, or one
        // that cannot be loaded, the shape below is drawn.
        if (s.Texture is { } path && _textures.TryMark(_batch, path, map, s.Size, s.Color))
        {
            return;
        }
        var shape = SdfShape.Shape(s.Shape, s.Size, s.EffectiveCornerRadius);
        if (s.Shape == ShapeKind.Ring)
        {
            _batch.Stroke(shape, map, s.Color, -s.Thickness);
        }
        else
        {
            _batch.Fill(shape, map, s.Color);
        }
    }

    private void DrawOutline(OutlineRenderer o, CameraView view)
    {
        var geometry = o.GetGeometry();
        var map = view.Map(geometry.WorldMatrix);
        var shape = geometry.Shape;
        var outline = SdfShape.Shape(shape.Kind, shape.Size, shape.CornerRadius);
        // The wide, faint stroke must come before the full one, which then lies over it and leaves
        // a soft halo at the edges: a width of 10 gets a halo stroke of 18 at 35% of the alpha.
        _batch.Stroke(outline, map, Tint.Alpha(o.Color, 0.35f), o.Width * 1.8f);
        _batch.Stroke(outline, map, o.Color, o.Width);
    }

    private void DrawText(TextRenderer t, Affine2 map)
    {
        var font = _fonts.Bold;
        var size = t.FontSize * map.ScaleY;
        var measured = _fonts.Measure(font, t.Text, size);
        // The point inside the text that lands on the map's origin, and about which it turns. For
        // text measuring 200 by 40 it is (0, 20) left aligned, (200, 20) right aligned and (100,
        // 20) otherwise.
        var dx = t.Alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Right => measured.X,
            _ => measured.X * 0.5f,
        };
        FontBook.Mark(_batch, font, t.Text, map.Origin, new Vector2(dx, measured.Y * 0.5f), measured, map.RotationDegrees, size, t.Color);
    }

    private void DrawTrail(TrailRenderer t, CameraView view)
    {
        var n = t.PointCount;
        if (_stripCenters.Length < n)
        {
            // Doubling leaves room for a growing trail: 65 points give arrays of 130. Nothing is
            // copied over, because the loop below rewrites the entries in use.
            _stripCenters = new Vector2[n * 2];
            _stripWidths = new float[n * 2];
            _stripColors = new EColor[n * 2];
        }
        for (var i = 0; i < n; i++)
        {
            var p = t.GetPoint(i);
            _stripCenters[i] = view.ToPixels(p.Position);
            _stripWidths[i] = p.Width * view.PixelsPerUnit;
            _stripColors[i] = p.Color;
        }
        // The arrays may be longer than this trail and hold points of an earlier one, so only the
        // first n entries are passed.
        _batch.Strip(_stripCenters.AsSpan(0, n), _stripWidths.AsSpan(0, n), _stripColors.AsSpan(0, n));
    }

    /// <summary>
    /// Sparks, stars and soft bursts add their light to what is under them, so they glow instead of muddying
    /// the colours; confetti is paper, drawn over what is under it, so a dense burst never adds up to white.
    /// </summary>
    private void DrawParticles(ParticleSystem p, CameraView view)
    {
        var shape = p.DrawShape;
        _batch.Blend(shape == ParticleDrawShape.Confetti ? Raylib_cs.BlendMode.Alpha : Raylib_cs.BlendMode.Additive);
        var ppu = view.PixelsPerUnit;
        for (var i = 0; i < p.ParticleCount; i++)
        {
            var s = p.GetParticle(i);
            var center = view.ToPixels(s.Position);
            var size = s.Size * ppu;
            // Skips specks under a third of a pixel and colours too faint to show; the size test
            // comes after scaling, so it depends on the camera.
            if (size < 0.3f || s.Color.A <= 0.004f)
            {
                continue;
            }
            // A spark points along its flight. Near standstill its velocity gives no usable
            // direction, so it falls back to its own rotation, as the other shapes do.
            var angle = shape == ParticleDrawShape.Spark && s.Velocity.LengthSquared() > 1e-8f
                ? MathF.Atan2(s.Velocity.Y, s.Velocity.X)
                : s.Rotation * EngineMath.Deg2Rad;
            // Screen y grows downwards, so an angle counter-clockwise in the world turns the other way here.
            var ax = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
            // Both axes have length one because size is already in pixels. At angle 0 they are (1,
            // 0) and (0, -1), so the shape's own up is up on the screen.
            var map = new Affine2(center, ax, new Vector2(ax.Y, -ax.X));
            _batch.Fill(ParticleShape(shape, size), map, s.Color);
        }
        // What is drawn after this counts on alpha blending; left additive, later blocks and text
        // would brighten what is under them.
        _batch.Blend(Raylib_cs.BlendMode.Alpha);
    }

    /// <summary>A particle's outline in pixels.</summary>
    public static SdfShape ParticleShape(ParticleDrawShape shape, float size) => shape switch
    {
        ParticleDrawShape.Square => SdfShape.RoundedRect(new Vector2(size), 0f),
        ParticleDrawShape.Confetti => SdfShape.RoundedRect(new Vector2(size, size * 0.5f), 0f),
        ParticleDrawShape.Star => SdfShape.Star(new Vector2(size)),
        ParticleDrawShape.Spark => SdfShape.RoundedRect(new Vector2(size, MathF.Max(size * 0.15f, 1f)), size * 0.07f),
        _ => SdfShape.Ellipse(new Vector2(size)),
    };
}
