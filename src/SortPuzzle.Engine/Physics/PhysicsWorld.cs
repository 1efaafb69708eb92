namespace SortPuzzle.Engine;

/// <summary>The colliders of one loop that ray casts consider, in the order they were switched on (which breaks ties).</summary>
internal sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();

    private PhysicsWorld()
    {
        // A removal looks the collider up, and the runtime makes the comparer at its first use: here, not in play.
        _ = EqualityComparer<Collider>.Default;
    }

    public static PhysicsWorld Of(GameLoop loop) => loop.GetService(static _ => new PhysicsWorld());

    public void Add(Collider collider) => _colliders.Add(collider);

    public void Remove(Collider collider) => _colliders.Remove(collider);

    public bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        var found = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (InMask(c, layerMask) && c.Intersect(ray, out var d, out var n) && (found ? d < hit.Distance : d <= maxDistance))
            {
                hit = new RaycastHit(c, ray.GetPoint(d), n, d);
                found = true;
            }
        }
        return found;
    }

    /// <summary>Fills <paramref name="results"/> nearest first; when there are more hits than room, the farthest are dropped.</summary>
    public int RaycastAll(in Ray ray, Span<RaycastHit> results, float maxDistance, int layerMask)
    {
        var count = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!InMask(c, layerMask) || !c.Intersect(ray, out var d, out var n) || d > maxDistance)
            {
                continue;
            }
            // Insertion keeps the span sorted; equal distances keep the order the colliders were switched on.
            var at = count;
            while (at > 0 && results[at - 1].Distance > d)
            {
                at--;
            }
            if (at >= results.Length)
            {
                continue;
            }
            var last = Math.Min(count, results.Length - 1);
            for (var j = last; j > at; j--)
            {
                results[j] = results[j - 1];
            }
            results[at] = new RaycastHit(c, ray.GetPoint(d), n, d);
            count = Math.Min(count + 1, results.Length);
        }
        return count;
    }

    private static bool InMask(Collider c, int layerMask) => (layerMask & (1 << c.GameObject.Layer)) != 0;
}
