namespace SortPuzzle.App;

public static class GlobalWord
{
    /// <summary>The attribution SDK's API key, from the deployment's configuration.</summary>
    public static string ATTRIBUTION_API_KEY => DeploymentKeys.Current.AttributionApiKey;
}
