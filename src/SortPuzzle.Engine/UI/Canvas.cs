using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// The root of a user interface shown on the screen; its object must be created with
/// <see cref="GameObject.CreateUI"/>.
/// <para>
/// Its own rectangle is driven: anchored at its centre, it spans the screen divided by
/// <see cref="ScaleFactor"/>, so one canvas unit is that many pixels. An overlay canvas is placed so that world
/// space is screen pixels (its centre at the screen's centre, its scale the factor). A camera canvas with a
/// <see cref="WorldCamera"/> stands <see cref="PlaneDistance"/> in front of that camera, turned with it and
/// scaled to fill its view; without a camera it behaves as an overlay. The factor comes from an enabled
/// <see cref="CanvasScaler"/> on the same object, else from <see cref="ScaleFactor"/> as set.
/// </para>
/// <para>
/// The canvas catches up with the screen, its scaler and its camera each frame before pointer events are
/// routed, and whenever one of its elements is measured (<see cref="RectTransform.GetScreenRect"/>,
/// <see cref="RectTransformUtility"/>), so a measurement is never stale.
/// </para>
/// <para>
/// Drawing and hit order: canvases as <see cref="EventSystem.Canvases"/> lists them; inside a canvas in
/// hierarchy order, a parent below its children and earlier siblings below later ones. A canvas under
/// another enabled canvas is laid out and drawn as part of it; its own mode and order play no part.
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    [SerializeField]
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;

    [SerializeField]
    private Camera? _worldCamera;

    [SerializeField]
    private int _sortingOrder;

    [SerializeField]
    private float _planeDistance = 100f;

    [SerializeField]
    private float _scaleFactor = 1f;

    private float _appliedScaleFactor = 1f;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    public Camera? WorldCamera
    {
        get => _worldCamera;
        set => _worldCamera = value;
    }

    /// <summary>Among canvases of the same kind, a higher order is drawn over (and hit before) a lower one.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>World units in front of the world camera at which a camera canvas stands.</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set => _planeDistance = value;
    }

    /// <summary>Pixels per canvas unit: the scaler's when one is enabled on this object, else the value set here.</summary>
    public float ScaleFactor
    {
        get
        {
            Refresh();
            return _appliedScaleFactor;
        }
        set => _scaleFactor = RenderChecks.Positive(value, nameof(ScaleFactor));
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The camera pointer positions are seen through: the world camera of a camera canvas, null for an overlay.</summary>
    public Camera? EventCamera =>
        _renderMode == RenderMode.ScreenSpaceCamera && _worldCamera is { IsDestroyed: false } camera ? camera : null;

    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Adds the canvas's enabled graphics on active objects to <paramref name="results"/> in drawing order, bottom first.</summary>
    public void CollectGraphics(List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Refresh();
        Collect(Transform, results);
    }

    /// <summary>The outermost enabled canvas at or above <paramref name="transform"/>, or null.</summary>
    internal static Canvas? RootOf(Transform transform)
    {
        Canvas? root = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
            {
                root = canvas;
            }
        }
        return root;
    }

    internal void Refresh()
    {
        var screen = Loop.Screen;
        _appliedScaleFactor = GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler
            ? scaler.ComputeScaleFactor(screen.Width, screen.Height)
            : _scaleFactor;
        if (!IsActiveAndEnabled || !IsRootCanvas)
        {
            return;
        }
        var rt = RectTransform;
        var size = new Vector2(screen.Width / _appliedScaleFactor, screen.Height / _appliedScaleFactor);
        var half = new Vector2(0.5f);
        if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero || rt.Pivot != half || rt.SizeDelta != size)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = half;
            rt.SizeDelta = size;
        }
        if (EventCamera is { } camera)
        {
            var view = camera.Transform;
            Place(rt, view.Position + view.Forward * _planeDistance, view.Rotation, _appliedScaleFactor * camera.WorldUnitsPerPixel);
        }
        else
        {
            Place(rt, new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0f), Quaternion.Identity, _appliedScaleFactor);
        }
    }

    protected internal override void Awake()
    {
        if (GameObject.RectTransform is null)
        {
            throw new InvalidOperationException($"A canvas needs a RectTransform: create \"{GameObject.Name}\" with GameObject.CreateUI");
        }
    }

    protected internal override void OnEnable()
    {
        EventSystem.For(Loop).AddCanvas(this);
        Refresh();
    }

    protected internal override void OnDisable() => EventSystem.For(Loop).RemoveCanvas(this);

    // Written only when changed, so a still screen leaves the interface's cached matrices alone.
    private static void Place(RectTransform rt, Vector3 position, Quaternion rotation, float unitScale)
    {
        var parent = rt.Parent;
        var localPosition = parent is null ? position : parent.InverseTransformPoint(position);
        var localRotation = Quaternion.Normalize(parent is null ? rotation : Quaternion.Concatenate(rotation, Quaternion.Inverse(parent.Rotation)));
        var ps = parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(unitScale / ps.X, unitScale / ps.Y, unitScale / ps.Z);
        if (rt.LocalPosition != localPosition)
        {
            rt.LocalPosition = localPosition;
        }
        if (rt.LocalRotation != localRotation)
        {
            rt.LocalRotation = localRotation;
        }
        if (rt.LocalScale != localScale)
        {
            rt.LocalScale = localScale;
        }
    }

    private static void Collect(Transform t, List<Graphic> results)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } g && go.RectTransform is not null)
            {
                results.Add(g);
            }
        }
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], results);
        }
    }
}
