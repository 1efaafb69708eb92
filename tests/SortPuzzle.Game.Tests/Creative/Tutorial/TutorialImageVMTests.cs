/*
 * Runs the tutorial finger in a real game loop at a fixed step of 1/60 second and watches its
 * visibility, sprite, position and pulsing scale. The constructor loads a small scene with a
 * canvas and the finger, and each test then calls Init before Entry or Exit. Time passes only
 * through Seconds, so the expected scales follow from the number of steps.
 */
using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Engine;
using SortPuzzle.Tween;

namespace SortPuzzle.Game.Tests.Creative.Tutorial;

public sealed class TutorialImageVMTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameLoop _loop = new() { FixedStep = Dt };
    private TutorialImageVM _finger = null!;
    private Image _image = null!;

    public TutorialImageVMTests()
    {
        // This callback fills in the image and finger fields, so they are usable only after the
        // scene has been loaded.
        _loop.SceneManager.Register("stage", _ =>
        {
            TweenSettings.Init();
            TweenSettings.AutoPlay = SortPuzzle.Tween.AutoPlay.Tweens;
            var canvas = GameObject.CreateUI("canvas");
            canvas.AddComponent<Canvas>();
            var go = GameObject.CreateUI("finger", canvas.Transform);
            _image = go.AddComponent<Image>();
            _finger = go.AddComponent<TutorialImageVM>(f => f.SetImage(_image));
        });
        _loop.SceneManager.LoadScene("stage");
        _loop.Step(Dt);
    }

    public void Dispose()
    {
        _loop.Dispose();
        // TweenSettings is static and outlives the loop, so it is initialised again after the
        // scene's changes.
        TweenSettings.Init();
    }

    private float Scale => _finger.Transform!.LocalScale.X;

    private void Seconds(float seconds)
    {
        // Rounding guards against a float quotient just below a whole number: 0.5 seconds must
        // give 30 steps, not 29.
        for (var i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            _loop.Step(Dt);
        }
    }

    [Fact]
    public void Init_hides_the_finger_with_its_pulse_paused()
    {
        _finger.Init();
        // Long enough for a running pulse to leave scale 1 visibly.
        Seconds(0.3f);

        Assert.False(_finger.GameObject.ActiveSelf);
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void Entry_places_shows_and_pulses_to_1_2_and_back_every_half_second()
    {
        _finger.Init();
        _finger.Entry(new TutorialImageModel("finger.png", new Vector2(12f, -30f)));

        Assert.True(_finger.GameObject.ActiveSelf);
        Assert.Equal(("finger.png", new Vector3(12f, -30f, 0f)), (_image.Sprite, _finger.Transform!.LocalPosition));
        Seconds(0.5f);
        Assert.Equal(1.2f, Scale, 3);
        Seconds(0.5f);
        Assert.Equal(1f, Scale, 3);
        // A further 15 steps land between the extremes, which shows that the pulse repeats after
        // its first full cycle.
        Seconds(0.25f);
        Assert.InRange(Scale, 1.01f, 1.19f);
    }

    [Fact]
    public void A_second_entry_moves_the_finger_and_swaps_the_sprite_while_the_pulse_runs_on()
    {
        _finger.Init();
        _finger.Entry(new TutorialImageModel("a", Vector2.Zero));
        Seconds(0.25f);
        var before = Scale;

        _finger.Entry(new TutorialImageModel(null, new Vector2(5f, 6f)));
        // The two quarters add up to the half second that reaches the peak. A pulse restarted by
        // the second entry would be only partway up.
        Seconds(0.25f);

        Assert.Equal((null, new Vector3(5f, 6f, 0f)), (_image.Sprite, _finger.Transform!.LocalPosition));
        Assert.True(before > 1f);
        Assert.Equal(1.2f, Scale, 3);
    }

    [Fact]
    public void Exit_hides_and_pauses_where_the_pulse_was_and_a_new_entry_resumes_it()
    {
        _finger.Init();
        _finger.Entry(new TutorialImageModel(null, Vector2.Zero));
        Seconds(0.25f);
        _finger.Exit();
        var paused = Scale;
        Seconds(0.4f);

        Assert.False(_finger.GameObject.ActiveSelf);
        // Exact equality, as a paused pulse must not change the scale at all during the 24 steps.
        Assert.Equal(paused, Scale);
        Assert.InRange(paused, 1.01f, 1.19f);

        _finger.Entry(new TutorialImageModel(null, Vector2.Zero));
        Seconds(0.1f);
        Assert.NotEqual(paused, Scale);
    }
}
