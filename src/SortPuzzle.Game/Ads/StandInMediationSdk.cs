/*
 * Imitates the mediation SDK in memory, so the ad code can run without a network. Calls from the
 * ad service and its units go through Record into Calls and the debug log, while the two readiness
 * flags answer the queries. Nothing happens by itself: a load raises no loaded event and a show
 * raises no hidden event until the matching Raise method is called. Those methods run the
 * listeners synchronously, so their effects are visible on return.
 */
using SortPuzzle.App;

namespace SortPuzzle.Ads;

/// <summary>
/// An in-process mediation SDK: records every call (the SDK key by its length only; also as an ad debug line), answers readiness
/// from <see cref="InterstitialReady"/> and <see cref="RewardedAdReady"/>, and raises each notification
/// when a test asks it to.
/// </summary>
public sealed class StandInMediationSdk : IMediationSdk
{
    public event Action? Initialized;

    public event Action<string>? InterstitialLoaded;

    public event Action<string, int>? InterstitialLoadFailed;

    public event Action<string, int>? InterstitialDisplayFailed;

    public event Action<string>? InterstitialHidden;

    public event Action<string>? RewardedAdLoaded;

    public event Action<string, int>? RewardedAdLoadFailed;

    public event Action<string, int>? RewardedAdDisplayFailed;

    public event Action<string>? RewardedAdDisplayed;

    public event Action<string>? RewardedAdClicked;

    public event Action<string>? RewardedAdHidden;

    public event Action<string, AdReward>? RewardedAdReceivedReward;

    /// <summary>
    /// Entries are in call order and hold the unredacted text, such as "ShowBanner" followed by the
    /// unit id; only the log line is redacted.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// One flag for all unit ids, and showing an ad does not reset it, so a test changes it by
    /// hand.
    /// </summary>
    public bool InterstitialReady { get; set; }

    public bool RewardedAdReady { get; set; }

    /// <summary>The key last given, for checks that the right one was used; never written out.</summary>
    internal string? SdkKey { get; private set; }

    public void SetSdkKey(string sdkKey)
    {
        SdkKey = sdkKey;
        // Only a description of the key goes into Calls, because that list is not redacted.
        Record($"SetSdkKey {DeploymentKeys.Describe(sdkKey)}");
    }

    public void InitializeSdk() => Record("InitializeSdk");

    public void SetHasUserConsent(bool hasConsent) => Record($"SetHasUserConsent {hasConsent}");

    public void SetIsAgeRestrictedUser(bool isAgeRestricted) => Record($"SetIsAgeRestrictedUser {isAgeRestricted}");

    public void CreateBanner(string adUnitId, AdViewPosition position) => Record($"CreateBanner {adUnitId} {position}");

    public void ShowBanner(string adUnitId) => Record($"ShowBanner {adUnitId}");

    public void HideBanner(string adUnitId) => Record($"HideBanner {adUnitId}");

    public void CreateMRec(string adUnitId, AdViewPosition position) => Record($"CreateMRec {adUnitId} {position}");

    public void ShowMRec(string adUnitId) => Record($"ShowMRec {adUnitId}");

    public void HideMRec(string adUnitId) => Record($"HideMRec {adUnitId}");

    public void LoadInterstitial(string adUnitId) => Record($"LoadInterstitial {adUnitId}");

    /// <summary>
    /// Readiness queries are answered without being recorded, so they do not appear in Calls.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    public void ShowInterstitial(string adUnitId) => Record($"ShowInterstitial {adUnitId}");

    public void LoadRewardedAd(string adUnitId) => Record($"LoadRewardedAd {adUnitId}");

    public bool IsRewardedAdReady(string adUnitId) => RewardedAdReady;

    public void ShowRewardedAd(string adUnitId) => Record($"ShowRewardedAd {adUnitId}");

    private void Record(string call)
    {
        Calls.Add(call);
        // Redaction applies to the log copy alone, after the plain text is stored.
        QVDebug.AdLog(DeploymentKeys.Current.Redact(call));
    }

    /// <summary>
    /// Reaches AdService only after LoadAdOnBoot has subscribed. Calls then gains the two consent
    /// settings, LoadInterstitial, CreateBanner and LoadRewardedAd, in that order.
    /// </summary>
    public void RaiseInitialized() => Initialized?.Invoke();

    public void RaiseInterstitialLoaded(string adUnitId) => InterstitialLoaded?.Invoke(adUnitId);

    /// <summary>
    /// The unit answers only if the id equals its own. A first failure then leads to another
    /// LoadInterstitial after 2 s of loop time, not at once.
    /// </summary>
    public void RaiseInterstitialLoadFailed(string adUnitId, int errorCode) => InterstitialLoadFailed?.Invoke(adUnitId, errorCode);

    public void RaiseInterstitialDisplayFailed(string adUnitId, int errorCode) => InterstitialDisplayFailed?.Invoke(adUnitId, errorCode);

    public void RaiseInterstitialHidden(string adUnitId) => InterstitialHidden?.Invoke(adUnitId);

    public void RaiseRewardedAdLoaded(string adUnitId) => RewardedAdLoaded?.Invoke(adUnitId);

    public void RaiseRewardedAdLoadFailed(string adUnitId, int errorCode) => RewardedAdLoadFailed?.Invoke(adUnitId, errorCode);

    public void RaiseRewardedAdDisplayFailed(string adUnitId, int errorCode) => RewardedAdDisplayFailed?.Invoke(adUnitId, errorCode);

    public void RaiseRewardedAdDisplayed(string adUnitId) => RewardedAdDisplayed?.Invoke(adUnitId);

    public void RaiseRewardedAdClicked(string adUnitId) => RewardedAdClicked?.Invoke(adUnitId);

    /// <summary>
    /// To play a watched video through AdService, raise the reward and then this, and let the loop
    /// run 0.3 s; without the reward the failure callback comes instead.
    /// </summary>
    public void RaiseRewardedAdHidden(string adUnitId) => RewardedAdHidden?.Invoke(adUnitId);

    public void RaiseRewardedAdReceivedReward(string adUnitId, AdReward reward) => RewardedAdReceivedReward?.Invoke(adUnitId, reward);
}
