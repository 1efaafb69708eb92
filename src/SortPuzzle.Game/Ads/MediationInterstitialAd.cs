/*
 * Drives one interstitial through the SDK, with the base class handling registration, load results
 * and retries. LoadAd registers the handlers and requests an ad; Show displays it if ready;
 * closing or a display failure requests the next one.
 */
using SortPuzzle.Engine;

namespace SortPuzzle.Ads;

/// <summary>The interstitial unit: reloads itself after every close, display failure and (with back-off) load failure.</summary>
public sealed class MediationInterstitialAd : MediationFullScreenAd
{
    public MediationInterstitialAd(IMediationSdk sdk, GameLoop loop)
        : base(sdk, loop)
    {
    }

    public string LogTag => "[MediationInterstitialAd][" + AdUnitId + "] ";

    /// <summary>Whether the SDK has an interstitial of this unit ready to show.</summary>
    public bool IsReady => Sdk.IsInterstitialReady(AdUnitId);

    public override bool Show()
    {
        WillShow?.Invoke();
        if (IsReady)
        {
            Sdk.ShowInterstitial(AdUnitId);
        }
        // True even when nothing was ready, so a caller that needs to know checks IsReady first,
        // as AdService does.
        return true;
    }

    public override void Hide() => DisposeAd();

    protected override void Listen()
    {
        Sdk.InterstitialLoaded += Loaded;
        Sdk.InterstitialLoadFailed += LoadFailed;
        Sdk.InterstitialDisplayFailed += DisplayFailed;
        Sdk.InterstitialHidden += Hidden;
    }

    protected override void StopListening()
    {
        Sdk.InterstitialLoaded -= Loaded;
        Sdk.InterstitialLoadFailed -= LoadFailed;
        Sdk.InterstitialDisplayFailed -= DisplayFailed;
        Sdk.InterstitialHidden -= Hidden;
    }

    protected override void Request(string adUnitId) => Sdk.LoadInterstitial(adUnitId);

    private void DisplayFailed(string adUnitId, int errorCode)
    {
        if (!IsOwn(adUnitId))
        {
            return;
        }
        // The reload is requested before the caller hears of the failure; RaiseFailed clears
        // OnFailed before running it, so it answers once.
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
        // Not cleared here: AdService's handler removes itself.
        OnClosed?.Invoke();
    }
}
