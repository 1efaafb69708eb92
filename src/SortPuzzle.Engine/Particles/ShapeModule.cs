using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// Where particles are born and which way they set off, in the system's local space (its transform's
/// position, rotation and scale then place them):
/// <list type="bullet">
/// <item><see cref="EmissionShape.Circle"/>: in the disc of <see cref="Radius"/> in the xy-plane, outwards.</item>
/// <item><see cref="EmissionShape.Sphere"/>: in the ball of <see cref="Radius"/>, outwards.</item>
/// <item><see cref="EmissionShape.Cone"/>: on the x axis from −<see cref="Radius"/> to <see cref="Radius"/>, up the y axis, leaning outwards by up to <see cref="Angle"/> degrees at the ends.</item>
/// <item><see cref="EmissionShape.Box"/>: in a box <see cref="BoxSize"/> large whose x side is stretched by <see cref="Length"/>, up the y axis.</item>
/// <item><see cref="EmissionShape.Edge"/>: on the x axis over 2 × <see cref="Radius"/> × <see cref="Length"/>, centred, up the y axis.</item>
/// </list>
/// Circle, sphere and cone are born only in the outer <see cref="RadiusThickness"/> of their radius
/// (1: anywhere, 0: on the rim). A particle born at the very centre of a circle or sphere sets off along
/// its random direction all the same. A disabled shape emits from the origin up the y axis.
/// </summary>
public struct ShapeModule
{
    private float _radius;
    private float _radiusThickness;
    private float _angle;
    private float _length;
    private Vector3 _boxSize;

    public ShapeModule()
    {
        Enabled = true;
        Type = EmissionShape.Cone;
        _radius = 1f;
        _radiusThickness = 1f;
        _angle = 25f;
        _length = 1f;
        _boxSize = Vector3.One;
    }

    public bool Enabled { readonly get; set; }

    public EmissionShape Type { readonly get; set; }

    public float Radius
    {
        readonly get => _radius;
        set => _radius = RenderChecks.NonNegative(value, nameof(Radius));
    }

    public float RadiusThickness
    {
        readonly get => _radiusThickness;
        set => _radiusThickness = RenderChecks.Fraction(value, nameof(RadiusThickness));
    }

    public float Angle
    {
        readonly get => _angle;
        set
        {
            if (!(value >= 0f && value <= 90f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A cone's angle lies between 0 and 90 degrees ({value} given)");
            }
            _angle = value;
        }
    }

    /// <summary>The emission shape's length: stretches an edge, or a box along x.</summary>
    public float Length
    {
        readonly get => _length;
        set => _length = RenderChecks.NonNegative(value, nameof(Length));
    }

    public Vector3 BoxSize
    {
        readonly get => _boxSize;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f && value.Z >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A box's size may not be negative ({value} given)");
            }
            _boxSize = value;
        }
    }

    internal readonly void Sample(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        if (!Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitY;
            return;
        }
        switch (Type)
        {
            case EmissionShape.Circle:
                {
                    var a = random.Value * MathF.Tau;
                    direction = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                    var inner = 1f - _radiusThickness;
                    position = direction * (_radius * MathF.Sqrt(EngineMath.Lerp(inner * inner, 1f, random.Value)));
                    return;
                }
            case EmissionShape.Sphere:
                {
                    var z = random.Value * 2f - 1f;
                    var a = random.Value * MathF.Tau;
                    var ring = MathF.Sqrt(1f - z * z);
                    direction = new Vector3(ring * MathF.Cos(a), ring * MathF.Sin(a), z);
                    var inner = 1f - _radiusThickness;
                    position = direction * (_radius * MathF.Cbrt(EngineMath.Lerp(inner * inner * inner, 1f, random.Value)));
                    return;
                }
            case EmissionShape.Cone:
                {
                    var side = random.Value < 0.5f ? -1f : 1f;
                    var u = side * EngineMath.Lerp(1f - _radiusThickness, 1f, random.Value);
                    var lean = u * _angle * EngineMath.Deg2Rad;
                    position = new Vector3(u * _radius, 0f, 0f);
                    direction = new Vector3(MathF.Sin(lean), MathF.Cos(lean), 0f);
                    return;
                }
            case EmissionShape.Box:
                position = new Vector3(
                    (random.Value - 0.5f) * _boxSize.X * _length,
                    (random.Value - 0.5f) * _boxSize.Y,
                    (random.Value - 0.5f) * _boxSize.Z);
                direction = Vector3.UnitY;
                return;
            default:
                position = new Vector3((random.Value - 0.5f) * 2f * _radius * _length, 0f, 0f);
                direction = Vector3.UnitY;
                return;
        }
    }
}
