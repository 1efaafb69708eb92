using BenchmarkDotNet.Attributes;

namespace SortPuzzle.Solver.Bench;

/// <summary>Proving the minimum of every bench stage of a colour count, against the string breadth-first baseline on the same stages.</summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    private SolverStage[] _stages = [];

    [Params(7, 9)]
    public int Colours { get; set; }

    [GlobalSetup]
    public void Setup() => _stages = BenchStages.Make(Colours);

    [Benchmark(Baseline = true)]
    public int StringBreadthFirstSearch() => _stages.Sum(s => StringBreadthFirst.Shortest(s) ?? 0);

    [Benchmark]
    public int StageSolverProof() => _stages.Sum(s => StageSolver.Solve(s).Moves.Count);
}
