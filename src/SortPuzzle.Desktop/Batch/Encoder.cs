using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.Batch;

/// <summary>The ffprobe a batch reads its video takes back with, and the version of the ffmpeg that encodes them, which a video take's digest holds.</summary>
internal sealed class Encoder
{
    private static readonly IReadOnlyDictionary<string, string> NoEnvironment = new Dictionary<string, string>();

    private Encoder(string ffprobe, string version)
    {
        Ffprobe = ffprobe;
        Version = version;
    }

    public string Ffprobe { get; }

    /// <summary>ffmpeg's first line of <c>-version</c>: the same build encodes the same bytes.</summary>
    public string Version { get; }

    /// <summary>ffmpeg and the ffprobe beside it (or on the search path); null with the reason when either is missing.</summary>
    public static async Task<(Encoder? Encoder, string? Error)> FindAsync()
    {
        if (FfmpegLocator.Find() is not { } ffmpeg)
        {
            return (null, $"video takes need ffmpeg on PATH ({FfmpegLocator.InstallHint}); a plan of \"format\": \"frames\" takes does without it");
        }
        var beside = Path.Combine(Path.GetDirectoryName(ffmpeg)!, Path.GetFileName(ffmpeg).Replace("ffmpeg", "ffprobe", StringComparison.Ordinal));
        var ffprobe = File.Exists(beside) ? beside : FfmpegLocator.Find(program: "ffprobe");
        if (ffprobe is null)
        {
            return (null, $"video takes need ffprobe, which comes with ffmpeg, on PATH ({FfmpegLocator.InstallHint})");
        }
        try
        {
            var version = await OutputOfAsync(ffmpeg, ["-version"], CancellationToken.None).ConfigureAwait(false);
            return (new Encoder(ffprobe, version.Split('\n')[0].Trim()), null);
        }
        catch (VariantException e)
        {
            return (null, e.Message);
        }
    }

    /// <returns>What ffprobe printed, trimmed.</returns>
    public Task<string> RunProbeAsync(IEnumerable<string> arguments, CancellationToken cancel) => OutputOfAsync(Ffprobe, arguments, cancel);

    private static async Task<string> OutputOfAsync(string program, IEnumerable<string> arguments, CancellationToken cancel)
    {
        var lines = new List<string>();
        var result = await ChildProcess.RunAsync(program, arguments, NoEnvironment, l => { lock (lines) { lines.Add(l); } }, cancel).ConfigureAwait(false);
        if (result.ExitCode != 0)
        {
            throw new VariantException($"{Path.GetFileName(program)} failed: {string.Join(" / ", result.Tail.TakeLast(3))}");
        }
        lock (lines)
        {
            return string.Join("\n", lines).Trim();
        }
    }
}
