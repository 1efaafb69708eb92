/*
 * Checks that text with nothing to show leaves no trace in the shape list UiPainter builds. The
 * constructor makes a canvas, Add puts graphics under it, and one loop step runs before painting.
 * UiPainter draws into the same ShapeBatch the test holds, so BeginFrame and EndFrame must enclose
 * the Draw call before Runs is read.
 */
using System.Numerics;
using BlendMode = Raylib_cs.BlendMode;
using Color = SortPuzzle.Engine.Color;
using Image = SortPuzzle.Engine.Image;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Tests.Painting;

/// <summary>The user interface painted into a frame's list alone (no window).</summary>
public sealed class UiPaintTests : IDisposable
{
    private readonly GameLoop _loop = new() { FixedStep = 1f / 60f };
    private readonly ShapeBatch _batch = new();
    private readonly UiPainter _ui;
    private readonly Canvas _canvas;

    public UiPaintTests()
    {
        _ui = new UiPainter(_batch, new FontBook(Resources.Default.Root), new TextureCache(Resources.Default));
        _loop.Screen.SetSize(540, 960);
        _canvas = GameObject.CreateUI("hud").AddComponent<Canvas>();
    }

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Gives the graphic an 80 by 40 size before the callback sets the rest, so each image has an
    /// area to draw.
    /// </summary>
    private void Add<T>(string name, Action<T> set) where T : Graphic, new()
    {
        var go = GameObject.CreateUI(name, _canvas.Transform);
        go.RectTransform!.SizeDelta = new Vector2(80f, 40f);
        set(go.AddComponent<T>());
    }

    [Theory]
    [InlineData("")]
    [InlineData("Clear!")]
    public void A_text_that_shows_nothing_neither_draws_nor_splits_the_shapes_around_it(string content)
    {
        Add<Image>("under", i => i.Color = Color.White);
        // The colour's alpha is zero in both rows, so "Clear!" must be as invisible as the empty
        // text.
        Add<Text>("label", t => { t.Content = content; t.Color = Color.White.WithAlpha(0f); });
        Add<Image>("over", i => i.Color = Color.White);
        _loop.Step(1f / 60f);

        _batch.BeginFrame();
        _ui.Draw(_loop, 960);
        _batch.EndFrame();

        // Two images of 6 vertices each in a single run: a text that drew something or broke the
        // run would change the 12 or add a second entry.
        Assert.Equal([new ShapeRun(0, 12, BlendMode.Alpha)], _batch.Runs);
    }
}
