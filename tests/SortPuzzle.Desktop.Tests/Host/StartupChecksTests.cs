/*
 * Checks the start-up validation that runs on options alone, before a window is needed.
 * StartupChecks.Stage returns null for a usable stage or the error text, and can hand out the
 * containers the stage places. StartupChecks.Taps then compares scripted taps with those
 * containers, so Stage has to come first.
 */
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Host;

namespace SortPuzzle.Desktop.Tests.Host;

public sealed class StartupChecksTests
{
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
            // The untouched copy must pass first, so the later error can only come from the
            // changed table.
            Assert.Null(StartupChecks.Stage(new DesktopOptions { Stage = folder }));
            File.WriteAllText(Path.Combine(folder, "camera.tsv"), "1\t0\t0\t-10\t0\t0\t0\tsix\n");
            var error = StartupChecks.Stage(new DesktopOptions { Stage = folder });
            // "six" is the eighth tab-separated cell, counted from 1.
            Assert.Equal($"{Path.Combine(folder, "camera.tsv")} line 1, column 8 (\"six\"): not a number", error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The item is the position in the list and the container is its value: in "1,99" item 2 is
    /// container 99. Null means that all taps are valid.
    /// </summary>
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
        // No error and no containers together mean there is nothing to check taps against.
        Assert.Null(containers);
    }
}
