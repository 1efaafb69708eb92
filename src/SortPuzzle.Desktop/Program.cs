namespace SortPuzzle.Desktop;

internal static class Program
{
    private static int Main(string[] args) => DesktopCommand.Run(args, DesktopApp.Run);
}
