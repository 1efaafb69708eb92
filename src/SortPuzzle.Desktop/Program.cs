namespace SortPuzzle.Desktop;

internal static class Program
{
    private static int Main(string[] args) => DesktopCommand.Run(args, o => o.Bench ? Bench.Run(o) : DesktopApp.Run(o));
}
