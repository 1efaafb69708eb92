/*
 * Drives QVGameManager and QVTimer through a GameLoop stepped by hand, a sixtieth of a second at a
 * time, so expected times follow from frame counts. The constructor swaps the attribution SDK and
 * the default settings store, both static, and Dispose puts them back along with the log switches.
 * The swap has to come before a scene loads, because the manager connects to the attribution SDK
 * when it starts. Loading a registered scene builds a manager, which the tests then reach through
 * QVGameManager.I.
 */
using SortPuzzle.App;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;

namespace SortPuzzle.Game.Tests.App;

public sealed class QVGameManagerTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameLoop _loop = new() { FixedStep = Dt };
    private readonly StandInAttributionSdk _attribution = new();
    private readonly IAttributionSdk _previousAttribution = AppSdks.Attribution;
    private readonly SettingsStore _previousStore = SettingsStore.Default;
    private readonly string _folder = Directory.CreateTempSubdirectory("manager-").FullName;

    public QVGameManagerTests()
    {
        AppSdks.Attribution = _attribution;
        SettingsStore.Default = new SettingsStore(Path.Combine(_folder, "settings.json"));
        // The delegate builds the scene's content when it loads, so a reload makes another
        // manager; the reload tests depend on this.
        _loop.SceneManager.Register("scene", _ => new GameObject("manager").AddComponent<QVGameManager>());
    }

    /// <summary>
    /// The loop goes first, while the test's SDK and store are still set, so hooks that run on
    /// teardown cannot reach the previous ones. The log switches are static too and would carry
    /// over into later tests.
    /// </summary>
    public void Dispose()
    {
        _loop.Dispose();
        AppSdks.Attribution = _previousAttribution;
        SettingsStore.Default = _previousStore;
        QVGameManager.KeepEngineLog = false;
        EngineLog.Enabled = true;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_stage_number_reads_1_until_one_is_written_and_then_what_was_written_also_after_a_restart()
    {
        _loop.SceneManager.LoadScene("scene");
        var manager = QVGameManager.I!;
        Assert.Equal(1, manager.CurrentStageNum);

        manager.CurrentStageNum = 5;

        Assert.Equal(5, manager.CurrentStageNum);
        // A second store on the same path sees only what is on disk, so this shows that the setter
        // also saves.
        var reopened = new SettingsStore(SettingsStore.Default.FilePath);
        Assert.Equal(5, reopened.GetInt(GlobalPlayerPrefKey.CurrentStageNum));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_first_lap_is_the_engine_time_since_the_start_and_a_second_read_in_the_same_frame_is_0(int frames)
    {
        _loop.SceneManager.LoadScene("scene");
        for (var i = 0; i < frames; i++)
        {
            _loop.Step(Dt);
        }
        var manager = QVGameManager.I!;

        var first = manager.GetElapsedGameTime;
        var second = manager.GetElapsedGameTime;
        _loop.Step(Dt);
        var third = manager.GetElapsedGameTime;

        // Timing starts during the first step, so that step's Dt is not counted: 1 frame gives 0
        // and 7 frames give 6/60, or 0.1 s.
        Assert.Equal((float)_loop.Time.Elapsed - Dt, first, 5);
        Assert.Equal(0f, second);
        Assert.Equal(Dt, third, 5);
    }

    [Fact]
    public void A_started_timer_measures_its_laps_from_the_start_on_the_scaled_clock()
    {
        for (var i = 0; i < 10; i++)
        {
            _loop.Step(Dt);
        }
        var launch = new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);
        var timer = new QVTimer(_loop.Time, new StoppedClock(launch));
        timer.Start();
        _loop.Time.TimeScale = 0.5f;
        for (var i = 0; i < 6; i++)
        {
            _loop.Step(Dt);
        }

        // The clock gives UTC while the timer keeps local time, so the expected value is converted
        // with the machine's zone.
        Assert.Equal(TimeZoneInfo.ConvertTime(launch, TimeZoneInfo.Local).DateTime, timer.ApplicationLaunchRealTime);
        Assert.Equal(10 * Dt, timer.CurrentGameTime, 5);
        // At half speed 6 steps of 1/60 s count as 0.05 s; the 10 steps before Start are left out.
        Assert.Equal(6 * Dt * 0.5f, timer.GetElapsedGameTime(), 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Engine_log_lines_before_the_managers_second_frame_appear_and_later_ones_only_when_kept(bool keep)
    {
        using var log = new EngineLogCapture();
        QVGameManager.KeepEngineLog = keep;
        _loop.SceneManager.LoadScene("scene");

        _loop.Step(Dt);
        EngineLog.Info("frame 1");
        // Read between the two steps, because the rate changes to 60 in the manager's second
        // frame, the same one that silences the log.
        var rateAfterFirstFrame = _loop.Application.TargetFrameRate;
        _loop.Step(Dt);
        EngineLog.Info("frame 2");
        _loop.Step(Dt);
        EngineLog.Warning("frame 3");

        Assert.Equal(-1, rateAfterFirstFrame);
        Assert.Equal(60, _loop.Application.TargetFrameRate);
        // A build with debug switches adds the stand-in's own lines; only the frames' lines matter here.
        Assert.Equal(keep ? ["Info: frame 1", "Info: frame 2", "Warning: frame 3"] : ["Info: frame 1"], log.Lines.Where(l => l.Contains("frame ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Attribution_connects_with_the_configured_key_at_start_and_again_on_every_resume_only()
    {
        _loop.SceneManager.LoadScene("scene");
        _loop.Step(Dt);
        Assert.Equal(["GetInstance (32 characters)", "Connect"], _attribution.Calls);

        _loop.SetApplicationPaused(true);
        // Still the 2 calls from the start: pausing alone must not connect. The start and the two
        // resumes then make 3 connections.
        Assert.Equal(2, _attribution.Calls.Count);
        _loop.SetApplicationPaused(false);
        _loop.SetApplicationPaused(true);
        _loop.SetApplicationPaused(false);

        Assert.Equal(3, _attribution.Calls.Count(c => c == "Connect"));
        Assert.All(_attribution.ApiKeys, key => Assert.Equal(TestKeys.AttributionApiKey, key));
        Assert.Equal(3, _attribution.ApiKeys.Count);
    }

    [Fact]
    public void A_reload_keeps_the_one_manager_whose_set_up_ran_once()
    {
        _loop.SceneManager.LoadScene("scene");
        _loop.Step(Dt);
        var manager = QVGameManager.I!;
        for (var i = 0; i < 2; i++)
        {
            _loop.SceneManager.LoadScene("scene");
            _loop.Step(Dt);
            _loop.Step(Dt);
        }

        Assert.Same(manager, QVGameManager.I);
        // The manager built by each reload must be gone: one root in the persistent scene and none
        // in the active one. A second Connect below would show that its set-up had run.
        Assert.Single(_loop.SceneManager.PersistentScene.RootObjects);
        Assert.Empty(_loop.SceneManager.ActiveScene.RootObjects);
        Assert.Equal(1, _attribution.Calls.Count(c => c == "Connect"));
    }

    [Fact]
    public void A_manager_whose_scene_clears_its_flag_is_rebuilt_with_the_scene_and_sets_up_at_every_start()
    {
        _loop.SceneManager.Register("own", _ => new GameObject("manager").AddComponent<QVGameManager>(m => m.IsDontDestroy = false));
        _loop.SceneManager.LoadScene("own");
        _loop.Step(Dt);
        var first = QVGameManager.I!;
        _loop.SceneManager.LoadScene("own");
        _loop.Step(Dt);

        // The variable still holds a reference, but the object converts to false once it has been
        // destroyed with its scene.
        Assert.False(first);
        Assert.True(QVGameManager.I);
        Assert.Empty(_loop.SceneManager.PersistentScene.RootObjects);
        Assert.Equal(2, _attribution.Calls.Count(c => c == "Connect"));
    }

    /// <summary>
    /// Holds UTC time still, so the launch time the timer records is known in advance.
    /// </summary>
    private sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
