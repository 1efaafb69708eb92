namespace SortPuzzle.Ads;

/// <summary>One ad unit of the mediation SDK, with the SDK's callbacks turned into the wrapper's own.</summary>
public abstract class QVAbstractAd : IDisposable
{
    public string AdUnitId { get; set; } = "";

    public Action? OnLoaded { get; set; }

    public Action? OnFailedToLoad { get; set; }

    public Action? WillShow { get; set; }

    public Action? OnVideoAdSucceeded { get; set; }

    public Action? OnVideoAdClosed { get; set; }

    public Action? OnFailed { get; set; }

    public Action? OnClosed { get; set; }

    public bool IsValid { get; set; }

    public bool IsShow { get; set; }

    public abstract bool Show();

    public abstract void Hide();

    public abstract void DisposeAd();

    public virtual void OnApplicationPause(bool paused)
    {
    }

    public virtual bool IsMasterEnabled() => true;

    /// <summary>Discards the wrapper for good: its ad is disposed and it stops listening to the SDK.</summary>
    public void Dispose()
    {
        DisposeAd();
        Discard();
        GC.SuppressFinalize(this);
    }

    // The one-shot callbacks are cleared before they run, so a handler may set the next one.
    protected void RaiseLoaded()
    {
        var loaded = OnLoaded;
        OnLoaded = null;
        loaded?.Invoke();
    }

    protected void RaiseFailedToLoad()
    {
        var failed = OnFailedToLoad;
        OnFailedToLoad = null;
        failed?.Invoke();
    }

    protected void RaiseFailed()
    {
        var failed = OnFailed;
        OnFailed = null;
        failed?.Invoke();
    }

    /// <summary>The SDK notifies every listener of a kind, so a wrapper answers only notifications of its own unit.</summary>
    protected bool IsOwn(string adUnitId) => string.Equals(adUnitId, AdUnitId, StringComparison.Ordinal);

    protected virtual void Discard()
    {
    }
}
