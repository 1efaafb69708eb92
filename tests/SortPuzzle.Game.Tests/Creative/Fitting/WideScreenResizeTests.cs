/*
 * Checks two components that set a canvas scaler's width-or-height match from the screen's shape,
 * one judging by a fixed 640 by 1136 and the other, under an alias, by the scaler's own reference
 * resolution. Both write 1 on a wider screen and leave or restore the authored match otherwise.
 * Scaler builds the canvas, the test adds one or both components, and the match is read at once or
 * after each resize and step.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SharedWideScreenResize = Shared.UI.Resolution.WideScreenResize;

namespace SortPuzzle.Game.Tests.Creative.Fitting;

public sealed class WideScreenResizeTests : IDisposable
{
    /// <summary>
    /// Neither 0 nor 1, so a match that was left alone or restored can be told from one that a
    /// component wrote.
    /// </summary>
    private const float Authored = 0.25f;
    private readonly GameLoop _loop = new() { FixedStep = 1f / 60 };

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Width over height decides: 640/1136 is 0.5634, so 1080/1920 at 0.5625 is not wider and keeps
    /// 0.25, while 768/1024 at 0.75 gets 1.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, Authored)]
    [InlineData(1080, 1920, Authored)]
    [InlineData(720, 1280, Authored)]
    [InlineData(768, 1024, 1f)]
    [InlineData(1125, 2436, Authored)]
    [InlineData(1000, 1000, 1f)]
    [InlineData(1920, 1080, 1f)]
    public void The_fixed_judge_matches_height_only_on_screens_wider_than_640_by_1136(int width, int height, float expected)
    {
        _loop.Screen.SetSize(width, height);

        var scaler = Scaler(new Vector2(1080, 1920));
        scaler.GameObject.AddComponent<WideScreenResize>();

        Assert.Equal(expected, scaler.MatchWidthOrHeight);
    }

    /// <summary>
    /// Here 640 by 1136 does get 1, as 0.5634 is just over the reference's 0.5625. With a reference
    /// width of 0 a square screen still keeps the authored match and 1200 by 1000 does not.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 640, 1136, 1f)]
    [InlineData(1080f, 1920f, 1080, 1920, Authored)]
    [InlineData(1080f, 1920f, 768, 1024, 1f)]
    [InlineData(1080f, 1920f, 1125, 2436, Authored)]
    [InlineData(0f, 1920f, 540, 960, Authored)]
    [InlineData(0f, 1920f, 1000, 1000, Authored)]
    [InlineData(0f, 1920f, 1200, 1000, 1f)]
    public void The_reference_judge_matches_height_only_on_screens_wider_than_the_reference(
        float referenceWidth, float referenceHeight, int width, int height, float expected)
    {
        _loop.Screen.SetSize(width, height);

        var scaler = Scaler(new Vector2(referenceWidth, referenceHeight));
        scaler.GameObject.AddComponent<SharedWideScreenResize>();

        Assert.Equal(expected, scaler.MatchWidthOrHeight);
    }

    /// <summary>Sizes the screen takes in turn (width x height) and the match after each, for one or both fittings on the canvas.</summary>
    [Theory]
    [InlineData("fixed", "540x960 1600x900 540x960 768x1024 720x1280", new[] { Authored, 1f, Authored, 1f, Authored })]
    [InlineData("reference", "540x960 1600x900 540x960 1000x1000", new[] { Authored, 1f, Authored, 1f })]
    [InlineData("both", "540x960 1600x900 540x960 1600x900 720x1280", new[] { Authored, 1f, Authored, 1f, Authored })]
    [InlineData("both", "1600x900 540x960", new[] { 1f, Authored })]
    public void Every_resize_fits_the_scaler_again_to_the_new_screen(string fittings, string sizes, float[] expected)
    {
        var screens = sizes.Split(' ').Select(s => s.Split('x').Select(int.Parse).ToArray()).ToArray();
        // The components are added on the first size, so in the row that begins wide they must
        // keep 0.25 for later although the screen calls for 1 from the start.
        _loop.Screen.SetSize(screens[0][0], screens[0][1]);
        var scaler = Scaler(new Vector2(1080, 1920));
        // "both" passes this test and the next, so two components share one scaler; if one took
        // the other's 1 for the authored value, the return to 540x960 would fail.
        if (fittings != "fixed")
        {
            scaler.GameObject.AddComponent<SharedWideScreenResize>();
        }
        if (fittings != "reference")
        {
            scaler.GameObject.AddComponent<WideScreenResize>();
        }

        var seen = new List<float>();
        foreach (var size in screens)
        {
            _loop.Screen.SetSize(size[0], size[1]);
            // The match is read after a step, which gives the components a frame to answer the new
            // size.
            _loop.Step(1f / 60);
            seen.Add(scaler.MatchWidthOrHeight);
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Without_a_scaler_both_do_nothing()
    {
        // A screen on which both would write 1 if there were a scaler, so the missing one is
        // really met.
        _loop.Screen.SetSize(768, 1024);
        var canvas = GameObject.CreateUI("canvas");
        canvas.AddComponent<WideScreenResize>();
        canvas.AddComponent<SharedWideScreenResize>();
        _loop.Step(0f);

        Assert.Null(canvas.GetComponent<CanvasScaler>());
    }

    /// <summary>
    /// The values are set as the scaler is added, so a resize component added afterwards finds the
    /// reference and the authored match in place.
    /// </summary>
    private static CanvasScaler Scaler(Vector2 reference) =>
        GameObject.CreateUI("canvas").AddComponent<CanvasScaler>(s =>
        {
            s.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            s.ReferenceResolution = reference;
            s.MatchWidthOrHeight = Authored;
        });
}
