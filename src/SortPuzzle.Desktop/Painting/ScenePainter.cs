using Raylib_cs;
using SortPuzzle.Engine;
using EColor = SortPuzzle.Engine.Color;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// Draws one frame: each camera in depth order clears to its background (with a soft vertical sheen)
/// and draws the world, then the user interface goes on top.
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

    public void Draw(GameLoop loop, int width, int height)
    {
        Rlgl.DisableBackfaceCulling();
        _batch.BeginFrame();
        _cameras.Clear();
        _cameras.AddRange(Camera.AllCameras);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        if (_cameras.Count == 0)
        {
            Background(Empty, width, height);
        }
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (camera.ClearFlags == CameraClearFlags.SolidColor)
            {
                Background(camera.BackgroundColor, width, height);
            }
            _world.Draw(loop, camera, height);
        }
        _ui.Draw(loop, height);
        _batch.Flush();
    }

    public void Dispose()
    {
        _batch.Program?.Dispose();
        _batch.Program = null;
        _textures.Dispose();
        _fonts.Dispose();
    }

    private void Background(EColor color, int width, int height)
    {
        var solid = color.WithAlpha(1f);
        _batch.Flush();
        Raylib.ClearBackground(Batch.ToRaylib(solid));
        var top = Tint.Lighten(solid, 0.10f);
        var bottom = Tint.Darken(solid, 0.22f);
        // The library's plain program shades a flat gradient for less than the shape program would.
        Raylib.DrawRectangleGradientV(0, 0, width, height, Batch.ToRaylib(top), Batch.ToRaylib(bottom));
    }
}
