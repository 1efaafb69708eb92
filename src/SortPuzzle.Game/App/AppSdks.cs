using SortPuzzle.Ads;
using SortPuzzle.Analytics;

namespace SortPuzzle.App;

/// <summary>
/// The outside SDKs the app services talk to. Each starts as an in-process stand-in; a build that ships a
/// real SDK puts its adapter here before the first scene loads.
/// </summary>
public static class AppSdks
{
    public static IAttributionSdk Attribution { get; set; } = new StandInAttributionSdk();

    public static IHapticFeedback Haptics { get; set; } = new StandInHapticFeedback();

    public static IMediationSdk Mediation { get; set; } = new StandInMediationSdk();

    public static IAnalyticsSdk Analytics { get; set; } = new StandInAnalyticsSdk();
}
