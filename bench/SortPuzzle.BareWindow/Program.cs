using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens the playable's default window, clears it once and presents: the least a Raylib-cs program
// pays before its first frame, timed as the playable's --bench times its own.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "Sort Puzzle (bare window)");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("error: the window could not be opened (see the raylib lines above)");
    return 1;
}
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(0, 0, 0, 255));
Raylib.EndDrawing();
var firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup ms first-frame {firstFrame:0}"));
Raylib.CloseWindow();
return 0;
