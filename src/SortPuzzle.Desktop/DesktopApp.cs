using Raylib_cs;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop;

/// <summary>
/// The window's life: open, then per frame feed input, step the game loop and draw, then close.
/// The drawing library is loaded after the window opens and unloaded before it closes.
/// </summary>
internal static class DesktopApp
{
    public static int Run(DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, "Sort Puzzle");
        Raylib.SetTargetFPS(60);
        using var loop = new GameLoop();
        if (options.FixedStep)
        {
            loop.FixedStep = 1f / 60f;
        }
        var input = new InputFeeder();
        var target = Raylib.LoadRenderTexture(options.Width, options.Height);
        var frame = 0;
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                input.Feed(loop.Input);
                loop.Step(Raylib.GetFrameTime());
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new Raylib_cs.Color(30, 34, 48, 255));
                Raylib.EndTextureMode();
                Raylib.BeginDrawing();
                Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
                Raylib.EndDrawing();
                frame++;
                if (options.Frames is int n && frame >= n)
                {
                    break;
                }
            }
            if (options.Screenshot is { } path)
            {
                var image = Raylib.LoadImageFromTexture(target.Texture);
                Raylib.ImageFlipVertical(ref image);
                Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }
        return 0;
    }
}
