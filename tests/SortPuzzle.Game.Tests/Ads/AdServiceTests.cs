/*
 * Drives AdService through an SDK double that records the calls it receives, and a game loop that
 * is stepped by hand. A test asks for an ad, raises the SDK's notifications itself, and then reads
 * the recorded calls, the callbacks gathered in the outcomes list, or a unit's retry count.
 * Simulated time moves only when the loop is stepped, so waits of up to 64 seconds run quickly and
 * can be measured to a frame. Tests that need loaded units call Boot first and set the SDK's ready
 * flags before they request an ad.
 */
using SortPuzzle.Ads;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;

namespace SortPuzzle.Game.Tests.Ads;

public sealed class AdServiceTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameLoop _loop = new() { FixedStep = Dt };
    private readonly StandInMediationSdk _sdk = new();
    private readonly AdService _ads;
    /// <summary>
    /// Callbacks store the loop's time beside their name, so a test can check when an answer came
    /// as well as which one.
    /// </summary>
    private readonly List<(string What, double At)> _outcomes = new();

    public AdServiceTests()
    {
        _ads = new AdService(_sdk, _loop);
    }

    /// <summary>
    /// The service was handed the loop, so it is disposed while that loop still exists.
    /// </summary>
    public void Dispose()
    {
        _ads.Dispose();
        _loop.Dispose();
    }

    private double Now => _loop.Time.Elapsed;

    [Fact]
    public void Boot_gives_the_configured_key_and_initialisation_consents_and_loads_the_units()
    {
        _ads.LoadAdOnBoot();
        Assert.Equal(["SetSdkKey (86 characters)", "InitializeSdk"], _sdk.Calls);
        Assert.Equal(TestKeys.MediationSdkKey, _sdk.SdkKey);
        // This request comes before initialisation and leaves no trace: the call list after the
        // first two entries starts with the consent, and no failure is reported. Only the repeated
        // request below shows the banner.
        _ads.ShowBannerBottom(() => _outcomes.Add(("failed", Now)));
        Assert.False(_ads.IsMediationInitialized);

        _sdk.RaiseInitialized();
        _ads.ShowBannerBottom(() => _outcomes.Add(("failed", Now)));

        Assert.True(_ads.IsMediationInitialized);
        // The order matters as well as the content: the consent settings must reach the SDK before
        // the first load.
        Assert.Equal(
            ["SetHasUserConsent True", "SetIsAgeRestrictedUser False", $"LoadInterstitial {TestKeys.InterstitialId}",
             $"CreateBanner {TestKeys.BannerId} BottomCenter", $"LoadRewardedAd {TestKeys.VideoAdId}", $"ShowBanner {TestKeys.BannerId}"],
            _sdk.Calls.Skip(2));
        Assert.True(_ads.Banner.IsShow);
        Assert.Empty(_outcomes);
    }

    [Fact]
    public void Hiding_the_rectangle_loads_it_again_at_the_bottom_centre()
    {
        _ads.LoadRectangleBanner();
        _ads.ShowRectangleBanner();
        _ads.HideRectangleBanner();

        var id = TestKeys.RectangleId;
        // No boot is needed here, as the unit is used directly. The second CreateMRec comes
        // straight from hiding, without a further load request from the test.
        Assert.Equal([$"CreateMRec {id} BottomCenter", $"ShowMRec {id}", $"HideMRec {id}", $"CreateMRec {id} BottomCenter"], _sdk.Calls);
        Assert.False(_ads.RectangleBanner.IsShow);
    }

    [Fact]
    public void Consecutive_interstitial_load_failures_wait_longer_up_to_64_seconds_and_a_load_resets_the_wait()
    {
        Boot();
        var waits = new List<double>();
        // The waits double from 2 seconds, so the sixth failure reaches 64. The seventh would give
        // 128 and shows the cap, while the retry count still rises to 7.
        for (var i = 0; i < 7; i++)
        {
            waits.Add(FailAndTimeReload());
        }
        Assert.Equal(7, _ads.Interstitial.retryAttempt);

        _sdk.RaiseInterstitialLoaded(TestKeys.InterstitialId);
        Assert.Equal(0, _ads.Interstitial.retryAttempt);
        waits.Add(FailAndTimeReload());

        // Rounding removes the lateness of up to one frame, so the waits can be compared as whole
        // seconds.
        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 2], waits.Select(w => Math.Round(w)));
        // Each reload comes in the first frame at or past its time.
        Assert.All(waits, w => Assert.InRange(w - Math.Round(w), -1e-6, Dt + 1e-6));
    }

    [Fact]
    public void Interstitial_notifications_reload_it_and_answer_one_shot_callbacks_once_and_the_close_callback_every_time()
    {
        Boot();
        var id = TestKeys.InterstitialId;
        var calls = new List<string>();
        var ad = _ads.Interstitial;
        ad.OnLoaded = () => calls.Add("loaded");
        ad.OnFailed = () => calls.Add("failed");
        ad.OnClosed = () => calls.Add("closed");

        // Each notification is raised twice to tell the callbacks apart: the loaded and failed
        // ones are spent after their first use, while the closed one stays set.
        _sdk.RaiseInterstitialLoaded(id);
        _sdk.RaiseInterstitialLoaded(id);
        _sdk.RaiseInterstitialDisplayFailed(id, 3);
        _sdk.RaiseInterstitialDisplayFailed(id, 3);
        _sdk.RaiseInterstitialHidden(id);
        _sdk.RaiseInterstitialHidden(id);

        Assert.Equal(["loaded", "failed", "closed", "closed"], calls);
        // One load comes from Boot, two from the display failures and two from the closes; a
        // loaded notification starts none.
        Assert.Equal(5, _sdk.Calls.Count(c => c == $"LoadInterstitial {id}"));
    }

    [Theory]
    [InlineData(0.5f, 50, true)]
    [InlineData(0.5f, 51, false)]
    [InlineData(1.0f, 99, true)]
    [InlineData(0.0f, 1, false)]
    public void The_show_rate_gate_lets_a_request_through_when_the_rate_reaches_the_draw_over_100(float rate, int draw, bool shows)
    {
        // A service of its own carries the tested rate. It shares the SDK and loop with the
        // field's service, and it is disposed before the assertions so that a failing one cannot
        // leave it behind.
        var ads = new AdService(_sdk, _loop) { ShowInterstitialRate = rate };
        ads.LoadAdOnBoot();
        _sdk.RaiseInitialized();
        _sdk.InterstitialReady = true;
        // Seeding comes last before the request, so random numbers drawn during boot cannot shift
        // the gate's draw. With a rate of 0.5 the limit is 50: a draw of 50 passes and 51 is
        // refused.
        _loop.Random.SetSeed(SeedWhoseFirstGateDrawIs(draw));

        ads.ShowFullScreenAd(() => _outcomes.Add(("closed", Now)), () => _outcomes.Add(("refused", Now)));
        var shown = _sdk.Calls.Contains($"ShowInterstitial {TestKeys.InterstitialId}");
        // Raised for a refused request too, to prove that the refusal is not followed by a closed
        // answer.
        _sdk.RaiseInterstitialHidden(TestKeys.InterstitialId);
        ads.Dispose();

        Assert.Equal(shows, shown);
        Assert.Equal([shows ? "closed" : "refused"], _outcomes.Select(o => o.What));
    }

    [Fact]
    public void A_full_screen_request_while_no_interstitial_is_ready_shows_nothing_and_is_refused_once()
    {
        Boot();

        _ads.ShowFullScreenAd(() => _outcomes.Add(("closed", Now)), () => _outcomes.Add(("refused", Now)));
        // No step lies between the request and this reading, so the exact match below means the
        // refusal came within the call itself.
        var at = Now;
        Frames(120);
        _sdk.RaiseInterstitialHidden(TestKeys.InterstitialId);
        _sdk.RaiseInterstitialDisplayFailed(TestKeys.InterstitialId, 3);

        Assert.DoesNotContain(_sdk.Calls, c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));
        Assert.Equal([("refused", at)], _outcomes);
    }

    [Theory]
    [InlineData("closed", "first closed")]
    [InlineData("display failed", "first refused")]
    public void A_full_screen_request_is_answered_once_and_a_later_request_never_reaches_its_caller(string end, string answer)
    {
        Boot();
        _sdk.InterstitialReady = true;
        var id = TestKeys.InterstitialId;
        _ads.ShowFullScreenAd(() => _outcomes.Add(("first closed", Now)), () => _outcomes.Add(("first refused", Now)));
        if (end == "closed")
        {
            _sdk.RaiseInterstitialHidden(id);
        }
        else
        {
            _sdk.RaiseInterstitialDisplayFailed(id, 3);
        }
        // Both endings are raised again after the first answer, and neither may call the first
        // request's callbacks a second time.
        _sdk.RaiseInterstitialHidden(id);
        _sdk.RaiseInterstitialDisplayFailed(id, 3);

        // The second request is refused at once. The close raised after it must reach neither the
        // first caller nor the second.
        _sdk.InterstitialReady = false;
        _ads.ShowFullScreenAd(() => _outcomes.Add(("second closed", Now)), () => _outcomes.Add(("second refused", Now)));
        _sdk.RaiseInterstitialHidden(id);

        Assert.Equal([answer, "second refused"], _outcomes.Select(o => o.What));
    }

    [Fact]
    public void The_units_answer_only_notifications_of_their_own_unit_id()
    {
        Boot();
        _sdk.InterstitialReady = true;
        _sdk.RewardedAdReady = true;
        var calls = new List<string>();
        _ads.Interstitial.OnLoaded = () => calls.Add("interstitial loaded");
        _ads.Video.OnLoaded = () => calls.Add("video loaded");
        _ads.ShowFullScreenAd(() => _outcomes.Add(("closed", Now)), () => _outcomes.Add(("refused", Now)));
        _ads.ShowRewardVideoAd(() => _outcomes.Add(("success", Now)), () => _outcomes.Add(("failure", Now)));
        // Counted after both ads are showing, so a reload started by a foreign notification would
        // change the number.
        var before = _sdk.Calls.Count;

        // The other unit's real id is tried beside an unknown one, because both units listen to
        // the same SDK.
        foreach (var other in new[] { "other-unit", TestKeys.VideoAdId })
        {
            _sdk.RaiseInterstitialLoaded(other);
            _sdk.RaiseInterstitialLoadFailed(other, -1);
            _sdk.RaiseInterstitialDisplayFailed(other, 3);
            _sdk.RaiseInterstitialHidden(other);
        }
        foreach (var other in new[] { "other-unit", TestKeys.InterstitialId })
        {
            _sdk.RaiseRewardedAdLoaded(other);
            _sdk.RaiseRewardedAdLoadFailed(other, -1);
            _sdk.RaiseRewardedAdDisplayFailed(other, 3);
            _sdk.RaiseRewardedAdReceivedReward(other, new AdReward("coin", 1));
            _sdk.RaiseRewardedAdHidden(other);
        }
        // 200 frames are about 3.3 seconds, longer than the first 2-second retry and the
        // 0.3-second report, so a delayed reaction would show up too.
        Frames(200);

        Assert.Empty(calls);
        Assert.Empty(_outcomes);
        Assert.Equal(before, _sdk.Calls.Count);
        Assert.Equal((0, 0), (_ads.Interstitial.retryAttempt, _ads.Video.retryAttempt));
        Assert.True(_ads.Video.IsShow);
    }

    /// <summary>
    /// The report is due 0.3 seconds after the close, or after the request if nothing could show. A
    /// reward 0.1 seconds after the close is in time; after 0.5 seconds the failure has already
    /// been reported.
    /// </summary>
    [Theory]
    [InlineData("before initialisation", "failure")]
    [InlineData("not ready", "failure")]
    [InlineData("closed without the reward", "failure")]
    [InlineData("closed after the reward", "success")]
    [InlineData("reward 0.1 s after the close", "success")]
    [InlineData("reward 0.5 s after the close", "failure")]
    public void A_rewarded_video_reports_once_0_3_s_after_it_closes_or_could_not_show(string story, string outcome)
    {
        var id = TestKeys.VideoAdId;
        if (story != "before initialisation")
        {
            Boot();
            _sdk.RewardedAdReady = story != "not ready";
        }
        Frames(5);

        _ads.ShowRewardVideoAd(() => _outcomes.Add(("success", Now)), () => _outcomes.Add(("failure", Now)));
        var from = Now;
        if (story.StartsWith("closed", StringComparison.Ordinal) || story.StartsWith("reward", StringComparison.Ordinal))
        {
            Assert.Contains($"ShowRewardedAd {id}", _sdk.Calls);
            Assert.True(_ads.Video.IsShow);
            // Half a second of playing is longer than the report delay, so a delay counted from
            // the request instead of the close would fail the test.
            Frames(30);
            if (story == "closed after the reward")
            {
                _sdk.RaiseRewardedAdReceivedReward(id, new AdReward("coin", 1));
            }
            _sdk.RaiseRewardedAdHidden(id);
            from = Now;
            Assert.False(_ads.Video.IsShow);
            // A reward that the SDK reports just after the close still counts until the report is due.
            if (story.StartsWith("reward", StringComparison.Ordinal))
            {
                // 6 frames make 0.1 seconds and 30 frames make 0.5 seconds.
                Frames(story.Contains("0.1", StringComparison.Ordinal) ? 6 : 30);
                _sdk.RaiseRewardedAdReceivedReward(id, new AdReward("coin", 1));
            }
        }
        // Three more seconds leave room for a wrong second answer, which Assert.Single would
        // catch.
        Frames(180);

        var (what, at) = Assert.Single(_outcomes);
        Assert.Equal(outcome, what);
        // The report can only go out in a stepped frame, so it may be up to one frame late.
        Assert.InRange(at - from, 0.3 - 1e-6, 0.3 + Dt + 1e-6);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_load_failure_of_the_video_after_its_request_was_answered_is_no_second_answer(bool rewarded)
    {
        var id = TestKeys.VideoAdId;
        Boot();
        _sdk.RewardedAdReady = true;
        _ads.ShowRewardVideoAd(() => _outcomes.Add(("success", Now)), () => _outcomes.Add(("failure", Now)));
        if (rewarded)
        {
            _sdk.RaiseRewardedAdReceivedReward(id, new AdReward("coin", 1));
        }
        _sdk.RaiseRewardedAdHidden(id);
        // One second lets the delayed report go out, so the load failure that follows finds the
        // request already answered.
        Frames(60);

        _sdk.RaiseRewardedAdLoadFailed(id, -1);
        Frames(60);

        Assert.Equal([rewarded ? "success" : "failure"], _outcomes.Select(o => o.What));
        // The failure is still handled as a load failure and counted; it just has no caller left
        // to answer.
        Assert.Equal(1, _ads.Video.retryAttempt);
    }

    /// <summary>
    /// The service is not booted, so the video cannot show. The exact time match proves that a
    /// forced success skips the 0.3-second delay, and the 60 frames would reveal a second answer.
    /// </summary>
    [Fact]
    public void A_forced_success_answers_a_video_that_cannot_show_at_once_and_only_once()
    {
        var ads = new AdService(_sdk, _loop) { IsForceSuccessVideoAd = true };

        ads.ShowRewardVideoAd(() => _outcomes.Add(("success", Now)), () => _outcomes.Add(("failure", Now)));
        var at = Now;
        Frames(60);
        ads.Dispose();

        Assert.Equal([("success", at)], _outcomes);
    }

    /// <summary>
    /// Initialisation starts the first interstitial load, so tests that count loads have to include
    /// it.
    /// </summary>
    private void Boot()
    {
        _ads.LoadAdOnBoot();
        _sdk.RaiseInitialized();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _loop.Step(Dt);
        }
    }

    /// <summary>Fails the interstitial's load and steps until it is loaded again; returns the seconds waited.</summary>
    private double FailAndTimeReload()
    {
        // Loads are counted by their exact text, so a reload is recognised as one more entry than
        // before the failure.
        var load = $"LoadInterstitial {TestKeys.InterstitialId}";
        var before = _sdk.Calls.Count(c => c == load);
        _sdk.RaiseInterstitialLoadFailed(TestKeys.InterstitialId, -1);
        var from = Now;
        // The limit of 70 simulated seconds lies above the 64-second cap, so a missing reload ends
        // in the assertion below and not in an endless loop.
        for (var i = 0; i < 70 * 60 && _sdk.Calls.Count(c => c == load) == before; i++)
        {
            _loop.Step(Dt);
        }
        Assert.Equal(before + 1, _sdk.Calls.Count(c => c == load));
        return Now - from;
    }

    /// <summary>
    /// Tries seeds from 0 upwards and returns the first whose opening draw is the wanted one. The
    /// bounds must match the gate's own draw, and the gate's must be the first draw after seeding;
    /// if either changes, the show-rate cases no longer test the draws they name.
    /// </summary>
    private static int SeedWhoseFirstGateDrawIs(int draw)
    {
        for (var seed = 0; seed < 100_000; seed++)
        {
            if (new RandomSource(seed).Range(1, 100) == draw)
            {
                return seed;
            }
        }
        throw new InvalidOperationException($"no seed draws {draw} first");
    }
}
