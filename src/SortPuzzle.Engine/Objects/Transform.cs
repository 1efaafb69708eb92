/*
 * Holds an object's local placement and its links to parent and children, and works out the world
 * placement on demand. Setters write the local fields and call MarkDirty, which spreads down the
 * subtree; the next read of LocalToWorldMatrix rebuilds the matrix, going up through the parents
 * as far as needed. World setters convert their value through the parent and pass it to the local
 * ones. Changes to the links also bump Hierarchy, so that kept walks are redone.
 */
using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and the
/// world placement derived from them (cached until the object or an ancestor moves).
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// Kept in sibling order, which Find and the component searches follow. This list and the
    /// child's Parent must change together.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;

    public Transform? Parent { get; private set; }

    internal List<Transform> ChildList => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public void SetAsLastSibling()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent._children.Add(this);
            Hierarchy.Changed();
        }
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
            OnLocalPositionSet();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EngineMath.ToEuler(_localRotation);
        set => LocalRotation = EngineMath.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // The leftmost factor applies first: scale, rotation, translation, then the
                // parent. With scale 2 at x = 1 under a parent of scale 2 at x = 10, local x = 1
                // becomes 2, 3, 6 and then 16.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                // Reading the parent's matrix cleans the parent first, which keeps the rule
                // MarkDirty relies on.
                _world = Parent is null ? local : local * Parent.LocalToWorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    /// <summary>
    /// Inverted on each read. A matrix without an inverse, such as one with a zero scale, gives
    /// identity, so InverseTransformPoint then returns the world point unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, Parent.Rotation);
        // Takes the parent's turn back out: under a parent turned 90 degrees about Y, a world turn
        // of 120 about Y is stored as 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => EngineMath.ToEuler(Rotation);
        set => Rotation = EngineMath.Euler(value);
    }

    /// <summary>The world scale, ignoring the skew that rotated non-uniform parents introduce.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // The fields are written directly so that the subtree is marked once and
        // OnLocalPositionSet finds the new rotation too.
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
        OnLocalPositionSet();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>
    /// Uses the rotation only, so scale and position leave a direction alone, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept, else the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }
        // The checks come before the first change, so a throw leaves the hierarchy as it was.
        if (parent is not null)
        {
            if (parent.IsDestroyed)
            {
                throw new ArgumentException($"Cannot parent \"{Name}\" to destroyed \"{parent.Name}\"", nameof(parent));
            }
            // Starts at the new parent itself, so an object cannot go under itself either. A ring
            // of parents would keep Root from ever ending.
            for (var t = parent; t is not null; t = t.Parent)
            {
                if (ReferenceEquals(t, this))
                {
                    throw new ArgumentException($"Cannot parent \"{Name}\" to its own descendant \"{parent.Name}\"", nameof(parent));
                }
            }
        }
        // These four depend on the old parent, so they are read before the links change; Scene is
        // found through the old root.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var scene = GameObject.Scene;
        // A root is listed by its scene and has OwnScene set; a child is listed by its parent and
        // has null there.
        if (Parent is null)
        {
            scene.RemoveRoot(GameObject);
            GameObject.OwnScene = null;
        }
        else
        {
            Parent._children.Remove(this);
        }
        if (parent is null)
        {
            Parent = null;
            GameObject.OwnScene = scene;
            scene.AddRoot(GameObject);
        }
        else
        {
            Parent = parent;
            parent._children.Add(this);
        }
        Hierarchy.Changed();
        if (worldPositionStays)
        {
            var ps = Parent?.LossyScale ?? Vector3.One;
            // World scale over parent scale: world 4 under a parent of 2 gives 2. Direct writes
            // here skip OnLocalPositionSet; OnParentChanged reports the move instead.
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            _localRotation = Parent is null ? worldRot : Quaternion.Normalize(Quaternion.Concatenate(worldRot, Quaternion.Inverse(Parent.Rotation)));
            _localPosition = Parent is null ? worldPos : Parent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        OnParentChanged(worldPositionStays);
        // Comes last because it calls into components, which must find links, scene and placement
        // settled.
        GameObject.RefreshActive(Parent?.GameObject.ActiveInHierarchy ?? true);
    }

    /// <summary>Attaches a freshly created object under its parent without touching its local placement.</summary>
    internal void AttachTo(Transform parent)
    {
        // SetParent cannot serve here: it starts from the object's scene, and a new child has none
        // until it has a parent.
        Parent = parent;
        parent._children.Add(this);
        Hierarchy.Changed();
        MarkDirty();
        OnParentChanged(keptWorld: false);
    }

    /// <summary>Cuts the link to the parent while the object is being destroyed.</summary>
    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Hierarchy.Changed();
    }

    /// <summary>
    /// Looks at direct children only, inactive ones included; the first match in sibling order
    /// wins.
    /// </summary>
    public Transform? Find(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].GameObject.Name == name)
            {
                return _children[i];
            }
        }
        return null;
    }

    /// <summary>Called after the local position was set from outside (directly, or through the world position).</summary>
    internal virtual void OnLocalPositionSet()
    {
    }

    /// <summary>Called after re-parenting; <paramref name="keptWorld"/> tells whether the local placement was recomputed to keep the world one.</summary>
    internal virtual void OnParentChanged(bool keptWorld)
    {
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the result is 0 rather than infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    // A clean transform implies clean ancestors, so a dirty one has only dirty descendants.
    private void MarkDirty()
    {
        if (_worldDirty)
        {
            return;
        }
        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }
}
