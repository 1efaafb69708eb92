/*
 * Turns command-line arguments into a checked DesktopOptions. Run passes the result to a callback,
 * while Parse returns it without starting anything. Both register the same static option objects
 * on a fresh root command and go through Read, which copies the parsed values and lets Validate
 * reject combinations that the parser alone accepts.
 */
using System.CommandLine;

namespace SortPuzzle.Desktop;

/// <summary>The program's command line: options in, <see cref="DesktopOptions"/> out.</summary>
internal static class DesktopCommand
{
    /// <summary>
    /// These objects are also the keys Read looks values up by, so a new option must be added to
    /// both root commands as well as to Read.
    /// </summary>
    private static readonly Option<int> Width = new("--width") { Description = "Window width in pixels", DefaultValueFactory = _ => 540 };
    private static readonly Option<int> Height = new("--height") { Description = "Window height in pixels", DefaultValueFactory = _ => 960 };
    private static readonly Option<int?> Frames = new("--frames") { Description = "Quit after this many frames" };
    private static readonly Option<string?> ScreenshotFile = new("--screenshot") { Description = "Write the last frame to this PNG file (needs --frames)" };
    private static readonly Option<bool> FixedStep = new("--fixed-step") { Description = "Advance exactly 1/60 s per frame (repeatable runs)" };

    /// <summary>Parses and runs; usage errors print to stderr and give exit code 2.</summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run)
    {
        var root = new RootCommand("Colour-sort puzzle playable") { Width, Height, Frames, ScreenshotFile, FixedStep };
        // The action runs inside Invoke, and the number it returns becomes the exit code.
        root.SetAction(parsed =>
        {
            var options = Read(parsed, out var error);
            if (options is null)
            {
                Console.Error.WriteLine($"error: {error}");
                return 2;
            }
            return run(options);
        });
        return root.Parse(args).Invoke();
    }

    /// <summary>The options the arguments ask for, or null with the reason they cannot run.</summary>
    public static DesktopOptions? Parse(string[] args, out string? error)
    {
        var root = new RootCommand { Width, Height, Frames, ScreenshotFile, FixedStep };
        var parsed = root.Parse(args);
        // Only the first parser error is reported, and Read is skipped because asking for a value
        // that failed to convert would throw.
        if (parsed.Errors.Count > 0)
        {
            error = parsed.Errors[0].Message;
            return null;
        }
        return Read(parsed, out error);
    }

    private static DesktopOptions? Read(ParseResult parsed, out string? error)
    {
        var options = new DesktopOptions
        {
            Width = parsed.GetValue(Width),
            Height = parsed.GetValue(Height),
            Frames = parsed.GetValue(Frames),
            Screenshot = parsed.GetValue(ScreenshotFile),
            FixedStep = parsed.GetValue(FixedStep),
        };
        error = Validate(options);
        return error is null ? options : null;
    }

    private static string? Validate(DesktopOptions o)
    {
        // Either side alone can fail this: 64x64 passes, 63x960 does not.
        if (o.Width < 64 || o.Height < 64)
        {
            return $"--width and --height must be at least 64 pixels ({o.Width}x{o.Height} given)";
        }
        // An omitted --frames is null, which does not match the pattern, so only a given 0 or
        // negative count is refused.
        if (o.Frames is < 1)
        {
            return $"--frames must be at least 1 ({o.Frames} given)";
        }
        if (o.Screenshot is not null && o.Frames is null)
        {
            return "--screenshot writes the last frame, so it needs --frames";
        }
        return null;
    }
}
