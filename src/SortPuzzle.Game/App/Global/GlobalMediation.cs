namespace SortPuzzle.App;

/// <summary>The ad-mediation SDK key and ad unit ids, from the deployment's configuration (empty when not configured).</summary>
public static class GlobalMediation
{
    public static string SDK_KEY => DeploymentKeys.Current.MediationSdkKey;

    public static string BANNER_ID => DeploymentKeys.Current.BannerId;

    public static string RECTANGLE_ID => DeploymentKeys.Current.RectangleId;

    public static string INTERSTICIAL_ID => DeploymentKeys.Current.InterstitialId;

    public static string VIDEO_AD_ID => DeploymentKeys.Current.VideoAdId;
}
