using System.Runtime.InteropServices;

namespace SortPuzzle.Tests.Shared;

/// <summary>A test of what only Linux has (named pipes, /proc, X): skipped, with the reason, elsewhere or without the native library it names.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    /// <summary>A native library the test needs besides Linux itself.</summary>
    public string? Library { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? OnLinux.Missing(Library);
        set => base.Skip = value;
    }
}

/// <summary>A table of cases of what only Linux has: skipped, with the reason, elsewhere or without the native library it names.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public string? Library { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? OnLinux.Missing(Library);
        set => base.Skip = value;
    }
}

internal static class OnLinux
{
    /// <summary>Why a Linux test cannot run here, or null when it can.</summary>
    public static string? Missing(string? library) =>
        !OperatingSystem.IsLinux() ? "needs Linux"
        : library is not null && !NativeLibrary.TryLoad(library, out _) ? $"needs {library}"
        : null;
}
