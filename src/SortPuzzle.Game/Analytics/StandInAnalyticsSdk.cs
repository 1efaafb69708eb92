using System.Globalization;
using SortPuzzle.App;

namespace SortPuzzle.Analytics;

/// <summary>An in-process analytics SDK: records every call, serves <see cref="RemoteConfigs"/> once <see cref="RemoteConfigsReady"/> is set, and raises the update notification when asked.</summary>
public sealed class StandInAnalyticsSdk : IAnalyticsSdk
{
    public event Action? RemoteConfigsUpdated;

    public List<string> Calls { get; } = new();

    public Dictionary<string, string> RemoteConfigs { get; } = new(StringComparer.Ordinal);

    public bool RemoteConfigsReady { get; set; }

    public void Initialize() => Record("Initialize");

    public void SendDesignEvent(string eventName) => Record($"DesignEvent {eventName}");

    public void SendDesignEvent(string eventName, float value) =>
        Record($"DesignEvent {eventName} {value.ToString(CultureInfo.InvariantCulture)}");

    public bool IsRemoteConfigsReady() => RemoteConfigsReady;

    public string GetRemoteConfigValue(string key, string defaultValue) => RemoteConfigs.GetValueOrDefault(key, defaultValue);

    private void Record(string call)
    {
        Calls.Add(call);
        QVAdvancedDebugLog.Log("[Analytics] " + DeploymentKeys.Current.Redact(call));
    }

    /// <summary>Marks the configuration ready and tells the listeners.</summary>
    public void RaiseRemoteConfigsUpdated()
    {
        RemoteConfigsReady = true;
        RemoteConfigsUpdated?.Invoke();
    }
}
