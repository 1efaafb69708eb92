/*
 * Checks how the shared TweenSettings act on tweens built after they change. Each test writes the
 * settings, builds tweens or sequences, then runs whole frames with Frames and reads elapsed time,
 * position or the stored options. A tween takes its settings when it is built, so the order of
 * setting and building matters in each test.
 */
using System.Numerics;

namespace SortPuzzle.Tween.Tests.Core;

public sealed class SettingsTests : TweenTestBase
{
    [Theory]
    [InlineData(AutoPlay.All, true, true)]
    [InlineData(AutoPlay.Tweens, true, false)]
    [InlineData(AutoPlay.Sequences, false, true)]
    [InlineData(AutoPlay.None, false, false)]
    public void Auto_play_decides_which_new_tweens_start_by_themselves(AutoPlay mode, bool tweenPlays, bool sequencePlays)
    {
        TweenSettings.AutoPlay = mode;
        var tween = Tweens.Delay(1f);
        var sequence = Tweens.Sequence().AppendInterval(1f);
        Frames(2);
        // After two frames a tween that started by itself has two steps behind it, and one that
        // was held back still has none.
        Assert.Equal(tweenPlays ? 2 * (double)Step : 0, tween.Elapsed());
        Assert.Equal(sequencePlays ? 2 * (double)Step : 0, sequence.Elapsed());
        // Play is called whatever the mode was. For one already running it must change nothing, so
        // the third frame gives 3 steps there and 1 step for one that was held.
        sequence.Play();
        tween.Play();
        Frames(1);
        Assert.Equal(tweenPlays ? 3 * (double)Step : Step, tween.Elapsed());
        Assert.Equal(sequencePlays ? 3 * (double)Step : Step, sequence.Elapsed());
    }

    [Fact]
    public void A_tween_inside_a_sequence_only_moves_with_it()
    {
        var t = NewTransform();
        var sequence = Tweens.Sequence().Append(t.MoveTo(Vector3.UnitX, 0.5f)).Pause();
        Frames(5);
        // Five frames would cover half of the 0.5 s move if the nested tween were also advanced on
        // its own, so an unmoved target shows that only the paused sequence drives it.
        Assert.Equal(Vector3.Zero, t.Position);
    }

    [Fact]
    public void Init_restores_the_defaults_and_new_tweens_take_them()
    {
        TweenSettings.DefaultEase = Ease.InBounce;
        TweenSettings.AutoPlay = AutoPlay.None;
        TweenSettings.DefaultAutoKill = false;
        var before = Tweens.Delay(1f);
        TweenSettings.Init();
        var after = Tweens.Delay(1f);
        Assert.Equal((Ease.InBounce, false, false), (before.Ease, before.AutoKill, before.IsPlaying));
        Assert.Equal((Ease.OutQuad, true, true), (after.Ease, after.AutoKill, after.IsPlaying));
        // A sequence does not take DefaultEase: the default is OutQuad here, yet the sequence is
        // Linear.
        Assert.Equal(Ease.Linear, Tweens.Sequence().Ease);
    }
}
