using System.Diagnostics;
using System.Globalization;

namespace SortPuzzle.Desktop.Recording;

/// <summary>One run of ffmpeg with its standard input as a pipe; keeps the tail of what it says on stderr for error messages.</summary>
internal sealed class EncoderProcess : IDisposable
{
    private const int KeptLines = 12;
    private readonly Process _process;
    private readonly Queue<string> _said = new();

    public EncoderProcess(string ffmpeg, IEnumerable<string> arguments)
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
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // It was never started or has gone already.
        }
        _process.Dispose();
    }

    public static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    private TakeException Failed(Exception? inner)
    {
        // Waiting without a limit once it has ended also waits for the last of its words on stderr.
        if (_process.WaitForExit(5000))
        {
            _process.WaitForExit();
        }
        string said;
        lock (_said)
        {
            said = string.Join(" / ", _said);
        }
        var code = _process.HasExited ? $" (exit code {_process.ExitCode})" : "";
        return new TakeException($"the encoder failed{code}: {(said.Length > 0 ? said : inner?.Message ?? "no message")}", inner);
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
