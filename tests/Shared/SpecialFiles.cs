namespace SortPuzzle.Tests.Shared;

/// <summary>Special files in a file's place, and a guard for reads that might block (Linux only).</summary>
internal static class SpecialFiles
{
    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>, as the generated bad inputs do (see <see cref="SortPuzzle.BadInputs.SpecialFile"/>).</summary>
    public static void Make(string kind, string path) => SortPuzzle.BadInputs.SpecialFile.Make(kind, path);

    /// <summary>Runs <paramref name="read"/> on the thread pool and fails, rather than hangs, when it does not end; not a measure of time.</summary>
    public static async Task<T> Guarded<T>(Func<T> read)
    {
        var task = Task.Run(read);
        Assert.Same(task, await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(30))));
        return await task;
    }
}
