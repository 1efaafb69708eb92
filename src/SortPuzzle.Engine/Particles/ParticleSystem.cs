namespace SortPuzzle.Engine;

/// <summary>
/// CPU particles. Each frame after the late updates, while the component is active and enabled, the
/// system ages and moves its live particles by the loop's scaled delta, drops those past their
/// lifetime, then, while emitting, gives birth to new ones (see the modules), placed by
/// <see cref="Renderer.WorldMatrix"/>. Random draws come from the system's own source, seeded on
/// every <see cref="Play"/> from the loop's <see cref="GameLoop.Random"/> (or from
/// <see cref="RandomSeed"/>), so a fixed-step run repeats exactly. Particles live in an array of <see cref="MainModule.MaxParticles"/> made when the system
/// first plays; simulating allocates nothing.
/// <para>
/// <see cref="Play"/> starts a new cycle unless the system is emitting; <see cref="Stop"/> ends
/// emission and lets live particles finish; <see cref="Clear"/> removes live particles. With
/// children, each call also reaches the particle systems on the descendants active in the
/// hierarchy. A non-looping system stops emitting at the end of its cycle. <see cref="IsPlaying"/>
/// holds from <see cref="Play"/> until <see cref="Stop"/>, or until a finished cycle's last particle
/// dies; <see cref="IsAlive"/> while emitting or while particles live. Disabling the component or
/// deactivating its object stops and clears it; enabling it plays again when
/// <see cref="MainModule.PlayOnAwake"/>.
/// </para>
/// <para>
/// Modules are values returned by reference: change them in place (<c>ps.Shape.Length = 2</c>, or
/// <c>ref var main = ref ps.Main</c>); a plain <c>var</c> copy changes nothing.
/// </para>
/// <para>
/// The backend draws, while <see cref="IsVisible"/>, each of <see cref="GetParticle"/>(0 …
/// <see cref="ParticleCount"/> − 1) in index order, in world units, centred on its position, in its
/// colour, by <see cref="DrawShape"/>: a disc Size across; a square Size wide turned by its rotation;
/// confetti, a rectangle Size × Size/2 turned by its rotation; a five-pointed star inscribed in a Size
/// box turned by its rotation; a spark, a line Size long and Size × 0.15 wide along its velocity
/// (along its rotation when it is still).
/// </para>
/// </summary>
public sealed partial class ParticleSystem : Renderer, IFrameEffect
{
    [SerializeField]
    private MainModule _main = new();

    [SerializeField]
    private EmissionModule _emission = new();

    [SerializeField]
    private ShapeModule _shape = new();

    [SerializeField]
    private SizeOverLifetimeModule _sizeOverLifetime = new();

    [SerializeField]
    private ColorOverLifetimeModule _colorOverLifetime = new();

    [SerializeField]
    private RotationOverLifetimeModule _rotationOverLifetime;

    [SerializeField]
    private ParticleDrawShape _drawShape;

    [SerializeField]
    private int? _randomSeed;

    private readonly RandomSource _random = new();
    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _emitCarry;
    private bool _emitting;
    private bool _playing;
    private bool _registered;

    private enum TreeOp
    {
        Play,
        Stop,
        Clear,
        FindAlive,
    }

    public ref MainModule Main => ref _main;

    public ref EmissionModule Emission => ref _emission;

    public ref ShapeModule Shape => ref _shape;

    public ref SizeOverLifetimeModule SizeOverLifetime => ref _sizeOverLifetime;

    public ref ColorOverLifetimeModule ColorOverLifetime => ref _colorOverLifetime;

    public ref RotationOverLifetimeModule RotationOverLifetime => ref _rotationOverLifetime;

    public ParticleDrawShape DrawShape
    {
        get => _drawShape;
        set => _drawShape = value;
    }

    /// <summary>A fixed seed for every play; null (the default) draws one from the loop's random source.</summary>
    public int? RandomSeed
    {
        get => _randomSeed;
        set => _randomSeed = value;
    }

    public int ParticleCount => _count;

    public bool IsEmitting => _emitting;

    public bool IsPlaying => _playing;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    public override bool IsVisible => IsActiveAndEnabled && _count > 0;

    public void Play(bool withChildren = true) => Apply(TreeOp.Play, withChildren);

    public void Stop(bool withChildren = true) => Apply(TreeOp.Stop, withChildren);

    public void Clear(bool withChildren = true) => Apply(TreeOp.Clear, withChildren);

    public bool IsAlive(bool withChildren = true) =>
        _emitting || _count > 0 || (withChildren && ApplyToDescendants(Transform, TreeOp.FindAlive));

    protected internal override void Awake()
    {
        _registered = true;
        EffectUpdater.Of(Loop).Add(this);
        // Sized when made, so the first burst in play allocates nothing.
        EnsureCapacity();
    }

    protected internal override void OnEnable()
    {
        if (_main.PlayOnAwake)
        {
            Play(withChildren: false);
        }
    }

    protected internal override void OnDisable()
    {
        Run(TreeOp.Stop);
        Run(TreeOp.Clear);
    }

    protected internal override void OnDestroy()
    {
        if (_registered)
        {
            _registered = false;
            EffectUpdater.Of(Loop).Remove(this);
        }
    }

    private void Apply(TreeOp op, bool withChildren)
    {
        Run(op);
        if (withChildren)
        {
            ApplyToDescendants(Transform, op);
        }
    }

    /// <summary>Runs <paramref name="op"/> on the systems of the descendants active in the hierarchy; true once one is found alive (only asked by <see cref="TreeOp.FindAlive"/>, which stops there).</summary>
    private static bool ApplyToDescendants(Transform parent, TreeOp op)
    {
        var children = parent.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveInHierarchy)
            {
                continue;
            }
            var components = go.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not ParticleSystem ps || ps.IsDestroyed)
                {
                    continue;
                }
                if (op != TreeOp.FindAlive)
                {
                    ps.Run(op);
                }
                else if (ps.IsAlive(withChildren: false))
                {
                    return true;
                }
            }
            if (ApplyToDescendants(children[i], op))
            {
                return true;
            }
        }
        return false;
    }

    private void Run(TreeOp op)
    {
        switch (op)
        {
            case TreeOp.Play:
                _playing = true;
                if (!_emitting)
                {
                    _emitting = true;
                    _cycleTime = 0f;
                    _emitCarry = 0f;
                    _random.SetSeed(_randomSeed ?? (int)Loop.Random.NextUInt());
                    EnsureCapacity();
                }
                break;
            case TreeOp.Stop:
                _emitting = false;
                _playing = false;
                break;
            case TreeOp.Clear:
                _count = 0;
                if (!_emitting)
                {
                    _playing = false;
                }
                break;
        }
    }
}
