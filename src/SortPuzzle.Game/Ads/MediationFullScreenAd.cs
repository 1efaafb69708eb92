using SortPuzzle.Engine;

namespace SortPuzzle.Ads;

/// <summary>
/// What the full-screen units share: one SDK registration per unit, loading with back-off after load
/// failures, and answering only their own unit's notifications.
/// </summary>
public abstract class MediationFullScreenAd : QVAbstractAd
{
    private readonly RetryBackoff _retry;
    private bool _listening;

    protected MediationFullScreenAd(IMediationSdk sdk, GameLoop loop)
    {
        Sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _retry = new RetryBackoff(loop ?? throw new ArgumentNullException(nameof(loop)));
    }

    /// <summary>Consecutive load failures so far.</summary>
    public int retryAttempt => _retry.Attempt;

    protected IMediationSdk Sdk { get; }

    public void LoadAd(string adUnitId)
    {
        AdUnitId = adUnitId;
        DisposeAd();
        // One registration per wrapper: registering again on every reload would answer each notification once per load so far.
        if (!_listening)
        {
            _listening = true;
            Listen();
        }
        Request(AdUnitId);
    }

    public override void DisposeAd()
    {
    }

    protected abstract void Listen();

    protected abstract void StopListening();

    protected abstract void Request(string adUnitId);

    protected override void Discard()
    {
        _retry.Cancel();
        if (_listening)
        {
            _listening = false;
            StopListening();
        }
    }

    protected void Loaded(string adUnitId)
    {
        if (!IsOwn(adUnitId))
        {
            return;
        }
        _retry.Reset();
        RaiseLoaded();
    }

    protected void LoadFailed(string adUnitId, int errorCode)
    {
        if (!IsOwn(adUnitId))
        {
            return;
        }
        _retry.Failed(() => LoadAd(AdUnitId));
        RaiseFailedToLoad();
    }
}
