using System.CommandLine;

namespace SortPuzzle.Desktop;

/// <summary>Runs a command line whose parse errors are command-line errors: <c>error:</c> with the first one on stderr, exit code 2.</summary>
internal static class ParsedRun
{
    public static int Invoke(Command root, string[] args, TextWriter errors)
    {
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            errors.WriteLine($"error: {parsed.Errors[0].Message}");
            return 2;
        }
        return parsed.Invoke();
    }
}
