using System.Runtime.InteropServices;

namespace SortPuzzle.Desktop.Recording;

/// <summary>
/// An MP4 or GIF take through ffmpeg. Frames are piped raw into a first pass that writes a temporary
/// video beside the output; <see cref="Finish"/> then adds the sound (MP4: AAC stereo 48 kHz, faststart)
/// or builds one palette for the whole take (GIF, looping without a jump, see <see cref="GifLoop"/>), and
/// only the finished file is renamed to the asked name.
/// </summary>
internal sealed class VideoTake : IFrameSink
{
    private const string EncoderThreads = "4";
    private const string Lookahead = "10";
    private readonly string _ffmpeg;
    private readonly TakeFormat _format;
    private readonly string _output;
    private readonly string _firstPass;
    private readonly string _palette;
    private readonly string _looped;
    private readonly int _fps;
    private int _frames;
    private readonly string _finished;
    private readonly CancellationToken _stop;
    private EncoderProcess? _encoder;

    /// <summary>
    /// The frames' RGB turned into video range YUV with the BT.709 matrix, and tagged so (primaries, transfer,
    /// matrix, range), so players show the colours drawn rather than guessing at them.
    /// </summary>
    private static readonly string[] Bt709 =
    [
        "-vf", "vflip,scale=out_color_matrix=bt709:out_range=tv,format=yuv420p",
        "-color_primaries", "bt709", "-color_trc", "bt709", "-colorspace", "bt709", "-color_range", "tv",
    ];

    /// <param name="stop">Cancelled, it stops the encoder, and the take is abandoned.</param>
    public VideoTake(string ffmpeg, TakeFormat format, string output, int width, int height, int fps, CancellationToken stop = default)
    {
        _ffmpeg = ffmpeg;
        _stop = stop;
        _format = format;
        _output = Path.GetFullPath(output);
        var stem = Path.Combine(Path.GetDirectoryName(_output)!, $".{Path.GetFileName(_output)}.{Environment.ProcessId}");
        _firstPass = stem + (format == TakeFormat.Gif ? ".frames.mkv" : ".video.mp4");
        _palette = stem + ".palette.png";
        _looped = stem + ".loop.mkv";
        _fps = fps;
        _finished = stem + ".part";
        // rgb0: the target's alpha channel holds blending leftovers, not transparency; a take is opaque.
        string[] input = ["-f", "rawvideo", "-pix_fmt", "rgb0", "-s", $"{width}x{height}", "-r", fps.ToString(), "-i", "-", "-an"];
        string[] encode = format == TakeFormat.Gif
            // Lossless in between, so the palette pass sees the frames as drawn.
            ? ["-vf", "vflip", "-c:v", "ffv1", "-f", "matroska", _firstPass]
            // A fixed number of threads and a short lookahead: the same bytes whatever the machine's cores,
            // and about 300 MB at 1080 × 1920 instead of 900, so takes can run side by side.
            : ["-c:v", "libx264", "-preset", "fast", "-crf", "18", "-threads", EncoderThreads, "-rc-lookahead", Lookahead, .. Bt709, "-f", "mp4", _firstPass];
        _encoder = new EncoderProcess(ffmpeg, input.Concat(encode), stop);
    }

    public void Write(ReadOnlySpan<byte> bottomUpRgba)
    {
        (_encoder ?? throw new ObjectDisposedException(nameof(VideoTake))).Write(bottomUpRgba);
        _frames++;
    }

    public void Finish(ReadOnlySpan<float> stereo)
    {
        var encoder = _encoder ?? throw new ObjectDisposedException(nameof(VideoTake));
        encoder.Complete();
        encoder.Dispose();
        _encoder = null;
        if (_format == TakeFormat.Gif)
        {
            var frames = _firstPass;
            if (GifLoop.Filter(_frames, _fps) is { } loop)
            {
                Run(["-i", _firstPass, "-filter_complex", loop, "-c:v", "ffv1", "-f", "matroska", _looped], default);
                frames = _looped;
            }
            Run(["-i", frames, "-vf", "palettegen=stats_mode=full", "-f", "image2", "-frames:v", "1", _palette], default);
            Run(["-i", frames, "-i", _palette, "-lavfi", "paletteuse=dither=sierra2_4a", "-loop", "0", "-f", "gif", _finished], default);
        }
        else
        {
            Run(["-i", _firstPass, "-f", "f32le", "-ar", TakeClock.SampleRate.ToString(), "-ac", "2", "-i", "-",
                "-map", "0:v:0", "-map", "1:a:0", "-c:v", "copy", "-c:a", "aac", "-b:a", "192k",
                "-ar", TakeClock.SampleRate.ToString(), "-ac", "2", "-movflags", "+faststart", "-f", "mp4", _finished],
                MemoryMarshal.AsBytes(stereo));
        }
        // The rename is the take's one change under the asked name: none once the take is abandoned.
        _stop.ThrowIfCancellationRequested();
        File.Move(_finished, _output, overwrite: true);
        DeleteTemporaries();
    }

    public void Dispose()
    {
        _encoder?.Dispose();
        _encoder = null;
        DeleteTemporaries();
        TryDelete(_finished);
    }

    private void Run(string[] arguments, ReadOnlySpan<byte> input)
    {
        using var pass = new EncoderProcess(_ffmpeg, arguments, _stop);
        if (!input.IsEmpty)
        {
            pass.Write(input);
        }
        pass.Complete();
    }

    private void DeleteTemporaries()
    {
        TryDelete(_firstPass);
        TryDelete(_palette);
        TryDelete(_looped);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary is harmless; the take's own name is what matters.
        }
    }
}
