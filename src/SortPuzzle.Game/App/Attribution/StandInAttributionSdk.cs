namespace SortPuzzle.App;

/// <summary>An in-process attribution SDK that only records what it was asked; the key is recorded by its length.</summary>
public sealed class StandInAttributionSdk : IAttributionSdk
{
    public List<string> Calls { get; } = new();

    /// <summary>Keys asked for, in order, for checks that the right one was used; never written out.</summary>
    internal List<string> ApiKeys { get; } = new();

    public IAttributionInstance GetInstance(string apiKey)
    {
        ArgumentNullException.ThrowIfNull(apiKey);
        ApiKeys.Add(apiKey);
        Record($"GetInstance {DeploymentKeys.Describe(apiKey)}");
        return new Instance(this);
    }

    private sealed class Instance(StandInAttributionSdk sdk) : IAttributionInstance
    {
        public void Connect() => sdk.Record("Connect");
    }

    private void Record(string call)
    {
        Calls.Add(call);
        QVAdvancedDebugLog.Log("[Attribution] " + DeploymentKeys.Current.Redact(call));
    }
}
