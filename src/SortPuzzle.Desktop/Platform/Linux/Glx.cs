using System.Runtime.InteropServices;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>The few GLX and GL entry points the graphics driver is asked through, bound without reflection.</summary>
internal static unsafe partial class Glx
{
    private const string Gl = "libGL.so.1";
    private const uint GlRenderer = 0x1F01;

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    public static partial nint GetCurrentDisplay();

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDrawable")]
    public static partial nint GetCurrentDrawable();

    [LibraryImport(Gl, EntryPoint = "glXGetProcAddress")]
    public static partial nint GetProcAddress(byte* name);

    [LibraryImport(Gl, EntryPoint = "glXQueryExtensionsString")]
    private static partial byte* QueryExtensionsString(nint display, int screen);

    [LibraryImport(Gl, EntryPoint = "glGetString")]
    private static partial byte* GetString(uint name);

    [LibraryImport(Gl, EntryPoint = "glFlush")]
    public static partial void Flush();

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(nint display);

    /// <summary>The GLX extensions of the current display's default screen.</summary>
    public static string Extensions(nint display) => Marshal.PtrToStringUTF8((nint)QueryExtensionsString(display, DefaultScreen(display))) ?? "";

    /// <summary>The current context's renderer name.</summary>
    public static string Renderer() => Marshal.PtrToStringUTF8((nint)GetString(GlRenderer)) ?? "";
}
