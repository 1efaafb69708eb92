using Shared.Database.Game;
using SortPuzzle.Util;

namespace SortPuzzle.Services;

/// <summary>
/// The normal stage sequence. Stage indices count from 1; past the last order entry the entries marked
/// as repeating are cycled, or the first entry is played again when none is marked. Like the other stage
/// services it must be handed its lists first; an empty order has no entry to play and is an error.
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

    /// <summary>The stage played at the index, or null when no stage answers its order entry.</summary>
    public StageNormalDTO? GetStageByStageIndex(int stageIndex)
    {
        var stages = Stages;
        var order = GetStageOrder(stageIndex);
        return stages.FirstOrDefault(s => s.StageId == order.StageId);
    }

    public StageNormalDTO? GetStage(int stageId) => Stages.FirstOrDefault(s => s.StageId == stageId);

    /// <summary>Fails when the order is empty: there is no entry to play and no last one to go past.</summary>
    internal StageNormalOrderDTO GetStageOrder(int stageIndex)
    {
        var orders = _orders ?? throw new InvalidOperationException("NormalStageService has no stage order yet; call Init first");
        if (orders.Count == 0)
        {
            throw new InvalidOperationException("NormalStageService has an empty stage order: there is no stage to play");
        }
        var maxOrder = orders.Max(o => o.OrderId);
        if (stageIndex > maxOrder)
        {
            var repeats = orders.Where(o => o.IsRepeat == 1).ToList();
            if (repeats.Count == 0)
            {
                return First();
            }
            var i = (stageIndex - 1) % repeats.Count;
            return repeats[i < 0 ? 0 : i];
        }
        return orders.FirstOrDefault(o => o.OrderId == stageIndex) ?? First();
    }

    private IReadOnlyList<StageNormalDTO> Stages =>
        _stages ?? throw new InvalidOperationException("NormalStageService has no stages yet; call Init first");

    private StageNormalOrderDTO First() => _orders!.OrderBy(o => o.OrderId).First();
}
