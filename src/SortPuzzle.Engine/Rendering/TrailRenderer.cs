using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// A motion trail. While enabled (emitting), each frame after the late updates it records the world
/// position of its origin (the transform's, moved by <see cref="Renderer.Offset"/>) when that lies at
/// least <see cref="MinVertexDistance"/> from the last point recorded, stamped with the loop's scaled
/// time. A point's age runs from 0 to <see cref="Time"/>; along it, its width goes from
/// <see cref="StartWidth"/> to <see cref="EndWidth"/> and its colour from <see cref="StartColor"/>
/// to <see cref="EndColor"/> (usually to alpha 0), times <see cref="Renderer.Color"/>; at <see cref="Time"/> it is dropped.
/// <para>
/// Disabling stops recording but keeps the points, which go on ageing and fade out as engines do, so
/// a trail switched off on landing still shows its last stretch. <see cref="Clear"/> erases them at
/// once. The points sit in a ring of <see cref="Capacity"/>; when it is full the oldest goes first,
/// and recording allocates nothing.
/// </para>
/// <para>
/// The backend draws, while <see cref="IsVisible"/>, a strip through <see cref="GetPoint"/>(0 …
/// <see cref="PointCount"/> − 1), oldest first, in world space (the transform's matrix does not
/// apply), each point as wide as its width across the strip's direction in the xy-plane, colours
/// blended between points.
/// </para>
/// </summary>
public sealed class TrailRenderer : Renderer, IFrameEffect
{
    [SerializeField]
    private float _time = 0.3f;

    [SerializeField]
    private float _minVertexDistance = 0.05f;

    [SerializeField]
    private float _startWidth = 0.2f;

    [SerializeField]
    private float _endWidth;

    [SerializeField]
    private Color _startColor = Color.White;

    [SerializeField]
    private Color _endColor = Color.White.WithAlpha(0f);

    [SerializeField]
    private int _capacity = 64;

    private Stamped[] _points = [];
    private int _oldest;
    private int _count;
    private bool _registered;

    /// <summary>Seconds a point lives. Hides <see cref="Component.Time"/> on purpose: engines name the trail's length so.</summary>
    public new float Time
    {
        get => _time;
        set => _time = RenderChecks.NonNegative(value, nameof(Time));
    }

    public float MinVertexDistance
    {
        get => _minVertexDistance;
        set => _minVertexDistance = RenderChecks.NonNegative(value, nameof(MinVertexDistance));
    }

    public float StartWidth
    {
        get => _startWidth;
        set => _startWidth = RenderChecks.NonNegative(value, nameof(StartWidth));
    }

    public float EndWidth
    {
        get => _endWidth;
        set => _endWidth = RenderChecks.NonNegative(value, nameof(EndWidth));
    }

    public Color StartColor
    {
        get => _startColor;
        set => _startColor = value;
    }

    public Color EndColor
    {
        get => _endColor;
        set => _endColor = value;
    }

    /// <summary>Most points kept; changing it erases the trail.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            if (value < 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A trail keeps at least 2 points ({value} given)");
            }
            _capacity = value;
            Clear();
        }
    }

    public int PointCount => _count;

    /// <summary>Shown while its object is active and it has a stretch to draw, even when disabled.</summary>
    public override bool IsVisible => !IsDestroyed && GameObject.ActiveInHierarchy && _count >= 2;

    public void Clear()
    {
        _oldest = 0;
        _count = 0;
    }

    /// <summary>Point <paramref name="index"/>, 0 the oldest, as it is drawn now.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"A trail point index lies from 0 to {_count - 1} ({index} given)");
        }
        var p = _points[(_oldest + index) % _points.Length];
        var age = (float)(Loop.Time.Elapsed - p.Stamp);
        var t = _time > 0f ? EngineMath.Clamp01(age / _time) : 1f;
        var c = Color.Lerp(_startColor, _endColor, t);
        return new TrailPoint(p.Position, EngineMath.Lerp(_startWidth, _endWidth, t), ColorMath.Multiply(c, Color));
    }

    protected internal override void Awake()
    {
        _registered = true;
        EffectUpdater.Of(Loop).Add(this);
        // Sized when made, so the first flight in play allocates nothing.
        _points = new Stamped[_capacity];
    }

    protected internal override void OnDestroy()
    {
        if (_registered)
        {
            _registered = false;
            EffectUpdater.Of(Loop).Remove(this);
        }
    }

    void IFrameEffect.Advance(GameLoop loop)
    {
        var now = loop.Time.Elapsed;
        while (_count > 0 && now - _points[_oldest].Stamp >= _time)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
        if (!IsActiveAndEnabled || _time <= 0f)
        {
            return;
        }
        if (_points.Length != _capacity)
        {
            _points = new Stamped[_capacity];
            Clear();
        }
        var position = WorldMatrix.Translation;
        if (_count > 0)
        {
            var last = _points[(_oldest + _count - 1) % _points.Length].Position;
            if (Vector3.DistanceSquared(last, position) < _minVertexDistance * _minVertexDistance)
            {
                return;
            }
        }
        if (_count == _points.Length)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
        _points[(_oldest + _count) % _points.Length] = new Stamped(position, now);
        _count++;
    }

    private readonly record struct Stamped(Vector3 Position, double Stamp);
}
