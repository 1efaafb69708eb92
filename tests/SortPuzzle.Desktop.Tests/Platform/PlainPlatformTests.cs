/*
 * Checks the fallbacks of the platform layer: the parts of DesktopPlatform.Plain, button events
 * whose functions are missing, and the search for a sound server. Lookups and environment
 * variables are passed in as functions, so each case can be arranged without changing the system.
 */
using SortPuzzle.Desktop.Platform;
using SortPuzzle.Desktop.Platform.Linux;

namespace SortPuzzle.Desktop.Tests.Platform;

/// <summary>What the program falls back to where a system offers nothing beyond raylib, or where its lookups fail.</summary>
public sealed class PlainPlatformTests
{
    /// <summary>
    /// Notes the calls it receives in order, and hands out one recognisable event so that a test
    /// can see where the drained events came from.
    /// </summary>
    private sealed class Recorded : IButtonEvents
    {
        public List<string> Calls { get; } = new();

        public void Install() => Calls.Add("install");

        public void Drain(List<(int Button, bool Down)> into)
        {
            Calls.Add("drain");
            into.Add((0, true));
        }
    }

    [Fact]
    public void The_plain_parts_ask_nothing_of_the_system_and_change_nothing()
    {
        var plain = DesktopPlatform.Plain;
        Func<string, string?> noDisplay = _ => null;
        int width = 540, height = 960;

        Assert.Null(plain.Display.Problem(noDisplay));
        Assert.Null(plain.Display.StartWindowSystem(noDisplay));
        // False means the size did not change, and the two values passed by reference must come
        // back untouched.
        Assert.False(plain.DrawableSize.Refresh(ref width, ref height));
        Assert.Equal((540, 960), (width, height));
        // The missing function comes with a reason in words, which must not be empty.
        Assert.Null(plain.Graphics.SubBufferCopy(out var reason));
        Assert.NotEmpty(reason);
        Assert.Null(Format(plain.Log, "%d"));
        // The plain part cannot look for a sound device, so it answers that one may exist.
        Assert.True(plain.Sound.MayExist());
    }

    [Fact]
    public void Button_events_whose_window_library_functions_are_not_found_come_from_the_fallback()
    {
        var fallback = new Recorded();
        // The lookup finds none of the window library's functions, so Install and Drain must both
        // be passed on to the fallback, and Installed must stay false.
        var events = new GlfwButtonEvents(_ => null, fallback);
        var drained = new List<(int Button, bool Down)>();

        events.Install();
        events.Drain(drained);

        Assert.False(events.Installed);
        Assert.Equal(["install", "drain"], fallback.Calls);
        Assert.Equal([(0, true)], drained);
    }

    /// <summary>
    /// Log formatting takes C strings, so the text gets a closing zero byte and is pinned for the
    /// length of the call. No arguments are passed, only a null pointer.
    /// </summary>
    private static unsafe string? Format(ILogFormat log, string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* p = bytes)
        {
            return log.Format((sbyte*)p, null);
        }
    }

    [Theory]
    [InlineData("PULSE_SERVER", "unix:/run/pulse/native", null)]
    [InlineData("XDG_RUNTIME_DIR", null, "pulse/native")]
    [InlineData("XDG_RUNTIME_DIR", null, "pipewire-0")]
    public void A_sound_server_named_by_the_environment_or_found_in_the_runtime_folder_may_be_played_through(string variable, string? value, string? socket)
    {
        var runtime = Directory.CreateTempSubdirectory("sound-").FullName;
        try
        {
            if (socket is not null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(runtime, socket))!);
                // An ordinary empty file takes the socket's place, so the answer rests on the path
                // being there and not on a server that replies.
                File.WriteAllText(Path.Combine(runtime, socket), "");
            }
            // Only the row's own variable is set. Rows without a value get the temporary runtime
            // folder instead, so XDG_RUNTIME_DIR points at the folder that holds the file made
            // above.
            var output = new LinuxSoundOutput(name => name == variable ? value ?? runtime : null);

            Assert.True(output.MayExist());
        }
        finally
        {
            Directory.Delete(runtime, recursive: true);
        }
    }
}
