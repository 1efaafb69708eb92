using System.Diagnostics;
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Host;
using SortPuzzle.Desktop.Presenting;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Benchmark;

/// <summary>
/// The <c>--bench</c> run: the window's own frames, uncapped with the fixed step, timed in their parts
/// (update, draw, present), then the floor: as many frames through the same presenter that each draw
/// only a clear and present the rectangle the game frame presented. Frames that present nothing are
/// left out of the times and counted. Allocation counts leave out each stage's set-up: the frames from
/// the start, and from every stage load (a cleared stage restarts), until the stage first accepts a
/// tap, and at least the first ten.
/// </summary>
internal sealed class Bench : IFrameWatch
{
    public const int DefaultFrames = 900;
    public const int WarmUpFrames = 10;
    private readonly Stopwatch _clock = new();
    private readonly DamageRect[] _presented;
    private GameLoop? _loop;
    private Scene? _scene;
    private int _frame;
    private int _sinceLoad;
    private bool _ready;
    private long _bytes;
    private double _updated;
    private double _drawn;

    public Bench(int frames)
    {
        Figures = new BenchFigures(frames);
        _presented = new DamageRect[frames];
    }

    public BenchFigures Figures { get; }

    /// <summary>A bench run plays the scripted take uncapped with the fixed step.</summary>
    public static DesktopOptions Options(DesktopOptions options) => options with { Frames = options.Frames ?? DefaultFrames, FixedStep = true };

    public void FrameStarts()
    {
        _bytes = GC.GetAllocatedBytesForCurrentThread();
        _clock.Restart();
    }

    public void Stepped(GameLoop loop)
    {
        _updated = _clock.Elapsed.TotalMilliseconds;
        _loop = loop;
        Mark("first update");
    }

    public void Drawn()
    {
        _drawn = _clock.Elapsed.TotalMilliseconds;
        Mark("first draw");
    }

    public void Presented(IPresenter presenter, bool shown)
    {
        var presented = _clock.Elapsed.TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _bytes;
        Mark("first frame presented");
        if (_frame >= _presented.Length)
        {
            return;
        }
        var loop = _loop!;
        if (!ReferenceEquals(_scene, loop.SceneManager.ActiveScene))
        {
            _scene = loop.SceneManager.ActiveScene;
            _sinceLoad = 0;
            _ready = false;
        }
        _presented[_frame] = shown ? presenter.Presented : default;
        // A stage's set-up (its start interaction too) lasts until it first accepts a tap.
        Figures.Frame(_frame, _updated, _drawn - _updated, presented - _drawn, _ready && _sinceLoad >= WarmUpFrames ? allocated : null, shown);
        if (_frame == 0)
        {
            Figures.FirstFrame = StartupTimeline.SinceStart();
        }
        if (!_ready && WindowFrames.AcceptsTaps(loop))
        {
            _ready = true;
            Figures.InputReady ??= StartupTimeline.SinceStart();
        }
        _frame++;
        _sinceLoad++;
    }

    /// <summary>Replays the presented rectangles with only a clear drawn: what presenting them costs at the least.</summary>
    public void Floor(IPresenter presenter, Func<bool> closing)
    {
        for (var i = 0; i < _frame && !closing(); i++)
        {
            if (_presented[i].IsEmpty)
            {
                continue;
            }
            _clock.Restart();
            presenter.Begin(whole: false);
            presenter.ShowClear(_presented[i]);
            presenter.Present();
            Figures.FloorFrame(_clock.Elapsed.TotalMilliseconds);
        }
    }

    private void Mark(string what)
    {
        if (_frame == 0)
        {
            StartupTimeline.Current.Mark(what);
        }
    }
}
