namespace SortPuzzle.Engine;

/// <summary>
/// A pool of component instances. Returned instances wait in a first-in, first-out queue.
/// <see cref="Rent"/> takes the oldest queued instance that is still alive (destroyed ones, say by a
/// scene load, are dropped) or makes one with <see cref="CreateInstance"/>, then calls
/// <see cref="OnBeforeRent"/> and hands it out. <see cref="Return"/> calls
/// <see cref="OnBeforeReturn"/>, then queues the instance. By default renting activates the
/// instance's object and returning deactivates it. <see cref="Clear"/> hands every queued instance
/// to <see cref="OnClear"/> (by default: destroy its object); <see cref="Dispose"/> clears and closes
/// the pool, and is safe to call twice.
/// </summary>
public abstract class ObjectPool<T> : IDisposable where T : Component
{
    private readonly Queue<T> _queue = new();

    protected ObjectPool()
    {
        // A return looks the instance up, and the runtime makes the comparer at its first use: here, not in play.
        _ = EqualityComparer<T>.Default;
    }

    /// <summary>Instances waiting in the queue.</summary>
    public int Count => _queue.Count;

    public bool IsDisposed { get; private set; }

    public T Rent()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        T? instance = null;
        while (instance is null && _queue.TryDequeue(out var queued))
        {
            if (queued)
            {
                instance = queued;
            }
        }
        instance ??= CreateInstance() ?? throw new InvalidOperationException($"{GetType().Name}.CreateInstance made no instance");
        OnBeforeRent(instance);
        return instance;
    }

    /// <summary>Makes instances until <paramref name="count"/> wait in the queue, each handed to <see cref="OnBeforeReturn"/> as if returned, so the next rents make nothing.</summary>
    public void Warm(int count)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        while (_queue.Count < count)
        {
            var instance = CreateInstance() ?? throw new InvalidOperationException($"{GetType().Name}.CreateInstance made no instance");
            OnBeforeReturn(instance);
            _queue.Enqueue(instance);
        }
    }

    public void Return(T instance)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        ArgumentNullException.ThrowIfNull(instance);
        if (instance.IsDestroyed)
        {
            throw new ArgumentException($"A destroyed instance cannot go back to its pool (\"{instance.Name}\" given)", nameof(instance));
        }
        if (_queue.Contains(instance))
        {
            throw new InvalidOperationException($"\"{instance.Name}\" is already waiting in the pool; it was returned twice");
        }
        OnBeforeReturn(instance);
        _queue.Enqueue(instance);
    }

    public void Clear()
    {
        while (_queue.TryDequeue(out var instance))
        {
            if (instance)
            {
                OnClear(instance);
            }
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        IsDisposed = true;
        Clear();
        GC.SuppressFinalize(this);
    }

    protected abstract T CreateInstance();

    protected virtual void OnBeforeRent(T instance) => instance.GameObject.SetActive(true);

    protected virtual void OnBeforeReturn(T instance) => instance.GameObject.SetActive(false);

    protected virtual void OnClear(T instance) => EngineObject.Destroy(instance.GameObject);
}
