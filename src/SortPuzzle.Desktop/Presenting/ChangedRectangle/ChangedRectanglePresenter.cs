using Raylib_cs;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Desktop.Platform;

namespace SortPuzzle.Desktop.Presenting.ChangedRectangle;

/// <summary>
/// Presents the window's frames on a software renderer that can copy part of the back buffer to the
/// front. The buffers swap only on the first frame at each window size: the back buffer keeps the last
/// frame, a frame redraws only inside the rectangle that changed (<see cref="Damage"/> between its list
/// and the last one's) and copies just that to the front. A frame, in the window or a take's, draws its
/// background and stable shapes from a <see cref="LayerCache"/>. This presenter keeps the pace itself.
/// A frame with time left before its pace is copied at once; otherwise the copy waits until just before
/// the next frame draws, so the renderer's threads finish it while the loop updates and lists the next.
/// </summary>
internal sealed class ChangedRectanglePresenter : IPresenter
{
    public const string ChangedRectangle = "changed-rectangle";

    /// <summary>
    /// How many frames may pass before the whole back buffer is copied to the front again: an X server
    /// without a compositor may lose what a covering window hid, and a swap would have repainted it.
    /// </summary>
    public const int WholeCopyFrames = 30;

    private readonly ISubBufferCopy _copy;
    private readonly LayerCache _layer = new();
    private readonly RestoreRects _restore = new();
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
    private bool _whole;
    private int _sinceWhole;
    private bool _wasVisible;
    // The last frame's rectangle (GL rows, from the bottom), copied to the front before anything more is drawn.
    private DamageRect _pending;

    public ChangedRectanglePresenter(ISubBufferCopy copy)
    {
        _copy = copy;
        _previous = Raylib.GetTime();
    }

    public string Name => ChangedRectangle;

    public float FrameTime => _frameTime;

    public DamageRect Presented { get; private set; }

    public void SetTargetFps(int fps)
    {
        Raylib.SetTargetFPS(fps);
        _target = fps > 0 ? 1.0 / fps : 0.0;
    }

    public void Begin(bool whole)
    {
        Raylib.BeginDrawing();
        _whole = whole;
        SizeTo(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (_whole)
        {
            // Drawn outside the painter's list, perhaps before the frame is shown.
            CopyPending();
            // Its record is unknown, so the next frame is drawn whole too, whatever this one's swap left.
            Keep(null);
        }
    }

    public bool Show(IPaintedFrame frame)
    {
        if (!_whole && Raylib.GetRenderWidth() == Raylib.GetScreenWidth() && (frame.Width, frame.Height) != (_pixelWidth, _pixelHeight))
        {
            // The window was resized while the frame was stepped (its list is of the new size, which the
            // window library has yet to hear of).
            SizeTo(frame.Width, frame.Height);
            Keep(null);
        }
        if (_whole)
        {
            Draw(frame, partial: false);
            return true;
        }
        // A window whose pixels are not its screen units is presented whole.
        Keep(_pixelWidth == frame.Width && _pixelHeight == frame.Height ? frame : null);
        _restore.Clear(_pixelWidth, _pixelHeight);
        _damage = Damage.Between(_last, _now, _restore);
        if (_damage.IsEmpty)
        {
            return false;
        }
        // Its damage is known element by element: the drawing is clipped to it, and a reused layer restores only where it must.
        Draw(frame, partial: true);
        return true;
    }

    public void ShowClear(DamageRect rect)
    {
        _damage = _whole ? _damage : rect;
        StartDrawing(partial: !_whole);
        Raylib.ClearBackground(Color.Black);
    }

    public void Render(IPaintedFrame frame) => Draw(frame, partial: false);

    public void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        // A frame that drew nothing leaves the last one's copy still to make.
        CopyPending();
        // The renderer's threads start on the frame while input is polled (and, until the copy, the next frame updated and listed).
        _copy.Flush();
        Raylib.PollInputEvents();
        Presented = _damage;
        // The back buffer holds the whole frame, so a refresh of the front costs only the copy.
        var visible = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        var copy = ++_sinceWhole >= WholeCopyFrames || visible != _wasVisible
            ? DamageRect.Whole(_pixelWidth, _pixelHeight)
            : _damage;
        _wasVisible = visible;
        if (Swapping)
        {
            Raylib.SwapScreenBuffer();
            (_presentedWidth, _presentedHeight) = (_pixelWidth, _pixelHeight);
            _sinceWhole = 0;
        }
        else if (!copy.IsEmpty)
        {
            _pending = copy with { Y = _pixelHeight - copy.Y - copy.Height };
            _sinceWhole = copy.Covers(_pixelWidth, _pixelHeight) ? 0 : _sinceWhole;
        }
        var now = Raylib.GetTime();
        if (_target > 0 && now - _previous < _target)
        {
            // A frame ahead of its pace loses nothing by waiting for the renderer: it is shown as soon as it can be.
            CopyPending();
            now = Raylib.GetTime();
            Raylib.WaitTime(_target - (now - _previous));
            now = Raylib.GetTime();
        }
        _frameTime = (float)(now - _previous);
        _previous = now;
    }

    public void Dispose()
    {
        CopyPending();
        _layer.Dispose();
    }

    // The first frame at a window size is swapped: the renderer's copy of part of a frame keeps buffers of
    // the size it last swapped at, and a bigger window overruns them (the X server refuses the copy).
    private bool Swapping => _pixelWidth != _presentedWidth || _pixelHeight != _presentedHeight;

    /// <summary>Takes the back buffer's size as this frame is drawn; the first frame at a size is drawn whole and swapped.</summary>
    private void SizeTo(int width, int height)
    {
        (_pixelWidth, _pixelHeight) = (width, height);
        _damage = DamageRect.Whole(width, height);
        if (Swapping)
        {
            _whole = true;
            // The last frame was drawn at the old size, and its copy into the resized window is refused for
            // the same reason; this frame is swapped whole in its place.
            _pending = default;
        }
    }

    /// <summary>Draws the frame over the layer where it can; a <paramref name="partial"/> frame only inside its damage.</summary>
    private void Draw(IPaintedFrame frame, bool partial)
    {
        var marks = frame.Marks;
        // The layer stands for an opaque background over the whole target and the quads up to the next mark.
        if (marks.Length == 0 || marks[0].Kind != MarkKind.Background || frame.MarkAt[0] != 0 || !frame.DrawsQuads
            || !_layer.Begin(marks[0].Tint, frame.Width, frame.Height))
        {
            StartDrawing(partial);
            frame.Draw();
            return;
        }
        var end = marks.Length > 1 ? frame.MarkAt[1] : frame.Vertices.Length;
        var step = _layer.Plan(frame, end);
        if (step.Save && partial)
        {
            // Keeping the layer takes a picture of the whole target, so this frame is drawn and presented whole.
            partial = false;
            _damage = DamageRect.Whole(_pixelWidth, _pixelHeight);
        }
        var restore = default(ReadOnlySpan<DamageRect>);
        if (step.Reuse && partial)
        {
            _restore.AddDrawn(_layer.Redrawn, frame.Marks[1..], frame.Vertices[end..]);
            restore = _restore.Within(_damage);
        }
        StartDrawing(partial);
        _layer.Paint(frame, end, step, restore);
        frame.Draw(fromMark: 1);
    }

    /// <summary>Copies the last frame's rectangle to the front, once the renderer has finished it.</summary>
    private void CopyPending()
    {
        if (_pending.IsEmpty)
        {
            return;
        }
        var r = _pending;
        _pending = default;
        _copy.Copy(r.X, r.Y, r.Width, r.Height);
    }

    /// <summary>Before the frame's first drawing: the last frame reaches the front, and a partial frame is clipped to its damage.</summary>
    private void StartDrawing(bool partial)
    {
        CopyPending();
        if (partial && !_damage.IsEmpty && !_damage.Covers(_pixelWidth, _pixelHeight))
        {
            Clip(_damage);
        }
    }

    /// <summary>Keeps this frame's list (null: a frame its record cannot bound) as the one the next frame compares with.</summary>
    private void Keep(IPaintedFrame? frame)
    {
        (_last, _now) = (_now, _last);
        if (frame is null)
        {
            _now.KeepUnknown(_pixelWidth, _pixelHeight);
        }
        else
        {
            _now.Keep(frame.Vertices, frame.Runs, frame.Marks, frame.MarkAt, frame.Width, frame.Height);
        }
    }

    private void Clip(DamageRect rect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // GL counts rows from the bottom.
        Rlgl.Scissor(rect.X, _pixelHeight - rect.Y - rect.Height, rect.Width, rect.Height);
    }
}
