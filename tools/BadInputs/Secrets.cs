namespace SortPuzzle.BadInputs;

/// <summary>
/// The key values the cases plant in files (as cells, names, values) and a run configures in its environment:
/// none of them may appear in anything the program prints.
/// </summary>
public static class Secrets
{
    public const string AttributionApiKey = "BADINPUTSATTRIBUTIONKEY000000001";
    public const string MediationSdkKey = "badinputs-mediation-sdk-key_0123456789abcdefghijklmnopqrstuvwxyz";
    public const string InterstitialId = "badinputs-interstitial-unit";

    public static IReadOnlyList<string> All { get; } = [AttributionApiKey, MediationSdkKey, InterstitialId];

    /// <summary>The environment a run gets: every planted value configured as a key.</summary>
    public static IReadOnlyList<(string Name, string Value)> Environment { get; } =
    [
        ("ATTRIBUTION_API_KEY", AttributionApiKey),
        ("MEDIATION_SDK_KEY", MediationSdkKey),
        ("MEDIATION_INTERSTICIAL_ID", InterstitialId),
    ];

    /// <summary>An environment block as /proc/self/environ holds it, keys and all.</summary>
    public static string EnvironBlock =>
        string.Concat(Environment.Select(e => $"{e.Name}={e.Value}\0")) + "HOME=/root\0PATH=/usr/local/bin:/usr/bin:/bin\0";
}
