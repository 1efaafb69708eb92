/*
 * Queues objects for destruction and tears them down when Flush runs. Request puts immediate
 * requests in _pending and delayed ones in _delayed; Flush counts the delays down, passes expired
 * entries back through Request, then destroys what is pending. The static methods bypass both
 * queues and act at once.
 */
namespace SortPuzzle.Engine;

/// <summary>Collects destroy requests and carries them out at the end of the frame (or after their delay).</summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> _pending = new();
    private readonly List<(EngineObject Target, float Remaining)> _delayed = new();

    public void Request(EngineObject obj, float delay)
    {
        // A repeated immediate request is dropped, so an object waits in _pending only once.
        if (obj.IsDestroyPending && delay <= 0f)
        {
            return;
        }
        if (delay > 0f)
        {
            _delayed.Add((obj, delay));
            return;
        }
        obj.IsDestroyPending = true;
        _pending.Add(obj);
    }

    public void Flush(float deltaTime)
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited. With a
        // delay of 0.5 and steps of 0.2, 0.3 and then 0.1 remain, and the third flush destroys the
        // object.
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            var (target, remaining) = _delayed[i];
            remaining -= deltaTime;
            if (remaining <= 0f)
            {
                _delayed.RemoveAt(i);
                Request(target, 0f);
            }
            else
            {
                _delayed[i] = (target, remaining);
            }
        }
        // Destroy hooks may request more destruction; those run in this same flush.
        for (var i = 0; i < _pending.Count; i++)
        {
            DestroyNow(_pending[i]);
        }
        _pending.Clear();
    }

    public static void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                EngineLog.Error($"A transform cannot be destroyed on its own; destroy \"{t.GameObject.Name}\" instead");
                break;
            case Component c:
                if (!c.IsDestroyed)
                {
                    c.DestroyNow();
                    c.GameObject.Detach(c);
                }
                break;
        }
    }

    public static void DestroyScene(Scene scene)
    {
        var roots = scene.Roots;
        while (roots.Count > 0)
        {
            var root = roots[^1];
            DestroyGameObject(root);
            // An already destroyed root returns early without leaving the list; removing it here
            // keeps the loop from running forever.
            if (roots.Count > 0 && ReferenceEquals(roots[^1], root))
            {
                roots.RemoveAt(roots.Count - 1);
            }
        }
    }

    /// <summary>
    /// Order matters: the object's own components go first, while its transform and children still
    /// exist, then the children from last to first, then the transform.
    /// </summary>
    private static void DestroyGameObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Transform)
            {
                components[i].DestroyNow();
            }
        }
        var children = go.Transform.ChildList;
        while (children.Count > 0)
        {
            var child = children[^1];
            DestroyGameObject(child.GameObject);
            if (children.Count > 0 && ReferenceEquals(children[^1], child))
            {
                children.RemoveAt(children.Count - 1);
            }
        }
        go.Transform.DestroyNow();
        // Read before detaching, because only an object that had no parent is removed from its
        // scene's roots.
        var parent = go.Transform.Parent;
        go.Transform.DetachFromParent();
        if (parent is null)
        {
            go.OwnScene?.RemoveRoot(go);
        }
        go.MarkDestroyed();
    }
}
