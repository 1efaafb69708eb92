/*
 * Covers small value helpers: a range's test for equal bounds, dictionary lookup with a default,
 * bulk adding and the plain singleton base.
 */
using SortPuzzle.Util;

namespace SortPuzzle.Game.Tests.Util;

public sealed class ValueHelperTests
{
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(2, 5, false)]
    [InlineData(5, 2, false)]
    public void A_range_reports_equal_bounds(int min, int max, bool equal) =>
        Assert.Equal(equal, new Range<int>(min, max).IsMinAndMaxEqual);

    [Fact]
    public void GetOrDefault_yields_nothing_for_a_missing_key()
    {
        var names = new Dictionary<int, string> { [1] = "one" };
        // Declared as the read-only interface, so the lookup is tried through that type as well as
        // through Dictionary; a missing key gives 0 here and null above.
        IReadOnlyDictionary<int, int> counts = new Dictionary<int, int> { [1] = 4 };

        Assert.Equal(("one", null), (names.GetOrDefault(1), names.GetOrDefault(2)));
        Assert.Equal((4, 0), (counts.GetOrDefault(1), counts.GetOrDefault(9)));
    }

    [Fact]
    public void AddRange_fails_at_a_present_key_after_adding_the_pairs_before_it()
    {
        var map = new Dictionary<int, string> { [2] = "two" };
        KeyValuePair<int, string>[] pairs = [new(1, "a"), new(2, "b"), new(3, "c")];

        Assert.Throws<ArgumentException>(() => map.AddRange(pairs));
        // Key 1 went in, key 2 threw and key 3 was never reached: the add is not undone on
        // failure.
        Assert.Equal([KeyValuePair.Create(2, "two"), KeyValuePair.Create(1, "a")], map);
    }

    [Fact]
    public void A_singleton_is_made_once_with_its_public_constructor()
    {
        Assert.Same(Counter.I, Counter.I);
        Assert.Equal(1, Counter.Made);
    }

    private sealed class Counter : Singleton<Counter>
    {
        public Counter()
        {
            // Counts constructions, so a second instance would show even if it were thrown away.
            Made++;
        }

        public static int Made { get; private set; }
    }
}
