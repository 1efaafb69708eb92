/*
 * Holds the settings of one stage as plain integers, including the ids of its content and
 * container layout.
 */
using Shared.Database;

namespace Shared.Database.Game;

/// <summary>One stage of the normal stage sequence.</summary>
[Serializable]
public sealed class StageNormalDTO : MasterVO
{
    public int Id;
    public int StageId;
    public int ContentId;
    public int ContainerLayoutId;
    public int EnableMaskGimmick;
    public int EnableInvisibleGimmick;
    public int PlateGimmickId;
    public int MoveCount;
    public int PlayTime;
}
