namespace SortPuzzle.App;

public static class GlobalAd
{
    /// <summary>The share of full-screen ad requests that may show an ad.</summary>
    public const float SHOW_INTERSTICIAL_RATE = 1.0f;

    /// <summary>Whether a rewarded video that cannot show still counts as watched.</summary>
    public const bool IS_FORCE_SUCCESE_VIDEO_AD = false;
}
