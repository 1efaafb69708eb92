using System.Collections;
using System.Globalization;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Reactive;
using SortPuzzle.Scenes;

namespace SortPuzzle.Creative;

/// <summary>
/// What turns a stage into an ad: the guiding finger (tutorial, idle hint, H), the countdown and its
/// game-over card, the refused-move shake, the captions, and the stage end — the last clear interaction
/// plays out, a celebration bursts, then the end card or the clear card opens, or the scene reloads.
/// </summary>
public sealed class PlayableCreative : Component
{
    [SerializeField]
    private CreativeSettings? _settings;

    [SerializeField]
    private TutorialVM? _tutorial;

    [SerializeField]
    private NoInputTimer? _noInputTimer;

    [SerializeField]
    private CountDownTimer? _countDownTimer;

    [SerializeField]
    private Text? _countdownText;

    [SerializeField]
    private Celebration? _celebration;

    [SerializeField]
    private Timer? _popupTimer;

    [SerializeField]
    private CaptionTrack? _captions;

    [SerializeField]
    private EndCard? _endCard;

    private readonly RefusedMoveShake _shake = new();
    private SortPuzzleModelBase? _puzzle;
    private IPuzzleVM? _view;
    private (int From, int To)? _lastMove;
    private bool _started;
    private bool _refused;
    private int _eventFrame = -1;
    // The stage end is made with the stage and told its figures at the clear, so the clear builds no routine.
    private readonly WaitForSeconds _beatWait = new(0f);
    private readonly WaitForSeconds _reloadWait = new(0f);
    private IEnumerator? _stageEnd;
    private Action? _reload;
    private float _clearLength;
    private string[] _clockTexts = [];

    public Subject<string> OnPopup { get; } = new();

    /// <summary>The stage's captions; null when it has none.</summary>
    public CaptionTrack? Captions => _captions;

    /// <summary>The card the stage closes on; null when it has none.</summary>
    public EndCard? EndCard => _endCard;

    /// <summary>Seconds from the celebration's start (or the clear, without a win beat) to the end card, while the confetti still falls.</summary>
    public const float EndCardDelay = 0.8f;

    /// <summary>How long a take holds the clear card or the time-up card open before it ends.</summary>
    public const float CardHold = 1.5f;

    /// <summary>Once a card opened (clear, time up or end card): how long a take holds it open before it ends.</summary>
    public float? Hold { get; private set; }

    public TutorialVM? Tutorial => _tutorial;

    public Celebration? Celebration => _celebration;

    /// <summary>True once the stage was cleared or the time ran out: no more guidance, timers or stage end.</summary>
    public bool IsOver { get; private set; }

    public void SetUp(CreativeSettings settings, TutorialVM tutorial, NoInputTimer noInputTimer, CountDownTimer countDownTimer, Text? countdownText,
        Celebration celebration, Timer popupTimer, CaptionTrack? captions = null, EndCard? endCard = null)
    {
        _captions = captions;
        _endCard = endCard;
        _popupTimer = popupTimer;
        _settings = settings;
        _tutorial = tutorial;
        _noInputTimer = noInputTimer;
        _countDownTimer = countDownTimer;
        _countdownText = countdownText;
        _celebration = celebration;
    }

    /// <summary>Starts following the puzzle once its view-model has been initialised.</summary>
    public void Attach(SortPuzzleModelBase puzzle, IPuzzleVM view)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        ArgumentNullException.ThrowIfNull(view);
        _stageEnd ??= StageEnd();
        var settings = AuthoredReference.Require(_settings, this, nameof(_settings));
        var tutorial = AuthoredReference.Require(_tutorial, this, nameof(_tutorial));
        _puzzle = puzzle;
        _view = view;
        if (view.Containers is { } containers)
        {
            _shake.Prepare(containers.Values);
        }
        QVPopupManager.I?.HidePopups();
        tutorial.NextMove = () => GuidanceMoves.Next(puzzle, _lastMove);
        if (settings.Tutorial.EnableContainerTutorial || settings.IdleHintSeconds > 0f)
        {
            // Asked once now, so the search a hint runs has its room before play (asking changes nothing).
            try
            {
                GuidanceMoves.Next(puzzle, null);
            }
            catch (ArgumentException)
            {
                // Tubes beyond the solver: left for the hint itself to meet, as it would without this.
            }
        }
        tutorial.IsSettled = IsSettled;
        tutorial.Init(new TutorialModel(puzzle.Containers.Values.ToArray(), puzzle.Pieces.Values.ToArray(), settings.Tutorial));
        if (_countdownText is { } text && text)
        {
            // The text sits on its pill; the pill shows only with a time limit.
            (text.Transform.Parent ?? text.Transform).GameObject.SetActive(settings.TimeLimit is not null);
            if (settings.TimeLimit is { } limit)
            {
                PrepareClock(limit.Seconds);
                text.Content = Clock(limit.Seconds);
            }
        }
        Subscribe(puzzle);
        puzzle.State.State.Subscribe(state =>
        {
            if (state == SortPuzzleStateType.Playing && !_started)
            {
                _started = true;
                OnStarted();
            }
        }).AddTo(this);
    }

    /// <summary>The stage is cleared: plays the stage end and calls <paramref name="reload"/> last, unless the clear card waits for its button.</summary>
    public void OnStageClear(Action reload)
    {
        ArgumentNullException.ThrowIfNull(reload);
        if (IsOver)
        {
            return;
        }
        StopPlay();
        var settings = AuthoredReference.Require(_settings, this, nameof(_settings));
        if (!settings.WinBeat && !settings.ClearPopup.Enabled && settings.EndCard is null && settings.ReloadDelaySeconds <= 0f)
        {
            reload();
            return;
        }
        _clearLength = settings.WinBeat && _lastMove is { } last && _view is { } view ? view.ClearInteractionLength(last.To) : 0f;
        _reload = reload;
        var stageEnd = _stageEnd ?? StageEnd();
        _stageEnd = null;
        RunRoutine(stageEnd);
    }

    protected override void Update()
    {
        if (IsOver || _puzzle is null || !_started)
        {
            return;
        }
        var settings = _settings!;
        if (Input.GetPointerButtonDown(PointerButton.Primary))
        {
            // A press that started a step this frame has already moved the finger on.
            if (_eventFrame != Time.FrameCount)
            {
                _tutorial?.OnTouch();
            }
            if (settings.IdleHintSeconds > 0f && _noInputTimer is { IsPlaying: false } timer)
            {
                timer.StartTimer(settings.IdleHintSeconds, OnIdle);
            }
        }
        // A finger already showing the way needs no second one.
        if (Input.GetKeyDown(Key.H) && _tutorial is { PointedContainerId: -1 } tutorial)
        {
            tutorial.ShowHint();
        }
    }

    protected override void LateUpdate() => _refused = false;

    /// <summary>Runs once, with the settings and the figures <see cref="OnStageClear"/> leaves in the fields.</summary>
    private IEnumerator StageEnd()
    {
        var settings = _settings!;
        if (settings.WinBeat)
        {
            // The celebration fires as the clear's last effect ends (within the frame that wait ends on).
            _beatWait.Seconds = _clearLength;
            yield return _beatWait;
            _celebration?.Play(Camera.Main);
        }
        if (settings.EndCard is not null && _endCard is { } endCard && endCard)
        {
            _beatWait.Seconds = EndCardDelay;
            yield return _beatWait;
            endCard.Open();
            Hold = endCard.Seconds;
            OnPopup.OnNext("EndCard");
            yield break;
        }
        if (settings.ClearPopup.Enabled)
        {
            if (_popupTimer is { } timer && timer)
            {
                timer.StartCountDown(settings.ClearPopup.DelaySeconds, OpenClearPopup);
            }
            else
            {
                OpenClearPopup();
            }
            yield break;
        }
        var wait = (settings.WinBeat ? _celebration?.Length ?? 0f : 0f) + settings.ReloadDelaySeconds;
        if (wait > 0f)
        {
            _reloadWait.Seconds = wait;
            yield return _reloadWait;
        }
        _reload!();
    }

    private void OpenClearPopup()
    {
        if (QVPopupManager.I is { ClearPopup: { } card } && card)
        {
            card.GetComponent<PopupTexts>()?.Show(_settings!.ClearPopup);
        }
        QVPopupManager.I?.ShowClearPopup();
        Hold = CardHold;
        OnPopup.OnNext("Clear");
    }

    private void OnStarted()
    {
        var settings = _settings!;
        if (_view is { Pieces: { } pieces, Containers: { } containers })
        {
            _tutorial?.OnStart(pieces, containers);
        }
        if (settings.IdleHintSeconds > 0f)
        {
            _noInputTimer?.StartTimer(settings.IdleHintSeconds, OnIdle);
        }
        if (settings.TimeLimit is { } limit)
        {
            _countDownTimer?.StartTimer(limit.Seconds, ShowRemaining, OnTimeUp, 1f);
        }
    }

    private void OnIdle()
    {
        if (!IsOver && _tutorial is { PointedContainerId: -1 } tutorial)
        {
            tutorial.ShowHint();
        }
    }

    private void ShowRemaining(float remaining)
    {
        if (_countdownText is { } text && text)
        {
            text.Content = Clock(remaining);
        }
    }

    private void OnTimeUp()
    {
        if (IsOver)
        {
            return;
        }
        StopPlay();
        _puzzle?.State.SetFail();
        if (QVPopupManager.I is { GameOverPopup: { } card } && card && _settings!.TimeLimit is { } limit)
        {
            card.GetComponent<PopupTexts>()?.Show(limit);
        }
        QVPopupManager.I?.ShowGameOverPopup();
        Hold = CardHold;
        OnPopup.OnNext("GameOver");
    }

    private void StopPlay()
    {
        IsOver = true;
        _tutorial?.Stop();
        _noInputTimer?.StopTimer();
        _countDownTimer?.StopTimer();
    }

    private bool IsSettled() =>
        !IsOver && _puzzle is { } puzzle && puzzle.State.IsPlaying && !puzzle.IsPicking
        && _view?.Containers is { } containers && NoneBusy(containers);

    private void Subscribe(SortPuzzleModelBase puzzle)
    {
        switch (puzzle)
        {
            case SortPuzzleModel single:
                single.OnPickPiece.Subscribe(e => OnPicked(e.PieceId, e.ContainerId)).AddTo(this);
                single.OnRevertPickPiece.Subscribe(_ => OnPutBack()).AddTo(this);
                single.OnMovePiece.Subscribe(OnMoved).AddTo(this);
                break;
            case MultiPickSortPuzzleModel multi:
                multi.OnPickPiece.Subscribe(e => OnPicked(e.PieceIds.Length > 0 ? e.PieceIds[0] : -1, e.ContainerId)).AddTo(this);
                multi.OnRevertPickPiece.Subscribe(_ => OnPutBack()).AddTo(this);
                multi.OnMovePiece.Subscribe(e => OnMoved(e.MoveInfos)).AddTo(this);
                break;
        }
        puzzle.OnRevertMovePiece.Subscribe(_ =>
        {
            _eventFrame = Time.FrameCount;
            _lastMove = null;
            if (_view is { Pieces: { } pieces, Containers: { } containers })
            {
                _tutorial?.OnRevertedMove(pieces, containers);
            }
        }).AddTo(this);
        puzzle.OnMovePieceFail.Subscribe(_ => _refused = true).AddTo(this);
    }

    private void OnPicked(int pieceId, int containerId)
    {
        _eventFrame = Time.FrameCount;
        if (_view is not { Pieces: { } pieces, Containers: { } containers })
        {
            return;
        }
        // A refused move puts the held piece back and picks from the refused target: that pick names it.
        if (_refused)
        {
            _refused = false;
            if (_settings!.RefusedMoveShake && containers.TryGetValue(containerId, out var refused))
            {
                _shake.Shake(refused);
            }
        }
        if (pieces.TryGetValue(pieceId, out var piece))
        {
            _tutorial?.OnSelectedPiece(piece, pieces, containers);
        }
    }

    private void OnPutBack()
    {
        _eventFrame = Time.FrameCount;
        if (_view is { Pieces: { } pieces, Containers: { } containers })
        {
            _tutorial?.OnUnselectedPiece(pieces, containers);
        }
    }

    private void OnMoved(PieceMoveInfo[] infos)
    {
        _eventFrame = Time.FrameCount;
        if (infos.Length > 0)
        {
            _lastMove = (infos[0].FromContainerId, infos[0].ToContainerId);
        }
        if (_view is { Pieces: { } pieces, Containers: { } containers })
        {
            _tutorial?.OnMovedPiece(pieces, containers);
        }
    }

    /// <summary>Writes the countdown's texts, one a second of the limit (up to an hour), so a tick in play formats nothing.</summary>
    private void PrepareClock(float limit)
    {
        var seconds = Math.Min(Whole(limit), 3600);
        _clockTexts = new string[seconds + 1];
        for (var i = 0; i <= seconds; i++)
        {
            _clockTexts[i] = Format(i);
        }
    }

    private string Clock(float seconds)
    {
        var whole = Whole(seconds);
        return whole < _clockTexts.Length ? _clockTexts[whole] : Format(whole);
    }

    private static int Whole(float seconds) => (int)MathF.Ceiling(MathF.Max(0f, seconds) - 1e-4f);

    private static string Format(int whole) => string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");

    private static bool NoneBusy(IReadOnlyDictionary<int, ContainerVM> containers)
    {
        // The view's map is a dictionary: walked as one, its enumerator is a struct and nothing is built.
        if (containers is Dictionary<int, ContainerVM> map)
        {
            foreach (var container in map.Values)
            {
                if (container.IsBusy)
                {
                    return false;
                }
            }
            return true;
        }
        return containers.Values.All(c => !c.IsBusy);
    }
}
