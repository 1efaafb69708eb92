using Shared.Database.Game;
using SortPuzzle.Util;

namespace SortPuzzle.Services;

/// <summary>
/// The normal stage sequence. Stage indices count from 1; past the last order entry the entries marked
/// as repeating are cycled, or the first entry is played again when none is marked.
/// </summary>
public sealed class NormalStageService : Singleton<NormalStageService>
{
    private IReadOnlyList<StageNormalDTO>? _stages;
    private IReadOnlyList<StageNormalOrderDTO>? _orders;

    public void Init(IReadOnlyList<StageNormalDTO> stages, IReadOnlyList<StageNormalOrderDTO> orders)
    {
        _stages = stages;
        _orders = orders;
    }

    /// <summary>The stage played at the index, or null when no order entry or no stage answers it.</summary>
    public StageNormalDTO? GetStageByStageIndex(int stageIndex)
    {
        var order = GetStageOrder(stageIndex);
        return order is null ? null : GetStage(order.StageId);
    }

    public StageNormalDTO? GetStage(int stageId) => _stages?.FirstOrDefault(s => s.StageId == stageId);

    /// <summary>Null when there is no order at all (an empty order has no last entry to go past).</summary>
    internal StageNormalOrderDTO? GetStageOrder(int stageIndex)
    {
        if (_orders is null || _orders.Count == 0)
        {
            return null;
        }
        var maxOrder = _orders.Max(o => o.OrderId);
        if (stageIndex > maxOrder)
        {
            var repeats = _orders.Where(o => o.IsRepeat == 1).ToList();
            if (repeats.Count == 0)
            {
                return First();
            }
            var i = (stageIndex - 1) % repeats.Count;
            return repeats[i < 0 ? 0 : i];
        }
        return _orders.FirstOrDefault(o => o.OrderId == stageIndex) ?? First();
    }

    private StageNormalOrderDTO First() => _orders!.OrderBy(o => o.OrderId).First();
}
