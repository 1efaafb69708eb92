namespace SortPuzzle.Engine;

/// <summary>
/// The main settings of a <see cref="ParticleSystem"/>: one cycle lasts <see cref="Duration"/>
/// seconds and repeats while <see cref="Looping"/>; each particle is born with a lifetime, speed,
/// size (world units), colour and rotation (degrees about z) drawn from the start ranges, and falls
/// with <see cref="GravityModifier"/> × 9.81 units/s² down the world's y axis, slowed by
/// <see cref="Drag"/> (the fraction of its speed lost per second).
/// </summary>
public struct MainModule
{
    public const float Gravity = 9.81f;

    private float _duration;
    private FloatRange _startLifetime;
    private FloatRange _startSize;
    private float _drag;
    private int _maxParticles;

    public MainModule()
    {
        _duration = 5f;
        Looping = true;
        _startLifetime = 5f;
        StartSpeed = 5f;
        _startSize = 1f;
        StartColor = Color.White;
        StartRotation = 0f;
        _maxParticles = 1000;
        PlayOnAwake = true;
    }

    public float Duration
    {
        readonly get => _duration;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A particle cycle lasts longer than 0 s ({value} given)");
            }
            _duration = value;
        }
    }

    public bool Looping { readonly get; set; }

    public FloatRange StartLifetime
    {
        readonly get => _startLifetime;
        set => _startLifetime = value.NonNegative(nameof(StartLifetime));
    }

    /// <summary>The longest lifetime a particle can be born with; for a constant, the lifetime itself.</summary>
    public readonly float StartLifetimeMax => _startLifetime.Max;

    /// <summary>Reads as <see cref="StartLifetimeMax"/>; setting it scales the range so that its maximum becomes the value.</summary>
    public float StartLifetimeMultiplier
    {
        readonly get => _startLifetime.Max;
        set
        {
            if (!(value >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A start-lifetime multiplier may not be negative ({value} given)");
            }
            StartLifetime = _startLifetime.Max > 0f ? _startLifetime.Scaled(value / _startLifetime.Max) : value;
        }
    }

    public FloatRange StartSpeed { readonly get; set; }

    public FloatRange StartSize
    {
        readonly get => _startSize;
        set => _startSize = value.NonNegative(nameof(StartSize));
    }

    public ColorRange StartColor { readonly get; set; }

    public FloatRange StartRotation { readonly get; set; }

    public float GravityModifier { readonly get; set; }

    public float Drag
    {
        readonly get => _drag;
        set => _drag = RenderChecks.NonNegative(value, nameof(Drag));
    }

    public SimulationSpace SimulationSpace { readonly get; set; }

    public int MaxParticles
    {
        readonly get => _maxParticles;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A particle system holds at least 1 particle ({value} given)");
            }
            _maxParticles = value;
        }
    }

    /// <summary>Play (without children) whenever the system's component becomes enabled and active.</summary>
    public bool PlayOnAwake { readonly get; set; }
}
