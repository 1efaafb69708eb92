using Raylib_cs;

namespace SortPuzzle.Desktop.Painting;

/// <summary>One draw call: a stretch of the frame's shape vertices drawn with one blend mode.</summary>
internal readonly record struct ShapeRun(int Start, int Count, BlendMode Blend);
