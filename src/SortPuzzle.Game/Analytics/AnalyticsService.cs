using System.Collections;
using System.Globalization;
using SortPuzzle.App;
using SortPuzzle.Engine;

namespace SortPuzzle.Analytics;

/// <summary>
/// Sends design events named "word:word:0000" to the analytics SDK and reads its remote configuration,
/// with a routine that waits for the configuration or two seconds of scaled time, whichever comes first.
/// </summary>
public sealed class AnalyticsService
{
    public const string PlayCount = "InGame_PlayCount";
    public const string StartUpCount = "OutGame_StartUpCount";
    public const string Reward = "Reward";
    public const string Ads = "Ads";

    private const float RemoteConfigTimeout = 2f;
    private readonly IAnalyticsSdk _sdk;
    private readonly GameLoop _loop;
#pragma warning disable CS0169 // Kept with the service's state, though nothing reads or writes it.
    private long _playStartAt;
#pragma warning restore CS0169
    private bool _isLoadRemoteConfig;
    private IDisposable? _timeoutDisposable;

    /// <param name="sdk">The analytics SDK; <see cref="AppSdks.Analytics"/> when not given.</param>
    /// <param name="loop">The loop whose time the wait runs on; the running one when not given.</param>
    public AnalyticsService(IAnalyticsSdk? sdk = null, GameLoop? loop = null)
    {
        _sdk = sdk ?? AppSdks.Analytics;
        _loop = loop ?? GameLoop.Current ?? throw new InvalidOperationException("The analytics service runs on a game loop, and none is running");
        InitAnalyticsSDK();
    }

    /// <summary>Whether the remote configuration has arrived or the wait for it has timed out.</summary>
    public bool IsLoadRemoteConfig => _isLoadRemoteConfig;

    public void InitAnalyticsSDK()
    {
        _sdk.Initialize();
        _sdk.RemoteConfigsUpdated -= OnRemoteConfigsUpdate;
        _sdk.RemoteConfigsUpdated += OnRemoteConfigsUpdate;
    }

    public void SendEvent(string name) => _sdk.SendDesignEvent(GetEventName(name));

    /// <exception cref="FormatException"><paramref name="paramVal"/> is not a decimal integer; nothing is sent.</exception>
    public void SendEvent(string name, string paramName, string paramVal)
    {
        var value = int.Parse(paramVal, NumberStyles.Integer, CultureInfo.InvariantCulture);
        _sdk.SendDesignEvent(GetEventName(name), value);
        var line = name + ": " + paramName + "=" + paramVal;
        AnalyticsLog(line);
        Debug.Log(line);
    }

    public void SendGameState(int orderId, GameState state) =>
        SendEvent(string.Format(CultureInfo.InvariantCulture, "{0}:{1}", state.ToString(), orderId.ToString("D4", CultureInfo.InvariantCulture)));

    public void SendShowAds(AdsType type) =>
        SendEvent(string.Format(CultureInfo.InvariantCulture, "{0}:{1}", Ads, type.ToString()));

    public void SendShowInterStitialInStage(int orderId) =>
        SendEvent(string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", Ads, AdsType.Interstitial.ToString(), orderId.ToString("D4", CultureInfo.InvariantCulture)));

    public void OnRemoteConfigsUpdate() => _isLoadRemoteConfig = true;

    /// <summary>A routine that ends on the first frame after the remote configuration arrives, or about two seconds after it started.</summary>
    public IEnumerator RemoteConfigsReady()
    {
        IDisposable? timer = null;
        timer = OneShotTimer.Start(_loop, RemoteConfigTimeout, () =>
        {
            timer!.Dispose();
            if (ReferenceEquals(_timeoutDisposable, timer))
            {
                _timeoutDisposable = null;
            }
            if (!_isLoadRemoteConfig)
            {
                _isLoadRemoteConfig = true;
            }
        });
        _timeoutDisposable = timer;
        yield return new WaitUntil(() => _isLoadRemoteConfig);
    }

    public string GetRemoteConfigValue(string key, string defaltValue)
    {
        if (_sdk.IsRemoteConfigsReady())
        {
            var value = _sdk.GetRemoteConfigValue(key, defaltValue);
            var ready = "リモートのvalue:" + value;
            Debug.Log(ready);
            return value;
        }
        var missing = "リモートのkey:" + key + "が準備されていません";
        Debug.Log(missing);
        return defaltValue;
    }

    private static string GetEventName(string name) => name;

    private static void AnalyticsLog(string txt)
    {
    }
}
