/*
 * Tests a ray against a box by building its world-space centre, rotation and half extents from the
 * current transform on each call, then handing them to RayShapes.Box.
 */
using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            // All three sides are checked before the assignment, so a rejected size leaves the old
            // one whole.
            RequireSize(value.X, "size");
            RequireSize(value.Y, "size");
            RequireSize(value.Z, "size");
            _size = value;
        }
    }

    internal override bool Intersect(in Ray ray, out float distance, out Vector3 normal)
    {
        // Half extents stay non-negative under mirroring: size 2 at scale -3 gives 3.
        var half = _size * 0.5f * AbsoluteScale(Transform);
        return RayShapes.Box(ray, Transform.TransformPoint(_center), Transform.Rotation, half, out distance, out normal);
    }
}
