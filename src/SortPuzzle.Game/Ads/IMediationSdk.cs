/*
 * Defines the calls and notifications through which the ad service and its unit wrappers drive
 * mediation. AdService gives the key, initializes, and waits for Initialized before it sets
 * consent and loads units. Full-screen units then go through load, readiness check, show and
 * hidden or failed, each step reported by an event, while banners are only created, shown and
 * hidden.
 */
namespace SortPuzzle.Ads;

/// <summary>The ad-mediation SDK, as far as the ad service uses it. Notifications carry the ad unit id and, for failures, the SDK's error code.</summary>
public interface IMediationSdk
{
    event Action? Initialized;

    event Action<string>? InterstitialLoaded;

    event Action<string, int>? InterstitialLoadFailed;

    event Action<string, int>? InterstitialDisplayFailed;

    event Action<string>? InterstitialHidden;

    event Action<string>? RewardedAdLoaded;

    event Action<string, int>? RewardedAdLoadFailed;

    event Action<string, int>? RewardedAdDisplayFailed;

    event Action<string>? RewardedAdDisplayed;

    event Action<string>? RewardedAdClicked;

    event Action<string>? RewardedAdHidden;

    /// <summary>
    /// AdService decides success from whether this came, so it matters separately from
    /// RewardedAdHidden, which only says the video closed.
    /// </summary>
    event Action<string, AdReward>? RewardedAdReceivedReward;

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    void SetHasUserConsent(bool hasConsent);

    void SetIsAgeRestrictedUser(bool isAgeRestricted);

    void CreateBanner(string adUnitId, AdViewPosition position);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void CreateMRec(string adUnitId, AdViewPosition position);

    void ShowMRec(string adUnitId);

    void HideMRec(string adUnitId);

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);
}
