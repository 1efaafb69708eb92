/*
 * Creates the medium rectangle in the SDK and shows or hides it by the stored id, so LoadAd has to
 * come first.
 */
namespace SortPuzzle.Ads;

/// <summary>The medium-rectangle banner unit.</summary>
public class MediationRectangleBannerAd(IMediationSdk sdk) : QVAbstractAd
{
    public virtual string LogTag => "[MediationRectangleBannerAd][" + AdUnitId + "] ";

    public void LoadAd(string adUnitId, AdViewPosition position)
    {
        // AdService calls this again after each hide, so it must tolerate repeated calls with the
        // same id.
        AdUnitId = adUnitId;
        sdk.CreateMRec(AdUnitId, position);
    }

    public override bool Show()
    {
        WillShow?.Invoke();
        sdk.ShowMRec(AdUnitId);
        IsShow = true;
        return true;
    }

    public override void Hide()
    {
        sdk.HideMRec(AdUnitId);
        IsShow = false;
    }

    public override void DisposeAd()
    {
    }
}
