using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SortPuzzle.Desktop.Platform;

namespace SortPuzzle.Desktop.Host;

/// <summary>Sends the window library's warnings and errors to stderr, because stdout carries only the event lines.</summary>
internal static unsafe class RaylibLog
{
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning)
        {
            return;
        }
        var text = Format(format, args);
        var kind = level >= (int)TraceLogLevel.Error ? "error" : "warning";
        Console.Error.WriteLine($"raylib {kind}: {text}");
    }

    /// <summary>The message with its arguments filled in where the C library can do it; else the bare format.</summary>
    private static string Format(sbyte* format, sbyte* args) =>
        DesktopPlatform.Current.Log.Format(format, args) ?? Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
}
