/*
 * Checks how click events treat listeners that change during a call, and what a copied button
 * takes along. The first test invokes a UIEvent directly, while the second taps the screen and
 * steps the loop, so the click has to travel through input routing. The tap at (270, 480) is the
 * centre of the default screen, where both buttons lie.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private readonly GameLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void Listeners_changed_during_a_click_take_effect_from_the_next_one()
    {
        var log = new List<string>();
        var onClick = new UIEvent();
        void Second() => log.Add("second");
        void First()
        {
            log.Add("first");
            // Second still runs in this first call, and the listener added below waits for the
            // next. The second call adds another one, which does not run in that call either.
            onClick.RemoveListener(Second);
            onClick.AddListener(() => log.Add("added"));
        }
        onClick.AddListener(First);
        onClick.AddListener(Second);

        onClick.Invoke();
        onClick.Invoke();

        Assert.Equal(["first", "second", "first", "added"], log);
        onClick.RemoveAllListeners();
        Assert.Equal(0, onClick.ListenerCount);
    }

    [Fact]
    public void A_copied_button_keeps_its_looks_but_not_the_listeners_added_at_run_time()
    {
        var canvas = GameObject.CreateUI("hud").AddComponent<Canvas>();
        var template = GameObject.CreateUI("retry", canvas.Transform);
        var image = template.AddComponent<Image>();
        image.Color = new Color(1, 0, 0);
        image.Sprite = "retry";
        var button = template.AddComponent<Button>();
        button.Interactable = false;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        var copy = EngineObject.Instantiate(template, canvas.Transform);
        var copyButton = copy.GetComponent<Button>()!;
        Assert.False(copyButton.Interactable);
        // The copy lies on the same spot, so the template is switched off to let the tap reach the
        // copy.
        template.SetActive(false);
        copyButton.Interactable = true;
        _loop.Input.Tap(new Vector2(270, 480));
        _loop.Step(0.02f);

        Assert.Equal((new Color(1, 0, 0), "retry"), (copy.GetComponent<Image>()!.Color, copy.GetComponent<Image>()!.Sprite));
        Assert.Equal(0, copyButton.OnClick.ListenerCount);
        Assert.Equal(0, clicks);
    }
}
