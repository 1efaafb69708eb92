using System.Diagnostics;
using SortPuzzle.Desktop.Platform.Linux;

namespace SortPuzzle.Desktop.Batch;

/// <summary>What a finished child process said: its exit code, its <c>error:</c> lines, and the last lines of its stderr.</summary>
internal sealed record ChildResult(int ExitCode, IReadOnlyList<string> Errors, IReadOnlyList<string> Tail)
{
    /// <summary>The lines a failure is listed with: the child's own error lines, else the end of what it said.</summary>
    public IReadOnlyList<string> Explain(string what) =>
        Errors.Count > 0 ? Errors
        : [$"{what} ended with exit code {ExitCode}{(ExitCode > 128 ? $" (signal {ExitCode - 128})" : "")}", .. Tail.TakeLast(3)];
}

/// <summary>Runs a program with its arguments as separate words (no shell), reading its output as it comes; cancelling kills it and its children.</summary>
internal static class ChildProcess
{
    private const int KeptLines = 40;
    private static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(10);

    /// <param name="output">Called with each line the child writes to stdout, on a worker thread.</param>
    public static async Task<ChildResult> RunAsync(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string> environment,
        Action<string>? output, CancellationToken cancel)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        var errors = new List<string>();
        var tail = new Queue<string>();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                output?.Invoke(e.Data);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (string.IsNullOrWhiteSpace(e.Data))
            {
                return;
            }
            lock (tail)
            {
                if (e.Data.StartsWith("error: ", StringComparison.Ordinal))
                {
                    errors.Add(e.Data);
                }
                tail.Enqueue(e.Data);
                if (tail.Count > KeptLines)
                {
                    tail.Dequeue();
                }
            }
        };
        try
        {
            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            throw new VariantException($"could not start \"{program}\": {e.Message}", e);
        }
        // Nothing is typed to a take; a closed input keeps it from waiting on one.
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            await process.WaitForExitAsync(cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Stop(process);
            throw;
        }
        // The streams' last lines arrive after the exit; this wait returns once both have ended.
        process.WaitForExit();
        lock (tail)
        {
            return new ChildResult(process.ExitCode, errors.ToList(), tail.ToList());
        }
    }

    /// <summary>Asks the child to end and clean up (a take removes its temporaries on SIGTERM), killing it and its children if it has not within the grace.</summary>
    private static void Stop(Process process)
    {
        try
        {
            if (ProcessSignals.Terminate(process.Id) && process.WaitForExit(StopGrace))
            {
                return;
            }
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It has ended already.
        }
    }
}
