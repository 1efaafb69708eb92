using System.Runtime.InteropServices;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>
/// Functions of the window library that raylib builds in but does not export, found through the
/// loaded library file's symbol table. Anything that does not add up leaves them unfound (null), and
/// callers keep to raylib's own interface.
/// </summary>
internal static class RaylibLocalSymbols
{
    private static readonly string[] Names =
        ["glfwInit", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "glfwGetX11Display", "glfwGetX11Window", "InitWindow", "GetWindowHandle"];

    private static Dictionary<string, IntPtr>? _found;

    public static IntPtr? Find(string name)
    {
        _found ??= Resolve();
        return _found.TryGetValue(name, out var address) ? address : null;
    }

    private static Dictionary<string, IntPtr> Resolve()
    {
        var resolved = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        try
        {
            var path = LoadedLibraryPath("libraylib.so");
            if (path is null || !NativeLibrary.TryLoad(path, out var library))
            {
                return resolved;
            }
            var symbols = ElfSymbols.Find(File.ReadAllBytes(path), Names);
            if (!symbols.ContainsKey("InitWindow") || !symbols.ContainsKey("GetWindowHandle")
                || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
                || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out var getWindowHandle))
            {
                return resolved;
            }
            // The file's addresses are relative to where the library was loaded; two exports must agree on where.
            var baseAddress = (ulong)initWindow - symbols["InitWindow"];
            if ((ulong)getWindowHandle - symbols["GetWindowHandle"] != baseAddress)
            {
                return resolved;
            }
            foreach (var (name, value) in symbols)
            {
                resolved[name] = (IntPtr)(long)(baseAddress + value);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            resolved.Clear();
        }
        return resolved;
    }

    private static string? LoadedLibraryPath(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith(name, StringComparison.Ordinal))
            {
                return line[at..];
            }
        }
        return null;
    }
}
