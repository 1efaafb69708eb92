/*
 * Plays a stage to its end and checks the card that then opens: its timing, its slide, its button,
 * its layout for each screen shape and its icon setting. Most tests go through PlayToCard, which
 * writes the card into scene.json, loads the stage, plays the known solution and returns when the
 * log says the card has opened. From there they step frames, tap through PressCta and read the
 * run's printed lines. The icon test works on the settings instead and needs no play.
 */
using SortPuzzle.Creative;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Game.Tests.Scenes;
using static SortPuzzle.Game.Tests.Fixtures.SceneRun;

namespace SortPuzzle.Game.Tests.Creative.Ad;

/// <summary>The card a stage closes on: when it opens, what its button does, and what R does under it.</summary>
public sealed class EndCardTests : IDisposable
{
    private readonly SceneRun _run = new();
    private readonly StageFolder _folder = new();

    /// <summary>
    /// The 2.5 seconds given here come back as the creative's Hold once the card is open.
    /// </summary>
    private const string Card = "\"endCard\": { \"title\": \"Sort Puzzle\", \"subtitle\": \"Relaxing levels\", \"stars\": 4, \"seconds\": 2.5 }";

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Returns as soon as the opening is logged, with the slide still to come, so a caller that
    /// needs the card at rest must step on by SlideDuration. The settings are edited before Load,
    /// since the stage is built from them.
    /// </summary>
    private void PlayToCard(bool withClearCard = false)
    {
        _folder.Replace("scene.json", "\"refusedMoveShake\": true", $"\"refusedMoveShake\": true, {Card}");
        if (withClearCard)
        {
            _folder.Replace("scene.json", "\"clearPopup\": { \"enabled\": false", "\"clearPopup\": { \"enabled\": true");
        }
        _run.Load(_folder.Path);
        // Logs a line when the celebration flips, which gives the timing test its "celebration on"
        // frame; it must be in place before the script plays to the clear.
        _run.Watch("celebration", () => _run.Creative.Celebration!.HasPlayed);
        _run.Script([.. PlayableSceneTests.Solution]);
        // 1500 frames are 25 s at 60 frames a second, a limit that turns a stage which does not
        // finish into a failure.
        _run.Until(() => _run.Lines.Contains("Popup EndCard"), maxFrames: 1500);
    }

    private EndCard EndCard => _run.Creative.EndCard!;

    /// <summary>
    /// Looked up again on each use, so after a restart it gives the new scene's popup; it is found
    /// while closed too.
    /// </summary>
    private GameObject Popup => EndCard.Transform.Find("EndCardPopup")!.GameObject;

    /// <summary>
    /// The rectangle is read at each press because the button moves with the slide and changes size
    /// with its pulse. One frame then lets the tap be handled.
    /// </summary>
    private void PressCta()
    {
        var rect = EndCard.CtaButton!.GameObject.RectTransform!.GetScreenRect();
        _run.Loop.Input.Tap(rect.Center);
        _run.Frames(1);
    }

    [Fact]
    public void After_the_celebration_the_card_slides_in_and_holds_the_stage_without_a_reload()
    {
        // The clear card is on too: the end card takes its place.
        PlayToCard(withClearCard: true);

        var burst = _run.FrameOf("celebration on");
        // One frame either way allows for the celebration and the card being noticed on
        // neighbouring frames.
        Assert.InRange(_run.FrameOf("Popup EndCard") - burst, FramesOf(PlayableCreative.EndCardDelay) - 1, FramesOf(PlayableCreative.EndCardDelay) + 1);
        Assert.True(Popup.ActiveSelf);
        Assert.Equal(2.5f, _run.Creative.Hold);
        // It comes from below the screen and settles, higher, within its slide.
        var card = Popup.Transform.Find("Card")!.GameObject.RectTransform!;
        // This search leaves out inactive objects, so only a button the player can see is counted.
        Assert.Equal(["CtaButton"], Popup.GetComponentsInChildren<Button>().Select(b => b.GameObject.Name));
        // Read before another frame is stepped, so it is the low end of the slide that the settled
        // position is compared with.
        var start = card.GetScreenRect().Center.Y;
        _run.Frames(FramesOf(EndCard.SlideDuration) + 1);
        var settled = card.GetScreenRect();
        Assert.True(settled.Center.Y > start, $"the card did not rise ({start} to {settled.Center.Y})");
        // Ten more frames with the same centre show that the card has stopped and was not just
        // caught passing.
        _run.Frames(10);
        Assert.Equal(settled.Center, card.GetScreenRect().Center);

        // Ten seconds is four times the 2.5 s hold, so a reload set off by the hold running out
        // would be in the log by now.
        _run.Frames(FramesOf(10f));
        Assert.DoesNotContain("SceneReload", _run.Lines);
        Assert.DoesNotContain("Popup Clear", _run.Lines);
        Assert.False(QVPopupManager.I!.ClearPopup!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_button_pulses_and_a_press_prints_cta_and_restarts_nothing()
    {
        PlayToCard();
        _run.Frames(FramesOf(EndCard.SlideDuration));
        var button = EndCard.CtaButton!.Transform;
        var sizes = new List<float>();
        // One whole period takes in both the largest and the smallest size. Sampling by frames can
        // miss the exact peak, hence the 90 % lower bound.
        for (var i = 0; i < FramesOf(EndCard.PulsePeriod); i++)
        {
            _run.Frames(1);
            sizes.Add(button.LocalScale.X);
        }
        Assert.InRange(sizes.Max() - sizes.Min(), EndCard.PulseGrowth * 0.9f, EndCard.PulseGrowth + 1e-4f);

        // Two presses must give two lines: the first one neither closes the card nor uses up the
        // button.
        PressCta();
        PressCta();
        _run.Frames(60);

        Assert.Equal(2, _run.Lines.Count(l => l == "Cta"));
        Assert.DoesNotContain("SceneReload", _run.Lines);
        Assert.True(Popup.ActiveSelf);
    }

    [Fact]
    public void A_script_presses_the_call_to_action_once_the_card_is_up()
    {
        _folder.Replace("scene.json", "\"refusedMoveShake\": true", $"\"refusedMoveShake\": true, {Card}");
        _run.Load(_folder.Path);
        // The press follows the last tap with no wait between them, so the script player itself
        // has to hold it back until the card is up.
        _run.Script(string.Join('\n', PlayableSceneTests.Solution.Select(id => $"tap {id}")) + "\npress Cta\n");
        _run.Until(() => _run.Lines.Contains("Cta"), maxFrames: 2000);

        Assert.True(_run.FrameOf("Cta") > _run.FrameOf("Popup EndCard"));
        Assert.Equal(1, _run.Lines.Count(l => l == "Cta"));
        Assert.DoesNotContain("SceneReload", _run.Lines);
    }

    [Theory]
    [InlineData(1080, 1920, "Card")]
    [InlineData(1080, 1350, "Card")]
    [InlineData(1080, 1080, "Card")]
    [InlineData(1920, 1080, "WideCard")]
    public void Each_shape_shows_the_layout_that_suits_it_inside_its_safe_zone(int width, int height, string layout)
    {
        _run.Loop.Screen.SetSize(width, height);
        PlayToCard();
        _run.Frames(FramesOf(EndCard.SlideDuration + EndCard.DimDuration));

        // Collects the popup's active direct children, so showing both layouts fails just as
        // showing none does.
        var shown = Enumerable.Range(0, Popup.Transform.ChildCount).Select(Popup.Transform.GetChild).Where(t => t.GameObject.ActiveSelf).Select(t => t.GameObject.Name);
        Assert.Equal([layout], shown);
        var card = Popup.Transform.Find(layout)!.GameObject.RectTransform!.GetScreenRect();
        var safe = AdSafeZone.For(width, height);
        Assert.True(card.X >= safe.X && card.XMax <= safe.XMax && card.Y >= safe.Y && card.YMax <= safe.YMax, $"the card at {card} leaves the safe zone {safe}");
        // It fills a good part of the zone, so it reads on a phone.
        Assert.True(card.Width * card.Height >= 0.3f * safe.Width * safe.Height, $"the card at {card} is small in {safe}");
        PressCta();
        Assert.Equal(["Cta"], _run.Lines.Where(l => l == "Cta"));
    }

    [Fact]
    public void R_under_the_card_restarts_the_stage_with_its_card_closed()
    {
        PlayToCard();
        _run.Frames(30);

        _run.Loop.Input.TapKey(Key.R);
        // The reload is awaited first, so the checks below read the restarted stage and not the
        // one still under the card.
        _run.Until(() => _run.Lines.Contains("SceneReload"));
        _run.UntilPlaying();

        Assert.False(Popup.ActiveSelf);
        Assert.False(EndCard.IsOpen);
        Assert.Null(_run.Creative.Hold);
    }

    /// <summary>A PNG's first bytes: its signature and a header chunk of the given size.</summary>
    private static byte[] PngHead(uint width, uint height)
    {
        // 33 bytes hold the 8-byte signature and one header chunk: 4 for length, 4 for type, 13 of
        // data and 4 of checksum. Whatever is not written below stays zero, so there is no picture
        // in it, only a size.
        var head = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(head, 0);
        // Width and height are the first two fields of the header data, which starts at byte 16;
        // PNG stores them big-endian.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(20), height);
        return head;
    }

    [Theory]
    [InlineData("png", null)]
    [InlineData("text", "\"icon.png\" is not a PNG picture")]
    [InlineData("huge", "\"icon.png\" is 5000 × 64 pixels; an icon is at most 4096 on a side")]
    [InlineData("folder", "\"icon.png\" is not a regular file")]
    [InlineData("empty", "\"icon.png\" is not a PNG picture")]
    public void An_icon_is_a_png_of_the_stage_folder(string kind, string? problem)
    {
        var icon = _folder.File("icon.png");
        switch (kind)
        {
            case "png":
                File.WriteAllBytes(icon, PngHead(512, 512));
                break;
            case "huge":
                // Only the width is over 4096, so one side too long is enough to refuse the
                // picture.
                File.WriteAllBytes(icon, PngHead(5000, 64));
                break;
            case "text":
                File.WriteAllText(icon, "not a picture at all, just some words");
                break;
            case "folder":
                // A folder of that name exists as a path but is not a file, which must give its
                // own message.
                Directory.CreateDirectory(icon);
                break;
            default:
                File.WriteAllBytes(icon, []);
                break;
        }
        _folder.Replace("scene.json", "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"endCard\": { \"title\": \"Sort\", \"icon\": \"icon.png\" }");

        // A null problem marks the valid case, which goes through a real load; the others stop at
        // the settings file.
        if (problem is null)
        {
            _run.Load(_folder.Path);
            _run.Frames(1);
            // Both layouts show it.
            var pictures = EndCard.GameObject.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.GameObject.Name == "Icon");
            // The sprite is the icon's full path, though the settings name it relative to the
            // stage folder.
            Assert.Equal([Path.GetFullPath(icon), Path.GetFullPath(icon)], pictures.Select(p => p.Sprite));
            return;
        }
        var error = Assert.Throws<SortPuzzle.Scenes.SceneSettingsException>(() => SortPuzzle.Scenes.SceneSettingsFile.Load(_folder.File("scene.json")));
        // Exactly one problem is expected, placed at the icon's own setting, so a bad icon does
        // not bring further errors with it.
        Assert.Equal("$.creative.endCard.icon", Assert.Single(error.Problems).Path);
        Assert.Contains(problem, error.Message);
    }
}
