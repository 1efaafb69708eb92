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
}
