namespace SortPuzzle.Reactive;

/// <summary>
/// A process-wide publish/subscribe hub keyed by the event's type. Every operation first looks up the
/// type's table and creates an empty one when there is none, so ids are counted per type and restart at
/// 1 only after <see cref="Reset"/>. A callback that throws stops the delivery and the failure reaches the
/// publisher.
/// </summary>
public sealed class MessageBroker
{
    public static readonly MessageBroker Default = new();

    private readonly Dictionary<Type, object> _modelMap = new();

    public int Recive<TEvent>(Action<TEvent>? action) => ModelOf<TEvent>().Add(action);

    public void UnRecive<TEvent>(int actionId) => ModelOf<TEvent>().Remove(actionId);

    public void UnReciveAll<TEvent>() => ModelOf<TEvent>().RemoveAll();

    public void Publish<TEvent>(TEvent ev) => ModelOf<TEvent>().Invoke(ev);

    public void Reset() => _modelMap.Clear();

    private MessageModel<TEvent> ModelOf<TEvent>()
    {
        if (_modelMap.TryGetValue(typeof(TEvent), out var model))
        {
            return (MessageModel<TEvent>)model;
        }
        var created = new MessageModel<TEvent>();
        _modelMap.Add(typeof(TEvent), created);
        return created;
    }
}
