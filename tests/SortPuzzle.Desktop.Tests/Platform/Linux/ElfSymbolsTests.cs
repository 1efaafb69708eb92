/*
 * Checks that ElfSymbols finds named functions in the bytes of a Linux library, and finds nothing
 * in bytes that are not a whole ELF file. Both tests use the raylib build in the output folder,
 * read as plain data and not loaded, so they do not need to run on Linux.
 */
using SortPuzzle.Desktop.Platform.Linux;

namespace SortPuzzle.Desktop.Tests.Platform.Linux;

public sealed class ElfSymbolsTests
{
    // The Linux build of the window library, as the package ships it to every system's build output.
    private static string ShippedLibrary =>
        Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so") is var path && File.Exists(path)
            ? path
            : throw new FileNotFoundException("the window library's package no longer ships its Linux build", path);

    [Fact]
    public void The_window_library_s_local_button_hook_and_exported_functions_are_found()
    {
        var path = ShippedLibrary;
        // The last name is not in the library and must be absent from the result, not present with
        // an empty value.
        string[] names = ["glfwSetMouseButtonCallback", "glfwGetCurrentContext", "glfwGetFramebufferSize", "InitWindow", "no_such_function"];

        var found = ElfSymbols.Find(File.ReadAllBytes(path), names);

        Assert.Equal(["InitWindow", "glfwGetCurrentContext", "glfwGetFramebufferSize", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        // Four different values show that the names were not all resolved to one place.
        Assert.Equal(4, found.Values.Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(64)]
    [InlineData(4096)]
    public void Anything_but_a_whole_elf_file_yields_nothing_and_never_throws(int length)
    {
        // Length 0 stays an empty array and does not look for the library at all. Length 3 ends
        // inside the four-byte ELF signature, and 64 is exactly the size of a 64-bit ELF header,
        // with nothing after it.
        var bytes = new byte[length];
        if (length > 0 && ShippedLibrary is var path)
        {
            // A cut-off library: its header points at sections beyond the end.
            using var file = File.OpenRead(path);
            file.ReadExactly(bytes);
        }

        Assert.Empty(ElfSymbols.Find(bytes, ["InitWindow"]));
    }
}
