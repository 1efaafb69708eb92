using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SortPuzzle.Desktop.Painting;
using Color = Raylib_cs.Color;

namespace SortPuzzle.Desktop.Presenting.ChangedRectangle;

/// <summary>
/// The picture of a frame's background and its stable shapes (chosen by a <see cref="LayerPlan"/>) in a
/// render texture of the target's size (RGBA, nearest), taken from the target by a framebuffer blit and
/// drawn back as one unblended quad, so a frame draws only the shapes that changed. The background is
/// opaque and covers the target, so the result is the same pixels as drawing it all. Rebuilt when the
/// target's size or the background changes; without framebuffer blits the frames are drawn in full.
/// </summary>
internal sealed partial class LayerCache : IDisposable
{
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const uint GlFramebuffer = 0x8D40;
    private const int GlColorBufferBit = 0x4000;
    private readonly LayerPlan _plan = new();
    private RenderTexture2D _texture;
    private Shader _fetch;
    private bool _waited;
    private LayerKey _key;
    private bool _broken;

    // Sized with the painter's first list, so planning never allocates mid-run.
    public LayerCache() => _plan.Reserve(ShapeBatch.FirstCapacity / LayerPlan.QuadVertices);

    /// <summary>Starts a frame whose target is <paramref name="width"/> × <paramref name="height"/> under an opaque background (packed); false when the layer is not used.</summary>
    public bool Begin(uint background, int width, int height)
    {
        if (_broken || width <= 0 || height <= 0)
        {
            return false;
        }
        // A window whose pixels are not its screen units (a high-density display) is drawn in full.
        if (Rlgl.GetActiveFramebuffer() == 0 && (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height))
        {
            return false;
        }
        _key = new LayerKey(width, height, background);
        return true;
    }

    /// <summary>How the frame's background and its quads of vertices [0, <paramref name="end"/>) are painted this frame.</summary>
    public LayerStep Plan(IPaintedFrame frame, int end)
    {
        if (!Ready())
        {
            return LayerStep.DirectStep;
        }
        var runs = frame.Runs;
        var count = 0;
        while (count < runs.Length && runs[count].Start < end)
        {
            count++;
        }
        return _plan.Decide(_key, frame.Vertices[..end], runs[..count]);
    }

    /// <summary>The quads the last planned step draws over the layer, in list order.</summary>
    public ReadOnlySpan<ShapeVertex> Redrawn => _plan.Rest;

    /// <summary>
    /// Paints the background and the quads of vertices [0, <paramref name="end"/>) as <paramref name="step"/> says, reusing what
    /// the layer holds; a reused layer is copied in only over <paramref name="restore"/> (window pixels; none: everywhere).
    /// </summary>
    public void Paint(IPaintedFrame frame, int end, LayerStep step, ReadOnlySpan<DamageRect> restore = default)
    {
        if (step.Direct)
        {
            frame.DrawMark(0);
            frame.DrawQuads(0, end);
            return;
        }
        if (step.Reuse)
        {
            CopyIn(restore);
        }
        else
        {
            frame.DrawMark(0);
        }
        if (step.Save)
        {
            frame.DrawQuads(_plan.Saved, _plan.SavedBlends);
            Rlgl.DrawRenderBatchActive();
            Blit(Rlgl.GetActiveFramebuffer(), _texture.Id);
        }
        frame.DrawQuads(_plan.Rest, _plan.RestBlends);
    }

    /// <summary>
    /// The layer over the rectangles (or the whole target) with blending off: the renderer's threads copy
    /// it, where a blit would copy on this one. Each pixel fetches its own texel (the layer is the target's
    /// size and, like it, counts rows from the bottom), which gives back every byte for less than sampling
    /// would cost.
    /// </summary>
    private void CopyIn(ReadOnlySpan<DamageRect> rects)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var fetch = _fetch.Id != 0;
        if (fetch)
        {
            Raylib.BeginShaderMode(_fetch);
        }
        if (rects.IsEmpty)
        {
            CopyIn(DamageRect.Whole(_key.Width, _key.Height));
        }
        foreach (var r in rects)
        {
            CopyIn(r);
        }
        if (fetch)
        {
            Raylib.EndShaderMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void CopyIn(DamageRect r) =>
        // Render textures are stored bottom row first: a negative source height draws them upright.
        Raylib.DrawTextureRec(_texture.Texture, new Rectangle(r.X, _key.Height - r.Y - r.Height, r.Width, -r.Height), new Vector2(r.X, r.Y), Color.White);

    private const string FetchVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FetchFragment = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0);
        }
        """;

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_texture);
            _texture = default;
        }
        if (_fetch.Id != 0)
        {
            Raylib.UnloadShader(_fetch);
            _fetch = default;
        }
    }

    /// <summary>
    /// A texture of the frame's size, made anew (and the plan forgotten) when the size changes. The first
    /// frame at a size is drawn without it: keeping a layer has the renderer compile its copying
    /// programs (tens of milliseconds on a software one), which the window's first frame should not wait for.
    /// </summary>
    private bool Ready()
    {
        if (_broken)
        {
            return false;
        }
        if (_texture.Id != 0 && _texture.Texture.Width == _key.Width && _texture.Texture.Height == _key.Height)
        {
            return true;
        }
        _waited = !_waited;
        if (_waited)
        {
            return false;
        }
        // Making or unloading a framebuffer binds and then unbinds it: the frame's target is bound again after.
        Rlgl.DrawRenderBatchActive();
        var target = Rlgl.GetActiveFramebuffer();
        Dispose();
        _plan.Forget();
        _texture = Raylib.LoadRenderTexture(_key.Width, _key.Height);
        Rlgl.BindFramebuffer(GlFramebuffer, target);
        if (_texture.Id == 0)
        {
            _broken = true;
            return false;
        }
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Point);
        // Without the fetching program the layer is drawn by the library's own, sampling point by point.
        _fetch = Raylib.LoadShaderFromMemory(FetchVertex, FetchFragment);
        _fetch = _fetch.Id == Rlgl.GetShaderIdDefault() ? default : _fetch;
        return true;
    }

    private void Blit(uint from, uint to)
    {
        var active = Rlgl.GetActiveFramebuffer();
        try
        {
            Rlgl.BindFramebuffer(GlReadFramebuffer, from);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, to);
            BlitFramebuffer(0, 0, _key.Width, _key.Height, 0, 0, _key.Width, _key.Height, GlColorBufferBit);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
        }
        finally
        {
            Rlgl.BindFramebuffer(GlFramebuffer, active);
        }
    }

    // The binding's own declaration of this function takes no arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
