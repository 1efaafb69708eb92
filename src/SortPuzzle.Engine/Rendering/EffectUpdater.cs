namespace SortPuzzle.Engine;

/// <summary>
/// Advances the loop's particles and trails in <see cref="LoopPhase.PostLateUpdate"/>, in the order
/// they were added. An effect removed during the pass leaves a hole that is closed after it.
/// </summary>
internal sealed class EffectUpdater : ILoopSystem
{
    private readonly List<IFrameEffect?> _effects = new();
    private bool _walking;
    private bool _holes;

    public int Count => _effects.Count;

    public static EffectUpdater Of(GameLoop loop) => loop.GetService(static l =>
    {
        var updater = new EffectUpdater();
        l.AddSystem(LoopPhase.PostLateUpdate, updater);
        return updater;
    });

    public void Add(IFrameEffect effect) => _effects.Add(effect);

    public void Remove(IFrameEffect effect)
    {
        var i = _effects.IndexOf(effect);
        if (i < 0)
        {
            return;
        }
        if (_walking)
        {
            _effects[i] = null;
            _holes = true;
        }
        else
        {
            _effects.RemoveAt(i);
        }
    }

    public void Update(GameLoop loop)
    {
        _walking = true;
        try
        {
            for (var i = 0; i < _effects.Count; i++)
            {
                _effects[i]?.Advance(loop);
            }
        }
        finally
        {
            _walking = false;
            if (_holes)
            {
                _effects.RemoveAll(static e => e is null);
                _holes = false;
            }
        }
    }
}
