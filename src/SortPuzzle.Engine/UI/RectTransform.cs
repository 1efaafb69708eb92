using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// The transform of a user-interface element: a rectangle laid out in its parent's rectangle (a parent
/// without one counts as an empty rectangle at its origin).
/// <para>
/// Anchors are fractions of the parent's rectangle; they span the reference area. The element's size is
/// that area's size plus <see cref="SizeDelta"/>. <see cref="Pivot"/> is a fraction of the element's own
/// rectangle; it sits <see cref="AnchoredPosition"/> away from the anchor reference point, the point the
/// same fraction picks in the reference area. <see cref="Rect"/> is the element's rectangle in its own
/// local space, the pivot at the origin. All of it is in canvas units (see <see cref="Canvas"/>).
/// </para>
/// <para>
/// The local position is the pivot's place in the parent's local space, and the two are kept in step: setting
/// the anchored position, anchors, size delta or pivot moves the element, setting its local or world position
/// changes its anchored position. Children keep their anchored positions when a parent's rectangle changes;
/// re-parenting keeps the world position when asked to, else the anchored position.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private bool _applying;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            LayoutChanged();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            LayoutChanged();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            ApplyPosition();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            LayoutChanged();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            LayoutChanged();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor; setting it moves that edge only.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var shift = value - OffsetMin;
            _sizeDelta -= shift;
            _anchoredPosition += shift * (Vector2.One - _pivot);
            LayoutChanged();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor; setting it moves that edge only.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var shift = value - OffsetMax;
            _sizeDelta += shift;
            _anchoredPosition += shift * _pivot;
            LayoutChanged();
        }
    }

    public Rect Rect
    {
        get
        {
            var size = ParentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
            return new Rect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);
        }
    }

    private Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    /// <summary>Stretches the element over its whole parent.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        LayoutChanged();
    }

    /// <summary>Writes the world corners, clockwise from the lower left: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException($"Four corners need room for four points ({corners.Length} given)", nameof(corners));
        }
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>
    /// The screen pixels (y up) the element covers: the bounds of its corners as its canvas shows them, after
    /// bringing the canvas up to date with the screen. Outside any canvas world x and y are taken as pixels.
    /// </summary>
    public Rect GetScreenRect()
    {
        var canvas = Canvas.RootOf(this);
        canvas?.Refresh();
        var camera = canvas?.EventCamera;
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < 4; i++)
        {
            var p = RectTransformUtility.WorldToScreenPoint(camera, corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    internal override void OnLocalPositionSet()
    {
        if (!_applying)
        {
            var local = LocalPosition;
            _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
        }
    }

    internal override void OnParentChanged(bool keptWorld)
    {
        if (keptWorld)
        {
            OnLocalPositionSet();
        }
        else
        {
            ApplyPosition();
        }
        LayoutChildren();
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        var f = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(parent.X + parent.Width * f.X, parent.Y + parent.Height * f.Y);
    }

    private void ApplyPosition()
    {
        var target = AnchorReference() + _anchoredPosition;
        var local = LocalPosition;
        if (local.X == target.X && local.Y == target.Y)
        {
            return;
        }
        _applying = true;
        try
        {
            LocalPosition = new Vector3(target, local.Z);
        }
        finally
        {
            _applying = false;
        }
    }

    // Our rectangle may have changed, which moves every child's anchor reference.
    private void LayoutChanged()
    {
        ApplyPosition();
        LayoutChildren();
    }

    private void LayoutChildren()
    {
        var children = ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.LayoutChanged();
            }
        }
    }
}
