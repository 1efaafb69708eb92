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

    public override bool Show()
    {
        WillShow?.Invoke();
        if (_sdk.IsInterstitialReady(AdUnitId))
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
        _retry.Reset();
        RaiseLoaded();
    }

    private void LoadFailed(string adUnitId, int errorCode)
    {
        _retry.Failed(() => LoadAd(AdUnitId));
        RaiseFailedToLoad();
    }

    private void DisplayFailed(string adUnitId, int errorCode)
    {
        LoadAd(AdUnitId);
        RaiseFailed();
    }

    private void Hidden(string adUnitId)
    {
        DisposeAd();
        LoadAd(AdUnitId);
        OnClosed?.Invoke();
    }
}
