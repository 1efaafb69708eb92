using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// A world matrix projected onto the xy-plane: where the local origin lands, the angle of the local
/// x axis about z (degrees, counter-clockwise) and the lengths of the local x and y axes. A mirrored
/// matrix gives a negative y scale. Exact for transforms rotated about z only.
/// </summary>
public readonly record struct RenderPlacement(Vector3 Position, float RotationZ, Vector2 Scale)
{
    public static RenderPlacement From(Matrix4x4 m)
    {
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        if (m.M11 * m.M22 - m.M12 * m.M21 < 0f)
        {
            sy = -sy;
        }
        var angle = sx == 0f ? 0f : MathF.Atan2(m.M12, m.M11) * EngineMath.Rad2Deg;
        return new RenderPlacement(m.Translation, angle, new Vector2(sx, sy));
    }
}
