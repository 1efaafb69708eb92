/*
 * Checks the bookkeeping of MessageBroker: callbacks are registered per message type, get an id
 * counted from one within that type, and are called in registration order. The tests register
 * named listeners, publish, and compare the shared _log, whose entries read name:value, with the
 * expected calls. They also fix what happens when callbacks register, unregister or throw while a
 * publish is running.
 */
using SortPuzzle.Reactive;

namespace SortPuzzle.Game.Tests.Reactive;

public sealed class MessageBrokerTests
{
    private readonly MessageBroker _broker = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Returns the id that the broker hands out, which UnRecive needs together with the same T.
    /// </summary>
    private int Listen<T>(string name) => _broker.Recive<T>(v => _log.Add($"{name}:{v}"));

    [Fact]
    public void Ids_are_never_reused_and_delivery_follows_registration_order()
    {
        var ids = new List<int> { Listen<int>("a"), Listen<int>("b") };
        // Id 1 is free from here on, yet c gets 3.
        _broker.UnRecive<int>(1);
        ids.Add(Listen<int>("c"));

        _broker.Publish(5);

        Assert.Equal([1, 2, 3], ids);
        Assert.Equal(["b:5", "c:5"], _log);
    }

    [Fact]
    public void UnReciveAll_keeps_counting_but_Reset_starts_again_at_one()
    {
        Listen<int>("a");
        Listen<int>("b");
        _broker.UnReciveAll<int>();
        var afterRemoveAll = Listen<int>("c");
        _broker.Reset();
        var afterReset = Listen<int>("d");

        _broker.Publish(1);

        Assert.Equal((3, 1), (afterRemoveAll, afterReset));
        Assert.Equal(["d:1"], _log);
    }

    [Fact]
    public void Types_count_ids_apart_and_unregistering_names_the_type()
    {
        Listen<int>("int");
        Listen<string>("text");
        _broker.UnRecive<string>(1);

        _broker.Publish(2);
        _broker.Publish("x");
        // No double listener exists, and publishing to none is accepted quietly.
        _broker.Publish(2.5);

        Assert.Equal(["int:2"], _log);
    }

    [Fact]
    public void A_callback_removed_during_a_publish_is_not_called_by_it_and_one_added_waits_for_the_next()
    {
        var second = 0;
        _broker.Recive<int>(v =>
        {
            _log.Add($"a:{v}");
            // In the first publish this removes b (id 2) before its turn, so b is not called at
            // all. In the second the id is already gone and the call changes nothing.
            _broker.UnRecive<int>(second);
            // Adds the listener only once; it misses value 1 and first hears 2.
            if (v == 1)
            {
                Listen<int>("late");
            }
        });
        second = Listen<int>("b");

        _broker.Publish(1);
        _broker.Publish(2);

        Assert.Equal(["a:1", "a:2", "late:2"], _log);
    }

    [Fact]
    public void A_throwing_callback_stops_the_publish()
    {
        _broker.Recive<int>(_ => throw new InvalidOperationException("boom"));
        Listen<int>("b");

        // The exception reaches the publisher, and b, registered after the thrower, hears nothing.
        Assert.Throws<InvalidOperationException>(() => _broker.Publish(1));
        Assert.Empty(_log);
    }
}
