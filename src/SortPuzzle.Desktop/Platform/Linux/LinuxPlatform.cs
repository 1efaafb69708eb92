namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>The Linux parts: X and GLX through Xlib and libGL, GLFW's own functions found in raylib's symbol table, the C library's formatting.</summary>
internal static class LinuxPlatform
{
    /// <param name="find">Finds a function raylib builds in but does not export (null when it cannot).</param>
    /// <param name="plain">What a part falls back to when its lookups fail.</param>
    public static DesktopPlatform Create(Func<string, IntPtr?> find, DesktopPlatform plain) =>
        new(new XDisplayCheck(find), new GlfwButtonEvents(find, plain.Buttons), new X11DrawableSize(find), new GlxDriver(),
            new LibcLogFormat(), new LinuxSoundOutput(Environment.GetEnvironmentVariable));
}
