using System.Runtime.CompilerServices;
using SortPuzzle.App;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>
/// The test process runs as a configured deployment: every key and ad unit id is set in the environment
/// before any test reads one, so every test also shows that nothing it makes the program write holds them.
/// </summary>
internal static class TestKeys
{
    public const string AttributionApiKey = "Q7RZ4K2M9X1PLT8V3WN6YB5CJD0HFG2A";
    public static readonly string MediationSdkKey = string.Concat(Enumerable.Repeat("mK3-x_9Pq2", 8)) + "Zz7_4w";
    public const string BannerId = "ban7c1e0a3f5d2b9";
    public const string RectangleId = "rec4f8a2d6c0e1b3";
    public const string InterstitialId = "int9d3b7f1a5c2e8";
    public const string VideoAdId = "vid2e6c0a4f8b1d7";

    public static IEnumerable<string> All => [AttributionApiKey, MediationSdkKey, BannerId, RectangleId, InterstitialId, VideoAdId];

#pragma warning disable CA2255 // The test assembly is configured like a deployment before its first test.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Configure()
    {
        Environment.SetEnvironmentVariable(DeploymentKeys.AttributionApiKeyName, AttributionApiKey);
        Environment.SetEnvironmentVariable(DeploymentKeys.MediationSdkKeyName, MediationSdkKey);
        Environment.SetEnvironmentVariable(DeploymentKeys.BannerIdName, BannerId);
        Environment.SetEnvironmentVariable(DeploymentKeys.RectangleIdName, RectangleId);
        Environment.SetEnvironmentVariable(DeploymentKeys.InterstitialIdName, InterstitialId);
        Environment.SetEnvironmentVariable(DeploymentKeys.VideoAdIdName, VideoAdId);
    }

    /// <summary>Fails when any configured key or id appears in any of the texts.</summary>
    public static void AssertNoneIn(IEnumerable<string> texts, string where)
    {
        foreach (var text in texts)
        {
            foreach (var key in All)
            {
                Assert.False(text.Contains(key, StringComparison.Ordinal), $"a configured key appears in {where}: a line of {text.Length} characters");
            }
        }
    }
}
