namespace SortPuzzle.Analytics;

/// <summary>The analytics SDK with remote configuration, as far as the analytics service uses it.</summary>
public interface IAnalyticsSdk
{
    event Action? RemoteConfigsUpdated;

    void Initialize();

    void SendDesignEvent(string eventName);

    void SendDesignEvent(string eventName, float value);

    bool IsRemoteConfigsReady();

    /// <summary>The remote value of <paramref name="key"/>, or <paramref name="defaultValue"/> for a key the configuration does not hold.</summary>
    string GetRemoteConfigValue(string key, string defaultValue);
}
