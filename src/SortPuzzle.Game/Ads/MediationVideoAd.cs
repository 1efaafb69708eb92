/*
 * Drives one rewarded video through the SDK, with the base class handling registration, load
 * results and retries. LoadAd registers the handlers and requests a video, and Show reports
 * whether one was ready. The reward and the close arrive as separate notifications, which
 * AdService combines into one answer; each close or display failure requests the next video.
 */
using SortPuzzle.Engine;

namespace SortPuzzle.Ads;

/// <summary>The rewarded-video unit: reloads itself after every close, display failure and (with back-off) load failure.</summary>
public sealed class MediationVideoAd : MediationFullScreenAd
{
    public MediationVideoAd(IMediationSdk sdk, GameLoop loop)
        : base(sdk, loop)
    {
    }

    public string LogTag => "[MediationVideoAd][" + AdUnitId + "] ";

    /// <returns>Whether the SDK had a video ready, which it then shows.</returns>
    public override bool Show()
    {
        WillShow?.Invoke();
        var ready = Sdk.IsRewardedAdReady(AdUnitId);
        if (ready)
        {
            Sdk.ShowRewardedAd(AdUnitId);
            IsShow = true;
        }
        return ready;
    }

    public override void Hide()
    {
    }

    protected override void Listen()
    {
        Sdk.RewardedAdLoaded += Loaded;
        Sdk.RewardedAdLoadFailed += LoadFailed;
        Sdk.RewardedAdDisplayFailed += DisplayFailed;
        Sdk.RewardedAdDisplayed += Ignore;
        Sdk.RewardedAdClicked += Ignore;
        Sdk.RewardedAdHidden += Hidden;
        Sdk.RewardedAdReceivedReward += ReceivedReward;
    }

    protected override void StopListening()
    {
        // Each removal mirrors a line of Listen; a handler missed here would go on answering the
        // SDK after Dispose.
        Sdk.RewardedAdLoaded -= Loaded;
        Sdk.RewardedAdLoadFailed -= LoadFailed;
        Sdk.RewardedAdDisplayFailed -= DisplayFailed;
        Sdk.RewardedAdDisplayed -= Ignore;
        Sdk.RewardedAdClicked -= Ignore;
        Sdk.RewardedAdHidden -= Hidden;
        Sdk.RewardedAdReceivedReward -= ReceivedReward;
    }

    protected override void Request(string adUnitId) => Sdk.LoadRewardedAd(adUnitId);

    private static void Ignore(string adUnitId)
    {
    }

    private void DisplayFailed(string adUnitId, int errorCode)
    {
        if (IsOwn(adUnitId))
        {
            LoadAd(AdUnitId);
        }
    }

    private void Hidden(string adUnitId)
    {
        if (!IsOwn(adUnitId))
        {
            return;
        }
        IsShow = false;
        // The close is reported before the reload, so the request has its answer under way before
        // a new load failure can reach OnFailedToLoad.
        OnVideoAdClosed?.Invoke();
        LoadAd(AdUnitId);
    }

    private void ReceivedReward(string adUnitId, AdReward reward)
    {
        if (IsOwn(adUnitId))
        {
            // Only the fact of the reward is passed on, not its label or amount. AdService reads
            // it when its 0.3 s timer fires, so a reward arriving shortly after the close still
            // counts.
            OnVideoAdSucceeded?.Invoke();
        }
    }
}
