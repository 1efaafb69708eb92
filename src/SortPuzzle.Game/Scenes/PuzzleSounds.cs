using System.Numerics;
using SortPuzzle.App;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Reactive;

namespace SortPuzzle.Scenes;

/// <summary>
/// The playable's sounds, all in one place: the music from the first start on (the audio manager does not
/// restart music already set, so a reload keeps it going), and an effect layered over the others on each
/// event of play: start, pick, a refused move, each moved piece's landing in its target and each piece put
/// back settling in its place, a container's clear at its clear pitch, the stage's clear and the win beat's
/// celebration. A landing is
/// seen when the mover hands the piece to its target's root, a put-back when the piece reaches its put
/// point, both after the frame's tweens. The subscriptions end with this component's scene.
/// </summary>
public sealed class PuzzleSounds : Component
{
    [SerializeField]
    private SoundSettings? _settings;

    private readonly List<(Transform Piece, Transform Target)> _flying = new();
    private readonly List<(int PieceId, Transform Piece, Vector3 Place)> _settling = new();
    private IPuzzleVM? _puzzle;
    private Func<int, PieceVM?>? _pieceOf;
    private Action<PieceRevertPickInfo>? _settle;

    public void SetUp(SoundSettings settings) => _settings = settings;

    public void Attach(SortPuzzleModel model, SortPuzzleVM puzzle)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(puzzle);
        Begin(model, puzzle, id => puzzle.Mover?.Pieces.GetValueOrDefault(id));
        var picked = new int[1];
        model.OnPickPiece.Subscribe(e =>
        {
            picked[0] = e.PieceId;
            Pick(picked);
        }).AddTo(this);
        model.OnRevertPickPiece.Subscribe(e => Settle(new PieceRevertPickInfo(e.PieceId, e.ContainerId, e.PutIndex))).AddTo(this);
        model.OnMovePiece.Subscribe(Fly).AddTo(this);
    }

    public void Attach(MultiPickSortPuzzleModel model, MultiPickSortPuzzleVM puzzle)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(puzzle);
        Begin(model, puzzle, id => puzzle.Mover.Pieces.GetValueOrDefault(id));
        model.OnPickPiece.Subscribe(e => Pick(e.PieceIds)).AddTo(this);
        var settle = _settle ??= Settle;
        model.OnRevertPickPiece.Subscribe(infos => Array.ForEach(infos, settle)).AddTo(this);
        model.OnMovePiece.Subscribe(e =>
        {
            Fly(e.MoveInfos);
            Array.ForEach(e.RevertInfos, settle);
        }).AddTo(this);
    }

    /// <summary>Plays the celebration's cue each time it fires.</summary>
    public void AttachCelebration(Creative.Celebration? celebration)
    {
        if (celebration is { } c && c)
        {
            c.OnPlay.Subscribe(_ => Play(Settings.Celebration, "Celebration")).AddTo(this);
        }
    }

    protected override void LateUpdate()
    {
        for (var i = 0; i < _flying.Count; i++)
        {
            var (piece, target) = _flying[i];
            if (!piece || !target)
            {
                _flying.RemoveAt(i--);
            }
            else if (ReferenceEquals(piece.Parent, target))
            {
                _flying.RemoveAt(i--);
                Play(Settings.Put, "Put");
            }
        }
        for (var i = 0; i < _settling.Count; i++)
        {
            var (_, piece, place) = _settling[i];
            if (!piece)
            {
                _settling.RemoveAt(i--);
            }
            else if (EngineMath.ApproximatelyEqual(piece.Position, place))
            {
                _settling.RemoveAt(i--);
                Play(Settings.Put, "Put");
            }
        }
    }

    private SoundSettings Settings => _settings ??= new SoundSettings();

    private static QVAudioManager? Audio => QVAudioManager.I;

    private void Begin(SortPuzzleModelBase model, IPuzzleVM puzzle, Func<int, PieceVM?> pieceOf)
    {
        _puzzle = puzzle;
        _pieceOf = pieceOf;
        // Room for every piece at once, so a landing never grows the lists.
        _flying.Capacity = Math.Max(_flying.Capacity, model.Pieces.Count);
        _settling.Capacity = Math.Max(_settling.Capacity, model.Pieces.Count);
        // A stage's sounds: a pick and a landing per move, with room for detours, clears and the stage's end.
        AudioSystem.Of(Loop).Timeline.Reserve(4 * model.Pieces.Count + 16);
        if (Settings.Music.Length > 0)
        {
            Audio?.PlayBGM(Settings.Music, true, AssetLoadType.Builtin);
        }
        Play(Settings.Start, "Start");
        foreach (var (_, _, clip) in Settings.Cues())
        {
            if (clip.Length > 0)
            {
                Audio?.PrepareSE(clip);
            }
        }
        model.OnMovePieceFail.Subscribe(_ => Play(Settings.Miss, "Miss")).AddTo(this);
        model.OnContainerClear.Subscribe(e =>
        {
            if (e.Type == SortPuzzleStateType.Clear)
            {
                Play(Settings.Clear, "Clear");
            }
        }).AddTo(this);
        model.OnAddContainer.Subscribe(WatchClear).AddTo(this);
        foreach (var container in model.Containers.Values)
        {
            WatchClear(container);
        }
    }

    private void WatchClear(ContainerModel container)
    {
        var wasClear = container.IsClear.Value;
        container.IsClear.Subscribe(isClear =>
        {
            if (isClear && !wasClear)
            {
                Play(Settings.ContainerClear, "ContainerClear", container.ClearSEPitch);
            }
            wasClear = isClear;
        }).AddTo(this);
    }

    private void Pick(int[] pieceIds)
    {
        // A piece lifted again before it settled is no longer on its way down.
        for (var i = _settling.Count - 1; i >= 0; i--)
        {
            if (Array.IndexOf(pieceIds, _settling[i].PieceId) >= 0)
            {
                _settling.RemoveAt(i);
            }
        }
        Play(Settings.Pick, "Pick");
    }

    private void Settle(PieceRevertPickInfo info)
    {
        var piece = _pieceOf?.Invoke(info.PieceId);
        var container = _puzzle?.Containers?.GetValueOrDefault(info.ContainerId);
        if (piece && container && info.PutIndex >= 0 && info.PutIndex < container!.PutPointCount)
        {
            _settling.Add((info.PieceId, piece!.Root, container.GetPutPoint(info.PutIndex).Position));
        }
    }

    private void Fly(PieceMoveInfo[] infos)
    {
        foreach (var info in infos)
        {
            var piece = _pieceOf?.Invoke(info.PieceId);
            var target = _puzzle?.Containers?.GetValueOrDefault(info.ToContainerId);
            if (piece && target)
            {
                _flying.Add((piece!.Root, target!.Root));
            }
        }
    }

    private static void Play(SoundCue cue, string eventName, float pitch = 1f)
    {
        var clip = cue.ClipOr(eventName);
        if (clip.Length > 0)
        {
            Audio?.PlaySEOneShot(clip, pitch, cue.Volume);
        }
    }
}
