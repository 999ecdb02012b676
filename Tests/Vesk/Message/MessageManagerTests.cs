/*
 * Checks the message table: how its text files are parsed, how codes in a message are filled, and
 * what is warned when a file or a lookup goes wrong. Most tests load a language file through
 * LoadFixture or LoadBytes, which step a HeadlessHost until the manager is idle, and then ask for
 * messages by id. ResourceStore is static, so those tests reset it in a finally block. Parsing,
 * file names and encoding checks are called directly as static methods, without a host.
 */
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Framework.Message;

public class MessageManagerTests
{
    private static string FixtureRoot => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Message");

    /// <summary>
    /// The language is set before LoadAll because the file name is built from it. Loading must
    /// still be going on right after the call and be over within five frames. The caller owns the
    /// host and has to reset ResourceStore afterwards.
    /// </summary>
    private static MessageManager LoadFixture(HeadlessHost host, MessageManager.eLanguage language = MessageManager.eLanguage.US)
    {
        ResourceStore.Reset();
        ResourceStore.root = FixtureRoot;
        var manager = MessageManager.instance;
        manager.language = language;
        manager.LoadAll();
        Assert.True(manager.isLoading);
        for (int i = 0; i < 5 && manager.isLoading; i++)
        {
            ResourceStore.Update();
            host.Step();
        }
        Assert.False(manager.isLoading);
        return manager;
    }

    [Fact]
    public void Crlf_file_reads_like_lf_and_keeps_the_first_line_of_an_id()
    {
        using var host = new HeadlessHost();
        try
        {
            var m = LoadFixture(host);
            Assert.Equal("Hello", m.GetMessage(1, false));
            Assert.Equal("Got [%0000] coins\nand [%0001] gems", m.GetMessage(2, false));
            // Only the first bar in a line separates the id from the text; a later bar becomes a
            // line feed.
            Assert.Equal("Line with bar\nsecond", m.GetMessage(3, false));
            Assert.Equal("trimmed id", m.GetMessage(4, false));
            // An entry with empty text reads the same as an unknown id, so the count of 7 below is
            // what shows that it was stored.
            Assert.Equal("", m.GetMessage(5, false));
            Assert.DoesNotContain('\r', m.GetMessage(7, false));
            Assert.Equal(7, m.count);
        }
        finally
        {
            ResourceStore.Reset();
        }
    }

    [Fact]
    public void Arguments_fill_codes_and_do_not_leak_into_the_next_message()
    {
        using var host = new HeadlessHost();
        try
        {
            var m = LoadFixture(host);
            // Arguments become user codes by position: "10" fills code 0 and "3" fills code 1.
            Assert.Equal("Got 10 coins\nand 3 gems", MessegeManagerUtility.ToMessage(2, "10", "3"));
            Assert.Empty(m.userControlCode.control_codes);
            // Message 6 uses only code 0; the unused second argument must not reach message 7.
            Assert.Equal("a only", MessegeManagerUtility.ToMessage(6, "a", "b", "c"));
            // Message 7 asks for code 1, so a "b" left over from the call before would show up
            // here in place of the unfilled code.
            Assert.Equal("Stale: [%0001]", MessegeManagerUtility.ToMessage(7));
            Assert.Empty(m.userControlCode.control_codes);
        }
        finally
        {
            ResourceStore.Reset();
        }
    }

    [Fact]
    public void Argument_ids_are_looked_up_as_messages()
    {
        using var host = new HeadlessHost();
        try
        {
            LoadFixture(host);
            // Integer arguments are message ids. 1 turns into "Hello", while 99 is not in the
            // table and gives empty text, which leaves the two spaces before "gems".
            Assert.Equal("Got Hello coins\nand  gems", MessegeManagerUtility.ToMessage(2, 1, 99));
        }
        finally
        {
            ResourceStore.Reset();
        }
    }

    [Fact]
    public void Unknown_ids_and_missing_files_give_empty_text()
    {
        using var host = new HeadlessHost();
        try
        {
            var m = LoadFixture(host, MessageManager.eLanguage.KO); // no KO file in the fixture
            Assert.Equal(0, m.count);
            // An unknown id must return before the codes are applied, so this entry has to survive
            // a lookup that would otherwise use it up.
            m.userControlCode.Add(0, "kept");
            Assert.Equal("", m.GetMessage(1, true));
            Assert.Single(m.userControlCode.control_codes);
        }
        finally
        {
            ResourceStore.Reset();
        }
    }

    [Fact]
    public void Unknown_ids_and_unfilled_codes_are_warned_once()
    {
        using var host = new HeadlessHost();
        var warnings = new List<string>();
        Log.Listener listener = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Log.lineWritten += listener;
        try
        {
            var m = LoadFixture(host);
            // The fixture's heading and duplicate lines are told at load; this test is about lookups.
            warnings.Clear();
            Assert.Equal("", m.GetMessage(999, true));
            Assert.Equal("", m.GetMessage(999, true));
            Assert.Equal("Stale: [%0001]", MessegeManagerUtility.ToMessage(7));
            MessegeManagerUtility.ToMessage(7);
            Assert.Equal("Hello", MessegeManagerUtility.ToMessage(1));
            // Five lookups leave two warnings, one for id 999 and one for the unfilled code in
            // message 7. The repeated calls add none, and message 1 has nothing to warn about.
            Assert.Equal(2, warnings.Count);
            Assert.Contains("999", warnings[0]);
            Assert.Contains("7", warnings[1]);
        }
        finally
        {
            Log.lineWritten -= listener;
            ResourceStore.Reset();
        }
    }

    /// <summary>
    /// Only the shape counts, four characters between the mark and the closing bracket, so x001 is
    /// found although it is no number, while " 01" is too short. In the last case the first mark
    /// fails and the search has to go on to the second.
    /// </summary>
    [Theory]
    [InlineData("plain", false)]
    [InlineData("[%0001]", true)]
    [InlineData("[% 01] [%x001]", true)]
    [InlineData("[%00] [%", false)]
    [InlineData("[%[%0001]", true)]
    public void Remaining_codes_are_found(string text, bool found) => Assert.Equal(found, ControlCodeStore.ContainsCode(text));

    [Fact]
    public void Global_codes_apply_after_user_codes_and_stay()
    {
        using var host = new HeadlessHost();
        try
        {
            var m = LoadFixture(host);
            m.globalControlCode.Add(1, "G");
            // User codes go first and turn the text into "Got U[%0001] coins", then the global
            // pass fills that code along with the one already in the message, giving "UG" and "G".
            m.userControlCode.Add(0, "U[%0001]");
            Assert.Equal("Got UG coins\nand G gems", m.GetMessage(2, true));
            Assert.Single(m.globalControlCode.control_codes);
            // A lookup does not use up global codes as it does user codes, so they stay until they
            // are cleared.
            m.globalControlCode.Clear();
        }
        finally
        {
            ResourceStore.Reset();
        }
    }

    [Fact]
    public void Simple_message_shows_its_id_on_the_label_when_enabled()
    {
        using var host = new HeadlessHost();
        try
        {
            LoadFixture(host);
            var holder = new SceneObject("Label");
            var label = holder.AddComponent<TextLabel>();
            // Added after the label, which it has to find on the same object.
            var simple = holder.AddComponent<SimpleMessage>();
            Assert.Equal("", label.text); // id -1 is not in the table
            simple.MessageID = 1;
            // The text is refreshed when the component is enabled, so switching the object off and
            // on makes the new id show.
            holder.SetActive(false);
            holder.SetActive(true);
            Assert.Equal("Hello", label.text);
            // An object without a label must take the call without throwing.
            new SceneObject("Bare").AddComponent<SimpleMessage>().SetMessage("nothing to show it on");
        }
        finally
        {
            ResourceStore.Reset();
        }
    }

    /// <summary>
    /// The value 9 is no defined language and gives an empty prefix, which leaves "_msg_game".
    /// </summary>
    [Theory]
    [InlineData(MessageManager.eLanguage.US, "US_msg_game")]
    [InlineData(MessageManager.eLanguage.JP, "JP_msg_game")]
    [InlineData((MessageManager.eLanguage)9, "_msg_game")]
    public void File_names_by_language(MessageManager.eLanguage language, string expected)
    {
        Assert.Equal(expected, MessageManager.GetResourceFileName(language, MessageManager.eResourceType.Game));
        Assert.Equal("", MessageManager.GetResourceFileName(language, MessageManager.eResourceType.Max));
    }

    [Fact]
    public void Parser_table_from_plain_text()
    {
        var table = new Dictionary<int, string>();
        // The first line of id 1 wins, so "B" is dropped. The line with x has no number and is
        // skipped, as is the blank one, while the negative id is accepted.
        MessageManager.ConvertMessageData(table, "1|A\n1|B\n2|C|D\nx|E\n\n-3|neg");
        Assert.Equal(new Dictionary<int, string> { [1] = "A", [2] = "C\nD", [-3] = "neg" }, table);
        // Null text adds nothing and leaves the earlier entries in place, so the count stays 3.
        MessageManager.ConvertMessageData(table, null);
        Assert.Equal(3, table.Count);
    }

    /// <summary>
    /// Loads the given bytes as the US game file and returns the manager with the warnings raised
    /// meanwhile. The listener is attached before LoadAll, since bad lines are told during the
    /// load, and is removed even when the assert fails, so the returned list no longer grows.
    /// </summary>
    private static (MessageManager manager, List<string> warnings) LoadBytes(HeadlessHost host, byte[] bytes)
    {
        ResourceStore.Reset();
        ResourceStore.root = FixtureRoot;
        // The registered bytes have to win over the file of the same name under the fixture root,
        // or the counts would be those of the fixture.
        ResourceStore.Register("AssetBundles/InApp/Message/US_msg_game", new TextAsset("US_msg_game", bytes));
        var warnings = new List<string>();
        Log.Listener listener = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Log.lineWritten += listener;
        try
        {
            var manager = MessageManager.instance;
            manager.language = MessageManager.eLanguage.US;
            manager.LoadAll();
            for (int i = 0; i < 5 && manager.isLoading; i++)
            {
                ResourceStore.Update();
                host.Step();
            }
            Assert.False(manager.isLoading);
            return (manager, warnings);
        }
        finally
        {
            Log.lineWritten -= listener;
        }
    }

    public static TheoryData<string, byte[], int, string[]> BadFiles => new()
    {
        // name, bytes, messages read, words the warnings must hold (one warning each)
        { "utf-16", System.Text.Encoding.Unicode.GetPreamble().Concat(System.Text.Encoding.Unicode.GetBytes("1|Hello\n2|World\n")).ToArray(), 0, ["line(s) have no message id", "UTF-16", "no messages"] },
        { "random bytes", RandomBytes(), 0, ["line(s) have no message id", "no messages"] },
        { "empty", [], 0, ["no messages"] },
        { "cr only", System.Text.Encoding.UTF8.GetBytes("1|One\r2|Two\r3|Three"), 3, [] },
        { "bom", System.Text.Encoding.UTF8.GetPreamble().Concat(System.Text.Encoding.UTF8.GetBytes("1|One\n")).ToArray(), 1, [] },
        { "repeats", System.Text.Encoding.UTF8.GetBytes("1|One\n2|Two\n1|Again\n2|Again\nnot a line\n"), 2, ["2 line(s) repeat", "first id 1", "1 line(s) have no message id", "line 5"] },
    };

    [Fact]
    public void Only_a_mark_or_a_zero_in_every_other_byte_looks_like_utf16()
    {
        // GetBytes writes no byte order mark, so these two are recognised by their zeros alone:
        // "1" is 31 00 in one order and 00 31 in the other.
        Assert.True(MessageManager.LooksLikeUtf16(System.Text.Encoding.Unicode.GetBytes("1|Hello\n")));
        Assert.True(MessageManager.LooksLikeUtf16(System.Text.Encoding.BigEndianUnicode.GetBytes("1|Hello\n")));
        // The mark is enough by itself, even with an odd number of bytes after which no whole
        // character follows.
        Assert.True(MessageManager.LooksLikeUtf16([0xFF, 0xFE, (byte)'x']));
        Assert.False(MessageManager.LooksLikeUtf16(System.Text.Encoding.UTF8.GetBytes("1|Hello\n")));
        Assert.False(MessageManager.LooksLikeUtf16(RandomBytes()));
        // Zeros in both halves of each pair are not the pattern of text, so a block of nothing but
        // zeros is refused.
        Assert.False(MessageManager.LooksLikeUtf16(new byte[8]));
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run. Bars and line ends are overwritten, so the
    /// data is a single line without a separator and cannot yield a message by chance. The x in
    /// front also rules out a byte order mark.
    /// </summary>
    private static byte[] RandomBytes()
    {
        var bytes = new byte[700];
        new Random(5).NextBytes(bytes);
        for (var i = 0; i < bytes.Length; i++) if (bytes[i] is (byte)'|' or (byte)'\n' or (byte)'\r') bytes[i] = (byte)'x';
        bytes[0] = (byte)'x';
        return bytes;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Loading_tells_what_it_could_not_read(string name, byte[] bytes, int count, string[] words)
    {
        using var host = new HeadlessHost();
        try
        {
            var (m, warnings) = LoadBytes(host, bytes);
            // The case name is passed as the assert's message, so a wrong count tells which file
            // caused it.
            Assert.True(count == m.count, name);
            // Joined, because the words may share a warning: the first case looks for three but
            // may raise two lines at most.
            var joined = string.Join(" / ", warnings);
            foreach (var word in words) Assert.Contains(word, joined);
            // UTF-16 is named only when the bytes show it.
            if (!name.StartsWith("utf-16")) Assert.DoesNotContain("UTF-16", joined);
            // One line per problem, not one per bad line.
            Assert.True(warnings.Count <= 2, joined);
            if (words.Length == 0) Assert.Empty(warnings);
            // A warning is of little use without its source, so each has to name the file.
            Assert.All(warnings, w => Assert.Contains("US_msg_game", w));
        }
        finally
        {
            ResourceStore.Reset();
        }
    }

    [Fact]
    public void Cr_only_and_mixed_line_ends_split_lines_and_keep_no_carriage_return()
    {
        var table = new Dictionary<int, string>();
        // The leading mark must not spoil id 1. The pair \r\n ends one line, while \n\r ends two,
        // the second of them empty and skipped, and the final \r adds no entry.
        MessageManager.ConvertMessageData(table, "\uFEFF1|A|B\r2|C\r\n3|D\n\r4|E\r");
        Assert.Equal(new Dictionary<int, string> { [1] = "A\nB", [2] = "C", [3] = "D", [4] = "E" }, table);
    }
}
