// Generated faults for the desktop program, each checked for what must hold whatever the input:
// command lines (a located error or a sound run) and take faults (Esc, a closed or destroyed window,
// SIGINT, SIGTERM, a killed encoder, a full disk, two takes of one name, a bad stage, the X server
// going away). Every case: no hang past 20 s, no process above 1 GB, nothing partial or stale under an
// asked name, no temporaries left beside it, and no exit code 0 for a take that failed.
//
// usage: dotnet run tools/fault-cases.cs -- APP.dll [--quick] [--seed N]
// Needs DISPLAY (an X server), ffmpeg, ffprobe, xdotool, Xvfb and setsid; a full disk needs leave to mount a tmpfs.
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

if (args.Length < 1 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: fault-cases APP.dll [--quick] [--seed N]");
    return 2;
}
var app = Path.GetFullPath(args[0]);
var quick = args.Contains("--quick");
var seedAt = Array.IndexOf(args, "--seed");
var random = new Random(seedAt > 0 ? int.Parse(args[seedAt + 1]) : 20);
var shipped = Path.Combine(Path.GetDirectoryName(app)!, "content", "scenes", "single-pick");
var root = Directory.CreateTempSubdirectory("fault-cases-").FullName;
var failures = new List<string>();
var count = 0;
try
{
    foreach (var line in CommandLines(random, quick ? 24 : 130))
    {
        CommandLineCase(line);
    }
    TakeFaults(random, quick);
}
finally
{
    Directory.Delete(root, recursive: true);
}
Console.WriteLine($"fault-cases: {count} cases, {failures.Count} failed");
foreach (var failure in failures)
{
    Console.Error.WriteLine($"fault-cases: FAILED {failure}");
}
return failures.Count == 0 ? 0 : 1;

// ---- command lines --------------------------------------------------------------------------------

// Fragments by group; a case takes at most one of a group. "{esc}" is a raw ESC character.
static string[][][] Groups() =>
[
    [["--frames", "3"], ["--frames", "0"], ["--frames", "abc"], ["--seconds", "0.2"], ["--seconds", "abc"], ["--seconds", "1e12"], ["--seconds", "-1"]],
    [["--record", ""], ["--record", "take.mp4"], ["--record", "prev.mp4"], ["--record", "take.gif"], ["--record", "frames"], ["--record", "prev-frames"],
     ["--record", "x.avi"], ["--record", "pipe.mp4"], ["--record", "dev.mp4"], ["--record", "file"], ["--record", "mine"], ["--record", "/proc/x.mp4"],
     ["--record", "/"], ["--record", "a{esc}[31m.gif"], ["--record", "missing/deeper/take.mp4"]],
    [["--fps", "abc"], ["--fps", "24"], ["--fps", "0"], ["--fps", "1e3"]],
    [["--aspect", "9:16,1:1"], ["--aspect", "3"], ["--aspect", "{esc}"], ["--aspect", "9:16,9:16"], ["--aspect", "16:9"]],
    [["--height", "240"], ["--height", "481"], ["--size", "240"], ["--size", "-5"]],
    [["--taps", "99"], ["--taps", "1,4,2,5"], ["--taps", "1,x"], ["--taps", "{esc}[2J"], ["--auto"]],
    [["--stage", "stage-ok"], ["--stage", "stage-bad"], ["--stage", "stage-file"], ["--stage", "missing"], ["--stage", "pipe.mp4"]],
    [["--scene", "multi"], ["--scene", "{esc}]0;x\u0007"], ["--scene", "demo"], ["--bogus"], ["--{esc}"], ["--mute", "--mute"],
     ["--screenshot", "shot.png"], ["--screenshot", "/no/such/x.png"], ["--fixed-step"], ["--events"]],
];

// Tools, each on its own.
static string[][] Tools() =>
[
    ["check", "stage-ok"], ["check", "stage-file"], ["check", "stage-bad"], ["check", "pipe.mp4"], ["check", "missing"],
    ["generate", "--colours", "3", "--empty", "1", "--seed", "1", "--out", "gen"],
    ["generate", "--colours", "3", "--empty", "1", "--seed", "1", "--out", "file"],
    ["generate", "--colours", "3", "--empty", "1", "--seed", "1", "--out", "mine"],
    ["generate", "--colours", "3", "--empty", "1", "--seed", "1", "--out", ""],
    ["generate", "--colours", "3", "--empty", "1", "--seed", "1", "--out", "/proc/gen"],
    ["generate", "--colours", "ten", "--empty", "1", "--seed", "1", "--out", "gen"],
];

static IEnumerable<string[]> CommandLines(Random random, int total)
{
    // The faults the issue names come first, then random mixtures of the fragments.
    string[][] named =
    [
        ["--record", ""], ["--record", "", "--aspect", "9:16,1:1"], ["--fps", "abc"], ["--seconds", "abc"], ["--seconds", "1e12"],
        ["--scene", "{esc}[31m"], ["check", "file"], ["--stage", "file"], ["--taps", "99", "--frames", "3"], ["--record", "pipe.mp4"],
        ["--record", "dev.mp4"], ["--stage", "stage-bad", "--record", "take.mp4", "--seconds", "2"],
    ];
    foreach (var line in named)
    {
        yield return Bounded(line);
    }
    var groups = Groups();
    var tools = Tools();
    for (var i = named.Length; i < total; i++)
    {
        if (random.Next(6) == 0)
        {
            yield return tools[random.Next(tools.Length)];
            continue;
        }
        var picked = groups.OrderBy(_ => random.Next()).Take(random.Next(1, 5)).Select(g => g[random.Next(g.Length)]);
        yield return Bounded(picked.SelectMany(f => f).ToArray());
    }
}

// A run that is not a tool ends by itself: a length is added where none is given.
static string[] Bounded(string[] line)
{
    if (line.Length > 0 && line[0] is "check" or "generate")
    {
        return line;
    }
    var bounded = line.Contains("--frames") || line.Contains("--seconds") ? line : [.. line, "--frames", "3"];
    // Takes are small, so a case takes a second, not a minute.
    return bounded.Contains("--record") && !bounded.Contains("--height") && !bounded.Contains("--size") ? [.. bounded, "--height", "240"] : bounded;
}

void CommandLineCase(string[] rawLine)
{
    var line = rawLine.Select(a => a.Replace("{esc}", "\u001b")).ToArray();
    var dir = Scratch();
    var before = Snapshot(dir);
    var outcome = Run(dir, line, null);
    var name = string.Join(' ', rawLine.Select(a => a.Length == 0 ? "\"\"" : a));
    var problems = Sound(outcome, expectInterrupt: false).ToList();
    var asked = Asked(line);
    if (outcome.Exit == 0)
    {
        problems.AddRange(Complete(dir, line, asked));
        problems.AddRange(Changes(before, Snapshot(dir), asked));
    }
    else
    {
        problems.AddRange(Changes(before, Snapshot(dir), []));
    }
    Check(name, outcome, problems);
}

// The names a run may write: the take's (one per shape), the screenshot, the generated folder.
static string[] Asked(string[] line)
{
    string? Value(string option) => Array.IndexOf(line, option) is var i and >= 0 && i + 1 < line.Length ? line[i + 1] : null;
    var asked = new List<string>();
    if (Value("--record") is { Length: > 0 } record)
    {
        var shapes = (Value("--aspect") ?? "9:16").Split(',');
        var trimmed = record.TrimEnd('/');
        var extension = Path.GetExtension(trimmed) is ".mp4" or ".gif" ? Path.GetExtension(trimmed) : "";
        asked.AddRange(shapes.Length == 1 ? [trimmed] : shapes.Select(s => $"{trimmed[..^extension.Length]}-{s.Replace(':', 'x')}{extension}"));
    }
    if (Value("--screenshot") is { } shot)
    {
        asked.Add(shot);
    }
    if (line.Length > 0 && line[0] == "generate" && Value("--out") is { } generated)
    {
        asked.Add(generated);
    }
    return asked.ToArray();
}

// A take that exited 0 is whole: every frame of its length, in a file ffprobe reads or a folder of frames.
IEnumerable<string> Complete(string dir, string[] line, string[] asked)
{
    if (Array.IndexOf(line, "--record") < 0)
    {
        yield break;
    }
    string? Value(string option) => Array.IndexOf(line, option) is var i and >= 0 ? line[i + 1] : null;
    var fps = int.TryParse(Value("--fps"), out var f) ? f : 30;
    var frames = Value("--frames") is { } n ? int.Parse(n) : (int)Math.Round(double.Parse(Value("--seconds")!) * fps, MidpointRounding.AwayFromZero);
    foreach (var output in asked.Where(a => a != Value("--screenshot")))
    {
        var path = Path.Combine(dir, output);
        if (Directory.Exists(path))
        {
            var names = Directory.GetFiles(path).Select(Path.GetFileName).Order().ToArray();
            var expected = Enumerable.Range(1, frames).Select(i => $"frame-{i:D5}.png").ToArray();
            if (!names.SequenceEqual(expected))
            {
                yield return $"{output} holds {names.Length} files, not frames 1 to {frames}";
            }
        }
        else if (!File.Exists(path))
        {
            yield return $"exit 0 but {output} is missing";
        }
        else if (Probe(path) is var read && read != frames.ToString())
        {
            yield return $"{output} decodes to {read} frames, not {frames}";
        }
    }
}

static string Probe(string path)
{
    var probe = Process.Start(new ProcessStartInfo("ffprobe", ["-v", "error", "-select_streams", "v:0", "-count_frames", "-show_entries", "stream=nb_read_frames", "-of", "csv=p=0", path])
    {
        RedirectStandardOutput = true,
    })!;
    var text = probe.StandardOutput.ReadToEnd().Trim();
    probe.WaitForExit();
    return probe.ExitCode == 0 ? text : $"nothing (ffprobe exit {probe.ExitCode})";
}

// ---- take faults ----------------------------------------------------------------------------------

void TakeFaults(Random random, bool quick)
{
    string[] formats = ["prev.mp4", "prev-frames"];
    var interruptions = new[] { "escape", "windowclose", "sigint", "sigterm", "ctrl-c" };
    foreach (var kind in interruptions)
    {
        foreach (var output in quick ? [formats[random.Next(2)]] : formats)
        {
            Interrupted(kind, output, random.Next(300, 1500));
        }
    }
    EncoderKilled();
    TwoTakesOfOneName();
    foreach (var output in quick ? ["frames"] : new[] { "frames", "take.mp4", "gen" })
    {
        FullDisk(output);
    }
    for (var i = 0; i < (quick ? 2 : 6); i++)
    {
        DisplayGone(random.Next(30, 400));
    }
}

// A long take of a name that holds an earlier take, stopped from outside once it is under way.
void Interrupted(string kind, string output, int afterMs)
{
    var dir = Scratch();
    var before = Snapshot(dir);
    // Ctrl-C reaches the terminal's whole group: the program, its encoder, and the virtual X server it
    // starts without a display.
    var outcome = Run(dir, ["--record", output, "--height", "240", "--seconds", "600", "--taps", "1,4,2,5"], process =>
    {
        var window = kind == "ctrl-c" ? "" : WindowOf(process);
        Thread.Sleep(kind == "ctrl-c" ? afterMs + 2000 : afterMs);
        switch (kind)
        {
            case "ctrl-c":
                Tool("kill", "-INT", "--", $"-{process.Id}");
                break;
            case "escape":
                Tool("xdotool", "windowfocus", "--sync", window);
                Tool("xdotool", "key", "Escape");
                break;
            case "windowclose":
                Tool("xdotool", "windowclose", window);
                break;
            default:
                Tool("kill", kind == "sigint" ? "-INT" : "-TERM", process.Id.ToString());
                break;
        }
    }, kind == "ctrl-c" ? "" : null);
    var problems = Sound(outcome, expectInterrupt: true).ToList();
    var code = kind == "sigterm" ? 143 : 130;
    if (outcome.Exit != code)
    {
        problems.Add($"exit {outcome.Exit}, not {code}");
    }
    problems.AddRange(Changes(before, Snapshot(dir), []));
    Check($"{kind} after {afterMs} ms of a take into {output}", outcome, problems);
}

void EncoderKilled()
{
    var dir = Scratch();
    var before = Snapshot(dir);
    var outcome = Run(dir, ["--record", "prev.mp4", "--height", "240", "--seconds", "600", "--taps", "1,4,2,5"], process =>
    {
        WindowOf(process);
        Thread.Sleep(500);
        Tool("pkill", "-KILL", "-P", process.Id.ToString(), "ffmpeg");
    });
    var problems = Sound(outcome, expectInterrupt: false).ToList();
    if (outcome.Exit != 1 || !outcome.Err.Contains("error: the encoder was killed by signal 9"))
    {
        problems.Add($"exit {outcome.Exit} without \"the encoder was killed by signal 9\"");
    }
    problems.AddRange(Changes(before, Snapshot(dir), []));
    Check("the encoder killed mid-take", outcome, problems);
}

void TwoTakesOfOneName()
{
    var dir = Scratch();
    var before = Snapshot(dir);
    Outcome? second = null;
    var first = Run(dir, ["--record", "prev-frames", "--height", "240", "--seconds", "600", "--taps", "1,4,2,5"], process =>
    {
        WindowOf(process);
        second = Run(dir, ["--record", "prev-frames", "--height", "240", "--frames", "5"], null);
        Tool("kill", "-INT", process.Id.ToString());
    });
    var problems = Sound(first, expectInterrupt: true).Concat(Sound(second!, expectInterrupt: false)).ToList();
    if (second!.Exit != 2 || !second.Err.Contains("another run is writing"))
    {
        problems.Add($"the second take exited {second.Exit} without saying another run is writing");
    }
    problems.AddRange(Changes(before, Snapshot(dir), []));
    Check("two takes into one folder", first, problems);
}

// The output on a tmpfs too small for it: the write fails with the system's words, and what was there stays.
void FullDisk(string output)
{
    var dir = Scratch();
    var full = Path.Combine(dir, "full");
    Directory.CreateDirectory(full);
    if (Tool("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", full) != 0)
    {
        Console.WriteLine($"fault-cases: a full disk is not tried here: this machine does not let a tmpfs be mounted ({output})");
        return;
    }
    try
    {
        File.WriteAllText(Path.Combine(full, "keep"), "kept");
        var target = Path.Combine("full", output);
        string[] line = output == "gen"
            ? ["generate", "--colours", "9", "--empty", "1", "--seed", "1", "--out", target]
            : ["--record", target, "--height", "480", "--seconds", "20", "--taps", "1,4,2,5"];
        if (output == "gen")
        {
            // Room for a little of the stage, not all of it.
            File.WriteAllBytes(Path.Combine(full, "filler"), new byte[256 * 1024 - 12 * 1024]);
        }
        var before = Snapshot(dir);
        var outcome = Run(dir, line, null);
        var problems = Sound(outcome, expectInterrupt: false).ToList();
        if (outcome.Exit != 1 || !outcome.Err.Contains("No space left on device") && !outcome.Err.Contains("error: the encoder"))
        {
            problems.Add($"exit {outcome.Exit} without the system's word for a full disk");
        }
        problems.AddRange(Changes(before, Snapshot(dir), []));
        Check($"{output} on a full disk", outcome, problems);
    }
    finally
    {
        Tool("umount", full);
    }
}

// A private X server that ends at a random moment while the take's window opens or plays.
void DisplayGone(int afterMs)
{
    var dir = Scratch();
    var xvfb = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
    })!;
    var display = ":" + xvfb.StandardOutput.ReadLine();
    try
    {
        var before = Snapshot(dir);
        string[] line = ["--record", "prev.mp4", "--height", "240", "--seconds", "20", "--taps", "1,4,2,5"];
        var outcome = Run(dir, line, _ =>
        {
            Thread.Sleep(afterMs);
            xvfb.Kill();
        }, display);
        var problems = Sound(outcome, expectInterrupt: false).ToList();
        // Gone before the program looked, the display is replaced by a private one and the take is whole;
        // else it fails, and Xlib ends the process itself, so what it had begun beside the name waits
        // for the next take's sweep.
        if (outcome.Exit == 0)
        {
            problems.AddRange(Complete(dir, line, ["prev.mp4"]));
        }
        problems.AddRange(Changes(before, Snapshot(dir), outcome.Exit == 0 ? ["prev.mp4"] : [], allowTemporaries: true));
        Check($"the X server gone after {afterMs} ms", outcome, problems);
    }
    finally
    {
        if (!xvfb.HasExited)
        {
            xvfb.Kill();
        }
        xvfb.WaitForExit();
    }
}

string WindowOf(Process process)
{
    for (var i = 0; i < 200 && !process.HasExited; i++)
    {
        var search = Process.Start(new ProcessStartInfo("xdotool", ["search", "--pid", process.Id.ToString(), "--name", "^Sort Puzzle$"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var found = search.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        search.WaitForExit();
        if (found is not null)
        {
            return found;
        }
        Thread.Sleep(50);
    }
    return "0";
}

static int Tool(string name, params string[] arguments)
{
    var tool = Process.Start(new ProcessStartInfo(name, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
    tool.StandardOutput.ReadToEnd();
    tool.StandardError.ReadToEnd();
    tool.WaitForExit();
    return tool.ExitCode;
}

// ---- running and checking -------------------------------------------------------------------------

// The program in `dir`, leading a process group of its own as a terminal's job would, with SIGINT at its
// default even where this script was started with it ignored; `during` runs beside it; an empty
// `display` runs it without one. The run and everything it started are ended after 20 s, a hang.
Outcome Run(string dir, string[] line, Action<Process>? during, string? display = null)
{
    var start = new ProcessStartInfo("setsid", ["env", "--default-signal=INT", "dotnet", app, .. line])
    {
        WorkingDirectory = dir,
        RedirectStandardOutput = true,
        RedirectStandardError = true,
    };
    if (display is { Length: 0 })
    {
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("XAUTHORITY");
    }
    else if (display is not null)
    {
        start.Environment["DISPLAY"] = display;
    }
    using var process = Process.Start(start)!;
    var output = process.StandardOutput.ReadToEndAsync();
    var errors = process.StandardError.ReadToEndAsync();
    var peak = 0L;
    var watcher = Task.Run(() =>
    {
        while (!process.HasExited)
        {
            peak = Math.Max(peak, PeakKb(process.Id));
            Thread.Sleep(50);
        }
    });
    var helper = during is null ? Task.CompletedTask : Task.Run(() => during(process));
    var hung = !process.WaitForExit(20_000);
    if (hung)
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }
    helper.Wait();
    watcher.Wait();
    return new Outcome(process.ExitCode, output.Result, errors.Result, peak, hung);
}

// The peak resident memory of a process and of every process it started, in KiB; the largest one counts.
static long PeakKb(int pid)
{
    var peak = 0L;
    try
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmHWM:"))
            {
                peak = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
            }
        }
        foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
        {
            foreach (var child in File.ReadAllText(Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                peak = Math.Max(peak, PeakKb(int.Parse(child)));
            }
        }
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        // It ended meanwhile.
    }
    return peak;
}

static IEnumerable<string> Sound(Outcome outcome, bool expectInterrupt)
{
    if (outcome.Hung)
    {
        yield return "no end within 20 s";
    }
    if (outcome.PeakKb > 1024 * 1024)
    {
        yield return $"a process reached {outcome.PeakKb / 1024} MB";
    }
    int[] codes = expectInterrupt ? [130, 143] : [0, 1, 2, 3, 4];
    if (!outcome.Hung && !codes.Contains(outcome.Exit))
    {
        yield return $"exit code {outcome.Exit} (a crash or a signal)";
    }
    if (outcome.Exit != 0 && !outcome.Hung && !outcome.Err.Split('\n').Any(l => l.StartsWith("error: ")))
    {
        yield return "a failure without an error: line";
    }
    if (outcome.Err.Contains("Unhandled exception") || outcome.Err.Contains("\n   at "))
    {
        yield return "a stack trace";
    }
    if (outcome.Out.Contains('\u001b') || outcome.Err.Contains('\u001b'))
    {
        yield return "a raw ESC character echoed";
    }
}

// What changed in the scratch folder beyond the names the run may write; temporaries and locks never stay.
static IEnumerable<string> Changes(Dictionary<string, string> before, Dictionary<string, string> after, string[] asked, bool allowTemporaries = false)
{
    // An asked name, what is in it, or a folder on its way.
    bool Asked(string path) => asked.Select(a => a.TrimEnd('/')).Any(a => path == a || path.StartsWith(a + "/") || a.StartsWith(path + "/"));
    foreach (var (path, digest) in after)
    {
        if ((!before.TryGetValue(path, out var old) || old != digest) && !Asked(path)
            && !(allowTemporaries && Path.GetFileName(path).StartsWith('.')))
        {
            yield return $"{path} was {(old is null ? "left behind" : "changed")}";
        }
    }
    foreach (var path in before.Keys.Where(p => !after.ContainsKey(p) && !Asked(p)))
    {
        yield return $"{path} was removed";
    }
}

void Check(string name, Outcome outcome, List<string> problems)
{
    count++;
    var shown = name.Replace("\u001b", "\\e").Replace("\u0007", "\\a");
    if (problems.Count == 0)
    {
        Console.WriteLine($"ok   {shown}: exit {outcome.Exit}, {outcome.PeakKb / 1024} MB");
        return;
    }
    var said = outcome.Err.Split('\n').FirstOrDefault(l => l.StartsWith("error: ")) ?? outcome.Err.Split('\n').LastOrDefault(l => l.Length > 0) ?? "";
    failures.Add($"{shown}: {string.Join("; ", problems)} [{said.Replace("\u001b", "\\e")}]");
    Console.WriteLine($"FAIL {shown}: {string.Join("; ", problems)}");
}

// A folder of the things a run meets: earlier takes to keep, a pipe, a device, a file, a folder of the
// user's own, a good and a bad stage.
string Scratch()
{
    var dir = Path.Combine(root, $"case-{count + 1:D3}");
    Directory.CreateDirectory(dir);
    File.WriteAllText(Path.Combine(dir, "prev.mp4"), "an earlier take");
    Directory.CreateDirectory(Path.Combine(dir, "prev-frames"));
    for (var i = 1; i <= 90; i++)
    {
        File.WriteAllText(Path.Combine(dir, "prev-frames", $"frame-{i:D5}.png"), $"earlier frame {i}");
    }
    File.WriteAllText(Path.Combine(dir, "file"), "a file");
    File.WriteAllText(Path.Combine(dir, "stage-file"), "a file");
    Directory.CreateDirectory(Path.Combine(dir, "mine"));
    File.WriteAllText(Path.Combine(dir, "mine", "notes.txt"), "the user's own");
    Tool("mkfifo", Path.Combine(dir, "pipe.mp4"));
    File.CreateSymbolicLink(Path.Combine(dir, "dev.mp4"), "/dev/zero");
    foreach (var stage in new[] { "stage-ok", "stage-bad" })
    {
        Directory.CreateDirectory(Path.Combine(dir, stage));
        foreach (var file in Directory.GetFiles(shipped))
        {
            File.Copy(file, Path.Combine(dir, stage, Path.GetFileName(file)));
        }
    }
    var settings = Path.Combine(dir, "stage-bad", "scene.json");
    File.WriteAllText(settings, File.ReadAllText(settings).Replace("\"contentId\": 1", "\"contentId\": \"one\""));
    return dir;
}

// Every entry under `dir` with a digest of what it is: folders, links and special files by kind, files by content.
static Dictionary<string, string> Snapshot(string dir)
{
    var entries = new Dictionary<string, string>();
    foreach (var info in new DirectoryInfo(dir).EnumerateFileSystemInfos("*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }))
    {
        var path = Path.GetRelativePath(dir, info.FullName);
        entries[path] = info.LinkTarget is { } link ? "link " + link
            : info is DirectoryInfo ? "folder"
            : path == "pipe.mp4" ? "pipe"
            : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(info.FullName)));
    }
    return entries;
}

record Outcome(int Exit, string Out, string Err, long PeakKb, bool Hung);
