using Raylib_cs;
using SortPuzzle.Desktop.Presenting.ChangedRectangle;
using SortPuzzle.Engine;
using EColor = SortPuzzle.Engine.Color;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// Draws one frame: each camera in depth order clears to its background (with a soft vertical sheen)
/// and draws the world, then the user interface goes on top. The first background and the shapes up to
/// the first text or picture go through the <see cref="LayerCache"/>, which redraws only the shapes that
/// changed.
/// </summary>
internal sealed class ScenePainter : IDisposable
{
    private static readonly EColor Empty = new(0.08f, 0.09f, 0.12f);
    private readonly Batch _batch = new();
    private readonly FontBook _fonts;
    private readonly TextureCache _textures;
    private readonly WorldPainter _world;
    private readonly UiPainter _ui;
    private readonly List<Camera> _cameras = new(4);
    private readonly LayerCache _layer = new();

    // Set by Record: the Draw that follows in the same frame draws the renderers it collected.
    private bool _queueKept;

    public ScenePainter(Resources resources)
    {
        _fonts = new FontBook(resources.Root);
        _textures = new TextureCache(resources);
        _world = new WorldPainter(_batch, _fonts, _textures);
        _ui = new UiPainter(_batch, _fonts, _textures);
        _batch.Program = ShapeProgram.TryLoad();
    }

    public FontBook Fonts => _fonts;

    public Batch Batch => _batch;

    public LayerCache Layer => _layer;

    public void Draw(GameLoop loop, int width, int height)
    {
        var collect = !_queueKept;
        _queueKept = false;
        Rlgl.DisableBackfaceCulling();
        _batch.BeginFrame();
        _cameras.Clear();
        _cameras.AddRange(Camera.AllCameras);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        var first = _cameras.Count == 0 ? Empty
            : _cameras[0].ClearFlags == CameraClearFlags.SolidColor ? _cameras[0].BackgroundColor : (EColor?)null;
        var deferred = first is { } under && _batch.Program is not null && !_batch.Dry && _layer.Begin(under, width, height);
        if (deferred)
        {
            _batch.Mark(FrameMark.Background(Batch.Pack(Backdrop.Opaque(first.GetValueOrDefault()))));
            _batch.Defer(_layer);
        }
        else if (_cameras.Count == 0)
        {
            Background(Empty, width, height);
        }
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (camera.ClearFlags == CameraClearFlags.SolidColor && !(i == 0 && deferred))
            {
                Background(camera.BackgroundColor, width, height);
            }
            // The renderers are the same for every camera.
            _world.Draw(loop, camera, height, collect: collect && i == 0);
        }
        _ui.Draw(loop, height);
        _batch.Flush();
    }

    public void Dispose()
    {
        _layer.Dispose();
        _batch.Program?.Dispose();
        _batch.Program = null;
        _textures.Dispose();
        _fonts.Dispose();
    }

    /// <summary>
    /// Records the frame <see cref="Draw"/> would draw without drawing it (its quads and marks are then in
    /// <see cref="Batch"/>); texts are still measured and pictures loaded. A Draw that follows before the
    /// scene changes reuses what this collected.
    /// </summary>
    public void Record(GameLoop loop, int width, int height)
    {
        _queueKept = false;
        _batch.Dry = true;
        try
        {
            Draw(loop, width, height);
            _queueKept = true;
        }
        finally
        {
            _batch.Dry = false;
        }
    }

    private void Background(EColor color, int width, int height)
    {
        _batch.Flush();
        _batch.Mark(FrameMark.Background(Batch.Pack(Backdrop.Opaque(color))));
        if (!_batch.Dry)
        {
            Backdrop.Draw(color, width, height);
        }
    }
}
