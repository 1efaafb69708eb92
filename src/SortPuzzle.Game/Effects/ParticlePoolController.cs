using System.Collections;
using SortPuzzle.Engine;

namespace SortPuzzle.Effects;

/// <summary>Rents started effects from one pool and returns each once its longest particle lifetime has passed.</summary>
public sealed class ParticlePoolController
{
    private readonly ParticlePool _particlePool;

    public ParticlePoolController(Particle? template, Transform parent)
    {
        _particlePool = new ParticlePool(template, parent);
    }

    public Particle Rent(ParticleData data, Action<ParticleSystem>? onPlay)
    {
        var instance = _particlePool.Rent();
        _particlePool.OnBeforeRent(instance, data, onPlay);
        // Owned by the instance, so the return ends with it if the instance is destroyed.
        instance.StartRoutine(ReturnAfterLifetime(instance));
        return instance;
    }

    public void Return(Particle particle) => _particlePool.Return(particle);

    private IEnumerator ReturnAfterLifetime(Particle instance)
    {
        yield return new WaitForSeconds(instance.GetLifetime());
        Return(instance);
    }
}
