using Shared.Database;

namespace Shared.Database.Game;

/// <summary>One row of a container layout: the capacity of the container in each of eight places, 0 for none.</summary>
[Serializable]
public sealed class ContainerLayoutDTO : MasterVO
{
    public int Id;
    public int ContainerLayoutId;
    public int RowId;
    public int PiecrCount1;
    public int PiecrCount2;
    public int PiecrCount3;
    public int PiecrCount4;
    public int PiecrCount5;
    public int PiecrCount6;
    public int PiecrCount7;
    public int PiecrCount8;
}
