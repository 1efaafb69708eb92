using System.Runtime.InteropServices;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>Asks a process to end as a terminal's kill would (SIGTERM), so it can clean up first; .NET itself can only kill outright.</summary>
internal static partial class ProcessSignals
{
    private const int SigTerm = 15;

    /// <returns>Whether the signal was sent (false off Unix, or when the process is gone).</returns>
    public static bool Terminate(int processId) => !OperatingSystem.IsWindows() && kill(processId, SigTerm) == 0;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
