/*
 * Plays both scenes and drives the ad and analytics services while console output, the engine log
 * and the settings store are redirected, then searches what was collected for the test keys. The
 * constructor installs the redirections and Dispose puts them back, since they are process-wide
 * statics. The single test gathers event lines from the two runs, provokes an error about a
 * malformed keys file, and only then searches, so one pass covers the output of all the steps.
 */
using SortPuzzle.Ads;
using SortPuzzle.Analytics;
using SortPuzzle.App;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;

namespace SortPuzzle.Game.Tests.App;

/// <summary>
/// With the keys configured and the logger kept on, nothing the program writes holds a configured key or
/// ad unit id: log lines, event lines, console output, the settings file, errors about the keys file.
/// CI runs these tests once more with every log switch compiled in (-p:LogSwitches=…).
/// </summary>
public sealed class KeysNeverWrittenTests : IDisposable
{
    private readonly EngineLogCapture _log = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _error = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the next two fields hold the
    /// values from before the redirection.
    /// </summary>
    private readonly TextWriter _previousOut = Console.Out;
    private readonly TextWriter _previousError = Console.Error;
    private readonly SettingsStore _previousStore = SettingsStore.Default;
    private readonly string _folder = Directory.CreateTempSubdirectory("keys-written-").FullName;

    public KeysNeverWrittenTests()
    {
        QVGameManager.KeepEngineLog = true;
        Console.SetOut(_out);
        Console.SetError(_error);
        SettingsStore.Default = new SettingsStore(Path.Combine(_folder, "settings.json"));
    }

    public void Dispose()
    {
        Console.SetOut(_previousOut);
        Console.SetError(_previousError);
        SettingsStore.Default = _previousStore;
        QVGameManager.KeepEngineLog = false;
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Playing_both_scenes_and_driving_every_service_writes_no_key_anywhere()
    {
        var lines = new List<string>();
        using (var run = new SceneRun().Load())
        {
            run.UntilPlaying();
            run.Play(1, 4, 2, 5);
            run.Loop.SetApplicationPaused(true);
            run.Loop.SetApplicationPaused(false);
            // Storing a stage number writes the settings file, which is read in the checks below;
            // without a file that read would throw.
            QVGameManager.I!.CurrentStageNum = 3;
            DriveServices(run.Loop);
            run.Loop.SceneManager.LoadScene(run.Loop.SceneManager.ActiveScene.Name);
            run.Frames(3);
            lines.AddRange(run.Lines);
        }
        using (var multi = new MultiPickSceneRun().Load())
        {
            multi.UntilPlaying();
            multi.Play(1, 4);
            lines.AddRange(multi.Lines);
        }
        var keysFile = Path.Combine(_folder, "keys.json");
        // The stray word after the value makes the JSON malformed while the key is in the text, so
        // an error message that quoted the file would be caught.
        File.WriteAllText(keysFile, $"{{ \"{DeploymentKeys.MediationSdkKeyName}\": \"{TestKeys.MediationSdkKey}\" oops }}");
        var keysError = Assert.Throws<DeploymentKeysException>(() => DeploymentKeys.Load(_ => null, keysFile)).Message;

        // An empty list would pass the search below without proving anything.
        Assert.NotEmpty(lines);
        TestKeys.AssertNoneIn(lines, "an event line");
        TestKeys.AssertNoneIn(_log.Lines, "an engine log line");
        TestKeys.AssertNoneIn([_out.ToString(), _error.ToString()], "the console output");
        TestKeys.AssertNoneIn([File.ReadAllText(SettingsStore.Default.FilePath)], "the settings file");
        TestKeys.AssertNoneIn([keysError, DeploymentKeys.Current.ToString()], "a message about the keys");
    }

    private static void DriveServices(GameLoop loop)
    {
        var sdk = new StandInMediationSdk { InterstitialReady = true, RewardedAdReady = true };
        using var ads = new AdService(sdk, loop);
        ads.LoadAdOnBoot();
        sdk.RaiseInitialized();
        ads.ShowBannerBottom(null);
        ads.LoadRectangleBanner();
        ads.ShowFullScreenAd(null, null);
        sdk.RaiseInterstitialLoadFailed(GlobalMediation.INTERSTICIAL_ID, -1);
        ads.ShowRewardVideoAd(null, null);
        sdk.RaiseRewardedAdReceivedReward(GlobalMediation.VIDEO_AD_ID, new AdReward("coin", 1));
        sdk.RaiseRewardedAdHidden(GlobalMediation.VIDEO_AD_ID);
        // First throws on an empty record, so this also proves that the service called the SDK.
        TestKeys.AssertNoneIn([sdk.Calls.First()], "the mediation stand-in's record of the key");

        var analytics = new AnalyticsService(new StandInAnalyticsSdk(), loop);
        analytics.SendEvent("event", "value", "3");
        analytics.GetRemoteConfigValue("key", "default");
    }
}
