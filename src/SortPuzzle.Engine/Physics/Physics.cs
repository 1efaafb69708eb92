namespace SortPuzzle.Engine;

/// <summary>
/// Ray casts into the physics world of <see cref="GameLoop.Current"/> (nothing is hit without a loop). An
/// object's layer takes part when its bit is set in the layer mask; the default mask leaves out
/// <see cref="IgnoreRaycastLayer"/>. Queries allocate nothing.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>The nearest hit within <paramref name="maxDistance"/>; on equal distances the collider switched on first.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CheckDistance(maxDistance);
        if (GameLoop.Current?.FindService<PhysicsWorld>() is { } world)
        {
            return world.Raycast(ray, out hit, maxDistance, layerMask);
        }
        hit = default;
        return false;
    }

    /// <summary>Every hit within <paramref name="maxDistance"/>, nearest first, as many as fit in <paramref name="results"/>; returns how many were written.</summary>
    public static int RaycastAll(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CheckDistance(maxDistance);
        return GameLoop.Current?.FindService<PhysicsWorld>() is { } world ? world.RaycastAll(ray, results, maxDistance, layerMask) : 0;
    }

    private static void CheckDistance(float maxDistance)
    {
        if (float.IsNaN(maxDistance))
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A ray cast's length must be a number");
        }
    }
}
