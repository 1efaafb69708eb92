using Shared.Database;

namespace Shared.Database.Game;

/// <summary>One entry of the normal stage order; entries with IsRepeat 1 are cycled once the order is exhausted.</summary>
[Serializable]
public sealed class StageNormalOrderDTO : MasterVO
{
    public int Id;
    public int OrderId;
    public int StageId;
    public int IsShowAdsOnClear;
    public int IsShowAdsOnExit;
    public int IsRepeat;
}
