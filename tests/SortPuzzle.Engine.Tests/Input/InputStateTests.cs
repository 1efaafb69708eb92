/*
 * Checks that input fed between frames is not lost or counted twice when a frame reads it. The
 * tests feed raw events to _loop.Input, call Step to turn them into that frame's answers, and then
 * query those answers. A table of short scripts covers a pointer button and a key together, and a
 * separate test covers a touch tap.
 */
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    /// <summary>
    /// With a fixed step the loop advances by 1/60 second whatever it is given, so the tests can
    /// pass 0 to Step.
    /// </summary>
    private readonly GameLoop _loop = new() { FixedStep = 1f / 60f };

    public void Dispose() => _loop.Dispose();

    // Per frame (comma-separated): the raw events fed before it (P press, R release), then what the
    // frame answers as down, held, up ("dhu", '-' for no), for a pointer button and for a key alike.
    [Theory]
    [InlineData("PR,", "dhu,---")]
    [InlineData("P,,R,", "dh-,-h-,--u,---")]
    [InlineData("PRP,R", "dhu,--u")]
    [InlineData("PRPR,", "dhu,---")]
    [InlineData("R,P,P,", "---,dh-,-h-,-h-")]
    [InlineData("P,RP,", "dh-,dhu,-h-")]
    public void Presses_and_releases_fed_between_frames_each_count_once(string fed, string answers)
    {
        // Split keeps empty entries, so a trailing comma means one more frame without events. In
        // "P,RP," the second frame gets a release and a new press and answers "dhu", and the third
        // still answers held because the last event was a press. A release with nothing pressed
        // and a repeated press add no answer of their own.
        var frames = fed.Split(',');
        var expected = answers.Split(',');
        Assert.Equal(frames.Length, expected.Length);
        for (var i = 0; i < frames.Length; i++)
        {
            foreach (var e in frames[i])
            {
                if (e == 'P')
                {
                    _loop.Input.Press(PointerButton.Primary);
                    _loop.Input.PressKey(Key.R);
                }
                else
                {
                    _loop.Input.Release(PointerButton.Primary);
                    _loop.Input.ReleaseKey(Key.R);
                }
            }
            _loop.Step(0f);
            var input = _loop.Input;
            var button = Show(input.GetPointerButtonDown(PointerButton.Primary), input.GetPointerButton(PointerButton.Primary), input.GetPointerButtonUp(PointerButton.Primary));
            var key = Show(input.GetKeyDown(Key.R), input.GetKey(Key.R), input.GetKeyUp(Key.R));
            // The frame index is part of the comparison so that a failure shows which frame of the
            // script went wrong.
            Assert.Equal((i, expected[i], expected[i]), (i, button, key));
        }
    }

    [Fact]
    public void A_tap_within_one_frame_is_a_touch_that_begins_then_is_gone()
    {
        _loop.Input.Tap(new System.Numerics.Vector2(10f, 20f));
        _loop.Step(0f);

        Assert.Equal(1, _loop.Input.TouchCount);
        Assert.Equal((TouchPhase.Began, new System.Numerics.Vector2(10f, 20f)), (_loop.Input.GetTouch(0).Phase, _loop.Input.GetTouch(0).Position));

        // The tap's release came before the first step, yet the touch is still seen for that one
        // frame and only disappears here.
        _loop.Step(0f);

        Assert.Equal(0, _loop.Input.TouchCount);
    }

    private static string Show(bool down, bool held, bool up) => $"{(down ? 'd' : '-')}{(held ? 'h' : '-')}{(up ? 'u' : '-')}";
}
