using Raylib_cs;
using SortPuzzle.Desktop.Painting;

namespace SortPuzzle.Desktop.Presenting;

/// <summary>The default everywhere: every frame drawn whole and swapped by raylib, which keeps the pace and the frame time.</summary>
internal sealed class PlainPresenter : IPresenter
{
    public const string Plain = "plain";

    public string Name => Plain;

    public float FrameTime => Raylib.GetFrameTime();

    public DamageRect Presented { get; private set; }

    public void SetTargetFps(int fps) => Raylib.SetTargetFPS(fps);

    public void Begin(bool whole) => Raylib.BeginDrawing();

    public bool Show(IPaintedFrame frame)
    {
        frame.Draw();
        return true;
    }

    public void ShowClear(DamageRect rect) => Raylib.ClearBackground(Color.Black);

    public void Render(IPaintedFrame frame) => frame.Draw();

    public void Present()
    {
        Raylib.EndDrawing();
        Presented = DamageRect.Whole(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void Dispose()
    {
    }
}
