using Raylib_cs;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// A frame as the painter turned it into a list, in drawing order: quads (six vertices each) in runs of
/// one blend mode, and marks (backgrounds, texts, pictures) between them; and the means to draw it, whole
/// or part by part. Drawing the parts in list order gives the pixels of drawing it whole; quads that do
/// not overlap may be drawn in any order.
/// </summary>
internal interface IPaintedFrame
{
    int Width { get; }

    int Height { get; }

    ReadOnlySpan<ShapeVertex> Vertices { get; }

    ReadOnlySpan<ShapeRun> Runs { get; }

    ReadOnlySpan<FrameMark> Marks { get; }

    /// <summary>For each mark, how many vertices come before it.</summary>
    ReadOnlySpan<int> MarkAt { get; }

    /// <summary>Whether quads are drawn at all: false without a window, or when the driver refused the shape programs.</summary>
    bool DrawsQuads { get; }

    /// <summary>Draws the list from mark <paramref name="fromMark"/> on, each mark followed by the quads up to the next; from 0, the whole frame.</summary>
    void Draw(int fromMark = 0);

    void DrawMark(int mark);

    /// <summary>Draws the quads of vertices [<paramref name="from"/>, <paramref name="to"/>) in their runs.</summary>
    void DrawQuads(int from, int to);

    /// <summary>Draws quads taken from the list, quad i with <paramref name="blends"/>[i].</summary>
    void DrawQuads(ReadOnlySpan<ShapeVertex> quads, ReadOnlySpan<BlendMode> blends);
}
