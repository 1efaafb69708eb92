namespace SortPuzzle.Desktop.Recording;

/// <summary>How a take is recorded: where to, in what format, at what rate, in which shapes and how tall.</summary>
internal sealed record TakeOptions
{
    public const int DefaultFps = 30;
    public const int MinimumFps = 24;
    public const int MaximumFps = 60;
    public const int DefaultHeight = 1920;

    public required string Path { get; init; }

    public required TakeFormat Format { get; init; }

    public int Fps { get; init; } = DefaultFps;

    public IReadOnlyList<TakeShape> Shapes { get; init; } = [TakeShape.Portrait];

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Draw the shape's safe zones into the take itself, not only into the preview.</summary>
    public bool GuidesInTake { get; init; }

    /// <summary>
    /// Where the take of <paramref name="shape"/> goes: the asked path for a single shape; with several,
    /// the shape's tag joins the name (<c>take-9x16.mp4</c>, or the folder <c>frames-9x16</c>).
    /// </summary>
    public string OutputFor(TakeShape shape)
    {
        if (Shapes.Count <= 1)
        {
            return Path;
        }
        var trimmed = Path.TrimEnd('/', '\\');
        if (Format == TakeFormat.Frames)
        {
            return $"{trimmed}-{shape.FileTag}";
        }
        var extension = System.IO.Path.GetExtension(trimmed);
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
