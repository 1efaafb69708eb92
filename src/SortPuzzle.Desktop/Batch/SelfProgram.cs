namespace SortPuzzle.Desktop.Batch;

/// <summary>How to start this same program again as a child: its own executable, or the runtime host with this assembly.</summary>
internal static class SelfProgram
{
    public static (string Program, IReadOnlyList<string> Prefix) Find()
    {
        var process = Environment.ProcessPath ?? throw new VariantException("the program cannot tell where its own executable is");
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            return (process, [Path.Combine(AppContext.BaseDirectory, "SortPuzzle.Desktop.dll")]);
        }
        return (process, []);
    }
}
