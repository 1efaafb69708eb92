/*
 * Checks how BatchCommand.Read turns a batch command line into a BatchOptions or a one-line error.
 * xUnit builds the class anew for each case, so a case gets its own temporary folder, which holds
 * a plan and a plain file until Dispose removes it. Refusals are read from inside that folder,
 * because their messages quote relative names.
 */
using SortPuzzle.Desktop.Batch;

namespace SortPuzzle.Desktop.Tests.Batch;

public sealed class BatchCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("batch-command-").FullName;

    public BatchCommandTests()
    {
        File.WriteAllText(Path.Combine(_dir, "plan.json"), "{}");
        File.WriteAllText(Path.Combine(_dir, "file"), "");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(null, "out", null, null, null, null, "batch needs PLAN, a plan file (or --merge DIR)")]
    [InlineData("plan.json", null, null, null, null, null, "batch needs --out DIR, the folder its takes go into")]
    [InlineData("plan.json", "out", 0, null, null, null, "--jobs must be from 1 to 256 (0 given)")]
    [InlineData("missing.json", "out", null, null, null, null, "plan file \"missing.json\" does not exist")]
    [InlineData("plan.json", "file", null, null, null, null, "--out \"file\" is a file; give a folder")]
    [InlineData("plan.json", "out", null, 1, null, null, "--index needs --count, the number of shards")]
    [InlineData("plan.json", "out", null, null, null, "out", "batch --merge DIR takes no plan and no other option")]
    [InlineData(null, null, 2, null, null, ".", "batch --merge DIR takes no plan and no other option")]
    [InlineData(null, null, null, null, null, "none", "--merge folder \"none\" does not exist")]
    public void A_command_line_that_cannot_run_says_why(string? plan, string? outDir, int? jobs, int? index, int? count, string? merge, string expected)
    {
        // The current directory belongs to the whole process, so this relies on the assembly's
        // tests running one after another. It is put back before Dispose deletes the folder it
        // points to.
        var cwd = Environment.CurrentDirectory;
        Environment.CurrentDirectory = _dir;
        try
        {
            var options = BatchCommand.Read(plan, outDir, jobs, index, count, merge, _ => null, out var error);

            Assert.Null(options);
            Assert.Equal(expected, error);
        }
        finally
        {
            Environment.CurrentDirectory = cwd;
        }
    }

    [Fact]
    public void A_run_takes_the_default_jobs_and_the_shard_from_the_jobs_index()
    {
        var plan = Path.Combine(_dir, "plan.json");

        // The lookup answers only for Shard.IndexVariable, so with no index given and a count of 3
        // the shard becomes 2 of 3.
        var options = BatchCommand.Read(plan, "out", null, null, 3, null, name => name == Shard.IndexVariable ? "2" : null, out var error);

        Assert.Null(error);
        Assert.Equal(new BatchOptions(plan, "out", DefaultJobs.ForThisMachine(), new Shard(2, 3)), options);
        // A valid merge also returns null, but without an error, so null options alone do not mean
        // a refusal.
        Assert.Null(BatchCommand.Read(null, null, null, null, null, _dir, _ => null, out error));
        Assert.Null(error);
    }
}
