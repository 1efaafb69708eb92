/*
 * Measures the stage solver from the command line in one of three modes. "--budget" is tested
 * first and times one search of the large stage, "--median" compares the solver with the string
 * breadth-first search, and any other arguments go on to BenchmarkDotNet. The first two return
 * early, so the switcher never sees their flags.
 */
using System.Diagnostics;
using BenchmarkDotNet.Running;
using SortPuzzle.Solver;
using SortPuzzle.Solver.Bench;

// "--budget": one search of a stage past the budget of states, its time, states and the process's peak memory.
if (args.Contains("--budget"))
{
    var stage = BenchStages.Large();
    var watch = Stopwatch.StartNew();
    var result = StageSolver.Solve(stage);
    watch.Stop();
    using var self = Process.GetCurrentProcess();
    Console.WriteLine($"32 tubes: {(result.IsSolvable ? $"{result.Moves.Count} moves{(result.IsMinimal ? "" : " (not proven minimal)")}" : "no solution")}, {result.StatesVisited} states in {watch.Elapsed.TotalSeconds:F1} s, peak working set {self.PeakWorkingSet64 >> 20} MB");
    return;
}
// "--median": a quick table of median times per stage (both searches, same stages); otherwise BenchmarkDotNet.
if (args.Contains("--median"))
{
    foreach (var colours in new[] { 7, 9 })
    {
        var solver = new List<double>();
        var baseline = new List<double>();
        foreach (var stage in BenchStages.Make(colours))
        {
            // Solved once outside the timing: the result is checked below, and first-call costs
            // stay out of the samples.
            var result = StageSolver.Solve(stage);
            solver.Add(TimeMedian(() => StageSolver.Solve(stage), 15));
            baseline.Add(TimeMedian(() => StringBreadthFirst.Shortest(stage), 1));
            // Two nulls compare equal, so a stage that both searches find unsolvable is no
            // mismatch.
            if (StringBreadthFirst.Shortest(stage) != (result.IsSolvable ? result.Moves.Count : null))
            {
                Console.WriteLine($"MISMATCH {stage.Describe()}");
            }
        }
        Console.WriteLine($"{colours} colours: solver median {Median(solver):F2} ms (max {solver.Max():F2}), string breadth-first median {Median(baseline):F1} ms, ratio {Median(baseline) / Median(solver):F0}x");
    }
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(SolverBenchmarks).Assembly).Run(args);

static double Median(IEnumerable<double> values)
{
    var sorted = values.Order().ToArray();
    // With an even count this takes the upper middle value: for 8 stages, index 4, the fifth
    // smallest. An empty sequence would throw.
    return sorted[sorted.Length / 2];
}

static double TimeMedian(Action run, int times)
{
    var samples = new List<double>();
    for (var i = 0; i < times; i++)
    {
        var watch = Stopwatch.StartNew();
        run();
        samples.Add(watch.Elapsed.TotalMilliseconds);
    }
    return Median(samples);
}
