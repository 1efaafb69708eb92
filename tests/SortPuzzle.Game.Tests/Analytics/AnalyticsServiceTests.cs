/*
 * Checks the event names AnalyticsService sends, the values it reads from the remote
 * configuration, and how long its routine waits for that configuration. An SDK double records the
 * calls, and the test raises the configuration's arrival itself. Constructing the service already
 * records "Initialize", so expected call lists begin with it. The waiting tests start the routine
 * on the loop and step it by hand, so its timing can be checked to a frame.
 */
using SortPuzzle.Analytics;
using SortPuzzle.Engine;

namespace SortPuzzle.Game.Tests.Analytics;

public sealed class AnalyticsServiceTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameLoop _loop = new() { FixedStep = Dt };
    private readonly StandInAnalyticsSdk _sdk = new();
    private readonly AnalyticsService _analytics;

    public AnalyticsServiceTests()
    {
        _analytics = new AnalyticsService(_sdk, _loop);
    }

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Numbers are padded to at least four digits: 12 becomes 0012, 12345 stays whole, and a minus
    /// sign is not counted, so -5 becomes -0005. An enumeration value without a name appears as its
    /// number.
    /// </summary>
    public static TheoryData<string, Action<AnalyticsService>, string> Events => new()
    {
        { "game state 12 Clear", a => a.SendGameState(12, GameState.Clear), "Clear:0012" },
        { "game state 7 Play", a => a.SendGameState(7, GameState.Play), "Play:0007" },
        { "game state of five digits", a => a.SendGameState(12345, GameState.Retry), "Retry:12345" },
        { "negative game state", a => a.SendGameState(-5, GameState.None), "None:-0005" },
        { "unnamed game state", a => a.SendGameState(1, (GameState)42), "42:0001" },
        { "shown reward ad", a => a.SendShowAds(AdsType.Reward), "Ads:Reward" },
        { "shown banner", a => a.SendShowAds(AdsType.Banner), "Ads:Banner" },
        { "interstitial in stage 3", a => a.SendShowInterStitialInStage(3), "Ads:Interstitial:0003" },
        { "plain event", a => a.SendEvent(AnalyticsService.PlayCount), "InGame_PlayCount" },
        { "event with a value", a => a.SendEvent(AnalyticsService.StartUpCount, "count", "-17"), "OutGame_StartUpCount -17" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Design_events_are_named_from_words_enumeration_names_and_four_digit_numbers(string story, Action<AnalyticsService> send, string sent)
    {
        send(_analytics);

        // The count is checked first because this assertion can put the case's name into the
        // failure message.
        Assert.True(_sdk.Calls.Count == 2, story);
        Assert.Equal(["Initialize", $"DesignEvent {sent}"], _sdk.Calls);
    }

    [Theory]
    [InlineData("")]
    [InlineData("1.5")]
    [InlineData("twelve")]
    public void An_event_value_that_is_no_decimal_integer_fails_before_anything_is_sent(string value)
    {
        Assert.ThrowsAny<FormatException>(() => _analytics.SendEvent("name", "param", value));

        Assert.Equal(["Initialize"], _sdk.Calls);
    }

    [Fact]
    public void Remote_values_are_the_defaults_until_the_configuration_is_ready()
    {
        // The SDK holds the value already, yet the default is returned until the update is
        // announced. A name missing from the configuration yields the default even afterwards.
        _sdk.RemoteConfigs["speed"] = "fast";
        Assert.Equal("slow", _analytics.GetRemoteConfigValue("speed", "slow"));

        _sdk.RaiseRemoteConfigsUpdated();

        Assert.Equal("fast", _analytics.GetRemoteConfigValue("speed", "slow"));
        Assert.Equal("none", _analytics.GetRemoteConfigValue("colour", "none"));
    }

    /// <summary>
    /// 1.9 seconds lies just inside the limit, and null means that the configuration does not
    /// arrive.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.9f)]
    [InlineData(null)]
    public void The_wait_for_the_remote_configuration_ends_the_frame_after_it_arrives_or_after_2_seconds(float? arrivesAfter)
    {
        var wait = _loop.StartRoutine(_analytics.RemoteConfigsReady());
        var from = _loop.Time.Elapsed;
        var arrivedAt = double.NaN;
        while (!wait.IsDone && _loop.Time.Elapsed - from < 3)
        {
            _loop.Step(Dt);
            // The arrival is raised after a step, so the routine can notice it in the following
            // one; hence the expected end of one frame after the arrival.
            if (arrivesAfter is { } after && double.IsNaN(arrivedAt) && _loop.Time.Elapsed - from >= after)
            {
                _sdk.RaiseRemoteConfigsUpdated();
                arrivedAt = _loop.Time.Elapsed;
            }
        }

        Assert.True(wait.IsDone);
        // The flag is also set when the wait merely times out, so it does not prove that remote
        // values arrived.
        Assert.True(_analytics.IsLoadRemoteConfig);
        var expectedEnd = arrivesAfter is null ? from + 2 : arrivedAt + Dt;
        Assert.InRange(_loop.Time.Elapsed, expectedEnd - 1e-6, expectedEnd + Dt + 1e-6);
    }

    [Fact]
    public void A_configuration_that_arrived_before_the_wait_ends_it_on_the_next_frame()
    {
        _sdk.RaiseRemoteConfigsUpdated();
        var wait = _loop.StartRoutine(_analytics.RemoteConfigsReady());
        Assert.False(wait.IsDone);

        _loop.Step(Dt);

        Assert.True(wait.IsDone);
    }

    /// <summary>
    /// At scale 2 the wait takes about 60 steps, and at 0.5 about 240; the limit of 600 steps only
    /// stops a wait that fails to end.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void The_two_second_wait_runs_on_scaled_time(float timeScale)
    {
        _loop.Time.TimeScale = timeScale;
        var wait = _loop.StartRoutine(_analytics.RemoteConfigsReady());
        var steps = 0;
        while (!wait.IsDone && steps < 600)
        {
            _loop.Step(Dt);
            steps++;
        }

        Assert.InRange(steps * Dt * timeScale, 2 - 1e-4, 2 + Dt * timeScale + 1e-4);
    }
}
