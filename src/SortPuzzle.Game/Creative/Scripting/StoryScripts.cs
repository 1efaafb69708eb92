using System.Globalization;
using SortPuzzle.Scenes;
using SortPuzzle.Solver;

namespace SortPuzzle.Creative;

/// <summary>The stage a story is played on: its folder and scene, the content and layout, and its time limit if it has one.</summary>
public sealed record StoryStage(string Folder, bool MultiPick, StageChoice? Choice, float? TimeLimit);

/// <summary>A story written as a take's script, and how it played in rehearsal.</summary>
public sealed record StoryTake(IReadOnlyList<ScriptStep> Steps, double FirstToLast, IReadOnlyList<double> Gaps);

/// <summary>
/// Turns a <see cref="Story"/> into a take's script and paces it: each gap between two taps as
/// <see cref="StoryPacing"/> weighs it, the whole from its first tap to its last <c>length</c> seconds of game
/// time when one is asked. The stage's own times (a flight that must land before its tube takes the next tap,
/// the restart, the clock, the cards) are learnt by playing the script headless (<see cref="ScriptRehearsal"/>)
/// at 60 and at 24 frames a second, then the pacing is made again around them, until the script plays as
/// planned: no tap waits for the stage, and the total is met.
/// </summary>
public static class StoryScripts
{
    /// <summary>The pause a player takes in a dead end before starting again.</summary>
    public const double PauseBeforeRestart = 1.2;

    /// <summary>A near miss: the last piece is lifted this long before the clock runs out.</summary>
    public const double MissLead = 0.7;

    /// <summary>A run under a clock, at its own pace, ends this long before the time is up.</summary>
    public const double ClockSpare = 1.5;

    /// <summary>How near a rehearsed total must come to the one asked.</summary>
    public const double Tolerance = 0.05;

    /// <summary>What a gap that had to wait is given above what it took, so a rate that rounds differently still does not wait.</summary>
    private const double Margin = 0.03;

    /// <summary>What a tap is kept after its container is freed: a frame at the lowest take rate, and a little more.</summary>
    private const double FrameMargin = 1.0 / 24 + 0.01;

    private const int Rounds = 10;
    private static readonly float[] Steps = [1f / 60f, 1f / 24f];

    /// <exception cref="StoryException">The story cannot be paced (the total asked, or the clock, is out of reach) or did not play as planned.</exception>
    public static StoryTake Fit(Story story, StoryStage stage, double? length, float interval = 0.6f)
    {
        ArgumentNullException.ThrowIfNull(story);
        ArgumentNullException.ThrowIfNull(stage);
        var runs = story.Runs;
        var floors = runs.Select(r => new double[Math.Max(0, r.Taps.Count - 1)]).ToList();
        var waits = new double[runs.Count];
        var nearMiss = story.Kind == StoryKind.NearMiss;
        double fixedPart = 0;
        // Until a rehearsal tells when the stage first takes taps, the first tap is taken to come at once.
        double? missSum = nearMiss ? stage.TimeLimit!.Value - MissLead : null;
        for (var round = 0; ; round++)
        {
            var gaps = Pace(story, floors, length, fixedPart, missSum, stage.TimeLimit);
            var steps = Build(story, gaps, waits);
            var played = Steps.Select(step => Rehearse(steps, stage, interval, step, strict: false)).ToArray();
            var changed = false;
            for (var i = 0; i < played.Length; i++)
            {
                changed |= RaiseFloors(played[i], gaps, floors);
            }
            var main = played[0];
            if (nearMiss && main.PlayingTimes.Count > 0 && main.TapTimes.Count > 0)
            {
                var wanted = main.PlayingTimes[0] + stage.TimeLimit!.Value - MissLead - main.TapTimes[0][0];
                changed |= missSum is not { } m || Math.Abs(m - wanted) > Tolerance;
                missSum = wanted;
            }
            if (!main.Finished)
            {
                // Played only in part (a tap the stage never took): what it showed is learnt, then it is paced again.
                if (!changed || round == Rounds)
                {
                    throw new StoryException("the script does not play through: a tap comes when the stage takes none (the time ran out?)");
                }
                continue;
            }
            var total = main.TapTimes[^1][^1] - main.TapTimes[0][0];
            fixedPart = total - gaps.Sum(g => g.Sum());
            for (var r = 0; r < runs.Count; r++)
            {
                // A dead end under a clock waits for the time-up card; the press is due a moment before the card comes.
                if (runs[r].Then == StoryRestart.Retry && story.Kind == StoryKind.FailThenWin)
                {
                    var due = Math.Round(Math.Max(PauseBeforeRestart, main.PlayingTimes[r] + stage.TimeLimit!.Value - 0.5 - main.TapTimes[r][^1]), 3);
                    changed |= Math.Abs(due - waits[r]) > Tolerance;
                    waits[r] = due;
                }
            }
            var met = length is not { } s || Math.Abs(total - s) <= Tolerance;
            if (!changed && met)
            {
                // Played once more as --script will play it: a step the script cannot take is an error there.
                Check(story, stage, Rehearse(steps, stage, interval, Steps[0], strict: true));
                return new StoryTake(steps, total, gaps.SelectMany(g => g).ToArray());
            }
            if (round == Rounds)
            {
                throw new StoryException($"the pacing did not settle within {Rounds} rehearsals");
            }
        }
    }

    /// <summary>The script: each run's taps with the waits between them, then its restart.</summary>
    public static IReadOnlyList<ScriptStep> Build(Story story, IReadOnlyList<double[]> gaps, IReadOnlyList<double> waits)
    {
        ArgumentNullException.ThrowIfNull(story);
        var steps = new List<ScriptStep>();
        for (var r = 0; r < story.Runs.Count; r++)
        {
            var run = story.Runs[r];
            for (var k = 0; k < run.Taps.Count; k++)
            {
                if (k > 0)
                {
                    steps.Add(ScriptStep.Wait(gaps[r][k - 1]));
                }
                steps.Add(ScriptStep.Tap(run.Taps[k].Container));
            }
            switch (run.Then)
            {
                case StoryRestart.Key:
                    steps.Add(ScriptStep.Wait(PauseBeforeRestart));
                    steps.Add(ScriptStep.KeyPress('R'));
                    break;
                case StoryRestart.Retry:
                    if (waits[r] > 0)
                    {
                        steps.Add(ScriptStep.Wait(waits[r]));
                    }
                    steps.Add(ScriptStep.Press("Retry"));
                    break;
            }
        }
        return steps.Select((s, i) => s with { Line = i + 1 }).ToArray();
    }

    /// <summary>The gaps of every run: a near miss's first run to its clock, the others to the length asked, or at the natural pace.</summary>
    private static double[][] Pace(Story story, List<double[]> floors, double? length, double fixedPart, double? missSum, float? timeLimit)
    {
        var runs = story.Runs;
        var gaps = new double[runs.Count][];
        var first = 0;
        double clocked = 0;
        if (story.Kind == StoryKind.NearMiss)
        {
            first = 1;
            var clockedGaps = Gaps(story, floors, 0, 1);
            gaps[0] = missSum is { } sum
                ? StoryPacing.Fit(clockedGaps, sum) ?? throw OutOfReach(
                    string.Create(CultureInfo.InvariantCulture, $"the time limit cannot be met one move short: the {runs[0].Taps.Count} taps before it take"), StoryPacing.Range(clockedGaps), sum, 0)
                : StoryPacing.NaturalGaps(clockedGaps);
            clocked = gaps[0].Sum();
        }
        var flexible = Gaps(story, floors, first, runs.Count);
        double[] flex;
        if (length is { } s)
        {
            flex = StoryPacing.Fit(flexible, s - fixedPart - clocked) ?? throw OutOfReach(
                string.Create(CultureInfo.InvariantCulture, $"--length {s} cannot be made: from its first tap to its last this story takes"), StoryPacing.Range(flexible), null, fixedPart + clocked);
        }
        else
        {
            flex = StoryPacing.NaturalGaps(flexible);
        }
        var at = 0;
        if (length is null && timeLimit is { } limit)
        {
            // At its own pace a run must still beat the clock, with a moment to spare.
            var runAt = 0;
            for (var r = first; r < runs.Count; r++)
            {
                var count = floors[r].Length;
                var own = Gaps(story, floors, r, r + 1);
                if (flex[runAt..(runAt + count)].Sum() > limit - ClockSpare)
                {
                    var paced = StoryPacing.Fit(own, limit - ClockSpare) ?? throw OutOfReach(
                        string.Create(CultureInfo.InvariantCulture, $"the time limit of {limit} s is too short for the solve: its {runs[r].Taps.Count} taps take"), StoryPacing.Range(own), limit - ClockSpare, 0);
                    paced.CopyTo(flex, runAt);
                }
                runAt += count;
            }
        }
        for (var r = first; r < runs.Count; r++)
        {
            gaps[r] = flex[at..(at + floors[r].Length)];
            at += floors[r].Length;
        }
        return gaps;
    }

    /// <summary>The gaps of runs <paramref name="from"/> to before <paramref name="to"/>: a run's gaps pair up into its moves, the drop's and the next pick's.</summary>
    private static StoryPacing.Gap[] Gaps(Story story, List<double[]> floors, int from, int to)
    {
        var gaps = new List<StoryPacing.Gap>();
        var move = 0;
        for (var r = from; r < to; r++)
        {
            var taps = story.Runs[r].Taps;
            for (var k = 1; k < taps.Count; k++)
            {
                gaps.Add(new StoryPacing.Gap(taps[k].Weight, floors[r][k - 1], move + (k - 1) / 2));
            }
            move += taps.Count / 2 + 1;
        }
        return gaps.ToArray();
    }

    private static StoryException OutOfReach(string what, (double Shortest, double Longest) range, double? wanted, double extra) =>
        new(string.Create(CultureInfo.InvariantCulture,
            $"{what} {range.Shortest + extra:0.00} s at the quickest and {range.Longest + extra:0.00} s at the slowest{(wanted is { } w ? $", {w:0.00} s wanted" : "")}"));

    /// <summary>
    /// Gives every gap a floor above what the stage needed: the tap came late (it waited for the hand, or a
    /// flight), or its container was freed by a landing after the tap before, which at another rate may
    /// come a frame later. True when a floor was raised.
    /// </summary>
    private static bool RaiseFloors(Played played, double[][] gaps, List<double[]> floors)
    {
        var raised = false;
        for (var r = 0; r < Math.Min(gaps.Length, played.TapTimes.Count); r++)
        {
            var times = played.TapTimes[r];
            var lates = played.Late[r];
            for (var k = 1; k < times.Count; k++)
            {
                // Kept waiting past its time (by the hand, the stage): the gap needs what it was late by.
                var needed = lates[k] > 1e-4 ? gaps[r][k - 1] + lates[k] + Margin : 0;
                if (played.FreedAt[r][k] is { } freed && freed > times[k - 1])
                {
                    needed = Math.Max(needed, freed - times[k - 1] + FrameMargin);
                }
                // Up to the millisecond, as the gaps are written.
                needed = Math.Ceiling(needed * 1000 - 1e-6) / 1000;
                if (needed > floors[r][k - 1] + 1e-9)
                {
                    floors[r][k - 1] = needed;
                    raised |= needed > gaps[r][k - 1] + 1e-9;
                }
            }
        }
        return raised;
    }

    /// <remarks>For each tap: <see cref="Late"/>, how long after it was due it is timed as taken; <see cref="FreedAt"/>, when its container was last freed by a landing before it, if it was.</remarks>
    private sealed record Played(IReadOnlyList<IReadOnlyList<double>> TapTimes, IReadOnlyList<IReadOnlyList<double>> Late, IReadOnlyList<IReadOnlyList<double?>> FreedAt, IReadOnlyList<double> PlayingTimes,
        IReadOnlyList<IReadOnlyList<string>> RunLines, bool Finished);

    private static Played Rehearse(IReadOnlyList<ScriptStep> steps, StoryStage stage, float interval, float step, bool strict)
    {
        // A script that waits for a stage that never takes its tap is given up after its planned time and a minute.
        var planned = steps.Where(s => s.Kind == ScriptStepKind.Wait).Sum(s => s.Seconds) + 60;
        var result = ScriptRehearsal.Run(stage.Folder, stage.MultiPick, stage.Choice, steps, interval, step, maxSeconds: planned, strict: strict);
        if (result.Failure is { } failure)
        {
            throw new StoryException($"the script did not play: {failure}");
        }
        var tapSteps = steps.Where(s => s.Kind == ScriptStepKind.Tap).ToDictionary(s => s.Line, s => s.Container);
        var taps = new List<List<double>> { new() };
        var late = new List<List<double>> { new() };
        var freedAt = new List<List<double?>> { new() };
        var playing = new List<double>();
        var lines = new List<List<string>> { new() };
        var freed = new Dictionary<int, double>();
        foreach (var line in result.Lines)
        {
            if (line.Text == "SceneReload")
            {
                taps.Add([]);
                late.Add([]);
                freedAt.Add([]);
                lines.Add([]);
                freed.Clear();
                continue;
            }
            if (line.Text.StartsWith("Taken ", StringComparison.Ordinal))
            {
                var parts = line.Text.Split(' ');
                if (tapSteps.ContainsKey(int.Parse(parts[1], CultureInfo.InvariantCulture)))
                {
                    late[^1].Add(double.Parse(parts[3], CultureInfo.InvariantCulture) - double.Parse(parts[2], CultureInfo.InvariantCulture));
                }
                continue;
            }
            if (line.Text.StartsWith("Free ", StringComparison.Ordinal))
            {
                freed[int.Parse(line.Text[5..], CultureInfo.InvariantCulture)] = line.Time;
                continue;
            }
            lines[^1].Add(line.Text);
            if (line.Text == "State Playing" && playing.Count < taps.Count)
            {
                playing.Add(line.Time);
            }
            if (line.Text.StartsWith("Script ", StringComparison.Ordinal)
                && tapSteps.TryGetValue(int.Parse(line.Text.Split(' ')[1], CultureInfo.InvariantCulture), out var container))
            {
                taps[^1].Add(line.Time);
                freedAt[^1].Add(freed.TryGetValue(container, out var at) ? at : null);
            }
        }
        var kept = Enumerable.Range(0, taps.Count).Where(i => taps[i].Count > 0).ToArray();
        return new Played(kept.Select(i => (IReadOnlyList<double>)taps[i]).ToArray(), kept.Select(i => (IReadOnlyList<double>)late[i]).ToArray(),
            kept.Select(i => (IReadOnlyList<double?>)freedAt[i]).ToArray(),
            playing, lines, result.Finished);
    }

    /// <summary>That the rehearsal told the story: the moves, the refusal or the clock, and a clear at the end.</summary>
    private static void Check(Story story, StoryStage stage, Played played)
    {
        if (!played.Finished || played.TapTimes.Count != story.Runs.Count)
        {
            throw new StoryException($"the script played on {played.TapTimes.Count} stage starts, not {story.Runs.Count}");
        }
        var runs = played.RunLines;
        int Moves(int run) => runs[run].Count(l => l.StartsWith("OnMovePiece ", StringComparison.Ordinal));
        var last = story.Runs.Count - 1;
        var ending = runs[last];
        if (!ending.Contains("State Clear") || Moves(last) != story.Solution.Moves.Count
            || ending.Any(l => l.StartsWith("OnMovePieceFail", StringComparison.Ordinal)))
        {
            throw new StoryException(stage.TimeLimit is { } limit && ending.Contains("Popup GameOver")
                ? string.Create(CultureInfo.InvariantCulture, $"the time limit of {limit} s runs out before the solve ends; ask for a shorter --length")
                : "the solve did not clear the stage as planned");
        }
        switch (story.Kind)
        {
            case StoryKind.FailThenWin:
                if (Moves(0) != story.DeadEnd!.Moves.Count || !runs[0].Any(l => l.StartsWith("OnMovePieceFail", StringComparison.Ordinal)))
                {
                    throw new StoryException(runs[0].Contains("Popup GameOver")
                        ? "the time limit runs out before the dead end is reached"
                        : "the moves into the dead end did not play as planned");
                }
                break;
            case StoryKind.NearMiss:
                if (!runs[0].Contains("Popup GameOver") || runs[0].Contains("State Clear") || Moves(0) != story.Solution.Moves.Count - 1)
                {
                    throw new StoryException("the clock did not run out one move before the clear");
                }
                break;
        }
    }
}
