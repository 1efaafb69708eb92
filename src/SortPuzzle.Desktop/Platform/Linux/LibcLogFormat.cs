using System.Runtime.InteropServices;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>Fills a message's arguments in with the C library's own formatting: on x64 Linux a va_list is passed as a pointer, which is what raylib hands over.</summary>
internal sealed unsafe partial class LibcLogFormat : ILogFormat
{
    private const int Capacity = 1024;

    public string? Format(sbyte* format, sbyte* args)
    {
        var buffer = stackalloc byte[Capacity];
        return Print(buffer, Capacity, format, args) >= 0 ? Marshal.PtrToStringUTF8((IntPtr)buffer) : null;
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int Print(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
