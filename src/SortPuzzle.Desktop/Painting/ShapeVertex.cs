using System.Numerics;
using System.Runtime.InteropServices;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// One corner of a shape quad as the vertex program reads it: where it lands in pixels, where it lies
/// in the shape's own units, its colour, and the shape's constants (the same at all six corners).
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct ShapeVertex
{
    public const int PositionOffset = 0;
    public const int LocalOffset = 8;
    public const int ColorOffset = 16;
    public const int GeometryOffset = 20;
    public const int StyleOffset = 36;
    public const int SecondColorOffset = 52;
    public const int ThirdColorOffset = 56;
    public const int Stride = 60;

    public Vector2 Position;
    public Vector2 Local;

    /// <summary>Red, green, blue, alpha bytes in memory order.</summary>
    public uint Color;

    /// <summary>Half width, half height, bottom corner radius, top corner radius.</summary>
    public Vector4 Geometry;

    /// <summary>Kind, band inner and outer distance, the kind's parameter.</summary>
    public Vector4 Style;

    /// <summary>The further colours of a shape made of several layers (a tube's wall and rim).</summary>
    public uint SecondColor;

    public uint ThirdColor;
}
