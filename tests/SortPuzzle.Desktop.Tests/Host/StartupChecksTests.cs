using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Host;

namespace SortPuzzle.Desktop.Tests.Host;

public sealed class StartupChecksTests
{
    [Theory]
    [InlineData(null, null, "no display: DISPLAY is not set; run under xvfb-run")]
    [InlineData("", "wayland-0", "WAYLAND_DISPLAY alone is not enough")]
    [InlineData(":4242", null, "no display: cannot open the X display \":4242\"")]
    public void A_missing_display_is_named_before_the_window_opens(string? display, string? wayland, string expected)
    {
        // Other systems have no display to check; without Xlib an X display cannot be asked.
        if (!OperatingSystem.IsLinux() || (!string.IsNullOrEmpty(display) && !System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out _)))
        {
            return;
        }
        var error = StartupChecks.Display(name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null });
        Assert.NotNull(error);
        Assert.Contains(expected, error);
        Assert.Contains("set DISPLAY", error);
    }

    [Fact]
    public void A_bad_stage_is_reported_without_a_window()
    {
        var folder = Directory.CreateTempSubdirectory("robust-stage-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "scenes", "single-pick")))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }
            Assert.Null(StartupChecks.Stage(new DesktopOptions { Stage = folder }));
            File.WriteAllText(Path.Combine(folder, "camera.tsv"), "1\t0\t0\t-10\t0\t0\t0\tsix\n");
            var error = StartupChecks.Stage(new DesktopOptions { Stage = folder });
            Assert.Equal($"{Path.Combine(folder, "camera.tsv")} line 1, column 8 (\"six\"): not a number", error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("single", "1,4,2,5", null)]
    [InlineData("single", "1,99", "--taps: item 2 is container 99, but the stage places containers 1 to 5")]
    [InlineData("multi", "6", "--taps: item 1 is container 6, but the stage places containers 1 to 5")]
    public void Scripted_taps_must_name_containers_the_stage_places(string scene, string taps, string? expected)
    {
        var options = new DesktopOptions { Scene = scene, Taps = taps.Split(',').Select(int.Parse).ToArray() };
        Assert.Null(StartupChecks.Stage(options, out var containers));
        Assert.Equal(expected, StartupChecks.Taps(options.Taps, containers!));
    }

    [Fact]
    public void The_demo_has_no_stage_to_tap()
    {
        Assert.Null(StartupChecks.Stage(new DesktopOptions { Scene = "demo" }, out var containers));
        Assert.Null(containers);
    }
}
