using System.CommandLine;

namespace SortPuzzle.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var width = new Option<int>("--width") { Description = "Window width in pixels", DefaultValueFactory = _ => 540 };
        var height = new Option<int>("--height") { Description = "Window height in pixels", DefaultValueFactory = _ => 960 };
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the last frame to this PNG file" };
        var fixedStep = new Option<bool>("--fixed-step") { Description = "Advance exactly 1/60 s per frame (repeatable runs)" };

        var root = new RootCommand("Colour-sort puzzle playable")
        {
            width, height, frames, screenshot, fixedStep,
        };
        root.SetAction(parsed =>
        {
            if (parsed.GetValue(width) < 64 || parsed.GetValue(height) < 64)
            {
                Console.Error.WriteLine("error: --width and --height must be at least 64 pixels");
                return 2;
            }
            if (parsed.GetValue(frames) is < 1)
            {
                Console.Error.WriteLine("error: --frames must be at least 1");
                return 2;
            }
            var options = new DesktopOptions
            {
                Width = parsed.GetValue(width),
                Height = parsed.GetValue(height),
                Frames = parsed.GetValue(frames),
                Screenshot = parsed.GetValue(screenshot),
                FixedStep = parsed.GetValue(fixedStep),
            };
            return DesktopApp.Run(options);
        });
        return root.Parse(args).Invoke();
    }
}
