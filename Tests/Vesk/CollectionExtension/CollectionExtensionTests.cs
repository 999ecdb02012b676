/*
 * Pins down how the collection helpers behave at their edges: indexes outside the range, empty or
 * null receivers, searches that miss, random picks and shuffles. Reads and searches that find
 * nothing give the element type's default value or -1 instead of throwing, and RemoveLast leaves
 * an empty or null list alone. Tests that depend on the random sequence seed the shared
 * EngineRandom first. Casts to IReadOnlyList or IReadOnlyCollection select the overloads for those
 * interfaces.
 */
using Engine;
using Xunit;

namespace Tests.Framework.CollectionExtension;

public class CollectionExtensionTests
{
    private sealed class Named(string name)
    {
        public readonly string name = name;
        /// <summary>
        /// Equality by name lets two separate instances match, so the contains test can tell a call
        /// to Equals from a comparison of references.
        /// </summary>
        public override bool Equals(object? obj) => obj is Named n && n.name == name;
        public override int GetHashCode() => name.GetHashCode();
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void At_outside_gives_the_default_value(int index)
    {
        Assert.Equal(0, new[] { 1, 2, 3 }.At(index));
        Assert.Equal(0f, new[] { 1f, 2f, 3f }.At(index));
        Assert.Null(new[] { "a", "b", "c" }.At(index));
        Assert.Null(new List<string> { "a", "b", "c" }.At(index));
        Assert.Equal(0, ((IReadOnlyList<int>)new List<int> { 1, 2, 3 }).At(index));
    }

    [Fact]
    public void Ends_of_empty_and_null_collections_give_the_default_value()
    {
        Assert.Equal(0, Array.Empty<int>().Top());
        Assert.Equal(0, Array.Empty<int>().Last());
        Assert.Equal(3, new[] { 1, 2, 3 }.Last());
        List<int>? none = null;
        Assert.Equal(0, none.At(0));
        Assert.Equal(0, none.Last());
        Assert.Equal(0, new List<int>().Last());
        var empty = new List<int>();
        empty.RemoveLast();
        // An extension method can be called on null; returning without an exception is all that is
        // checked here.
        none.RemoveLast();
        Assert.Empty(empty);
    }

    [Fact]
    public void Array_contains_compares_values_and_own_equality()
    {
        int[]? none = null;
        Assert.False(none.Contains(1));
        Assert.True(new[] { 1, 2 }.Contains(2));
        Assert.True(new[] { new Named("a") }.Contains(new Named("a")));
        Assert.False(new object[] { new() }.Contains(new object()));
    }

    [Fact]
    public void Find_operations()
    {
        var a = new[] { 1, 4, 6, 7 };
        Assert.Equal(4, a.Find(x => x % 2 == 0));
        // A miss gives 0, which could also be an element, so FindIndex with its -1 is the way to
        // tell a miss from a found zero.
        Assert.Equal(0, a.Find(x => x > 10));
        Assert.Equal(new[] { 4, 6 }, a.FindAll(x => x % 2 == 0));
        Assert.Empty(a.FindAll(x => x > 10));
        Assert.Equal(new List<int> { 4, 6 }, a.FindAllToList(x => x % 2 == 0));
        Assert.Equal(1, a.FindIndex(x => x % 2 == 0));
        Assert.Equal(-1, a.FindIndex(x => x > 10));
    }

    [Fact]
    public void List_contains_with_a_predicate_needs_a_non_null_first_match()
    {
        Assert.False(new List<string?> { "a", "b" }.Contains(x => x == "z"));
        Assert.False(new List<string?>().Contains(_ => true));
        // The predicate accepts the null at the front, and that null counts as no match even
        // though "b" would pass too.
        Assert.False(new List<string?> { null, "b" }.Contains(_ => true));
        Assert.True(new List<string?> { null, "b" }.Contains(x => x == "b"));
    }

    [Fact]
    public void AddUnique_keeps_what_is_there()
    {
        var list = new List<int> { 1 };
        Assert.False(list.AddUnique(1));
        Assert.True(list.AddUnique(2));
        Assert.Equal(new[] { 1, 2 }, list);
        var map = new Dictionary<int, string> { [1] = "old" };
        Assert.False(map.AddUnique(1, "new"));
        Assert.Equal("old", map.Get(1));
        Assert.True(map.AddUnique(2, "two"));
        Assert.Null(map.Get(3));
    }

    [Fact]
    public void Random_picks_on_empty_collections_give_nothing_without_drawing()
    {
        EngineRandom.InitState(5);
        var expected = EngineRandom.Range(0, 1000);
        // Seeding again rewinds the sequence, so the last assertion sees the first draw only if
        // none of the picks in between consumed one.
        EngineRandom.InitState(5);
        List<int>? none = null;
        Assert.Equal(-1, none.RandomIndex());
        Assert.Equal(0, none.Random());
        Assert.Equal(-1, new List<int>().RandomIndex());
        Assert.Null(new List<string>().Random());
        Assert.Null(((IReadOnlyCollection<string>)new HashSet<string>()).Random());
        Assert.Equal(-1, ((IReadOnlyCollection<int>)Array.Empty<int>()).RandomIndex());
        Assert.Equal(expected, EngineRandom.Range(0, 1000));
    }

    [Fact]
    public void Random_of_one_element_is_that_element()
    {
        Assert.Equal(0, new List<int> { 9 }.RandomIndex());
        Assert.Equal(9, new List<int> { 9 }.Random());
        Assert.Equal("x", ((IReadOnlyCollection<string>)new HashSet<string> { "x" }).Random());
    }

    [Fact]
    public void Shuffle_keeps_the_elements()
    {
        EngineRandom.InitState(11);
        var a = Enumerable.Range(0, 50).ToArray();
        a.Shuffle();
        // Sorting the result shows that no element was lost or doubled, whatever order the shuffle
        // left.
        Assert.Equal(Enumerable.Range(0, 50), a.OrderBy(x => x));
        var one = new List<int> { 7 };
        one.Shuffle();
        Assert.Equal(new[] { 7 }, one);
        var empty = new List<int>();
        empty.Shuffle();
        Assert.Empty(empty);
    }

    [Fact]
    public void Shuffle_is_uniform_over_all_orders()
    {
        // The draw-from-everything swap favours some orders of three by half again; Fisher-Yates does not.
        EngineRandom.InitState(1234);
        var counts = new Dictionary<string, int>();
        // 60,000 runs over 6 orders give 10,000 each, with 9,500 to 10,500 allowed below. Swapping
        // each position with any of the three has 27 equally likely paths, which 6 orders cannot
        // share evenly; it would give about 8,889 or 11,111, outside that band.
        const int runs = 60_000;
        for (int r = 0; r < runs; r++)
        {
            var list = new List<int> { 0, 1, 2 };
            list.Shuffle();
            var key = string.Concat(list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // An order that did not come up would have no entry and so would escape the range check
        // below.
        Assert.Equal(6, counts.Count);
        foreach (var c in counts.Values)
        {
            Assert.InRange(c, runs / 6 * 0.95, runs / 6 * 1.05);
        }
    }

    [Fact]
    public void Reverse_and_sort_in_place()
    {
        var a = new[] { 3, 1, 2 };
        // The result has to be in the array itself; LINQ's Reverse would only return a new
        // sequence and leave a as it was.
        a.Reverse();
        Assert.Equal(new[] { 2, 1, 3 }, a);
        a.Sort((x, y) => x - y);
        Assert.Equal(new[] { 1, 2, 3 }, a);
        a.Sort(Comparer<int>.Create((x, y) => y - x));
        Assert.Equal(new[] { 3, 2, 1 }, a);
        Assert.Equal(new List<int> { 3, 2, 1 }, a.ToList());
        Assert.True(Array.Empty<int>().IsNullOrEmpty());
        Assert.True(((int[]?)null).IsNullOrEmpty());
        Assert.True(((List<int>?)null).IsNullOrEmpty());
    }

    [Theory]
    [InlineData("a=b=c", "=", "b=c")]
    [InlineData("abc", "=", "abc")]
    [InlineData("key:", ":", "")]
    public void Substring_after_marker(string text, string marker, string expected)
    {
        // The cut is made after the first marker, so "a=b=c" keeps "b=c"; a text without the
        // marker comes back whole, and a marker at the end leaves an empty string.
        Assert.Equal(expected, text.Substring(marker));
    }
}
