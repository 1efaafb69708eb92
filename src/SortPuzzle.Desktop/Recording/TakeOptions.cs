namespace SortPuzzle.Desktop.Recording;

/// <summary>How a take is recorded: where to, in what format, at what rate, in which shapes and how tall.</summary>
internal sealed record TakeOptions
{
    public const int DefaultFps = 30;
    public const int MinimumFps = 24;
    public const int MaximumFps = 60;
    /// <summary>The shorter side of every shape when neither <c>--size</c> nor <c>--height</c> is given: the networks' standard sizes.</summary>
    public const int StandardShorterSide = 1080;
    public const int MinimumShorterSide = 240;

    /// <summary>Integrated loudness of an MP4 take's sound, in LUFS: where short-video platforms and ad networks normalise to.</summary>
    public const double DefaultLoudness = -14.0;
    public const double MinimumLoudness = -40.0;
    public const double MaximumLoudness = -6.0;

    /// <summary>The true peak an MP4 take's sound stays under, in dBTP.</summary>
    public const double TruePeakCeiling = -1.0;

    public required string Path { get; init; }

    public required TakeFormat Format { get; init; }

    public int Fps { get; init; } = DefaultFps;

    public IReadOnlyList<TakeShape> Shapes { get; init; } = [TakeShape.Portrait];

    /// <summary>Every shape this many pixels high (<c>--height</c>); null gives each shape <see cref="ShorterSide"/> on its shorter side.</summary>
    public int? Height { get; init; }

    public int ShorterSide { get; init; } = StandardShorterSide;

    /// <summary>The target of the sound's integrated loudness in LUFS; null keeps the mix as the game made it.</summary>
    public double? Loudness { get; init; } = DefaultLoudness;

    /// <summary>Draw the shape's safe zones into the take itself, not only into the preview.</summary>
    public bool GuidesInTake { get; init; }

    /// <summary>Where to write, besides the take, its first frame that takes a tap (<c>--poster</c>); null for none.</summary>
    public string? Poster { get; init; }

    /// <summary>The poster of <paramref name="shape"/>'s take, named as its take is among several.</summary>
    public string? PosterFor(TakeShape shape) => Poster is { } poster ? Tagged(poster, shape) : null;

    /// <summary>The pixel size of the take of <paramref name="shape"/>.</summary>
    public (int Width, int Height) SizeOf(TakeShape shape) =>
        Height is { } height ? shape.Size(height) : shape.SizeWithShorterSide(ShorterSide);

    /// <summary>
    /// Where the take of <paramref name="shape"/> goes: the asked path for a single shape; with several,
    /// the shape's tag joins the name (<c>take-9x16.mp4</c>, or the folder <c>frames-9x16</c>).
    /// </summary>
    public string OutputFor(TakeShape shape) => Tagged(Path, shape, folder: Format == TakeFormat.Frames);

    private string Tagged(string path, TakeShape shape, bool folder = false)
    {
        if (Shapes.Count <= 1)
        {
            return path;
        }
        var trimmed = path.TrimEnd('/', '\\');
        var extension = System.IO.Path.GetExtension(trimmed);
        if (folder || extension.Length == 0)
        {
            return $"{trimmed}-{shape.FileTag}";
        }
        return $"{trimmed[..^extension.Length]}-{shape.FileTag}{extension}";
    }

    /// <summary>The format the path's extension asks for, or null for an extension no take is written as.</summary>
    public static TakeFormat? FormatOf(string path)
    {
        var extension = System.IO.Path.GetExtension(path.TrimEnd('/', '\\')).ToLowerInvariant();
        return extension switch
        {
            ".mp4" => TakeFormat.Mp4,
            ".gif" => TakeFormat.Gif,
            // A folder that exists may have a dot in its name.
            _ when extension.Length == 0 || Directory.Exists(path) => TakeFormat.Frames,
            _ => null,
        };
    }
}
