/*
 * Generates random stages, rule switches and operation lists, and plays each one against the
 * single-pick or the multi-pick model. Run sets the parameters, builds the model and its ledger,
 * then applies the operations in turn. The ledger asserts inside the event handlers, so a wrong
 * event fails during the operation that published it. A failing sample is described by
 * Play.ToString.
 */
using CsCheck;
using SortPuzzle.Puzzle;
using static SortPuzzle.Game.Tests.Puzzle.Stage;

namespace SortPuzzle.Game.Tests.Puzzle;

/// <summary>Long random plays on random stages, with every event checked against a ledger of the pieces.</summary>
public sealed class RulesPropertyTests
{
    /// <summary>
    /// Three rows of eight cells at most, the upper bound of GenLayout. GenPlay makes this many
    /// tubes so that Fit finds one for each container.
    /// </summary>
    private const int MaxContainers = 24;

    /// <summary>
    /// A zero is an empty cell and any other value a capacity from 1 to 5. A layout of zeros alone
    /// is possible and gives a stage without containers.
    /// </summary>
    private static readonly Gen<int[][]> GenLayout =
        Gen.Frequency((2, Gen.Const(0)), (5, Gen.Int[1, 5])).Array[8].Array[1, 3];

    /// <summary>
    /// Selections dominate because a move takes two of them. Their ids run from 0 to 25 while
    /// containers are numbered from 1, so some taps miss and must leave the model consistent.
    /// Playing is drawn more often than Busy, as selections are ignored until play resumes.
    /// </summary>
    private static readonly Gen<Op> GenOp = Gen.Frequency(
        (80, Gen.Int[0, MaxContainers + 1].Select(id => new Op(OpKind.Select, id))),
        (6, Gen.Const(new Op(OpKind.Undo, 0))),
        (4, Gen.Int[1, 4].Select(n => new Op(OpKind.AddContainer, n))),
        (5, Gen.Int[1, MaxContainers].Select(id => new Op(OpKind.ContainerClear, id))),
        (3, Gen.Const(new Op(OpKind.StageClear, 0))),
        (2, Gen.Const(new Op(OpKind.Busy, 0))),
        (4, Gen.Const(new Op(OpKind.Playing, 0))));

    private static readonly Gen<Play> GenPlay =
        from layout in GenLayout
        from tubes in Gen.Int[1, 4].Array[0, 5].Array[MaxContainers]
        from sameColor in Gen.Bool
        from continuous in Gen.Bool
        from mode in Gen.Int[0, 2]
        from mask in Gen.Bool
        from ops in GenOp.Array[50, 300]
        select new Play(layout, Fit(layout, tubes), sameColor, continuous, (SameColorContinuousType)mode, mask, ops);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_piece_is_lost_or_duplicated_and_events_agree_with_the_containers(bool multiPick)
    {
        // The rules read their switches from the process-wide parameter service, so samples run one at a time.
        GenPlay.Sample(play => Run(play, multiPick), iter: 200, threads: 1);
    }

    private static void Run(Play play, bool multiPick)
    {
        UseParams(play.SameColor, play.Continuous, play.Mode);
        SortPuzzleModelBase model;
        PieceLedger ledger;
        if (multiPick)
        {
            var multi = Multi(play.Layout, play.Contents, play.Mask);
            (model, ledger) = (multi, new PieceLedger(multi));
        }
        else
        {
            var single = Single(play.Layout, play.Contents, play.Mask);
            (model, ledger) = (single, new PieceLedger(single));
        }
        foreach (var op in play.Ops)
        {
            Apply(model, op);
            // Handlers check only when an event arrives. This call also catches an operation that
            // changed the containers without publishing anything.
            ledger.Check();
        }
    }

    private static void Apply(SortPuzzleModelBase model, Op op)
    {
        switch (op.Kind)
        {
            case OpKind.Select:
                model.SelectContainer(op.Arg);
                break;
            case OpKind.Undo:
                model.RevertMove();
                break;
            case OpKind.AddContainer:
                model.AddContainer(op.Arg);
                break;
            case OpKind.ContainerClear:
                model.UpdateContainerClear(op.Arg);
                break;
            case OpKind.StageClear:
                model.UpdateClear();
                break;
            case OpKind.Busy:
                model.State.SetBusy();
                break;
            case OpKind.Playing:
                model.State.SetPlaying();
                break;
        }
    }

    /// <summary>Cuts each container's pieces to its capacity, so that every piece starts in a container.</summary>
    private static int[][] Fit(int[][] layout, int[][] tubes)
    {
        // Tubes are matched to containers by counting non-zero cells only. A row starting 0, 3, 0,
        // 2 gives capacities 3 and 2, so the first tube keeps at most three entries and the second
        // at most two.
        var capacities = layout.SelectMany(row => row).Where(v => v != 0).ToArray();
        return capacities.Select((capacity, k) => Tube(tubes[k].Take(capacity).ToArray())).ToArray();
    }

    public enum OpKind
    {
        Select,
        Undo,
        AddContainer,
        ContainerClear,
        StageClear,
        Busy,
        Playing,
    }

    /// <summary>
    /// Arg is a container id for Select and ContainerClear and the value passed to AddContainer.
    /// The other kinds ignore it.
    /// </summary>
    public readonly record struct Op(OpKind Kind, int Arg);

    public sealed record Play(int[][] Layout, int[][] Contents, bool SameColor, bool Continuous, SameColorContinuousType Mode, bool Mask, Op[] Ops)
    {
        /// <summary>
        /// A record's generated text would show the arrays as type names, so the values are written
        /// out to make a failing play readable. Padding zeros are left out of the contents.
        /// </summary>
        public override string ToString() =>
            $"layout {Rows(Layout)}, contents {Rows(Contents.Select(r => r.Where(t => t != 0).ToArray()))}, sameColor {SameColor}, " +
            $"continuous {Continuous}, mode {Mode}, mask {Mask}, ops {string.Join(" ", Ops.Select(o => $"{o.Kind}({o.Arg})"))}";

        private static string Rows(IEnumerable<int[]> rows) => string.Join(" ", rows.Select(r => $"[{string.Join(",", r)}]"));
    }
}
