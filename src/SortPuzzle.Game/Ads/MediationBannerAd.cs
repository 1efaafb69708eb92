/*
 * Creates the banner in the SDK and shows or hides it by the id LoadAd stored, so LoadAd has to
 * come first.
 */
namespace SortPuzzle.Ads;

/// <summary>The bottom banner unit.</summary>
public class MediationBannerAd(IMediationSdk sdk) : QVAbstractAd
{
    public virtual string LogTag => "[MediationBannerAd][" + AdUnitId + "] ";

    public void LoadAd(string adUnitId, AdViewPosition position)
    {
        AdUnitId = adUnitId;
        sdk.CreateBanner(AdUnitId, position);
    }

    public override bool Show()
    {
        WillShow?.Invoke();
        sdk.ShowBanner(AdUnitId);
        // Set on request, since the SDK interface has no banner notification to confirm it.
        IsShow = true;
        return true;
    }

    public override void Hide()
    {
        sdk.HideBanner(AdUnitId);
        IsShow = false;
    }

    public override void DisposeAd()
    {
    }
}
