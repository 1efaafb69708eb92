/*
 * Checks when ReactiveProperty calls its subscribers: once with the current value on Subscribe,
 * and later only when an assigned value differs from the stored one. The theories pin down what
 * counts as different for vectors, colours and floats, and go through Notifies, which counts
 * calls. The other tests compare the shared _log with the expected order when a callback sets the
 * property, disposes of a subscription or throws in the middle of a delivery.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Reactive;

namespace SortPuzzle.Game.Tests.Reactive;

public sealed class ReactivePropertyTests
{
    private readonly List<string> _log = new();

    [Fact]
    public void Subscribers_get_the_current_value_at_once_and_later_only_changes_in_order()
    {
        var property = new ReactiveProperty<int>(5);
        property.Subscribe(v => _log.Add($"a:{v}"));
        property.Subscribe(v => _log.Add($"b:{v}"));

        // Equal to the stored value, so nobody is called.
        property.Value = 5;
        property.Value = 6;

        Assert.Equal(["a:5", "b:5", "a:6", "b:6"], _log);
    }

    [Fact]
    public void Ids_count_from_zero_per_property()
    {
        var property = new ReactiveProperty<bool>();
        // The ids are read by casting the returned handles to the node type. A null callback takes
        // an id as well.
        var ids = new[] { property.Subscribe(null), property.Subscribe(null) }
            .Select(h => ((ReactiveProperty<bool>.ReactiveNode)h).Id);

        Assert.Equal([0, 1], ids);
    }

    [Fact]
    public void Construction_without_a_value_holds_the_zero_value()
    {
        Assert.Equal(0f, new ReactiveProperty<float>().Value);
        Assert.Equal(Vector3.Zero, new ReactiveProperty<Vector3>().Value);
        Assert.Equal(new Color(0, 0, 0, 0), new ReactiveProperty<Color>().Value);
    }

    /// <summary>
    /// BitIncrement and BitDecrement give the neighbouring representable float, the smallest
    /// possible change, so a comparison with any tolerance would fail these rows.
    /// </summary>
    public static TheoryData<Vector3, bool> VectorCases => new()
    {
        { new Vector3(1, 2, 3), false },
        { new Vector3(1, 2, MathF.BitIncrement(3f)), true },
        { new Vector3(MathF.BitDecrement(1f), 2, 3), true },
        { new Vector3(1, 2, -3), true },
    };

    [Theory]
    [MemberData(nameof(VectorCases))]
    public void Vectors_compare_exactly(Vector3 next, bool notifies) =>
        Assert.Equal(notifies, Notifies(new Vector3(1, 2, 3), next));

    /// <summary>
    /// The components follow the == operator of floats. NaN is not equal to itself, so setting the
    /// same NaN vector again notifies, while 0 and -0 are equal and do not.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> VectorComponentCases => new()
    {
        { new Vector3(1, float.NaN, 3), new Vector3(1, float.NaN, 3), true },
        { new Vector3(float.NaN), new Vector3(float.NaN), true },
        { new Vector3(1, 2, float.NaN), new Vector3(1, 2, 3), true },
        { new Vector3(0f, 1f, 2f), new Vector3(-0f, 1f, 2f), false },
        { new Vector3(-0f), Vector3.Zero, false },
    };

    [Theory]
    [MemberData(nameof(VectorComponentCases))]
    public void Vector_components_compare_as_plain_floats(Vector3 start, Vector3 next, bool notifies) =>
        Assert.Equal(notifies, Notifies(start, next));

    [Theory]
    [InlineData(float.NaN, float.NaN, true)]
    [InlineData(1f, 1f, false)]
    [InlineData(-0f, 0f, false)]
    public void Two_component_vectors_compare_as_plain_floats_too(float y, float nextY, bool notifies) =>
        Assert.Equal(notifies, Notifies(new Vector2(1f, y), new Vector2(1f, nextY)));

    /// <summary>
    /// The start value is (0.5, 0.25, 1, 1). One step in a single channel, alpha included, is
    /// enough to notify.
    /// </summary>
    public static TheoryData<Color, bool> ColorCases => new()
    {
        { new Color(0.5f, 0.25f, 1f, 1f), false },
        { new Color(0.5f, 0.25f, 1f, MathF.BitDecrement(1f)), true },
        { new Color(0.5f, MathF.BitIncrement(0.25f), 1f, 1f), true },
    };

    [Theory]
    [MemberData(nameof(ColorCases))]
    public void Colours_compare_exactly(Color next, bool notifies) =>
        Assert.Equal(notifies, Notifies(new Color(0.5f, 0.25f, 1f, 1f), next));

    /// <summary>
    /// A bare float follows float.Equals, where NaN equals NaN, so setting NaN over NaN stays
    /// silent here although it notifies inside a vector.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, float.NaN, false)]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(0f, -0f, false)]
    public void Floats_compare_by_their_own_equality(float start, float next, bool notifies) =>
        Assert.Equal(notifies, Notifies(start, next));

    [Fact]
    public void A_nested_set_delivers_the_newer_value_to_everyone_before_the_interrupted_delivery_goes_on()
    {
        var property = new ReactiveProperty<int>(0);
        property.Subscribe(v =>
        {
            _log.Add($"a:{v}");
            if (v == 1)
            {
                // This set runs a whole delivery of its own inside a's callback: a and b hear 2,
                // then the outer walk goes on and hands b the 1 it was carrying. The last value b
                // hears is therefore 1, while the property holds 2.
                property.Value = 2;
            }
        });
        property.Subscribe(v => _log.Add($"b:{v}"));
        // Drops the a:0 and b:0 that subscribing has just logged.
        _log.Clear();

        property.Value = 1;

        Assert.Equal(["a:1", "a:2", "b:2", "b:1"], _log);
        Assert.Equal(2, property.Value);
    }

    [Fact]
    public void Disposing_during_delivery_keeps_the_walk_and_takes_effect_on_the_next_value()
    {
        var property = new ReactiveProperty<int>(0);
        IDisposable? second = null;
        property.Subscribe(v =>
        {
            _log.Add($"a:{v}");
            // Subscribe calls this at once with 0, when second is still null; the guard keeps that
            // first call away from it.
            if (v > 0)
            {
                // b is behind a in the running walk and still gets 1; it is missing only from the
                // delivery of 2.
                second!.Dispose();
            }
        });
        second = property.Subscribe(v => _log.Add($"b:{v}"));
        _log.Clear();

        property.Value = 1;
        property.Value = 2;

        Assert.Equal(["a:1", "b:1", "a:2"], _log);
    }

    [Fact]
    public void A_throwing_subscriber_leaves_the_new_value_stored()
    {
        var property = new ReactiveProperty<int>(0);
        property.Subscribe(v =>
        {
            // Throws for 3 alone, so that the immediate call with 0 lets Subscribe succeed.
            if (v == 3)
            {
                throw new InvalidOperationException("boom");
            }
        });
        property.Subscribe(v => _log.Add($"b:{v}"));
        _log.Clear();

        Assert.Throws<InvalidOperationException>(() => property.Value = 3);
        // The value is stored before the subscribers are called, so the exception does not undo
        // it.
        Assert.Equal(3, property.Value);
        Assert.Empty(_log);
    }

    [Fact]
    public void An_empty_callback_is_not_called_on_subscribe_and_disposing_twice_is_harmless()
    {
        var property = new ReactiveProperty<int>(1);
        var empty = property.Subscribe(null);
        property.Subscribe(v => _log.Add($"b:{v}"));
        empty.Dispose();
        // The second Dispose must not take b's subscription away, which the b:2 below confirms.
        empty.Dispose();

        property.Value = 2;

        Assert.Equal(["b:1", "b:2"], _log);
    }

    /// <summary>
    /// Tells whether setting next over start counts as a change. Subscribe accounts for the first
    /// call, so a total of 2 means the assignment notified and 1 means it did not.
    /// </summary>
    private static bool Notifies<T>(T start, T next)
    {
        var property = new ReactiveProperty<T>(start);
        var calls = 0;
        property.Subscribe(_ => calls++);
        property.Value = next;
        return calls == 2;
    }
}
