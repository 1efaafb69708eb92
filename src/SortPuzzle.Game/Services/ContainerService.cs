using Shared.Database.Game;
using SortPuzzle.Util;

namespace SortPuzzle.Services;

/// <summary>Container layouts as rows of eight capacities, and each layout's spacing and camera.</summary>
public sealed class ContainerService : Singleton<ContainerService>
{
    private IReadOnlyList<ContainerLayoutDTO>? _layouts;
    private IReadOnlyList<ContainerLayoutSetingDTO>? _settings;

    public void Init(IReadOnlyList<ContainerLayoutDTO> layouts, IReadOnlyList<ContainerLayoutSetingDTO> paddings)
    {
        _layouts = layouts;
        _settings = paddings;
    }

    /// <summary>The layout's rows ordered by row id (rows with equal ids keep table order), or null for an unknown layout.</summary>
    public int[][]? GetLayout(int containerLayoutId)
    {
        var rows = Rows().Where(r => r.ContainerLayoutId == containerLayoutId).OrderBy(r => r.RowId).ToList();
        if (rows.Count == 0)
        {
            return null;
        }
        return rows.Select(r => new[]
        {
            r.PiecrCount1, r.PiecrCount2, r.PiecrCount3, r.PiecrCount4,
            r.PiecrCount5, r.PiecrCount6, r.PiecrCount7, r.PiecrCount8,
        }).ToArray();
    }

    public ContainerLayoutSetingDTO? GetSetting(int containerLayoutId) =>
        Settings().FirstOrDefault(s => s.ContainerLayoutId == containerLayoutId);

    private IReadOnlyList<ContainerLayoutDTO> Rows() =>
        _layouts ?? throw new InvalidOperationException("ContainerService has no layouts yet; call Init first");

    private IReadOnlyList<ContainerLayoutSetingDTO> Settings() =>
        _settings ?? throw new InvalidOperationException("ContainerService has no layout settings yet; call Init first");
}
