/*
 * Lists ad kinds; analytics sends their names, as in "Ads:Reward".
 */
namespace SortPuzzle.Analytics;

public enum AdsType
{
    None = 0,
    Reward = 1,
    Interstitial = 2,
    Banner = 3,
    Rectangle = 4,
}
