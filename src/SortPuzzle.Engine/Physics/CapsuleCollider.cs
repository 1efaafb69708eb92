using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// A capsule: a cylinder of <see cref="Radius"/> with a half sphere on each end, running along the local
/// <see cref="Direction"/> axis through <see cref="Center"/>. <see cref="Height"/> is the whole length, caps
/// included; a height below twice the radius leaves a sphere. The world length follows the object's scale
/// along the axis, the world radius the larger of the two other scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _height = 2f;

    [SerializeField]
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    public float Radius
    {
        get => _radius;
        set
        {
            RequireSize(value, "radius");
            _radius = value;
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            RequireSize(value, "height");
            _height = value;
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along X, Y or Z");
            }
            _direction = value;
        }
    }

    /// <summary>The world-space centres of the two end caps and the world radius.</summary>
    public (Vector3 Start, Vector3 End, float Radius) GetWorldSegment()
    {
        var s = AbsoluteScale(Transform);
        var (axis, along, across) = _direction switch
        {
            CapsuleDirection.X => (Vector3.UnitX, s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Y => (Vector3.UnitY, s.Y, MathF.Max(s.X, s.Z)),
            _ => (Vector3.UnitZ, s.Z, MathF.Max(s.X, s.Y)),
        };
        var radius = _radius * across;
        var half = MathF.Max(_height * along * 0.5f - radius, 0f);
        var center = Transform.TransformPoint(_center);
        var worldAxis = Transform.TransformDirection(axis);
        return (center - worldAxis * half, center + worldAxis * half, radius);
    }

    internal override bool Intersect(in Ray ray, out float distance, out Vector3 normal)
    {
        var (start, end, radius) = GetWorldSegment();
        return RayShapes.Capsule(ray, start, end, radius, out distance, out normal);
    }
}
