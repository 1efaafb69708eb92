/*
 * Runs numbered corruptions through the stage, keys and settings readers and judges what comes
 * out. The three broad tests share one pattern: write case i under the temporary folder, read it
 * with exceptions recorded, add a line to a list of faults, and assert only at the end that the
 * list is empty, so one run reports each failing case with its number. The last test checks the
 * stage corruption itself, by looking at the special files it leaves behind.
 */
using SortPuzzle.App;
using SortPuzzle.BadInputs;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Scenes;
using SortPuzzle.Solver;
using SortPuzzle.Tests.Shared;

namespace SortPuzzle.Game.Tests.Scenes;

/// <summary>
/// The generated bad inputs (tools/BadInputs, which CI also runs the program on) read in-process: every broken
/// stage folder, keys file and settings file gives a located error or a stage that plays, within bounded
/// memory, and no error holds a planted key. CI adds what only a process can show: no hang past 20 s, no
/// process above 1 GB.
/// </summary>
public sealed class GeneratedBadInputTests : IDisposable
{
    private const int StageCases = 96;
    /// <summary>
    /// 256 MB (268,435,456 bytes) allocated in total by one case, garbage included, not the memory
    /// held at one moment.
    /// </summary>
    private const long MaxAllocated = 256L << 20;
    private readonly string _dir = Directory.CreateTempSubdirectory("bad-inputs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task Every_broken_stage_folder_is_a_located_error_or_a_stage_that_checks_and_plays()
    {
        var faults = new List<string>();
        for (var i = 0; i < StageCases; i++)
        {
            // Odd cases break the multi-pick stage and even ones the single-pick stage, 48 of
            // each.
            var multi = i % 2 == 1;
            var folder = Path.Combine(_dir, $"stage-{i}");
            Directory.CreateDirectory(folder);
            foreach (var file in Directory.GetFiles(multi ? ShippedScene.MultiPickFolder : ShippedScene.Folder))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }
            // The keys planted are the ones this process has configured, as a deployment would.
            var broken = StageCorruption.Apply(folder, i, TestKeys.All.ToList());

            var (error, allocated) = await SpecialFiles.Guarded(() => Load(folder, multi));

            // The first matching arm wins, and null comes first because the later arms read the
            // message. An accepted error must name a path inside the folder, be of a listed type
            // and quote no configured key. No error at all also passes: the corruption may leave a
            // stage that still plays.
            var fault = error switch
            {
                null => null,
                _ when !error.Message.Contains(folder + "/", StringComparison.Ordinal) => $"names no file of the folder: {error.GetType().Name}: {error.Message}",
                _ when error is not (FormatException or OverflowException or IndexOutOfRangeException or StageSetupException or SceneSettingsException or IOException) =>
                    $"is an unexpected {error.GetType().Name}: {error.Message}",
                _ when TestKeys.All.Any(k => error.Message.Contains(k, StringComparison.Ordinal)) => "quotes a planted key",
                _ => null,
            };
            // Checked even when the load succeeded, and replaces a fault found above. The shift
            // rounds down to whole megabytes.
            if (allocated > MaxAllocated)
            {
                fault = $"allocated {allocated >> 20} MB";
            }
            if (fault is not null)
            {
                faults.Add($"case {i} ({broken}): {fault}");
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void Every_generated_keys_file_is_read_or_refused_by_its_place_without_a_key()
    {
        var faults = new List<string>();
        for (var i = 0; i < ConfigFiles.KeyCases; i++)
        {
            var path = Path.Combine(_dir, $"keys-{i}.json");
            var written = ConfigFiles.WriteKeys(path, i);

            // The lookup answers null for every name, leaving the file as the source of keys.
            var error = Record.Exception(() => DeploymentKeys.Load(_ => null, path));

            // A file that is read without error passes both halves: null is an allowed outcome,
            // and null?.Message.StartsWith(...) == false compares null with false, which is not
            // true.
            if (error is not (null or DeploymentKeysException) || error?.Message.StartsWith($"keys file \"{path}\" ", StringComparison.Ordinal) == false)
            {
                faults.Add($"case {i} ({written}): {error?.GetType().Name}: {error?.Message}");
            }
            else if (error is not null && Secrets.All.Any(k => error.Message.Contains(k, StringComparison.Ordinal)))
            {
                faults.Add($"case {i} ({written}): the error quotes a planted key");
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void Every_generated_settings_file_reads_with_at_most_one_warning_and_no_key()
    {
        var faults = new List<string>();
        using var log = new EngineLogCapture();
        for (var i = 0; i < ConfigFiles.SettingsCases; i++)
        {
            var path = Path.Combine(_dir, $"settings-{i}", "settings.json");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var written = ConfigFiles.WriteSettings(path, i);
            // One capture serves all the cases, so the lines already there are skipped to leave
            // this case's own.
            var before = log.Lines.Count;

            var error = Record.Exception(() => new SettingsStore(path).GetFloat("SeVolume", 0.7f));

            var warnings = log.Lines.Skip(before).ToList();
            if (error is not null || warnings.Count > 1 || warnings.Any(w => Secrets.All.Any(k => w.Contains(k, StringComparison.Ordinal))))
            {
                faults.Add($"case {i} ({written}): {error?.Message ?? string.Join(" | ", warnings)}");
            }
        }

        Assert.Empty(faults);
    }

    /// <summary>What the special file of each kind reads as.</summary>
    private static readonly Dictionary<string, string> SpecialReads = new()
    {
        ["pipe"] = "it is a named pipe, not a regular file",
        ["device"] = "it is a character device, not a regular file",
        ["environ"] = "a link to /proc/self/environ",
        ["sparse"] = "3221225472 bytes",
        ["folder"] = "it is a folder, not a file",
        ["missing"] = "there is no such file",
        ["empty"] = "0 bytes",
        ["loop"] = "its symbolic links lead in a loop",
    };

    /// <summary>
    /// Adding 80, which is 16 times 5, keeps both properties of the seed: 69 % 16 = 5 and 69 % 5 =
    /// 4, and the same holds for 149, 229 and on to 949. A change to the number of breaks or to how
    /// often a case is broken twice needs new numbers here.
    /// </summary>
    [LinuxFact]
    public async Task A_special_file_put_in_first_stays_as_made_in_a_case_broken_twice()
    {
        // Seeds whose first break is the special file (the sixth of sixteen) and which are broken twice (every fifth).
        foreach (var seed in Enumerable.Range(0, 12).Select(k => 69 + 80 * k))
        {
            var folder = Path.Combine(_dir, $"special-{seed}");
            Directory.CreateDirectory(folder);
            foreach (var file in Directory.GetFiles(ShippedScene.Folder))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }
            string? done = null;

            // A pipe read by a later break would hang, a sparse table fill memory.
            var error = await SpecialFiles.Guarded(() => Record.Exception(() => done = StageCorruption.Apply(folder, seed)));

            Assert.Null(error);
            var words = done!.Split(' ');
            // The description's first word is the file's name and its third the kind, with a
            // semicolon after it when a second break follows. The seed sits in both tuples so that
            // a failure shows which one it was.
            Assert.Equal((seed, SpecialReads[words[2].TrimEnd(';')]), (seed, Reads(Path.Combine(folder, words[0]))));
        }
    }

    /// <summary>
    /// The order matters: a problem is reported before anything asks for the length. The link is
    /// resolved one step only, to see the target as it was written.
    /// </summary>
    private static string Reads(string path) =>
        BoundedFile.Problem(path) is { } problem ? problem.Why
        : File.ResolveLinkTarget(path, returnFinalTarget: false) is { FullName: "/proc/self/environ" } ? "a link to /proc/self/environ"
        : $"{new FileInfo(path).Length} bytes";

    /// <summary>Reads the folder as check does, then plays what loads for a second; the failure, if any, and what it cost.</summary>
    private static (Exception? Error, long Allocated) Load(string folder, bool multi)
    {
        // The counter belongs to the current thread, so both readings must be taken on the thread
        // that does the work; nothing here may become asynchronous. The difference covers the
        // check and the play together.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var error = Record.Exception(() =>
        {
            var (puzzle, _) = SceneRules.Load(folder, multi);
            // The answer is dropped, so a stage without a solution is no fault here; only an
            // exception counts. The cap on states bounds the search.
            StageSolver.Solve(SolverStage.FromModel(puzzle), new SolverOptions { MaxStates = 20_000 });
        });
        if (error is null)
        {
            error = Record.Exception(() =>
            {
                if (multi)
                {
                    using var run = new MultiPickSceneRun().Load(folder);
                    run.Frames(60);
                }
                else
                {
                    using var run = new SceneRun().Load(folder);
                    run.Frames(60);
                }
            });
            // The scene loader wraps the cause; unwrapping it lets the caller judge type and
            // message as it does for the check above.
            error = error is SceneLoadException { InnerException: { } inner } ? inner : error;
        }
        return (error, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
