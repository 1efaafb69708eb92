/*
 * Checks the delivery rules of Subject, which passes a value to its subscribers in the order they
 * subscribed and, unlike ReactiveProperty, calls nobody on Subscribe. Tests register named
 * listeners, push values with OnNext and compare the shared _log of name:value entries. Several
 * change the subscriptions from inside a callback, to show that a running delivery keeps the
 * subscribers it began with and that changes count from the next value.
 */
using SortPuzzle.Reactive;

namespace SortPuzzle.Game.Tests.Reactive;

public sealed class SubjectTests
{
    private readonly List<string> _log = new();
    private readonly Subject<int> _subject = new();

    private IDisposable Listen(string name) => _subject.Subscribe(v => _log.Add($"{name}:{v}"));

    /// <summary>
    /// Works only on handles returned by a Subject&lt;int&gt;, since the cast throws for anything
    /// else.
    /// </summary>
    private static int IdOf(IDisposable handle) => ((Subject<int>.MyNode)handle).Id;

    [Fact]
    public void Ids_count_from_zero_and_go_on_after_dispose()
    {
        var ids = new List<int> { IdOf(Listen("a")), IdOf(Listen("b")) };
        // Dispose drops a and b but leaves the subject usable: c can subscribe, goes on with id 2
        // and hears the value.
        _subject.Dispose();
        ids.Add(IdOf(Listen("c")));
        _subject.OnNext(1);

        Assert.Equal([0, 1, 2], ids);
        Assert.Equal(["c:1"], _log);
    }

    [Fact]
    public void Disposing_a_later_subscriber_during_delivery_does_not_shorten_that_delivery()
    {
        IDisposable? third = null;
        _subject.Subscribe(v =>
        {
            _log.Add($"s1:{v}");
            // third is set by the time OnNext first runs this. s3 still gets 1, having been part
            // of the delivery when it began, and is gone for 2, where disposing it again does
            // nothing.
            third!.Dispose();
        });
        Listen("s2");
        third = Listen("s3");

        _subject.OnNext(1);
        _subject.OnNext(2);

        Assert.Equal(["s1:1", "s2:1", "s3:1", "s1:2", "s2:2"], _log);
    }

    [Fact]
    public void A_subscriber_disposing_itself_gets_the_current_value_once_and_the_rest_still_get_it()
    {
        IDisposable? self = null;
        self = _subject.Subscribe(v =>
        {
            _log.Add($"self:{v}");
            // Removing the node that is being called must not make the walk lose its way to the
            // subscriber behind it.
            self!.Dispose();
        });
        Listen("after");

        _subject.OnNext(1);
        _subject.OnNext(2);

        Assert.Equal(["self:1", "after:1", "after:2"], _log);
    }

    [Fact]
    public void A_subscription_made_during_delivery_starts_with_the_next_value()
    {
        _subject.Subscribe(v =>
        {
            _log.Add($"outer:{v}");
            // Limits the test to one inner listener; without the condition, value 2 would add
            // another.
            if (v == 1)
            {
                Listen("inner");
            }
        });

        _subject.OnNext(1);
        _subject.OnNext(2);

        Assert.Equal(["outer:1", "outer:2", "inner:2"], _log);
    }

    [Fact]
    public void Disposing_the_subject_during_delivery_lets_that_delivery_finish()
    {
        _subject.Subscribe(v =>
        {
            _log.Add($"a:{v}");
            // b still hears 1, but 2 finds no subscriber left.
            _subject.Dispose();
        });
        Listen("b");

        _subject.OnNext(1);
        _subject.OnNext(2);

        Assert.Equal(["a:1", "b:1"], _log);
    }

    [Fact]
    public void Empty_callbacks_take_an_id_and_are_skipped()
    {
        var empty = _subject.Subscribe(null);
        Listen("a");

        _subject.OnNext(7);

        // The null callback holds id 0, and delivery passes over it to reach a.
        Assert.Equal(0, IdOf(empty));
        Assert.Equal(["a:7"], _log);
    }

    [Fact]
    public void Disposing_twice_or_after_the_subject_removes_nothing_further()
    {
        var a = Listen("a");
        a.Dispose();
        var b = Listen("b");
        // Both handles are disposed of once more after their subscriptions have ended: a directly,
        // b through the subject. The subject must then still take c and deliver to it alone.
        a.Dispose();
        _subject.Dispose();
        b.Dispose();
        Listen("c");

        _subject.OnNext(1);

        Assert.Equal(["c:1"], _log);
    }

    [Fact]
    public void A_throwing_callback_stops_the_delivery_at_that_subscriber()
    {
        Listen("a");
        _subject.Subscribe(_ => throw new InvalidOperationException("boom"));
        Listen("c");

        Assert.Throws<InvalidOperationException>(() => _subject.OnNext(1));
        // a comes before the thrower and has its value; c comes after and gets none.
        Assert.Equal(["a:1"], _log);
    }

    [Fact]
    public void A_subject_without_subscribers_accepts_values_and_dispose()
    {
        _subject.OnNext(1);
        _subject.Dispose();
        _subject.OnNext(2);

        Assert.Empty(_log);
    }
}
