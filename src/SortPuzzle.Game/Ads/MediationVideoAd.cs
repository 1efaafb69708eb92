using SortPuzzle.Engine;

namespace SortPuzzle.Ads;

/// <summary>The rewarded-video unit: reloads itself after every close, display failure and (with back-off) load failure.</summary>
public sealed class MediationVideoAd : QVAbstractAd
{
    private readonly IMediationSdk _sdk;
    private readonly RetryBackoff _retry;
    private bool _listening;

    public MediationVideoAd(IMediationSdk sdk, GameLoop loop)
    {
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _retry = new RetryBackoff(loop ?? throw new ArgumentNullException(nameof(loop)));
    }

    /// <summary>Consecutive load failures so far.</summary>
    public int retryAttempt => _retry.Attempt;

    public string LogTag => "[MediationVideoAd][" + AdUnitId + "] ";

    public void LoadAd(string adUnitId)
    {
        AdUnitId = adUnitId;
        DisposeAd();
        // One registration per wrapper: registering again on every reload would answer each notification once per load so far.
        if (!_listening)
        {
            _listening = true;
            _sdk.RewardedAdLoaded += Loaded;
            _sdk.RewardedAdLoadFailed += LoadFailed;
            _sdk.RewardedAdDisplayFailed += DisplayFailed;
            _sdk.RewardedAdDisplayed += Ignore;
            _sdk.RewardedAdClicked += Ignore;
            _sdk.RewardedAdHidden += Hidden;
            _sdk.RewardedAdReceivedReward += ReceivedReward;
        }
        _sdk.LoadRewardedAd(AdUnitId);
    }

    /// <returns>Whether the SDK had a video ready, which it then shows.</returns>
    public override bool Show()
    {
        WillShow?.Invoke();
        var ready = _sdk.IsRewardedAdReady(AdUnitId);
        if (ready)
        {
            _sdk.ShowRewardedAd(AdUnitId);
            IsShow = true;
        }
        return ready;
    }

    public override void Hide()
    {
    }

    public override void DisposeAd()
    {
    }

    protected override void Discard()
    {
        _retry.Cancel();
        if (_listening)
        {
            _listening = false;
            _sdk.RewardedAdLoaded -= Loaded;
            _sdk.RewardedAdLoadFailed -= LoadFailed;
            _sdk.RewardedAdDisplayFailed -= DisplayFailed;
            _sdk.RewardedAdDisplayed -= Ignore;
            _sdk.RewardedAdClicked -= Ignore;
            _sdk.RewardedAdHidden -= Hidden;
            _sdk.RewardedAdReceivedReward -= ReceivedReward;
        }
    }

    private static void Ignore(string adUnitId)
    {
    }

    private void Loaded(string adUnitId)
    {
        if (!IsOwn(adUnitId))
        {
            return;
        }
        _retry.Reset();
        RaiseLoaded();
    }

    private void LoadFailed(string adUnitId, int errorCode)
    {
        if (!IsOwn(adUnitId))
        {
            return;
        }
        _retry.Failed(() => LoadAd(AdUnitId));
        RaiseFailedToLoad();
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
        OnVideoAdClosed?.Invoke();
        LoadAd(AdUnitId);
    }

    private void ReceivedReward(string adUnitId, AdReward reward)
    {
        if (IsOwn(adUnitId))
        {
            OnVideoAdSucceeded?.Invoke();
        }
    }
}
