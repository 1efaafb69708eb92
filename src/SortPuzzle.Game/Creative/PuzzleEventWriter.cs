using System.Globalization;
using System.Text;
using SortPuzzle.App;
using SortPuzzle.Engine;
using SortPuzzle.Puzzle;
using SortPuzzle.Reactive;
using SortPuzzle.Solver;

namespace SortPuzzle.Creative;

/// <summary>
/// Writes every rules event and puzzle state change of a stage as one line, as it is published, so a
/// scripted run can be compared frame for frame: <c>State Playing</c>, <c>OnPickPiece 3 1</c>,
/// <c>OnRevertPickPiece 3 1 2</c>, <c>OnMovePiece 3:1>2@3 2:1>2@4</c>, <c>OnRevertMovePiece …</c>,
/// <c>OnMovePieceFail NotSameColor</c>, <c>OnAddContainer 6</c>, <c>OnContainerClear Clear 2</c>,
/// <c>ContainerClear 4</c> when a container becomes clear, and <c>SceneReload</c> when the scene is loaded again;
/// a scene with guidance adds <c>Hint 3>1</c> when the finger shows a move and <c>Popup Clear</c> or
/// <c>Popup GameOver</c> when a card opens, <c>Caption 2</c> when caption 2 appears and <c>Cta</c> when the end card's button is pressed.
/// The multi-pick events list several pieces: <c>OnPickPiece 12,11 3</c> (pieces top first, container),
/// <c>OnRevertPickPiece 12:3@3 11:3@2</c> (piece:container@index), <c>OnMovePiece 12:3>1@2 | 11:3@3</c>
/// (the moves, then the put-backs after a bar when there are any). The audio manager's starts are
/// <c>Sound Pick 1</c> (the effect's clip and pitch, up to two decimals) and <c>Music Main</c>.
/// Subscriptions end with <paramref name="owner"/>.
/// </summary>
public static class PuzzleEventWriter
{
    public static void Attach(SortPuzzleModel model, TextWriter output, Component owner)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(output);
        AttachState(model, output, owner);
        model.OnPickPiece.Subscribe(e => output.WriteLine(Line("OnPickPiece", e.PieceId, e.ContainerId))).AddTo(owner);
        model.OnRevertPickPiece.Subscribe(e => output.WriteLine(Line("OnRevertPickPiece", e.PieceId, e.ContainerId, e.PutIndex))).AddTo(owner);
        model.OnMovePiece.Subscribe(infos => output.WriteLine(Moves("OnMovePiece", infos))).AddTo(owner);
        AttachShared(model, output, owner);
    }

    public static void Attach(MultiPickSortPuzzleModel model, TextWriter output, Component owner)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(output);
        AttachState(model, output, owner);
        model.OnPickPiece.Subscribe(e => output.WriteLine(
            $"OnPickPiece {string.Join(',', e.PieceIds.Select(Number))} {Number(e.ContainerId)}")).AddTo(owner);
        model.OnRevertPickPiece.Subscribe(infos => output.WriteLine(Reverts(new StringBuilder("OnRevertPickPiece"), infos).ToString())).AddTo(owner);
        model.OnMovePiece.Subscribe(e =>
        {
            var line = new StringBuilder(Moves("OnMovePiece", e.MoveInfos));
            if (e.RevertInfos.Length > 0)
            {
                Reverts(line.Append(" |"), e.RevertInfos);
            }
            output.WriteLine(line.ToString());
        }).AddTo(owner);
        AttachShared(model, output, owner);
    }

    /// <summary>Writes the guidance lines of a scene that has them: the moves the finger shows and the cards that open.</summary>
    public static void AttachCreative(PlayableCreative? creative, TextWriter output, Component owner)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (creative is null || !creative)
        {
            return;
        }
        creative.Tutorial?.OnHint.Subscribe(m => output.WriteLine($"Hint {Number(m.From)}>{Number(m.To)}")).AddTo(owner);
        creative.OnPopup.Subscribe(kind => output.WriteLine($"Popup {kind}")).AddTo(owner);
        creative.Captions?.OnCaption.Subscribe(n => output.WriteLine($"Caption {Number(n)}")).AddTo(owner);
        creative.EndCard?.OnCta.Subscribe(_ => output.WriteLine("Cta")).AddTo(owner);
    }

    /// <summary>Writes the stage as placed, <c>Stage 1:1,2,3,1 2:2,3,1,2 … 5:</c>: each container's id and its piece kinds from the bottom up.</summary>
    public static void WriteStage(SortPuzzleModelBase model, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine($"Stage {SolverStage.FromModel(model).Describe()}");
    }

    /// <summary>Writes a line for every effect and music the manager starts; nothing without a manager.</summary>
    public static void WatchSounds(QVAudioManager? manager, TextWriter output, Component owner)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (manager is null || !manager)
        {
            return;
        }
        manager.OnPlaySE.Subscribe(e => output.WriteLine($"Sound {e.Name} {e.Pitch.ToString("0.##", CultureInfo.InvariantCulture)}")).AddTo(owner);
        manager.OnPlayBGM.Subscribe(name => output.WriteLine($"Music {name}")).AddTo(owner);
    }

    /// <summary>Writes <c>SceneReload</c> for every scene load after the first.</summary>
    public static void WatchReloads(SceneManager scenes, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(output);
        scenes.SceneLoaded += _ =>
        {
            if (scenes.LoadCount > 1)
            {
                output.WriteLine("SceneReload");
            }
        };
    }

    private static void AttachState(SortPuzzleModelBase model, TextWriter output, Component owner)
    {
        var state = model.State.State;
        var current = state.Value;
        state.Subscribe(s =>
        {
            // A property calls back at once with its value; only changes are events.
            if (s != current)
            {
                current = s;
                output.WriteLine($"State {s}");
            }
        }).AddTo(owner);
    }

    private static void AttachShared(SortPuzzleModelBase model, TextWriter output, Component owner)
    {
        model.OnRevertMovePiece.Subscribe(infos => output.WriteLine(Moves("OnRevertMovePiece", infos))).AddTo(owner);
        model.OnMovePieceFail.Subscribe(reason => output.WriteLine($"OnMovePieceFail {reason}")).AddTo(owner);
        model.OnAddContainer.Subscribe(c =>
        {
            output.WriteLine(Line("OnAddContainer", c.Id));
            WatchClear(c, output, owner);
        }).AddTo(owner);
        model.OnContainerClear.Subscribe(e => output.WriteLine($"OnContainerClear {e.Type} {Number(e.ClearCount)}")).AddTo(owner);
        foreach (var container in model.Containers.Values)
        {
            WatchClear(container, output, owner);
        }
    }

    private static void WatchClear(ContainerModel container, TextWriter output, Component owner)
    {
        var wasClear = container.IsClear.Value;
        container.IsClear.Subscribe(isClear =>
        {
            if (isClear && !wasClear)
            {
                output.WriteLine(Line("ContainerClear", container.Id));
            }
            wasClear = isClear;
        }).AddTo(owner);
    }

    private static string Line(string name, params int[] values)
    {
        var sb = new StringBuilder(name);
        foreach (var v in values)
        {
            sb.Append(' ').Append(v.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static string Moves(string name, PieceMoveInfo[] infos)
    {
        var sb = new StringBuilder(name);
        foreach (var i in infos)
        {
            sb.Append(CultureInfo.InvariantCulture, $" {i.PieceId}:{i.FromContainerId}>{i.ToContainerId}@{i.ToContainerPutIndex}");
        }
        return sb.ToString();
    }

    private static StringBuilder Reverts(StringBuilder sb, PieceRevertPickInfo[] infos)
    {
        foreach (var i in infos)
        {
            sb.Append(CultureInfo.InvariantCulture, $" {i.PieceId}:{i.ContainerId}@{i.PutIndex}");
        }
        return sb;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
