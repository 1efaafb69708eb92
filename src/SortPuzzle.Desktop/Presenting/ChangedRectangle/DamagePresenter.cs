using System.Runtime.InteropServices;
using Raylib_cs;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Desktop.Platform.Linux;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Presenting.ChangedRectangle;

/// <summary>
/// Presents the window's frames. On a software renderer whose GLX copies part of the back buffer to the
/// front (GLX_MESA_copy_sub_buffer) the buffers swap only on the first frame at each window size: the
/// back buffer keeps the last frame, a frame redraws only inside the rectangle that changed
/// (<see cref="Damage"/>) and copies just that to the front. Elsewhere (a real GPU keeps its swap, vsync and no tearing), with <c>--draw-all</c>, or when a
/// lookup fails, a frame is drawn in full and swapped.
/// </summary>
internal sealed unsafe class DamagePresenter : IFrameClip
{
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;
    private readonly nint _display;
    private readonly nint _drawable;
    private FrameRecord _last = new();
    private FrameRecord _now = new();
    private double _target;
    private double _previous;
    private float _frameTime;
    private DamageRect _damage;
    // The back buffer's size as this frame is drawn; input polled before the copy may already report a new one.
    private int _pixelWidth;
    private int _pixelHeight;
    private int _presentedWidth;
    private int _presentedHeight;
    private bool _swap;
    private int _sinceWhole;
    private bool _wasVisible;

    private DamagePresenter(nint copy, nint display, nint drawable)
    {
        _copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy;
        _display = display;
        _drawable = drawable;
        // The swapping presenter keeps no time of its own (and may exist before the window library starts).
        _previous = copy != 0 ? Raylib.GetTime() : 0;
    }

    /// <summary>True when frames present only their changed rectangle.</summary>
    public bool Active => _copy != null;

    /// <summary>The normal path: every frame drawn in full and swapped.</summary>
    public static DamagePresenter Swapping { get; } = new(0, 0, 0);

    /// <summary>The last frame's length in seconds, as raylib's frame time is on the normal path.</summary>
    public float FrameTime => Active ? _frameTime : Raylib.GetFrameTime();

    /// <summary>
    /// How many frames may pass before the whole back buffer is copied to the front again: an X server
    /// without a compositor may lose what a covering window hid, and a swap would have repainted it.
    /// </summary>
    public const int WholeCopyFrames = 30;

    /// <summary>The presenter for the open window (call after it opens, with the target frame rate set).</summary>
    public static DamagePresenter ForWindow(bool drawAll, int targetFps, TextWriter? log)
    {
        if (drawAll)
        {
            return Swapping;
        }
        try
        {
            var renderer = Glx.Renderer();
            if (!IsSoftware(renderer))
            {
                log?.WriteLine($"present: swapping (renderer {renderer})");
                return Swapping;
            }
            var display = Glx.GetCurrentDisplay();
            var drawable = Glx.GetCurrentDrawable();
            if (display == 0 || drawable == 0 || !Glx.Extensions(display).Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
            {
                log?.WriteLine("present: swapping (no GLX_MESA_copy_sub_buffer)");
                return Swapping;
            }
            nint copy;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8)
            {
                copy = Glx.GetProcAddress(name);
            }
            if (copy == 0)
            {
                log?.WriteLine("present: swapping (glXCopySubBufferMESA not found)");
                return Swapping;
            }
            log?.WriteLine($"present: changed rectangles (renderer {renderer})");
            var presenter = new DamagePresenter(copy, display, drawable);
            presenter.SetTargetFps(targetFps);
            return presenter;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            log?.WriteLine($"present: swapping ({ex.Message})");
            return Swapping;
        }
    }

    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>Sets the window's pace (0: as fast as it goes), which this presenter keeps itself.</summary>
    public void SetTargetFps(int fps)
    {
        Raylib.SetTargetFPS(fps);
        _target = fps > 0 ? 1.0 / fps : 0.0;
    }

    /// <summary>
    /// Starts a frame after BeginDrawing: records what <paramref name="painter"/> would draw, keeps the
    /// rectangle that changed and clips drawing to it. False when nothing changed: draw nothing then.
    /// <paramref name="bounded"/> false (an error screen, guides) presents the whole frame.
    /// </summary>
    public bool Begin(ScenePainter painter, GameLoop loop, int width, int height, bool bounded)
    {
        if (!Active)
        {
            return true;
        }
        (_pixelWidth, _pixelHeight) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // The first frame at a window size is swapped: the renderer's copy of part of a frame keeps buffers
        // of the size it last swapped at, and a bigger window overruns them (the X server refuses the copy).
        _swap = _pixelWidth != _presentedWidth || _pixelHeight != _presentedHeight;
        // A window whose pixels are not its screen units is presented whole.
        if (bounded && !_swap && _pixelWidth == width && _pixelHeight == height)
        {
            painter.Record(loop, width, height);
            var batch = painter.Batch;
            _now.Keep(batch.Vertices, batch.RunSpan, batch.Marks, batch.MarkAt, width, height);
        }
        else
        {
            _now.KeepUnknown(width, height);
        }
        _damage = Damage.Between(_last, _now);
        (_last, _now) = (_now, _last);
        if (_damage.IsEmpty)
        {
            return false;
        }
        if (_damage.Covers(width, height))
        {
            _damage = DamageRect.Whole(_pixelWidth, _pixelHeight);
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            // GL counts rows from the bottom.
            Rlgl.Scissor(_damage.X, height - _damage.Y - _damage.Height, _damage.Width, _damage.Height);
        }
        return true;
    }

    /// <summary>Draws the rest of the frame unclipped, and presents it whole.</summary>
    public void Lift()
    {
        if (!Active || _damage.IsEmpty || _damage.Covers(_pixelWidth, _pixelHeight))
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _damage = DamageRect.Whole(_pixelWidth, _pixelHeight);
    }

    /// <summary>Ends the frame in place of EndDrawing: the changed rectangle goes to the front, input is polled and the pace kept.</summary>
    public void Present()
    {
        if (!Active)
        {
            Raylib.EndDrawing();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        // The renderer's threads start on the frame while input is polled; the copy then waits for them.
        Glx.Flush();
        Raylib.PollInputEvents();
        // The back buffer holds the whole frame, so a refresh of the front costs only the copy.
        var visible = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        var copy = ++_sinceWhole >= WholeCopyFrames || visible != _wasVisible
            ? DamageRect.Whole(_pixelWidth, _pixelHeight)
            : _damage;
        _wasVisible = visible;
        if (_swap)
        {
            // Drawn whole (its record is unknown, so the next frame is drawn whole too, whatever the swap left).
            Raylib.SwapScreenBuffer();
            (_presentedWidth, _presentedHeight) = (_pixelWidth, _pixelHeight);
            _sinceWhole = 0;
            _swap = false;
        }
        else if (!copy.IsEmpty)
        {
            _copy(_display, _drawable, copy.X, _pixelHeight - copy.Y - copy.Height, copy.Width, copy.Height);
            _sinceWhole = copy.Covers(_pixelWidth, _pixelHeight) ? 0 : _sinceWhole;
        }
        var now = Raylib.GetTime();
        if (_target > 0 && now - _previous < _target)
        {
            Raylib.WaitTime(_target - (now - _previous));
            now = Raylib.GetTime();
        }
        _frameTime = (float)(now - _previous);
        _previous = now;
    }
}
