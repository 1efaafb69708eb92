using Raylib_cs;
using SortPuzzle.Engine;
using EColor = SortPuzzle.Engine.Color;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// Turns the scene into a frame's list and draws it: each camera in depth order clears to its background
/// (with a soft vertical sheen) and draws the world, then the user interface goes on top. Each
/// <see cref="Paint"/> collects the scene afresh; the frame is drawn (whole or in parts, by whoever
/// presents it) until the next.
/// </summary>
internal sealed class ScenePainter : IPaintedFrame, IDisposable
{
    private static readonly EColor Empty = new(0.08f, 0.09f, 0.12f);
    private readonly ShapeBatch _batch = new();
    private readonly FontBook _fonts;
    private readonly TextureCache _textures;
    private readonly WorldPainter _world;
    private readonly UiPainter _ui;
    private readonly List<Camera> _cameras = new(4);
    private readonly QuadGroups _groups = new(ShapeBatch.FirstCapacity / ShapeBatch.QuadVertices);
    private ShapeProgram? _program;

    /// <param name="programs">Whether to load the shape programs (which needs the window); without them quads are listed, not drawn.</param>
    public ScenePainter(Resources resources, bool programs = true)
    {
        _fonts = new FontBook(resources.Root);
        _textures = new TextureCache(resources);
        _world = new WorldPainter(_batch, _fonts, _textures);
        _ui = new UiPainter(_batch, _fonts, _textures);
        _program = programs ? ShapeProgram.TryLoad() : null;
    }

    public FontBook Fonts => _fonts;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public ReadOnlySpan<ShapeVertex> Vertices => _batch.Vertices;

    public ReadOnlySpan<ShapeRun> Runs => _batch.RunSpan;

    public ReadOnlySpan<FrameMark> Marks => _batch.Marks;

    public ReadOnlySpan<int> MarkAt => _batch.MarkAt;

    public bool DrawsQuads => _program is not null;

    /// <summary>Lists the frame the scene shows now, for a target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Paint(GameLoop loop, int width, int height)
    {
        (Width, Height) = (width, height);
        _batch.BeginFrame();
        _program?.BeginFrame();
        _cameras.Clear();
        _cameras.AddRange(Camera.AllCameras);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        if (_cameras.Count == 0)
        {
            _batch.Mark(FrameMark.Background(Backdrop.Packed(Empty)));
        }
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (camera.ClearFlags == CameraClearFlags.SolidColor)
            {
                _batch.Mark(FrameMark.Background(Backdrop.Packed(camera.BackgroundColor)));
            }
            // The renderers are the same for every camera.
            _world.Draw(loop, camera, height, collect: i == 0);
        }
        _ui.Draw(loop, height);
        _batch.EndFrame();
    }

    public void Draw(int fromMark = 0)
    {
        var at = _batch.MarkAt;
        var end = _batch.Vertices.Length;
        if (fromMark == 0)
        {
            DrawQuads(0, at.Length > 0 ? at[0] : end);
        }
        for (var i = fromMark; i < at.Length; i++)
        {
            DrawMark(i);
            DrawQuads(at[i], i + 1 < at.Length ? at[i + 1] : end);
        }
    }

    public void DrawMark(int mark)
    {
        ref readonly var m = ref _batch.Marks[mark];
        switch (m.Kind)
        {
            case MarkKind.Background:
                Backdrop.Draw(m.Tint, Width, Height);
                break;
            case MarkKind.Text:
                _fonts.Draw(m);
                break;
            case MarkKind.Picture:
                _textures.Draw(m);
                break;
        }
    }

    public void DrawQuads(int from, int to)
    {
        if (_program is not { } program || from >= to)
        {
            return;
        }
        Rlgl.DisableBackfaceCulling();
        var vertices = _batch.Vertices;
        foreach (var r in _batch.RunSpan)
        {
            var start = Math.Max(r.Start, from);
            var stop = Math.Min(r.Start + r.Count, to);
            if (start < stop)
            {
                _groups.Draw(program, vertices[start..stop], r.Blend);
            }
        }
    }

    public void DrawQuads(ReadOnlySpan<ShapeVertex> quads, ReadOnlySpan<BlendMode> blends)
    {
        if (_program is not { } program || quads.IsEmpty)
        {
            return;
        }
        Rlgl.DisableBackfaceCulling();
        _groups.Draw(program, quads, blends);
    }

    public void Dispose()
    {
        _program?.Dispose();
        _program = null;
        _textures.Dispose();
        _fonts.Dispose();
    }
}
