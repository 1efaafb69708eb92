using SortPuzzle.Engine;

namespace SortPuzzle.Ads;

/// <summary>The interstitial unit: reloads itself after every close, display failure and (with back-off) load failure.</summary>
public sealed class MediationInterstitialAd : QVAbstractAd
{
    private readonly IMediationSdk _sdk;
    private readonly RetryBackoff _retry;
    private bool _listening;

    public MediationInterstitialAd(IMediationSdk sdk, GameLoop loop)
    {
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _retry = new RetryBackoff(loop ?? throw new ArgumentNullException(nameof(loop)));
    }

    /// <summary>Consecutive load failures so far.</summary>
    public int retryAttempt => _retry.Attempt;

    public string LogTag => "[MediationInterstitialAd][" + AdUnitId + "] ";

    public void LoadAd(string adUnitId)
    {
        AdUnitId = adUnitId;
        DisposeAd();
        // One registration per wrapper: registering again on every reload would answer each notification once per load so far.
        if (!_listening)
        {
            _listening = true;
            _sdk.InterstitialLoaded += Loaded;
            _sdk.InterstitialLoadFailed += LoadFailed;
            _sdk.InterstitialDisplayFailed += DisplayFailed;
            _sdk.InterstitialHidden += Hidden;
        }
        _sdk.LoadInterstitial(AdUnitId);
    }

    /// <summary>Whether the SDK has an interstitial of this unit ready to show.</summary>
    public bool IsReady => _sdk.IsInterstitialReady(AdUnitId);

    public override bool Show()
    {
        WillShow?.Invoke();
        if (IsReady)
        {
            _sdk.ShowInterstitial(AdUnitId);
        }
        return true;
    }

    public override void Hide() => DisposeAd();

    public override void DisposeAd()
    {
    }

    protected override void Discard()
    {
        _retry.Cancel();
        if (_listening)
        {
            _listening = false;
            _sdk.InterstitialLoaded -= Loaded;
            _sdk.InterstitialLoadFailed -= LoadFailed;
            _sdk.InterstitialDisplayFailed -= DisplayFailed;
            _sdk.InterstitialHidden -= Hidden;
        }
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
        if (!IsOwn(adUnitId))
        {
            return;
        }
        LoadAd(AdUnitId);
        RaiseFailed();
    }

    private void Hidden(string adUnitId)
    {
        if (!IsOwn(adUnitId))
        {
            return;
        }
        DisposeAd();
        LoadAd(AdUnitId);
        OnClosed?.Invoke();
    }
}
