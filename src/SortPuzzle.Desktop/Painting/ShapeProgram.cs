using System.Numerics;
using Raylib_cs;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// The shape quads on the graphics card: a program per <see cref="ShapeVariant"/>, one vertex array and
/// a growing vertex buffer that each frame fills from the start. Load after the window opens; dispose
/// before it closes.
/// </summary>
internal sealed unsafe class ShapeProgram : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private readonly Shader[] _shaders;
    private readonly int[] _mvp;
    private uint _vao;
    private uint _vbo;
    private int _capacity;
    private int _offset;

    private ShapeProgram(Shader[] shaders)
    {
        _shaders = shaders;
        _mvp = new int[shaders.Length];
        var heart = HeartCurve.Points();
        for (var i = 0; i < shaders.Length; i++)
        {
            _mvp[i] = Raylib.GetShaderLocation(shaders[i], "mvp");
            // Only the heart's program keeps the outline; elsewhere the location is -1 and the call does nothing.
            Raylib.SetShaderValueV(shaders[i], Raylib.GetShaderLocation(shaders[i], "heart"), heart, ShaderUniformDataType.Vec2, heart.Length);
        }
        Allocate(32768);
    }

    /// <summary>The programs, or null (with the reason on stderr) when the graphics driver rejects one.</summary>
    public static ShapeProgram? TryLoad()
    {
        var variants = Enum.GetValues<ShapeVariant>();
        var shaders = new Shader[variants.Length];
        for (var i = 0; i < variants.Length; i++)
        {
            var shader = Raylib.LoadShaderFromMemory(ShapeShader.Vertex, ShapeShader.FragmentOf(variants[i]));
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            {
                for (var j = 0; j < i; j++)
                {
                    Raylib.UnloadShader(shaders[j]);
                }
                Console.Error.WriteLine("error: the graphics driver did not accept the shape shader (OpenGL 3.3 is needed); shapes are not drawn");
                return null;
            }
            shaders[i] = shader;
        }
        return new ShapeProgram(shaders);
    }

    public void BeginFrame() => _offset = 0;

    /// <summary>Draws quads that are all of the kinds <paramref name="variant"/> draws, in one call.</summary>
    public void Draw(ReadOnlySpan<ShapeVertex> vertices, BlendMode blend, ShapeVariant variant)
    {
        if (_vao == 0)
        {
            return;
        }
        // What the drawing library has batched so far lies underneath.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(blend);
        if (_offset + vertices.Length > _capacity)
        {
            Release();
            Allocate(Math.Max(_capacity * 2, vertices.Length));
        }
        Rlgl.EnableShader(_shaders[(int)variant].Id);
        Rlgl.SetUniformMatrix(_mvp[(int)variant], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.EnableVertexArray(_vao);
        fixed (ShapeVertex* data = vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, data, vertices.Length * ShapeVertex.Stride, _offset * ShapeVertex.Stride);
        }
        Rlgl.DrawVertexArray(_offset, vertices.Length);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _offset += vertices.Length;
        if (blend != BlendMode.Alpha)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
    }

    public void Dispose()
    {
        Release();
        foreach (var shader in _shaders)
        {
            Raylib.UnloadShader(shader);
        }
    }

    private void Allocate(int capacity)
    {
        _capacity = capacity;
        _offset = 0;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, capacity * ShapeVertex.Stride, true);
        Attribute(0, 2, GlFloat, false, ShapeVertex.PositionOffset);
        Attribute(1, 2, GlFloat, false, ShapeVertex.LocalOffset);
        Attribute(2, 4, GlUnsignedByte, true, ShapeVertex.ColorOffset);
        Attribute(3, 4, GlFloat, false, ShapeVertex.GeometryOffset);
        Attribute(4, 4, GlFloat, false, ShapeVertex.StyleOffset);
        Attribute(5, 4, GlUnsignedByte, true, ShapeVertex.SecondColorOffset);
        Attribute(6, 4, GlUnsignedByte, true, ShapeVertex.ThirdColorOffset);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint index, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalized, ShapeVertex.Stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    private void Release()
    {
        if (_vbo != 0)
        {
            Rlgl.UnloadVertexBuffer(_vbo);
            _vbo = 0;
        }
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            _vao = 0;
        }
    }
}
