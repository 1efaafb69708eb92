/*
 * Turns the raw option values into one validated TakeOptions, or into a single message for the
 * first thing found wrong. Read drives it: it settles which options may stand together, then
 * checks format, frame rate, shapes, size and loudness in turn, looks for ffmpeg, and finally
 * tests every output path. The paths come last because their names depend on the finished options.
 * A null take has two meanings, told apart only by the error: with a message the request is
 * refused, without one no recording was asked for.
 */
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Host;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Recording;

/// <summary>Reads and checks the take's command-line options, before any window opens.</summary>
internal static class TakeArguments
{
    /// <summary>
    /// Both limits are inclusive. The upper one also caps --size, whose lower limit is
    /// TakeOptions.MinimumShorterSide instead.
    /// </summary>
    public const int MinimumHeight = 64;
    public const int MaximumHeight = 4320;

    /// <summary>The take asked for (null without <c>--record</c>), or null with the reason it cannot be recorded.</summary>
    /// <param name="endCard">The picture of the end card to write in place of a take (<c>--end-card</c>).</param>
    /// <param name="poster">Where to write a take's first playable frame as well (<c>--poster</c>).</param>
    public static TakeOptions? Read(string? record, int? fps, string? aspect, int? height, int? size, string? loudness, bool guidesInTake,
        Func<string?> findFfmpeg, out string? error, string? endCard = null, string? poster = null)
    {
        // The parsers below assign this same out variable, clearing it when they start, so each
        // result has to be tested before the next parser runs.
        error = null;
        if (endCard is not null)
        {
            // The first clash found is the one reported. The name's ending is looked at only when
            // neither --record nor --poster is present, and Png gives null for a good name, which
            // lets the end card through.
            error = record is not null ? "--end-card writes a picture of the end card and exits, so it takes no --record (it takes --aspect and --size)"
                : poster is not null ? "--poster writes a take's first frame, so it needs --record, not --end-card"
                : Png("--end-card", endCard);
            if (error is not null)
            {
                return null;
            }
        }
        else if (record is null && poster is not null)
        {
            error = "--poster writes a take's first frame that takes a tap, so it needs --record";
            return null;
        }
        else if (poster is not null && Png("--poster", poster) is { } notPng)
        {
            error = notPng;
            return null;
        }
        // From here an end card's path goes through the same checks as a take's, and null means
        // that neither was asked for.
        record ??= endCard;
        if (record is null)
        {
            // Only the first stray option is named. With none of these set the error stays null,
            // which tells the caller to carry on without a take; --height alone raises no
            // complaint here.
            error = fps is not null ? "--fps sets a take's frame rate, so it needs --record"
                : aspect is not null ? "--aspect sets a take's shape, so it needs --record"
                : guidesInTake ? "--guides-in-take draws into a take, so it needs --record"
                : size is not null ? "--size sets a take's size, so it needs --record"
                : loudness is not null ? "--loudness sets a take's sound, so it needs --record"
                : null;
            return null;
        }
        if (string.IsNullOrWhiteSpace(record))
        {
            error = "--record needs a FILE.mp4, a FILE.gif or a folder for PNG frames (an empty name was given)";
            return null;
        }
        var picture = endCard is not null;
        // An end card's format is set directly, because FormatOf knows no .png files and would
        // answer null or, for an existing folder of that name, Frames.
        if ((picture ? TakeFormat.EndCard : TakeOptions.FormatOf(record)) is not { } format)
        {
            error = $"--record takes a FILE.mp4, a FILE.gif or a folder for PNG frames (\"{OptionValues.Shown(record)}\" given)";
            return null;
        }
        if (fps is { } rate && rate is < TakeOptions.MinimumFps or > TakeOptions.MaximumFps)
        {
            error = $"--fps must be a whole number from {TakeOptions.MinimumFps} to {TakeOptions.MaximumFps} ({rate} given)";
            return null;
        }
        var shapes = ParseShapes(aspect, out error);
        if (shapes is null)
        {
            return null;
        }
        if (height is not null && size is not null)
        {
            error = "--size and --height both set a take's size; give one of them";
            return null;
        }
        // For example 64 and 4320 pass, while 1081 is refused as odd and 62 as too small.
        if (height is { } tall && (tall is < MinimumHeight or > MaximumHeight || tall % 2 != 0))
        {
            error = $"--height of a take must be an even number of pixels from {MinimumHeight} to {MaximumHeight} ({tall} given)";
            return null;
        }
        if (size is { } side && (side is < TakeOptions.MinimumShorterSide or > MaximumHeight || side % 2 != 0))
        {
            error = $"--size (a take's shorter side) must be an even number of pixels from {TakeOptions.MinimumShorterSide} to {MaximumHeight} ({side} given)";
            return null;
        }
        // A null target is also the valid answer for "off", so only the error tells a refusal from
        // a choice.
        var target = ParseLoudness(loudness, format, out error);
        if (error is not null)
        {
            return null;
        }
        // The pattern covers both formats before the && applies, so the search for ffmpeg runs
        // only for MP4 and GIF; frames and end cards never need it.
        if (format is TakeFormat.Mp4 or TakeFormat.Gif && findFfmpeg() is null)
        {
            var kind = format == TakeFormat.Mp4 ? ".mp4" : ".gif";
            error = $"recording to {kind} needs ffmpeg on PATH ({FfmpegLocator.InstallHint}); --record DIR writes PNG frames without it";
            return null;
        }
        var take = new TakeOptions
        {
            Path = record,
            Format = format,
            Fps = fps ?? TakeOptions.DefaultFps,
            Shapes = shapes,
            Height = height,
            ShorterSide = size ?? TakeOptions.StandardShorterSide,
            GuidesInTake = guidesInTake,
            Loudness = target,
            Poster = poster,
        };
        // With several shapes each one has its own tagged name, so each is tested, and one bad
        // path refuses the whole request. The poster is checked as EndCard because that format
        // stands for a single file, not a folder.
        foreach (var shape in shapes)
        {
            error = CheckWritable(take.OutputFor(shape), format, picture ? "--end-card" : "--record")
                ?? (take.PosterFor(shape) is { } shot ? CheckWritable(shot, TakeFormat.EndCard, "--poster") : null);
            if (error is not null)
            {
                return null;
            }
        }
        return take;
    }

    private static string? Png(string option, string path) =>
        path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null
            : $"{option} writes a PNG, so its file name ends in .png (\"{OptionValues.Shown(path)}\" given)";

    /// <summary>The loudness target, null for "off"; only an MP4 has sound to set.</summary>
    private static double? ParseLoudness(string? text, TakeFormat format, out string? error)
    {
        error = null;
        if (text is null)
        {
            // The default is returned whatever the format, so a GIF take without --loudness is not
            // refused; an explicit value, even "off", is.
            return TakeOptions.DefaultLoudness;
        }
        if (format != TakeFormat.Mp4)
        {
            error = "--loudness sets the sound of an MP4 take; GIFs and PNG frames have none";
            return null;
        }
        // Spaces around the word are ignored but case is not: "OFF" goes on to the number parser
        // and is refused.
        if (text.Trim() == "off")
        {
            return null;
        }
        // The invariant culture makes "-14.5" read the same on every machine. Both limits are
        // allowed, and NaN fails the range test.
        if (double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var lufs)
            && lufs is >= TakeOptions.MinimumLoudness and <= TakeOptions.MaximumLoudness)
        {
            return lufs;
        }
        error = $"--loudness is a target in LUFS from {TakeOptions.MinimumLoudness} to {TakeOptions.MaximumLoudness}, or off (\"{CommandLine.OptionValues.Shown(text)}\" given)";
        return null;
    }

    private static TakeShape[]? ParseShapes(string? aspect, out string? error)
    {
        error = null;
        if (aspect is null)
        {
            return [TakeShape.Portrait];
        }
        var parts = aspect.Split(',');
        var shapes = new List<TakeShape>(parts.Length);
        // The order given is kept, so "1:1,9:16" yields the square first. Split returns at least
        // one part, so a successful result is never empty.
        foreach (var part in parts)
        {
            if (TakeShape.Parse(part) is not { } shape)
            {
                error = $"--aspect is 9:16, 16:9, 1:1 or 4:5, or a comma list of them (\"{OptionValues.Shown(part)}\" given)";
                return null;
            }
            // A repeated shape would get the same file tag, and so the same output name, as its
            // twin.
            if (shapes.Contains(shape))
            {
                error = $"--aspect names {shape.Name} twice";
                return null;
            }
            shapes.Add(shape);
        }
        return shapes.ToArray();
    }

    /// <summary>Tries a file in the nearest folder that exists on the way to the output; creates nothing.</summary>
    private static string? CheckWritable(string output, TakeFormat format, string option)
    {
        var shown = OptionValues.Shown(output);
        try
        {
            // Trimming the trailing separator makes "frames/" and "frames" the same path for the
            // checks below.
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(output));
            if (format != TakeFormat.Frames && Directory.Exists(full))
            {
                return $"{option}: cannot write \"{shown}\": it is a folder";
            }
            // A take replaces a regular file whole; a pipe or a device in its place would be replaced, not written to.
            if (format != TakeFormat.Frames && BoundedFile.Problem(full) is { Missing: false } notFile)
            {
                // A problem marked Missing is let through, since an output normally does not exist
                // yet.
                return $"{option}: cannot write \"{shown}\": {notFile.Why}";
            }
            // IsFrame tells the check which names belong to an earlier take and may be replaced.
            if (format == TakeFormat.Frames && WholeFolder.Problem(full, PngFrames.IsFrame) is { } problem)
            {
                return $"{option}: cannot write frames into \"{shown}\": {OptionValues.Shown(problem)}";
            }
            // Both a file and a folder of frames are written beside their name first.
            if (OutputPaths.BesideProblem(full) is { } beside)
            {
                return $"{option}: cannot write \"{shown}\": {beside}";
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A malformed path or a denied folder thus becomes an ordinary message for the user
            // instead of an exception out of Read.
            return $"{option}: cannot write \"{shown}\": {OptionValues.Shown(ex.Message)}";
        }
    }
}
