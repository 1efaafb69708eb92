using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SortPuzzle.Creative;
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Host;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Desktop.Presenting.ChangedRectangle;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Desktop.Benchmark;

/// <summary>
/// The <c>--bench</c> run: plays the scripted take uncapped with the fixed step (its frames split into
/// update, draw and present), then as many frames that only clear and present (the floor every frame
/// pays), and prints one figure a line. Allocation counts leave out each stage's set-up: the frames
/// from the start, and from every stage load (a cleared stage restarts), until the stage first
/// accepts a tap, and at least the first ten.
/// </summary>
internal static class Bench
{
    public const int DefaultFrames = 900;
    public const int WarmUpFrames = 10;

    public static int Run(DesktopOptions options)
    {
        using var loop = new GameLoop { FixedStep = 1f / 60f };
        var sceneName = DesktopScenes.Register(loop, options, out var unavailable);
        if (sceneName is null)
        {
            Console.Error.WriteLine($"error: {unavailable}");
            return 2;
        }
        StartupTimeline.Current.Mark("options read");
        var frames = options.Frames ?? DefaultFrames;
        var taps = options.Taps.Count > 0 ? new TapScript(options.Taps, options.TapInterval, Console.Error) : null;
        if (StartupChecks.Display(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine($"error: {noDisplay}");
            return 1;
        }
        RaylibLog.Install();
        StartupTimeline.Current.Mark("display checked");
        var load = EarlyLoad.Start(loop, sceneName, options.Width, options.Height);
        Raylib.InitWindow(options.Width, options.Height, "Sort Puzzle (bench)");
        StartupTimeline.Current.Mark("window open");
        if (!Raylib.IsWindowReady())
        {
            load.Join();
            Console.Error.WriteLine("error: the window could not be opened (see the raylib lines above)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        var painter = new ScenePainter(Resources.Default);
        var presenter = DamagePresenter.ForWindow(options.DrawAll, 0, options.Verbose ? Console.Error : null);
        painter.Layer.Enabled = !options.DrawAll;
        painter.Layer.Clip = presenter.Active ? presenter : null;
        StartupTimeline.Current.Mark("painter ready");
        try
        {
            var figures = new Figures(frames);
            load.Finish();
            StartupTimeline.Current.Mark("scene joined");
            loop.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Play(loop, painter, presenter, taps, figures);
            Floor(figures);
            figures.Print(Console.Out);
            if (options.Verbose)
            {
                StartupTimeline.Current.Print(Console.Error);
            }
            return 0;
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"error: {ErrorScreen.Describe(ex)}");
            return 1;
        }
        finally
        {
            load.Join();
            painter.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static void Play(GameLoop loop, ScenePainter painter, DamagePresenter presenter, TapScript? taps, Figures f)
    {
        var clock = new Stopwatch();
        var scene = loop.SceneManager.ActiveScene;
        var sinceLoad = 0;
        var ready = false;
        for (var i = 0; i < f.Frames && !Raylib.WindowShouldClose(); i++, sinceLoad++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            taps?.BeforeFrame(loop);
            loop.Step(1f / 60f);
            var updated = clock.Elapsed.TotalMilliseconds;
            if (i == 0)
            {
                StartupTimeline.Current.Mark("first update");
            }
            Raylib.BeginDrawing();
            var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (presenter.Begin(painter, loop, width, height, bounded: true))
            {
                painter.Draw(loop, width, height);
            }
            var drawn = clock.Elapsed.TotalMilliseconds;
            if (i == 0)
            {
                StartupTimeline.Current.Mark("first draw");
            }
            presenter.Present();
            if (i == 0)
            {
                StartupTimeline.Current.Mark("first frame presented");
            }
            var presented = clock.Elapsed.TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (!ReferenceEquals(scene, loop.SceneManager.ActiveScene))
            {
                scene = loop.SceneManager.ActiveScene;
                sinceLoad = -1;
                ready = false;
            }
            // A stage's set-up (its start interaction too) lasts until it first accepts a tap.
            f.Frame(i, updated, drawn - updated, presented - drawn, ready && sinceLoad >= WarmUpFrames ? allocated : null);
            if (i == 0)
            {
                f.FirstFrame = SinceStart();
            }
            if (!ready && sinceLoad >= 0 && AcceptsTaps(loop))
            {
                ready = true;
                f.InputReady ??= SinceStart();
            }
        }
    }

    private static void Floor(Figures f)
    {
        var clock = new Stopwatch();
        var black = new Raylib_cs.Color(0, 0, 0, 255);
        for (var i = 0; i < f.Frames && !Raylib.WindowShouldClose(); i++)
        {
            clock.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(black);
            Raylib.EndDrawing();
            f.FloorFrame(i, clock.Elapsed.TotalMilliseconds);
        }
    }

    private static bool AcceptsTaps(GameLoop loop) =>
        loop.SceneManager.FindFirstObjectByType<IPuzzleVM>() is { PuzzleModel.State.IsPlaying: true };

    private static double SinceStart() => StartupTimeline.SinceStart();

    /// <summary>The per-frame samples and the lines they print as.</summary>
    internal sealed class Figures
    {
        private readonly double[] _update;
        private readonly double[] _draw;
        private readonly double[] _present;
        private readonly double[] _total;
        private readonly double[] _floor;
        private int _played;
        private int _floors;
        private long _allocated;
        private int _allocating;
        private int _counted;

        public Figures(int frames)
        {
            Frames = frames;
            _update = new double[frames];
            _draw = new double[frames];
            _present = new double[frames];
            _total = new double[frames];
            _floor = new double[frames];
        }

        public int Frames { get; }

        public double? FirstFrame { get; set; }

        public double? InputReady { get; set; }

        /// <param name="allocated">What the frame allocated; null for a warm-up frame, which is not counted.</param>
        public void Frame(int i, double update, double draw, double present, long? allocated)
        {
            _update[i] = update;
            _draw[i] = draw;
            _present[i] = present;
            _total[i] = update + draw + present;
            _played = i + 1;
            if (allocated is { } bytes)
            {
                _allocated += bytes;
                _allocating += bytes > 0 ? 1 : 0;
                _counted++;
            }
        }

        public void FloorFrame(int i, double ms)
        {
            _floor[i] = ms;
            _floors = i + 1;
        }

        public void Print(TextWriter o)
        {
            var steady = Math.Max(_counted, 1);
            var floor = Median(_floor, _floors);
            o.WriteLine(Invariant($"frames {_played}"));
            o.WriteLine(Invariant($"update ms median {Median(_update, _played):0.00} p95 {Percentile(_update, _played, 0.95):0.00}"));
            o.WriteLine(Invariant($"draw ms median {Median(_draw, _played):0.00} p95 {Percentile(_draw, _played, 0.95):0.00}"));
            o.WriteLine(Invariant($"present ms median {Median(_present, _played):0.00} p95 {Percentile(_present, _played, 0.95):0.00}"));
            o.WriteLine(Invariant($"alloc B/frame {_allocated / steady} ({_allocating} frames allocating)"));
            o.WriteLine(Invariant($"floor ms median {floor:0.00}"));
            o.WriteLine(Invariant($"ratio {(floor > 0 ? Median(_total, _played) / floor : 0):0.00}"));
            o.WriteLine(Invariant($"startup ms first-frame {FirstFrame ?? 0:0}"));
            o.WriteLine(InputReady is { } ready ? Invariant($"startup ms input-ready {ready:0}") : "startup ms input-ready never");
        }

        public static double Median(double[] samples, int count) => Percentile(samples, count, 0.5);

        /// <summary>The nearest-rank percentile of the first <paramref name="count"/> samples.</summary>
        public static double Percentile(double[] samples, int count, double p)
        {
            if (count <= 0)
            {
                return 0;
            }
            var sorted = samples.AsSpan(0, count).ToArray();
            Array.Sort(sorted);
            var rank = (int)Math.Ceiling(p * count) - 1;
            return sorted[Math.Clamp(rank, 0, count - 1)];
        }

        private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
    }
}
