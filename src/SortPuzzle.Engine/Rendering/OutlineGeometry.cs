using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>The shape an outline goes around, and the world matrix that places it.</summary>
public readonly record struct OutlineGeometry(RenderShape Shape, Matrix4x4 WorldMatrix);
