using SortPuzzle.Engine;

namespace SortPuzzle.Effects;

/// <summary>Rents started effects from one pool and returns each once its longest particle lifetime has passed.</summary>
public sealed class ParticlePoolController
{
    private readonly ParticlePool _particlePool;
    private readonly bool _hasTemplate;

    public ParticlePoolController(Particle? template, Transform parent)
    {
        _particlePool = new ParticlePool(template, parent);
        _hasTemplate = template is not null;
    }

    public Particle Rent(ParticleData data, Action<ParticleSystem>? onPlay)
    {
        var instance = _particlePool.Rent();
        _particlePool.OnBeforeRent(instance, data, onPlay);
        // Kept by the instance, so the return ends with it if the instance is destroyed.
        instance.ReturnLater(this, instance.GetLifetime());
        return instance;
    }

    public void Return(Particle particle) => _particlePool.Return(particle);

    /// <summary>Makes instances ahead of play until <paramref name="count"/> wait; nothing without a template.</summary>
    public void Warm(int count)
    {
        if (_hasTemplate)
        {
            _particlePool.Warm(count);
        }
    }
}
