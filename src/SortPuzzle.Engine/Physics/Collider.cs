using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// A shape that ray casts can hit. The shape is given in the object's local space and follows the object's
/// world position, rotation and scale. A collider is in its loop's physics world while it is enabled on an
/// object active in its hierarchy. A ray that starts inside a collider (or on its surface) does not hit it.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Casts against this collider alone, enabled or not.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        if (!IsDestroyed && Intersect(ray, out var distance, out var normal) && distance <= maxDistance)
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The distance along the ray to where it enters the world-space shape, and the outward normal there.</summary>
    internal abstract bool Intersect(in Ray ray, out float distance, out Vector3 normal);

    protected internal sealed override void OnEnable() => PhysicsWorld.Of(Loop).Add(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.Of(Loop).Remove(this);

    protected static void RequireSize(float value, string what)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"A collider's {what} must be finite and not negative ({value} given)");
        }
    }

    protected static Vector3 AbsoluteScale(Transform t) => Vector3.Abs(t.LossyScale);
}
