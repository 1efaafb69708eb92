using Raylib_cs;

namespace SortPuzzle.Desktop.Platform;

/// <summary>
/// The part of every platform interface that asks nothing of the system beyond raylib: no display to
/// check, the buttons' frame-to-frame states, the size raylib knows, a driver that offers no copy, the
/// bare log format and a sound output taken to exist. What any platform falls back to.
/// </summary>
internal sealed unsafe class PlainPlatform : IDisplayCheck, IButtonEvents, IDrawableSize, IGraphicsDriver, ILogFormat, ISoundOutput
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    public string? Problem(Func<string, string?> environment) => null;

    public string? StartWindowSystem(Func<string, string?> environment) => null;

    public void OpenWindow(Action open) => open();

    public (string? Refusal, bool WindowGone) Refused() => (null, false);

    public void Install()
    {
    }

    /// <summary>Raylib compares each button from one frame to the next, so a click entirely between two frames is not seen.</summary>
    public void Drain(List<(int Button, bool Down)> into)
    {
        foreach (var button in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(button))
            {
                into.Add(((int)button, true));
            }
            if (Raylib.IsMouseButtonReleased(button))
            {
                into.Add(((int)button, false));
            }
        }
    }

    public bool Refresh(ref int width, ref int height) => false;

    public string Renderer() => "";

    public ISubBufferCopy? SubBufferCopy(out string reason)
    {
        reason = "no copy of part of a frame on this system";
        return null;
    }

    public string? Format(sbyte* format, sbyte* args) => null;

    public bool MayExist() => true;
}
