/*
 * Checks how pointer input is routed to UI objects: which graphic is hit, which object gets the
 * down, up and click, and in which frame. The constructor puts a screen-wide "area" under a
 * centred "button", both with a probe that writes entries such as "button:down:Primary@1" to the
 * shared _log, ending in the frame number. Tests give input to the loop, call Frame to have it
 * routed, then compare _log and _clicks. A test case gets a new loop, so its frames count from 1.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    /// <summary>
    /// The button spans 220 to 320 by 430 to 530, so this point hits its centre, while (50, 50)
    /// meets only the area.
    /// </summary>
    private static readonly Vector2 OnButton = new(270, 480);
    private static readonly Vector2 OffButton = new(50, 50);

    private readonly GameLoop _loop = new() { FixedStep = 1f / 60f };
    private readonly List<string> _log = new();
    private readonly Canvas _canvas;
    private readonly Button _button;
    /// <summary>
    /// Counts calls of the button's OnClick, apart from the probes' click entries: a probe on the
    /// same object also logs clicks that the Button does not act on.
    /// </summary>
    private int _clicks;

    public EventSystemTests()
    {
        // A screen-wide catcher under a 100 x 100 button in the middle of the screen.
        _canvas = GameObject.CreateUI("hud").AddComponent<Canvas>();
        Probe(Graphic(_canvas.Transform, "area", stretch: true));
        // The order of creation matters: the area is child 0, which later tests fetch by index,
        // and the button, as the later sibling, covers it.
        var button = Graphic(_canvas.Transform, "button");
        _button = button.GameObject.AddComponent<Button>();
        Probe(button);
        _button.OnClick.AddListener(() => _clicks++);
    }

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Runs one frame, which raises the number in the log by one; the loop has a FixedStep, so 0 is
    /// passed as elapsed time.
    /// </summary>
    private void Frame() => _loop.Step(0f);

    [Fact]
    public void A_tap_goes_to_the_topmost_target_as_down_up_and_click_in_its_frame()
    {
        _loop.Input.Tap(OnButton);
        Frame();
        _loop.Input.Tap(OffButton);
        Frame();

        Assert.Equal(1, _clicks);
        Assert.Equal(["button:down:Primary@1", "button:up:Primary@1", "button:click:Primary@1",
            "area:down:Primary@2", "area:up:Primary@2", "area:click:Primary@2"], _log);
    }

    [Fact]
    public void Release_goes_to_the_pressed_object_and_clicks_only_over_it()
    {
        _loop.Input.MovePointer(OnButton);
        _loop.Input.Press(PointerButton.Primary);
        Frame();
        Assert.True(_button.IsPressed);
        // The pointer leaves while the button is held. The up in frame 3 still goes to the pressed
        // button, but no click follows, as the release is over the area.
        _loop.Input.MovePointer(OffButton);
        Frame();
        _loop.Input.Release(PointerButton.Primary);
        Frame();

        // Now the other way round: pressed on the area and released over the button, the up goes
        // to the area and neither gets a click.
        _loop.Input.MovePointer(OffButton);
        _loop.Input.Press(PointerButton.Primary);
        Frame();
        _loop.Input.MovePointer(OnButton);
        _loop.Input.Release(PointerButton.Primary);
        Frame();

        Assert.Equal(0, _clicks);
        Assert.False(_button.IsPressed);
        Assert.Equal(["button:down:Primary@1", "button:up:Primary@3", "area:down:Primary@4", "area:up:Primary@5"], _log);
    }

    [Fact]
    public void Other_buttons_reach_handlers_but_do_not_click_a_button()
    {
        _loop.Input.MovePointer(OnButton);
        _loop.Input.Press(PointerButton.Secondary);
        _loop.Input.Release(PointerButton.Secondary);
        // Middle is not released, so it logs only a down, while the secondary press and release
        // above make a full click for the probe.
        _loop.Input.Press(PointerButton.Middle);
        Frame();

        Assert.Equal(0, _clicks);
        Assert.Equal(["button:down:Secondary@1", "button:up:Secondary@1", "button:click:Secondary@1", "button:down:Middle@1"], _log);
    }

    [Fact]
    public void Press_climbs_from_the_hit_graphic_to_the_first_object_with_a_handler()
    {
        // The label covers the button's centre but has no handler, so a tap hits the label and
        // climbs to its parent, the button.
        var label = Graphic(_button.Transform, "label");
        label.SizeDelta = new Vector2(20, 20);
        var icon = Graphic(label, "icon");
        icon.GetComponent<Image>()!.RaycastTarget = false;
        // 400 wide, the icon spans 70 to 470, so the second tap at x = 390 lies on it but outside
        // the button.
        icon.SizeDelta = new Vector2(400, 400);

        _loop.Input.Tap(OnButton);
        Frame();
        // The icon is not a target, so a tap beside the button only over the icon goes through to the area.
        _loop.Input.Tap(OnButton + new Vector2(120, 0));
        Frame();

        Assert.Equal(1, _clicks);
        Assert.Equal(["button:down:Primary@1", "button:up:Primary@1", "button:click:Primary@1",
            "area:down:Primary@2", "area:up:Primary@2", "area:click:Primary@2"], _log);
    }

    [Theory]
    [InlineData("object inactive")]
    [InlineData("graphic disabled")]
    [InlineData("not a target")]
    [InlineData("canvas disabled")]
    public void Switched_off_parts_let_the_press_through(string what)
    {
        var cover = Graphic(_canvas.Transform, "cover");
        Probe(cover);
        // The popup's canvas is newer than the hud and lies over it. Both the popup and the cover
        // sit on the button's spot with a probe, so either one left on would take the tap.
        var overlay = GameObject.CreateUI("popup").AddComponent<Canvas>();
        var popup = Graphic(overlay.Transform, "popup");
        Probe(popup);
        switch (what)
        {
            case "object inactive":
                cover.GameObject.SetActive(false);
                popup.GameObject.SetActive(false);
                break;
            case "graphic disabled":
                cover.GetComponent<Image>()!.Enabled = false;
                popup.GetComponent<Image>()!.Enabled = false;
                break;
            case "not a target":
                cover.GetComponent<Image>()!.RaycastTarget = false;
                popup.GetComponent<Image>()!.RaycastTarget = false;
                break;
            default:
                // Disabling this canvas takes out only the popup. The cover shares the hud canvas
                // with the button, so it is switched off on its own.
                overlay.Enabled = false;
                cover.GameObject.SetActive(false);
                break;
        }

        _loop.Input.Tap(OnButton);
        Frame();

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Disabled_handlers_and_a_non_interactable_button_take_no_click()
    {
        _button.Interactable = false;
        _loop.Input.Tap(OnButton);
        Frame();
        // The probe on the same object still gets this tap, which gives the frame 1 entries
        // expected at the end.
        Assert.Equal(0, _clicks);

        _button.Interactable = true;
        _button.Enabled = false;
        foreach (var probe in _button.GameObject.GetComponents<PointerProbe>())
        {
            probe.Enabled = false;
        }
        _loop.Input.Tap(OnButton);
        Frame();

        // The button's image still covers the area, so the second tap reaches no one.
        Assert.Equal(0, _clicks);
        Assert.Equal(["button:down:Primary@1", "button:up:Primary@1", "button:click:Primary@1"], _log);
    }

    [Fact]
    public void Canvases_stack_overlays_over_camera_canvases_then_by_order_then_by_age()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var world = GameObject.CreateUI("world").AddComponent<Canvas>();
        world.RenderMode = RenderMode.ScreenSpaceCamera;
        world.WorldCamera = camera;
        world.SortingOrder = 100;
        Probe(Graphic(world.Transform, "world", stretch: true));
        var low = GameObject.CreateUI("low").AddComponent<Canvas>();
        low.SortingOrder = -1;
        Probe(Graphic(low.Transform, "low", stretch: true));

        var system = EventSystem.For(_loop);
        // The list runs from bottom to top: the camera canvas comes first despite its order of
        // 100, then the overlays by order, with low at -1 under the hud.
        Assert.Equal(["world", "low", "hud"], system.Canvases.Select(c => c.GameObject.Name));
        Assert.Equal("button", system.RaycastGraphic(OnButton)!.GameObject.Name);

        var late = GameObject.CreateUI("late").AddComponent<Canvas>();
        Probe(Graphic(late.Transform, "late", stretch: true));
        Assert.Equal(["world", "low", "hud", "late"], system.Canvases.Select(c => c.GameObject.Name));
        Assert.Equal("late", system.RaycastGraphic(OnButton)!.GameObject.Name);

        late.SortingOrder = -5;
        // Without its camera the canvas counts as an overlay, so its order of 100 now puts it on
        // top. The list follows with no frame in between.
        world.WorldCamera = null;
        Assert.Equal(["late", "low", "hud", "world"], system.Canvases.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void Later_siblings_cover_earlier_ones()
    {
        // The cover has the button's size and place and was added later, so it takes the tap until
        // the button is moved to the end.
        Probe(Graphic(_canvas.Transform, "cover"));
        _loop.Input.Tap(OnButton);
        Frame();
        Assert.Equal(0, _clicks);

        _button.Transform.SetAsLastSibling();
        _loop.Input.Tap(OnButton);
        Frame();
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_press_is_routed_before_the_updates_of_its_frame()
    {
        var area = _canvas.Transform.GetChild(0).GameObject.AddComponent<PressThisFrame>();

        _loop.Input.MovePointer(OffButton);
        _loop.Input.Press(PointerButton.Primary);
        Frame();
        Frame();
        _loop.Input.Release(PointerButton.Primary);
        Frame();
        _loop.Input.Tap(OnButton);
        Frame();

        // In frame 1 the press is routed first, so Update sees the flag. Frame 2 only holds and
        // frame 3 releases; in frame 4 the button goes down, but on another object. Routing after
        // Update would leave the list empty, as LateUpdate clears the flag.
        Assert.Equal([1], area.Frames);
    }

    [Fact]
    public void Pointer_over_ui_follows_the_targets_under_the_pointer()
    {
        var system = EventSystem.For(_loop);
        // With the area no longer a target, the button is the only graphic that can count as UI
        // under the pointer.
        _canvas.Transform.GetChild(0).GetComponent<Image>()!.RaycastTarget = false;

        _loop.Input.MovePointer(OnButton);
        Frame();
        Assert.True(system.IsPointerOverUI());
        _loop.Input.MovePointer(OffButton);
        Frame();
        Assert.False(system.IsPointerOverUI());
        Assert.Same(system, EventSystem.Current);
    }

    [Fact]
    public void Routing_taps_allocates_nothing_once_warmed()
    {
        for (var i = 0; i < 3; i++)
        {
            _loop.Input.Tap(OnButton);
            Frame();
        }
        // The probes build a string per event and would spoil the measurement, so they are
        // disabled after the warm-up taps. One more tap then runs the area's path without them.
        foreach (var probe in _canvas.GameObject.GetComponentsInChildren<PointerProbe>())
        {
            probe.Enabled = false;
        }
        _loop.Input.Tap(OffButton);
        Frame();

        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            _loop.Input.Tap(i % 2 == 0 ? OnButton : OffButton);
            Frame();
            // The second frame has no new input, so idle frames are measured too.
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three clicks from the warm-up plus 25 from the even turns of the loop; the odd turns tap
        // beside the button.
        Assert.Equal(28, _clicks);
    }

    /// <summary>
    /// Makes an Image that can be hit but has no handler: centred at 100 x 100, or filling its
    /// parent with `stretch`. Handlers are added apart, through Probe or a Button.
    /// </summary>
    private RectTransform Graphic(Transform parent, string name, bool stretch = false)
    {
        var rect = GameObject.CreateUI(name, parent).RectTransform!;
        if (stretch)
        {
            rect.StretchToParent();
        }
        rect.GameObject.AddComponent<Image>();
        return rect;
    }

    /// <summary>
    /// The probes write to one list, so the order of events across objects can be compared.
    /// </summary>
    private void Probe(RectTransform rect) => rect.GameObject.AddComponent<PointerProbe>().Log = _log;

    /// <summary>Records the frames in which a press began on it and the button went down, seen from Update.</summary>
    private sealed class PressThisFrame : Component, IPointerDownHandler
    {
        private bool _pressed;

        public List<int> Frames { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => _pressed = true;

        protected internal override void Update()
        {
            // Both conditions are needed: the flag says the press landed here, and the input says
            // that the button went down in this very frame.
            if (_pressed && Input.GetPointerButtonDown(PointerButton.Primary))
            {
                Frames.Add(Time.FrameCount);
            }
        }

        /// <summary>
        /// Clearing the flag after Update limits it to the frame of the press.
        /// </summary>
        protected internal override void LateUpdate() => _pressed = false;
    }
}
