using Vesk;
using Xunit;

namespace Tests.Framework.Message;

public class ControlCodeStoreTests
{
    [Theory]
    [InlineData("Hit [%0000] for [%0001]!", "Hit A for B!")]
    [InlineData("[%0000][%0000]", "AA")]              // the same code twice, both places
    [InlineData("[% 001] and [%+001]", "B and B")]     // the four characters parse with white space or a sign
    [InlineData("[%a001] stays", "[%a001] stays")]     // does not parse
    [InlineData("[%0009] stays", "[%0009] stays")]     // no entry
    [InlineData("[%\n001] stays", "[%\n001] stays")]   // a line feed is not a code character
    [InlineData("[%000] short", "[%000] short")]
    [InlineData("", "")]
    public void Replace_fills_codes(string message, string expected)
    {
        var store = new ControlCodeStore();
        store.Add(0, "A");
        store.Add(1, "B");
        Assert.Equal(expected, store.Replace(message, false));
    }

    [Fact]
    public void Used_entries_are_removed_once_and_unused_ones_stay()
    {
        var store = new ControlCodeStore();
        store.Add(0, "A");
        store.Add(1, "B");
        store.Add(2, "C");
        Assert.Equal("A A", store.Replace("[%0000] [%0000]", true));
        Assert.Equal(new[] { 1, 2 }, store.control_codes.Select(c => c.code_id));
    }

    [Fact]
    public void Codes_brought_in_by_a_substitution_are_filled_when_the_same_code_matched_in_the_original()
    {
        var store = new ControlCodeStore();
        store.Add(0, "[%0001]");
        store.Add(1, "B");
        // Code 1 was found in the original, so its replacement also reaches the copy that code 0 brought in.
        Assert.Equal("B B", store.Replace("[%0000] [%0001]", false));
        // Code 1 not in the original: the text brought in by code 0 stays.
        Assert.Equal("[%0001]", store.Replace("[%0000]", false));
    }

    [Fact]
    public void Add_replaces_an_entry_and_moves_it_to_the_end()
    {
        var store = new ControlCodeStore();
        store.Add(0, "A");
        store.Add(1, "B");
        store.Add(0, "Z");
        Assert.Equal(new[] { (1, "B"), (0, "Z") }, store.control_codes.Select(c => (c.code_id, c.message)));
        store.Remove(1);
        store.Remove(7);
        Assert.Single(store.control_codes);
        store.Clear();
        Assert.Empty(store.control_codes);
    }

    [Fact]
    public void Long_replacements_grow_the_buffers()
    {
        var store = new ControlCodeStore();
        var big = new string('x', 5000);
        store.Add(0, big);
        Assert.Equal(big + "|" + big, store.Replace("[%0000]|[%0000]", false));
    }
}
