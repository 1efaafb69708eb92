using System.Runtime.InteropServices;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>
/// Sets an environment variable for native libraries as well: .NET keeps its own copy of the
/// environment on Unix, while the window library reads the C library's.
/// </summary>
internal static partial class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows())
        {
            _ = setenv(name, value, 1);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
