using System.Diagnostics;
using System.Security.Cryptography;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>
/// A virtual X server of the program's own, as <c>xvfb-run</c> starts one: Xvfb picks a free display
/// number itself and writes it to its stdout (<c>-displayfd</c>, so two starting at once never take the
/// same), takes connections only with a fresh cookie, and ends when its last client leaves
/// (<c>-terminate</c>), so it never outlives the program that started it. Disposing stops it.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    public const string Package = "xvfb";
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    private readonly Process _server;
    private readonly string _folder;
    private IntPtr _held;

    private PrivateDisplay(Process server, string folder, string display, string authority)
    {
        _server = server;
        _folder = folder;
        Display = display;
        Authority = authority;
    }

    /// <summary>The value of DISPLAY for its clients, such as ":3".</summary>
    public string Display { get; }

    /// <summary>The cookie file, the value of XAUTHORITY for its clients.</summary>
    public string Authority { get; }

    /// <summary>The variables a client of this server runs with.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string> { ["DISPLAY"] = Display, ["XAUTHORITY"] = Authority };

    /// <summary>
    /// A private server, connected to and held, when this process has no display to draw <paramref name="what"/>
    /// on; null when it has one (or the system needs none). Without Xvfb the error names the package (exit
    /// code 2); a server that will not start is exit code 1.
    /// </summary>
    public static (PrivateDisplay? Display, string? Error, int ExitCode) IfNeeded(string what)
    {
        if (DesktopPlatform.Current.Display.Problem(System.Environment.GetEnvironmentVariable) is null)
        {
            return (null, null, 0);
        }
        if (Recording.FfmpegLocator.Find(program: "Xvfb") is not { } server)
        {
            return (null, $"no display: DISPLAY is not set (or cannot be opened) and there is no Xvfb to make a virtual one for {what}; install the \"{Package}\" package (sudo apt-get install {Package}) or set DISPLAY", 2);
        }
        try
        {
            var display = Start(server);
            display.Hold();
            return (display, null, 0);
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception)
        {
            return (null, $"no display: {e.Message}", 1);
        }
    }

    /// <exception cref="IOException">The server did not start; the message holds what it said.</exception>
    private static PrivateDisplay Start(string server)
    {
        var folder = Directory.CreateTempSubdirectory("sortpuzzle-x11-").FullName;
        var authority = Path.Combine(folder, "Xauthority");
        File.WriteAllBytes(authority, XAuthority.Entry(RandomNumberGenerator.GetBytes(16)));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(authority, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        // In a session of its own, so the Ctrl-C a terminal sends this program's whole group does not end the
        // server under the take, which then stops as an interruption rather than as a lost display.
        var session = Recording.FfmpegLocator.Find(program: "setsid");
        var start = new ProcessStartInfo(session ?? server)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])[.. session is null ? [] : new[] { server }, "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-auth", authority, "-terminate"])
        {
            start.ArgumentList.Add(a);
        }
        var process = Process.Start(start) ?? throw new IOException($"could not start {server}");
        var said = process.StandardError.ReadToEndAsync();
        var number = process.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartLimit) || number.Result is not { } line || !int.TryParse(line.Trim(), out var display))
        {
            Stop(process);
            Directory.Delete(folder, recursive: true);
            var words = said.Wait(TimeSpan.FromSeconds(1)) ? said.Result.Trim() : "";
            throw new IOException($"the virtual X server {server} did not start{(words.Length > 0 ? $": {words.Split('\n')[^1]}" : "")}");
        }
        return new PrivateDisplay(process, folder, $":{display}", authority);
    }

    /// <summary>Makes this process a client: sets DISPLAY and XAUTHORITY for the window library as well as for .NET.</summary>
    public void UseInThisProcess()
    {
        foreach (var (name, value) in Environment)
        {
            NativeEnvironment.Set(name, value);
        }
    }

    /// <summary>Keeps a connection open, so the server stays up between clients that come and go (a batch's takes, a check before the window).</summary>
    private void Hold()
    {
        if (_held == IntPtr.Zero)
        {
            // Xlib reads the cookie file's name from the environment.
            NativeEnvironment.Set("XAUTHORITY", Authority);
            _held = Xlib.Open(Display) ?? IntPtr.Zero;
        }
    }

    public void Dispose()
    {
        Xlib.Close(_held);
        _held = IntPtr.Zero;
        Stop(_server);
        _server.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover cookie in a private temporary folder harms nobody.
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // It has ended already.
        }
    }
}
