/*
 * Checks the renderer components' data: how settings survive copying, where an outline gets its
 * geometry, how placement is read from the world matrix, and which values the setters refuse.
 * Nothing is drawn and the loop is not stepped; tests set properties and read back values computed
 * on demand. The loop is there to hold the game objects and is disposed after each test.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Rendering;

public sealed class RendererTests : IDisposable
{
    private readonly GameLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void Copies_of_a_template_draw_the_same_and_an_outline_follows_the_copied_block()
    {
        var holder = new GameObject("templates");
        // The inactive holder keeps the piece inactive while it serves as a template.
        holder.SetActive(false);
        var piece = new GameObject("piece", holder.Transform);
        var block = piece.AddComponent<BlockRenderer>();
        block.Color = new Color(1, 0, 0);
        block.SortingOrder = 3;
        block.Offset = new Vector2(0, 0.5f);
        block.Size = new Vector2(0.9f, 0.7f);
        block.CornerRadius = 0.2f;
        block.Bevel = 0.8f;
        block.Mark = MarkShape.Heart;
        block.MarkColor = Color.Black;
        block.MarkScale = 0.4f;
        var outline = new GameObject("outline", piece.Transform).AddComponent<OutlineRenderer>();
        // This reference points inside the tree to be copied, so copying must redirect it to the
        // copy's own block.
        outline.Target = block;
        outline.Width = 0.1f;
        var tube = piece.AddComponent<TubeRenderer>();
        tube.Kind = ContainerKind.PlateStack;
        tube.Width = 2f;
        tube.Height = 3f;
        tube.WallThickness = 0.2f;
        tube.GlassColor = Color.Clear;
        tube.RimColor = Color.Black;
        var shape = piece.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Star;
        shape.Texture = "hand.png";
        shape.Thickness = 0.3f;
        var text = piece.AddComponent<TextRenderer>();
        text.Text = "R";
        text.FontSize = 2f;
        text.Alignment = TextAlignment.Right;

        var copy = EngineObject.Instantiate(piece);

        var b = copy.GetComponent<BlockRenderer>()!;
        Assert.Equal(
            (block.Color, 3, block.Offset, block.Size, 0.2f, 0.8f, MarkShape.Heart, Color.Black, 0.4f),
            (b.Color, b.SortingOrder, b.Offset, b.Size, b.CornerRadius, b.Bevel, b.Mark, b.MarkColor, b.MarkScale));
        // The outline is the piece's only child, so it is child 0 of the copy as well.
        var o = copy.Transform.GetChild(0).GameObject.GetComponent<OutlineRenderer>()!;
        // Had the reference been copied as it stands, the new outline would follow the template's
        // block and not move with its own piece.
        Assert.Same(b, o.Target);
        Assert.Equal(0.1f, o.Width);
        var t = copy.GetComponent<TubeRenderer>()!;
        Assert.Equal((ContainerKind.PlateStack, 2f, 3f, 0.2f, Color.Clear, Color.Black),
            (t.Kind, t.Width, t.Height, t.WallThickness, t.GlassColor, t.RimColor));
        var s = copy.GetComponent<ShapeRenderer>()!;
        Assert.Equal((ShapeKind.Star, "hand.png", 0.3f), (s.Shape, s.Texture, s.Thickness));
        var x = copy.GetComponent<TextRenderer>()!;
        Assert.Equal(("R", 2f, TextAlignment.Right), (x.Text, x.FontSize, x.Alignment));
    }

    [Fact]
    public void Outline_takes_its_target_then_a_renderer_beside_it_then_its_own_size()
    {
        var parent = new GameObject("piece");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var block = parent.AddComponent<BlockRenderer>();
        block.Size = new Vector2(1f, 0.5f);
        block.CornerRadius = 1f;
        block.Offset = new Vector2(0, 1);
        var child = new GameObject("outline", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 3, 0);
        var outline = child.AddComponent<OutlineRenderer>();
        outline.Shape = ShapeKind.Circle;
        outline.Size = new Vector2(4, 4);

        // With no target and no other renderer on its object, the outline falls back to its own
        // shape and size.
        var own = outline.GetGeometry();
        Assert.Equal(new RenderShape(ShapeKind.Circle, new Vector2(4, 4)), own.Shape);
        // The parent's scale doubles the child's local y of 3, giving 6, and its position adds 10
        // to x.
        Assert.Equal(new Vector3(10, 6, 0), own.WorldMatrix.Translation);

        var beside = child.AddComponent<ShapeRenderer>();
        beside.Shape = ShapeKind.Hexagon;
        // The outline now takes the hexagon beside it over its own circle, without being told of
        // the new component.
        Assert.Equal(ShapeKind.Hexagon, outline.GetGeometry().Shape.Kind);

        // An explicit target wins over the neighbour, even though the block sits on another
        // object.
        outline.Target = block;
        block.GameObject.SetActive(true);
        var followed = outline.GetGeometry();
        // The corner radius is capped at half the smaller side; the offset is scaled with the object.
        Assert.Equal(new RenderShape(ShapeKind.RoundedRectangle, new Vector2(1f, 0.5f), 0.25f), followed.Shape);
        // The position comes from the block's object at (10, 0) plus its offset of 1 scaled by 2.
        // The outline's own y of 6 plays no part.
        Assert.Equal(new Vector3(10, 2, 0), followed.WorldMatrix.Translation);

        EngineObject.DestroyImmediate(block);
        // A destroyed target counts as none, so the renderer beside the outline is used again.
        Assert.Equal(ShapeKind.Hexagon, outline.GetGeometry().Shape.Kind);
        // An outline may not be its own target.
        Assert.Throws<ArgumentException>(() => outline.Target = outline);
    }

    /// <summary>
    /// Angles come back within half a turn of zero, so 200 reads as 200 - 360 = -160. In the
    /// mirrored case the negative sign is found on y and the angle stays -30.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 1f, 1f)]
    [InlineData(90f, 2f, 3f, 90f, 2f, 3f)]
    [InlineData(-30f, 1f, -1f, -30f, 1f, -1f)]
    [InlineData(200f, 0.5f, 0.5f, -160f, 0.5f, 0.5f)]
    public void Placement_reads_the_world_matrix_in_the_plane(float angle, float sx, float sy, float expectedAngle, float expectedSx, float expectedSy)
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        var r = new GameObject("r", parent.Transform).AddComponent<ShapeRenderer>();
        // Rotation and position sit on the parent and scale on the child, so the right answer
        // needs the combined matrix, not the local values.
        r.Transform.LocalScale = new Vector3(sx, sy, 1);

        var p = r.Placement;

        Assert.Equal(new Vector3(1, 2, 3), p.Position);
        // Recovering an angle from a matrix rounds, so angle and scale are compared to a few
        // decimals only.
        Assert.Equal(expectedAngle, p.RotationZ, 3);
        Assert.Equal(expectedSx, p.Scale.X, 4);
        Assert.Equal(expectedSy, p.Scale.Y, 4);
    }

    [Fact]
    public void Negative_sizes_are_refused_with_the_value()
    {
        var go = new GameObject("r");
        var block = go.AddComponent<BlockRenderer>();
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => block.Size = new Vector2(1, -2));
        Assert.Contains("Size may not be negative", ex.Message);
        Assert.Contains("-2", ex.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => block.Bevel = 1.5f);
        // NaN must be refused too. A bare check for less than zero would let it through, as
        // comparisons with NaN are false.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.AddComponent<TubeRenderer>().WallThickness = float.NaN);
        // A refused value leaves the property as it was, here at its default of one by one.
        Assert.Equal(Vector2.One, block.Size);
    }
}
