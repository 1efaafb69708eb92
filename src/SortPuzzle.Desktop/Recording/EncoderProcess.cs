using System.Diagnostics;
using System.Globalization;

namespace SortPuzzle.Desktop.Recording;

/// <summary>
/// One run of ffmpeg with its standard input as a pipe; keeps the tail of what it says on stderr for error
/// messages. A cancelled <c>stop</c> ends it at once, and its failure then reads as the cancellation.
/// </summary>
internal sealed class EncoderProcess : IDisposable
{
    private const int KeptLines = 12;
    private const int ShellSignalBase = 128;
    private readonly Process _process;
    private readonly Queue<string> _said = new();
    private readonly CancellationToken _stop;
    private readonly CancellationTokenRegistration _stopping;

    public EncoderProcess(string ffmpeg, IEnumerable<string> arguments, CancellationToken stop = default)
    {
        var start = new ProcessStartInfo(ffmpeg)
        {
            RedirectStandardInput = true,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-hide_banner", "-loglevel", "error", "-y" }.Concat(arguments))
        {
            start.ArgumentList.Add(a);
        }
        _process = new Process { StartInfo = start };
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.OutputDataReceived += (_, _) => { };
        try
        {
            _process.Start();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            throw new TakeException($"could not start the encoder \"{ffmpeg}\": {ex.Message}", ex);
        }
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
        Input = _process.StandardInput.BaseStream;
        _stop = stop;
        _stopping = stop.Register(Kill);
    }

    public Stream Input { get; }

    /// <summary>Writes to the encoder; a closed pipe means the encoder has stopped, and its own words say why.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        try
        {
            Input.Write(bytes);
        }
        catch (IOException ex)
        {
            throw Failed(ex);
        }
    }

    /// <summary>Closes the input and waits for the encoder to end; throws when it did not end well.</summary>
    public void Complete()
    {
        try
        {
            Input.Close();
        }
        catch (IOException ex)
        {
            throw Failed(ex);
        }
        _process.WaitForExit();
        if (_process.ExitCode != 0)
        {
            throw Failed(null);
        }
    }

    public void Dispose()
    {
        _stopping.Dispose();
        Kill();
        _process.Dispose();
    }

    private void Kill()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It was never started or has gone already.
        }
    }

    public static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    private Exception Failed(Exception? inner)
    {
        // Waiting without a limit once it has ended also waits for the last of its words on stderr.
        if (_process.WaitForExit(5000))
        {
            _process.WaitForExit();
        }
        // Stopped on purpose, or by the same Ctrl-C that is stopping this program: not the encoder's fault.
        if (_stop.IsCancellationRequested)
        {
            return new OperationCanceledException(_stop);
        }
        string said;
        lock (_said)
        {
            said = string.Join(" / ", _said);
        }
        return new TakeException(Describe(_process.HasExited ? _process.ExitCode : null, said, inner?.Message), inner);
    }

    /// <summary>
    /// Why the encoder ended, from its exit code as the process reports it: beyond 128 it is the signal that
    /// ended it, as a shell counts, since ffmpeg's own codes stay below.
    /// </summary>
    internal static string Describe(int? exitCode, string said, string? fallback)
    {
        var words = said.Length > 0 ? said : fallback ?? "no message";
        return exitCode switch
        {
            // What a killed encoder leaves is the broken pipe, which says nothing of the kill.
            > ShellSignalBase and < ShellSignalBase + 65 => $"the encoder was killed by signal {exitCode - ShellSignalBase}{(said.Length > 0 ? ": " + said : "")}",
            { } code => $"the encoder failed (exit code {code}): {words}",
            null => $"the encoder failed: {words}",
        };
    }

    private void Keep(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
        {
            return;
        }
        lock (_said)
        {
            _said.Enqueue(line.Trim());
            while (_said.Count > KeptLines)
            {
                _said.Dequeue();
            }
        }
    }
}
