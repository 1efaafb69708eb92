using System.Numerics;
using Raylib_cs;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// The shape quads on the graphics card: the programs (the full one and, where the driver takes it, the
/// lite one for plain kinds), one vertex array and a growing vertex buffer that each frame fills from
/// the start. Load after the window opens; dispose before it closes.
/// </summary>
internal sealed unsafe class ShapeProgram : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private readonly Shader _shader;
    private readonly int _mvp;
    private readonly Shader _lite;
    private readonly int _liteMvp;
    private uint _vao;
    private uint _vbo;
    private int _capacity;
    private int _offset;

    private ShapeProgram(Shader shader, Shader lite)
    {
        _shader = shader;
        _mvp = Raylib.GetShaderLocation(shader, "mvp");
        _lite = lite;
        _liteMvp = lite.Id == 0 ? -1 : Raylib.GetShaderLocation(lite, "mvp");
        var heart = HeartCurve.Points();
        Raylib.SetShaderValueV(shader, Raylib.GetShaderLocation(shader, "heart"), heart, ShaderUniformDataType.Vec2, heart.Length);
        Allocate(32768);
    }

    /// <summary>The program, or null (with the reason on stderr) when the graphics driver rejects it.</summary>
    public static ShapeProgram? TryLoad()
    {
        var shader = Raylib.LoadShaderFromMemory(ShapeShader.Vertex, ShapeShader.Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Console.Error.WriteLine("error: the graphics driver did not accept the shape shader (OpenGL 3.3 is needed); shapes are not drawn");
            return null;
        }
        var lite = Raylib.LoadShaderFromMemory(ShapeShader.Vertex, ShapeShader.LiteFragment);
        return new ShapeProgram(shader, lite.Id == 0 || lite.Id == Rlgl.GetShaderIdDefault() ? default : lite);
    }

    /// <summary>Whether <see cref="Draw"/> with <c>lite</c> uses a program of its own.</summary>
    public bool HasLite => _lite.Id != 0;

    public void BeginFrame() => _offset = 0;

    /// <param name="lite">All the quads are of kinds <see cref="ShapeShader.IsLite"/> (drawn by the lite program, if there is one).</param>
    public void Draw(ReadOnlySpan<ShapeVertex> vertices, BlendMode blend, bool lite = false)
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
        var useLite = lite && _lite.Id != 0;
        Rlgl.EnableShader(useLite ? _lite.Id : _shader.Id);
        Rlgl.SetUniformMatrix(useLite ? _liteMvp : _mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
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
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
        }
        if (_lite.Id != 0)
        {
            Raylib.UnloadShader(_lite);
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
