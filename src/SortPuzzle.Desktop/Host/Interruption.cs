using System.Runtime.InteropServices;

namespace SortPuzzle.Desktop.Host;

/// <summary>
/// A request to stop from outside the run: SIGINT, SIGTERM, or a take's window closed. While some work
/// has <see cref="Defer"/>red them (a window's run, writing a folder), a signal only cancels
/// <see cref="Token"/>, and that work ends in its own time, removing what it had begun; a second signal,
/// or one outside such work, ends the process as the system would.
/// </summary>
internal sealed class Interruption
{
    public const int InterruptedExitCode = 130;
    public const int TerminatedExitCode = 143;

    private readonly CancellationTokenSource _source = new();
    private readonly object _gate = new();
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _deferring;

    /// <summary>The program's own.</summary>
    public static Interruption Current { get; } = new();

    /// <summary>Cancelled once a stop is asked for; a take's encoder is stopped through it.</summary>
    public CancellationToken Token => _source.Token;

    /// <summary>Why the run was asked to stop (<c>SIGINT</c>, <c>the window was closed</c>), or null.</summary>
    public string? Reason { get; private set; }

    /// <summary>The exit code the stop asks for: 130 as after SIGINT, 143 after SIGTERM.</summary>
    public int ExitCode { get; private set; } = InterruptedExitCode;

    public bool Requested => Reason is not null;

    public void Install()
    {
        if (OperatingSystem.IsWindows() || _registrations.Count > 0)
        {
            return;
        }
        _registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle));
        _registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle));
    }

    /// <summary>Until the scope ends, a first signal is a request rather than the end of the process.</summary>
    public IDisposable Defer()
    {
        Interlocked.Increment(ref _deferring);
        return new Scope(this);
    }

    /// <summary>Asks the run to stop; the first reason stands.</summary>
    public void Request(string reason, int exitCode = InterruptedExitCode)
    {
        lock (_gate)
        {
            if (Reason is not null)
            {
                return;
            }
            Reason = reason;
            ExitCode = exitCode;
        }
        _source.Cancel();
    }

    internal void Handle(PosixSignalContext context)
    {
        // A second signal means the first was not heard soon enough: the system's way ends the process now.
        if (Volatile.Read(ref _deferring) == 0 || Requested)
        {
            return;
        }
        context.Cancel = true;
        var terminate = context.Signal == PosixSignal.SIGTERM;
        Request(terminate ? "SIGTERM" : "SIGINT", terminate ? TerminatedExitCode : InterruptedExitCode);
    }

    private sealed class Scope(Interruption owner) : IDisposable
    {
        private int _ended;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _ended, 1) == 0)
            {
                Interlocked.Decrement(ref owner._deferring);
            }
        }
    }
}
