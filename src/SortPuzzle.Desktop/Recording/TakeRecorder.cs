using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Recording.Loudness;
using SortPuzzle.Engine;
using Color = Raylib_cs.Color;

namespace SortPuzzle.Desktop.Recording;

/// <summary>
/// Records one shape of a take: each frame is drawn off screen at exactly the take's size, into one of two
/// targets in turn, so the renderer finishes one frame while the next is being drawn; a frame is read
/// back (into one of two reused buffers) once the next one has been drawn, and handed to the frame sink
/// on a worker, which writes it meanwhile. The window gets a scaled copy. At the end the last frame is
/// read, the loop's audio timeline is mixed over the take's span of loop time and the file is finished.
/// </summary>
internal sealed class TakeRecorder : IDisposable
{
    /// <summary>Decibels kept under the true-peak ceiling, since the AAC encoding overshoots the peaks it is given a little.</summary>
    private const double EncoderHeadroom = 1.0;

    private readonly TakeOptions _take;
    private readonly RenderTexture2D[] _targets = new RenderTexture2D[2];
    private int _drawing;
    private bool _unread;
    private byte[] _pixels;
    private byte[] _writing;
    private Task _write = Task.CompletedTask;
    private readonly IFrameSink _sink;
    private readonly ProgressLine _progress;
    private readonly Stopwatch _wall = new();
    private int _written;
    private int? _posterFrame;
    private byte[]? _poster;

    public TakeRecorder(TakeOptions take, TakeShape shape, int? totalFrames, string? ffmpeg, TextWriter progress, bool progressInPlace, CancellationToken stop = default)
    {
        _take = take;
        Shape = shape;
        Output = take.OutputFor(shape);
        (Width, Height) = take.SizeOf(shape);
        Clock = new TakeClock(take.Fps);
        _pixels = new byte[Width * Height * 4];
        _writing = new byte[Width * Height * 4];
        _sink = take.Format == TakeFormat.Frames
            ? new PngFrames(Output, Width, Height, stop)
            : new VideoTake(ffmpeg ?? throw new TakeException("no encoder to record with"), take.Format, Output, Width, Height, take.Fps, stop);
        for (var i = 0; i < _targets.Length; i++)
        {
            _targets[i] = Raylib.LoadRenderTexture(Width, Height);
            Raylib.SetTextureFilter(_targets[i].Texture, TextureFilter.Bilinear);
        }
        _progress = new ProgressLine(progress, progressInPlace, OptionValues.Shown(Path.GetFileName(Output.TrimEnd('/', '\\'))), totalFrames);
    }

    public TakeShape Shape { get; }

    public string Output { get; }

    public int Width { get; }

    public int Height { get; }

    public TakeClock Clock { get; }

    public void BeginFrame() => Raylib.BeginTextureMode(_targets[_drawing]);

    /// <summary>Takes the frame drawn since <see cref="BeginFrame"/>, whose loop step ended at <paramref name="elapsed"/>.</summary>
    public void EndFrame(double elapsed)
    {
        if (_take.GuidesInTake)
        {
            GuidePainter.Draw(Shape, 0f, 0f, Width, Height);
        }
        Raylib.EndTextureMode();
        PixelReader.Submit();
        _wall.Start();
        var previous = 1 - _drawing;
        if (_unread)
        {
            Hand(previous);
        }
        _unread = true;
        _drawing = previous;
        Clock.Take(elapsed);
    }

    /// <summary>Whether the take wants a poster (<c>--poster</c>) and has not found its frame yet.</summary>
    public bool WantsPoster => _take.Poster is not null && _posterFrame is null;

    /// <summary>The frame drawn next is the poster: the first that takes a tap.</summary>
    public void PosterIsNext() => _posterFrame ??= Clock.Frames + 1;

    /// <summary>Reads a drawn target and gives it to the sink; one write in flight at most, so a failure shows by the next frame.</summary>
    private void Hand(int target)
    {
        Raylib.BeginTextureMode(_targets[target]);
        PixelReader.Read(_targets[target], _pixels);
        Raylib.EndTextureMode();
        if (_written + 1 == _posterFrame)
        {
            _poster = (byte[])_pixels.Clone();
        }
        AwaitWrite();
        (_pixels, _writing) = (_writing, _pixels);
        var frame = _writing;
        _write = Task.Run(() => _sink.Write(frame));
        _written++;
        _progress.Report(_written, _wall.Elapsed.TotalSeconds);
    }

    public (Vector2 Origin, float Scale) Fit(int windowWidth, int windowHeight) => TakeWindow.Fit(Width, Height, windowWidth, windowHeight);

    /// <summary>The take's pixel (y up) under a window pixel (y down).</summary>
    public Vector2 ToTake(Vector2 window, int windowWidth, int windowHeight) =>
        TakeWindow.ToTake(window, Width, Height, windowWidth, windowHeight);

    public void DrawPreview(int windowWidth, int windowHeight, bool guides)
    {
        var (origin, scale) = Fit(windowWidth, windowHeight);
        Raylib.ClearBackground(new Color(12, 12, 16, 255));
        // Render targets are stored bottom row first: a negative source height turns the picture upright.
        Raylib.DrawTexturePro(_targets[1 - _drawing].Texture, new Rectangle(0, 0, Width, -Height),
            new Rectangle(origin.X, origin.Y, Width * scale, Height * scale), Vector2.Zero, 0f, Color.White);
        if (guides && !_take.GuidesInTake)
        {
            GuidePainter.Draw(Shape, origin.X, origin.Y, Width * scale, Height * scale);
        }
    }

    /// <summary>Mixes the sound of the take's span and completes the file; a take of no frames writes nothing.</summary>
    public void Finish(GameLoop loop)
    {
        if (_unread)
        {
            Hand(1 - _drawing);
            _unread = false;
        }
        _progress.Done();
        AwaitWrite();
        if (Clock.Start is null)
        {
            return;
        }
        if (_take.PosterFor(Shape) is { } poster)
        {
            // Written with the take or not at all: a take without its poster is not finished.
            PngPicture.Write(poster, _poster ?? throw new TakeException($"--poster: the stage never took a tap during the take, so {poster} has nothing to show"), Width, Height);
        }
        var mix = Clock.Mix(AudioSystem.Of(loop).Timeline);
        if (_take.Format == TakeFormat.Mp4 && _take.Loudness is { } target)
        {
            mix = LoudnessNormaliser.Normalise(mix, TakeClock.SampleRate, target, TakeOptions.TruePeakCeiling - EncoderHeadroom);
        }
        _sink.Finish(mix);
    }

    /// <summary>Ends the progress line, so a message after it starts on a line of its own.</summary>
    public void EndProgress() => _progress.Done();

    private void AwaitWrite()
    {
        try
        {
            _write.GetAwaiter().GetResult();
        }
        finally
        {
            _write = Task.CompletedTask;
        }
    }

    public void Dispose()
    {
        try
        {
            _write.Wait();
        }
        catch (AggregateException)
        {
            // Reported already, or the take is being abandoned anyway.
        }
        _sink.Dispose();
        foreach (var target in _targets)
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
