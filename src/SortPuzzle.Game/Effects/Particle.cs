using SortPuzzle.Engine;

namespace SortPuzzle.Effects;

/// <summary>
/// An effect instance: the particle systems that make it up, in a fixed order. A pooled instance stays
/// switched on; it is placed and started by <see cref="OnEntry"/> and stopped by <see cref="Stop"/>.
/// </summary>
public sealed class Particle : Component
{
    [SerializeField]
    private ParticleSystem[] _particleArray = [];

    private Transform? _transform;
    private ParticlePoolController? _returnTo;
    private double _returnAfter;
    private double _waited;
    private int _rentFrame;

    public IReadOnlyList<ParticleSystem> ParticleArray => _particleArray;

    public void SetParticleArray(ParticleSystem[] particleArray) => _particleArray = particleArray;

    /// <summary>Caches the instance's own transform; the pool calls it on every instance it creates.</summary>
    public void CacheTransform() => _transform = Transform;

    /// <summary>Places the instance, then starts each system with its children, handing it to <paramref name="onPlay"/> just before.</summary>
    public void OnEntry(ParticleData data, Action<ParticleSystem>? onPlay)
    {
        var t = _transform ?? Transform;
        t.SetPositionAndRotation(data.Position, data.Rotation);
        t.LocalScale = data.Scale;
        for (var i = 0; i < _particleArray.Length; i++)
        {
            var system = _particleArray[i];
            onPlay?.Invoke(system);
            system.Play(withChildren: true);
        }
    }

    public void Stop()
    {
        for (var i = 0; i < _particleArray.Length; i++)
        {
            _particleArray[i].Stop(withChildren: true);
        }
    }

    /// <summary>
    /// Goes back to <paramref name="pool"/> once <paramref name="seconds"/> of scaled time have passed,
    /// counted from the next frame, as a routine's wait would be, without a routine to allocate.
    /// </summary>
    internal void ReturnLater(ParticlePoolController pool, float seconds)
    {
        _returnTo = pool;
        _returnAfter = seconds;
        _waited = 0;
        _rentFrame = Loop.Time.FrameCount;
    }

    protected override void Update()
    {
        if (_returnTo is not { } pool || Loop.Time.FrameCount == _rentFrame)
        {
            return;
        }
        _waited += Loop.Time.DeltaTime;
        // The same slack as a routine's wait: float steps summed fall short by a few billionths.
        if (_waited < _returnAfter - 1e-6 * Math.Max(1.0, _returnAfter))
        {
            return;
        }
        _returnTo = null;
        pool.Return(this);
    }

    /// <summary>The longest start lifetime of the effect's systems; 0 for an effect without systems, which has nothing to wait for.</summary>
    public float GetLifetime()
    {
        var lifetime = 0f;
        for (var i = 0; i < _particleArray.Length; i++)
        {
            lifetime = MathF.Max(lifetime, _particleArray[i].Main.StartLifetimeMultiplier);
        }
        return lifetime;
    }
}
