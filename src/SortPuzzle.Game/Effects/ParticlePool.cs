using SortPuzzle.Engine;

namespace SortPuzzle.Effects;

/// <summary>A pool of one effect kind. Instances are created under the pool's parent and stay switched on: returning only stops them.</summary>
public sealed class ParticlePool : ObjectPool<Particle>
{
    private readonly Particle? _template;
    private readonly Transform _parent;

    public ParticlePool(Particle? template, Transform parent)
    {
        _template = template;
        _parent = parent;
    }

    public void OnBeforeRent(Particle obj, ParticleData data, Action<ParticleSystem>? onPlay) => obj.OnEntry(data, onPlay);

    protected override Particle CreateInstance()
    {
        var template = _template ?? throw new InvalidOperationException($"No effect template under \"{_parent.Name}\" to create an instance from; the factory's template is unset");
        var instance = EngineObject.Instantiate(template, _parent);
        instance.CacheTransform();
        return instance;
    }

    protected override void OnBeforeRent(Particle instance)
    {
    }

    protected override void OnBeforeReturn(Particle instance) => instance.Stop();
}
