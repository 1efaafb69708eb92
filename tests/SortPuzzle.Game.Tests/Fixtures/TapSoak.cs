using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>
/// Random input at a running playable: taps on containers 1 to 4 frames apart, double taps, taps on
/// nothing, R and pauses, from a fixed seed. After every frame the rules model must be whole (every
/// piece in exactly one place, no container over its capacity), and whenever the puzzle is idle (playing,
/// no container busy, no piece flying) every piece must stand exactly where the model has it and rest
/// under its container. Every few hundred taps, and at the end, the puzzle must come to rest.
/// </summary>
internal sealed class TapSoak<TRun>
    where TRun : SceneRunBase<TRun>
{
    private const float Tolerance = 1e-4f;
    private const int SettleEvery = 250;
    private const int SettleFrames = 600;

    private readonly TRun _run;
    private readonly HeldPieces _held;
    private readonly Func<IReadOnlyDictionary<int, PieceVM>?> _pieces;
    private readonly Func<ContainerVM, int, Vector3> _hoverPoint;
    private readonly Random _random;
    private int _tap;

    /// <param name="hoverPoint">Where the i-th lifted piece of a run hovers over its container.</param>
    public TapSoak(TRun run, HeldPieces held, Func<IReadOnlyDictionary<int, PieceVM>?> pieces, Func<ContainerVM, int, Vector3> hoverPoint, int seed)
    {
        _run = run;
        _held = held;
        _pieces = pieces;
        _hoverPoint = hoverPoint;
        _random = new Random(seed);
    }

    /// <summary>Frames after which the puzzle was idle and every piece was checked in place.</summary>
    public int IdleFrames { get; private set; }

    public void Run(int taps)
    {
        for (_tap = 0; _tap < taps; _tap++)
        {
            Act(_random.Next(100));
            Frames(_random.Next(1, 5));
            if ((_tap + 1) % SettleEvery == 0)
            {
                Settle();
            }
        }
        Settle();
    }

    private void Act(int roll)
    {
        var containers = _run.Loop.SceneManager.FindFirstObjectByType<IPuzzleVM>()?.Containers;
        if (roll < 82 && containers is { Count: > 0 })
        {
            var id = containers.Keys.ElementAt(_random.Next(containers.Count));
            _run.Tap(id);
            if (roll >= 74)
            {
                Frames(1);
                // The first tap may have ended in R's reload, which leaves no containers for a frame.
                if (_run.Loop.SceneManager.FindFirstObjectByType<IPuzzleVM>()?.Containers?.ContainsKey(id) == true)
                {
                    _run.Tap(id);
                }
            }
        }
        else if (roll < 92)
        {
            _run.Loop.Input.Tap(new Vector2(2f, 2f));
        }
        else if (roll < 93)
        {
            _run.Loop.Input.TapKey(Key.R);
        }
        else
        {
            Frames(_random.Next(10, 60));
        }
    }

    /// <summary>Plays a scripted tap list at the given interval, checking every frame, then settles.</summary>
    public void Script(IReadOnlyList<int> taps, float interval)
    {
        _run.Script(taps, interval);
        for (var i = 0; i < SettleFrames && !_run.ScriptDone; i++)
        {
            Frames(1);
        }
        Settle();
    }

    /// <summary>Steps until the puzzle is idle, checking every frame, then checks once more; fails when it never comes to rest.</summary>
    public void Settle()
    {
        for (var i = 0; i < SettleFrames && !IsIdle(); i++)
        {
            Frames(1);
        }
        Require(IsIdle(), () => "the puzzle never came to rest");
        Check();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _run.Frames(1);
            Check();
        }
    }

    private bool IsIdle()
    {
        var puzzle = _run.Loop.SceneManager.FindFirstObjectByType<IPuzzleVM>();
        var pieces = _pieces();
        return puzzle?.PuzzleModel is { } model && model.State.IsPlaying && puzzle.Containers is { } containers && pieces is not null
            && containers.Values.All(c => !c.IsBusy) && pieces.Values.All(p => !p.Motion.IsFlying);
    }

    private void Check()
    {
        var puzzle = _run.Loop.SceneManager.FindFirstObjectByType<IPuzzleVM>();
        if (puzzle?.PuzzleModel is not { } model || puzzle.Containers is not { } containers || _pieces() is not { } pieces)
        {
            return;
        }
        Require(ReferenceEquals(model, _held.Model), () => "the held pieces are followed on another model");
        var seen = new HashSet<int>();
        foreach (var container in model.Containers.Values)
        {
            Require(container.ContainPieceIds.Count <= container.CurrentMaxPutCount.Value, () => $"{container} is over its capacity");
            foreach (var id in container.ContainPieceIds)
            {
                Require(seen.Add(id), () => $"piece {id} is in two places");
            }
        }
        foreach (var id in _held.PieceIds)
        {
            Require(seen.Add(id), () => $"held piece {id} is also in a container");
        }
        Require(seen.SetEquals(model.Pieces.Keys), () => $"pieces in play [{string.Join(",", seen.Order())}] are not the stage's");
        Require(_held.PieceIds.Length > 0 == model.IsPicking, () => $"the model {(model.IsPicking ? "holds" : "holds nothing")} against its events");
        if (!IsIdle())
        {
            return;
        }
        IdleFrames++;
        foreach (var container in model.Containers.Values.Where(c => !c.IsClear.Value))
        {
            var view = containers[container.Id];
            for (var i = 0; i < container.ContainPieceIds.Count; i++)
            {
                var piece = pieces[container.ContainPieceIds[i]];
                At(piece, view.GetPutPoint(i).Position, $"resting in container {container.Id} at {i}");
                Require(ReferenceEquals(piece.Root.Parent, view.Root), () => $"piece {piece.Id} rests in container {container.Id} under another parent");
            }
        }
        for (var i = 0; i < _held.PieceIds.Length; i++)
        {
            At(pieces[_held.PieceIds[i]], _hoverPoint(containers[_held.ContainerId], i), $"held over container {_held.ContainerId} as {i}");
        }
    }

    private void At(PieceVM piece, Vector3 expected, string where)
    {
        var actual = piece.Root.Position;
        var off = Vector3.Abs(actual - expected);
        Require(off.X <= Tolerance && off.Y <= Tolerance && off.Z <= Tolerance, () => $"piece {piece.Id} {where} stands at {actual}, not {expected}");
    }

    private void Require(bool holds, Func<string> fault)
    {
        if (!holds)
        {
            Assert.Fail(Report(fault()));
        }
    }

    private string Report(string fault) =>
        $"{fault} (tap {_tap}, frame {_run.Frame}); last events: {string.Join(" | ", _run.Lines.TakeLast(12))}";
}
