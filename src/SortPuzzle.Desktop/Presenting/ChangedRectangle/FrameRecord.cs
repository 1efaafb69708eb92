using System.Runtime.InteropServices;
using Raylib_cs;
using SortPuzzle.Desktop.Painting;

namespace SortPuzzle.Desktop.Presenting.ChangedRectangle;

/// <summary>
/// A copy of what one frame drew, in order: its quads (vertices and blend) and its marks, each mark
/// placed before the quad it was drawn ahead of. Buffers grow and are reused, so keeping a frame
/// allocates nothing once they are large enough.
/// </summary>
internal sealed class FrameRecord
{
    private ShapeVertex[] _vertices = new ShapeVertex[1024 * LayerPlan.QuadVertices];
    private BlendMode[] _blends = new BlendMode[1024];
    private FrameMark[] _marks = new FrameMark[64];
    private int[] _markAt = new int[64];

    /// <summary>False when the frame drew something its record does not bound (or nothing was kept yet).</summary>
    public bool Known { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int Quads { get; private set; }

    public int MarkCount { get; private set; }

    public ReadOnlySpan<ShapeVertex> Quad(int i) => _vertices.AsSpan(i * LayerPlan.QuadVertices, LayerPlan.QuadVertices);

    public BlendMode Blend(int i) => _blends[i];

    public ref readonly FrameMark Mark(int i) => ref _marks[i];

    /// <summary>The index of the first quad drawn after mark <paramref name="i"/>.</summary>
    public int MarkAt(int i) => _markAt[i];

    /// <summary>Keeps a frame of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Keep(ReadOnlySpan<ShapeVertex> vertices, ReadOnlySpan<ShapeRun> runs, ReadOnlySpan<FrameMark> marks, ReadOnlySpan<int> markAt, int width, int height)
    {
        const int q = LayerPlan.QuadVertices;
        Width = width;
        Height = height;
        Known = vertices.Length % q == 0;
        var quads = vertices.Length / q;
        if (_blends.Length < quads)
        {
            var n = Math.Max(quads, _blends.Length * 2);
            _vertices = new ShapeVertex[n * q];
            _blends = new BlendMode[n];
        }
        if (_marks.Length < marks.Length)
        {
            var n = Math.Max(marks.Length, _marks.Length * 2);
            _marks = new FrameMark[n];
            _markAt = new int[n];
        }
        vertices[..(quads * q)].CopyTo(_vertices);
        var r = 0;
        for (var i = 0; i < quads; i++)
        {
            while (r < runs.Length - 1 && runs[r].Start + runs[r].Count <= i * q)
            {
                r++;
            }
            _blends[i] = runs.Length > 0 ? runs[r].Blend : BlendMode.Alpha;
        }
        marks.CopyTo(_marks);
        for (var i = 0; i < marks.Length; i++)
        {
            _markAt[i] = markAt[i] / q;
        }
        Quads = quads;
        MarkCount = marks.Length;
    }

    /// <summary>Keeps a frame whose pixels cannot be bounded: the next frame is presented whole.</summary>
    public void KeepUnknown(int width, int height)
    {
        Width = width;
        Height = height;
        Known = false;
        Quads = 0;
        MarkCount = 0;
    }

    public bool SameQuad(int i, FrameRecord other, int j) =>
        _blends[i] == other._blends[j]
        && MemoryMarshal.AsBytes(Quad(i)).SequenceEqual(MemoryMarshal.AsBytes(other.Quad(j)));
}
