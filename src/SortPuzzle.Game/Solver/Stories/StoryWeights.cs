namespace SortPuzzle.Solver;

/// <summary>
/// The weights of the gaps before a solution's taps, as a player's pace goes: the tap that picks a move's
/// source comes after a think, shorter when the move follows on from the last (it shares a container with it)
/// or clears a tube, longer before a decisive one (into an empty tube, or the last of the run); the tap that
/// drops follows its pick more quickly.
/// </summary>
public static class StoryWeights
{
    public const double Think = 1.0;
    public const double FollowOn = 0.6;
    public const double Clearing = 0.8;
    public const double Decisive = 1.6;
    public const double Drop = 0.7;

    /// <param name="last">Whether the moves end the run, so the last of them is decisive.</param>
    public static List<StoryTap> Of(SolverStage stage, IReadOnlyList<SolverMove> moves, bool last)
    {
        ArgumentNullException.ThrowIfNull(stage);
        ArgumentNullException.ThrowIfNull(moves);
        var taps = new List<StoryTap>();
        SolverMove? previous = null;
        for (var i = 0; i < moves.Count; i++)
        {
            var move = moves[i];
            taps.Add(new StoryTap(move.From, Source(stage, move, previous, last && i == moves.Count - 1)));
            taps.Add(new StoryTap(move.To, Drop));
            stage = StoryMoves.Apply(stage, move);
            previous = move;
        }
        return taps;
    }

    private static double Source(SolverStage stage, SolverMove move, SolverMove? previous, bool final)
    {
        if (final || stage.Containers.First(c => c.Id == move.To).Kinds.Count == 0)
        {
            return Decisive;
        }
        if (previous is { } p && (move.From == p.To || move.From == p.From || move.To == p.To))
        {
            return FollowOn;
        }
        return StoryMoves.Clears(stage, move) ? Clearing : Think;
    }
}
