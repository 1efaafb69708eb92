using System.Numerics;

namespace SortPuzzle.Desktop.Painting;

/// <summary>Maps a renderer's local xy-plane to window pixels (y down): p' = origin + x·ax + y·ay.</summary>
internal readonly record struct Affine2(Vector2 Origin, Vector2 AxisX, Vector2 AxisY)
{
    public Vector2 Apply(Vector2 p) => Origin + p.X * AxisX + p.Y * AxisY;

    public Vector2 Apply(float x, float y) => Origin + x * AxisX + y * AxisY;

    /// <summary>Pixels per local unit along y, the scale text and line widths follow.</summary>
    public float ScaleY => AxisY.Length();

    public float ScaleX => AxisX.Length();

    /// <summary>Rotation of the local x axis on screen, degrees clockwise (the window's y grows down).</summary>
    public float RotationDegrees => MathF.Atan2(AxisX.Y, AxisX.X) * (180f / MathF.PI);

    public Affine2 Translated(Vector2 local) => this with { Origin = Apply(local) };

    public static Affine2 Pixels => new(Vector2.Zero, Vector2.UnitX, Vector2.UnitY);
}
