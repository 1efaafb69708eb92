using SortPuzzle.App;
using SortPuzzle.Engine;

namespace SortPuzzle.Ads;

/// <summary>
/// The app's front for advertising over the mediation SDK: a bottom banner, a medium rectangle, an
/// interstitial behind a show-rate gate and a rewarded video whose outcome arrives 0.3 s after it closes.
/// Timers run on the loop's scaled time.
/// </summary>
public sealed class AdService : IDisposable
{
    private const float RewardReportDelay = 0.3f;
    private readonly IMediationSdk _sdk;
    private readonly GameLoop _loop;
    private bool _listening;

    /// <param name="sdk">The mediation SDK; <see cref="AppSdks.Mediation"/> when not given.</param>
    /// <param name="loop">The loop whose time and random numbers the service uses; the running one when not given.</param>
    public AdService(IMediationSdk? sdk = null, GameLoop? loop = null)
    {
        _sdk = sdk ?? AppSdks.Mediation;
        _loop = loop ?? GameLoop.Current ?? throw new InvalidOperationException("The ad service runs on a game loop, and none is running");
        Banner = new MediationBannerAd(_sdk);
        RectangleBanner = new MediationRectangleBannerAd(_sdk);
        Interstitial = new MediationInterstitialAd(_sdk, _loop);
        Video = new MediationVideoAd(_sdk, _loop);
    }

    public MediationBannerAd Banner { get; }

    public MediationRectangleBannerAd RectangleBanner { get; }

    public MediationInterstitialAd Interstitial { get; }

    public MediationVideoAd Video { get; }

    public bool CanShowFullScreenDebug { get; set; }

    public bool IsMediationInitialized { get; private set; }

    /// <summary>The share of full-screen requests that may show an ad (1 lets every request through).</summary>
    public float ShowInterstitialRate { get; init; } = GlobalAd.SHOW_INTERSTICIAL_RATE;

    /// <summary>Whether a rewarded video that cannot show is reported as watched.</summary>
    public bool IsForceSuccessVideoAd { get; init; } = GlobalAd.IS_FORCE_SUCCESE_VIDEO_AD;

    public void LoadAdOnBoot()
    {
        if (!_listening)
        {
            _listening = true;
            _sdk.Initialized += OnSdkInitialized;
        }
        _sdk.SetSdkKey(GlobalMediation.SDK_KEY);
        _sdk.InitializeSdk();
    }

    public void ShowBannerBottom(Action? failedCB) => ShowMediationBannerBottom();

    public void HideBannerBottom() => HideMediationBannerBannerBottom();

    public void LoadRectangleBanner() => RectangleBanner.LoadAd(GlobalMediation.RECTANGLE_ID, AdViewPosition.BottomCenter);

    public void ShowRectangleBanner() => RectangleBanner.Show();

    public void HideRectangleBanner()
    {
        RectangleBanner.Hide();
        LoadRectangleBanner();
    }

    /// <summary>
    /// Shows the interstitial if the gate lets the request through and one is ready; <paramref name="successCB"/> comes when
    /// it closes. A request the gate stops, one made while no interstitial is ready and one whose ad fails to display get
    /// <paramref name="failedCB"/>. Each request is answered once.
    /// </summary>
    public void ShowFullScreenAd(Action? successCB, Action? failedCB)
    {
        if (!CanShowFullScreenAd() || !Interstitial.IsReady)
        {
            failedCB?.Invoke();
            return;
        }
        Action? closed = null;
        Action? failed = null;
        // Both answers leave the unit, so a later close or display failure never reaches this caller again.
        void Answer(Action? callback)
        {
            if (Interstitial.OnClosed == closed)
            {
                Interstitial.OnClosed = null;
            }
            if (Interstitial.OnFailed == failed)
            {
                Interstitial.OnFailed = null;
            }
            callback?.Invoke();
        }
        closed = () => Answer(successCB);
        failed = () => Answer(failedCB);
        Interstitial.WillShow = Mute;
        Interstitial.OnClosed = closed;
        Interstitial.OnFailed = failed;
        Interstitial.Show();
    }

    /// <summary>
    /// Shows the rewarded video and reports once, 0.3 s after it closes (success when the reward came first)
    /// or after it could not show (failure).
    /// </summary>
    public void ShowRewardVideoAd(Action? successCB, Action? failedCB)
    {
        var rewarded = false;
        var reported = false;
        void Succeeded() => rewarded = true;
        void Finish()
        {
            // A request that has had its answer keeps it: a later reload failure of the unit is not a second answer.
            if (reported)
            {
                return;
            }
            reported = true;
            OneShotTimer.Start(_loop, RewardReportDelay, () => (rewarded ? successCB : failedCB)?.Invoke());
        }
        void Failed()
        {
            if (IsForceSuccessVideoAd && !reported)
            {
                reported = true;
                successCB?.Invoke();
                return;
            }
            Finish();
        }
        if (!ShowMediationVideoAd(Mute, Succeeded, Finish, Failed))
        {
            Failed();
        }
    }

    public bool CanShowVideoAd() => true;

    public void Mute()
    {
    }

    public void UnMute()
    {
    }

    public void ShowBannerTop(Action? failedCB)
    {
    }

    public void HideBannerTop()
    {
    }

    public void HideFullScreenAd()
    {
    }

    public void LoadRewardedVideo()
    {
    }

    public void EarnVideoAdReward()
    {
    }

    public void OnApplicationPause(bool paused)
    {
    }

    public void Dispose()
    {
        if (_listening)
        {
            _listening = false;
            _sdk.Initialized -= OnSdkInitialized;
        }
        Banner.Dispose();
        RectangleBanner.Dispose();
        Interstitial.Dispose();
        Video.Dispose();
    }

    private void OnSdkInitialized()
    {
        IsMediationInitialized = true;
        _sdk.SetHasUserConsent(true);
        _sdk.SetIsAgeRestrictedUser(false);
        Interstitial.LoadAd(GlobalMediation.INTERSTICIAL_ID);
        // Without these two the banner and the video would be shown without ever having been created or loaded.
        Banner.LoadAd(GlobalMediation.BANNER_ID, AdViewPosition.BottomCenter);
        Video.LoadAd(GlobalMediation.VIDEO_AD_ID);
    }

    private void ShowMediationBannerBottom()
    {
        if (IsMediationInitialized)
        {
            Banner.Show();
        }
    }

    private void HideMediationBannerBannerBottom() => Banner.Hide();

    /// <summary>The gate: a draw r from 1 to 99 lets the request through when the rate is at least r / 100.</summary>
    private bool CanShowFullScreenAd()
    {
        var r = _loop.Random.Range(1, 100);
        return ShowInterstitialRate >= r / 100f;
    }

    private static void LoadFullScreenAd(Action? successCB, Action? failedCB) => successCB?.Invoke();

    private bool ShowMediationVideoAd(Action willShow, Action succeeded, Action closed, Action failed)
    {
        if (!IsMediationInitialized)
        {
            return false;
        }
        Video.WillShow = willShow;
        Video.OnVideoAdSucceeded = succeeded;
        Video.OnVideoAdClosed = closed;
        Video.OnFailed = failed;
        Video.OnFailedToLoad = failed;
        return Video.Show();
    }
}
