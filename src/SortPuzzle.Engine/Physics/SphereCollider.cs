using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>A sphere around <see cref="Center"/>; scaled by the largest of the object's three world scales, so it stays round.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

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

    internal override bool Intersect(in Ray ray, out float distance, out Vector3 normal)
    {
        var s = AbsoluteScale(Transform);
        var radius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return RayShapes.Sphere(ray, Transform.TransformPoint(_center), radius, out distance, out normal);
    }
}
