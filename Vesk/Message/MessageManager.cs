using System.Collections;
using System.Globalization;
using System.Text;
using Engine;

namespace Vesk;

/// <summary>
/// The message table of one language: message id to text, read from "AssetBundles/InApp/Message/&lt;code&gt;_msg_game",
/// one message per line as the id and the text lines separated by '|'. Texts fill numbered control codes
/// from the user store (used codes are removed) and then from the global store.
/// </summary>
public class MessageManager : Component
{
    /// <summary>Languages of the message files.</summary>
    public enum eLanguage
    {
        JP = 0,
        US = 1,
        KO = 2,
        TW = 3,
        Max = 4,
    }

    /// <summary>Kinds of message file.</summary>
    public enum eResourceType
    {
        Game = 0,
        Max = 1,
    }

    /// <summary>Folder of the message files.</summary>
    public static readonly string RESOURCES_PATH = "AssetBundles/InApp/Message/";

    private static MessageManager? _instance;

    private eLanguage _language = eLanguage.JP;
    private readonly Dictionary<int, string> _message_table = new();
    private readonly ControlCodeStore _user_control_code = new();
    private int _loading_count;
    private readonly ControlCodeStore _global_control_code = new();
    // Each problem is told once, so a screen redrawn every frame does not flood the log.
    private readonly HashSet<int> _warned_ids = new();

    /// <summary>The one instance, found in the scene or created on an object "MessageManager".</summary>
    public static MessageManager instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed) return _instance;
            _instance = Scene.FindComponent<MessageManager>(true);
            if (_instance == null || _instance.IsDestroyed) _instance = new SceneObject("MessageManager").AddComponent<MessageManager>();
            return _instance;
        }
    }

    /// <summary>Language of the table to load.</summary>
    public eLanguage language
    {
        get => _language;
        set => _language = value;
    }

    /// <summary>Argument texts for the next message; a code is removed when used.</summary>
    public ControlCodeStore userControlCode => _user_control_code;

    /// <summary>Codes for every message, never removed by use.</summary>
    public ControlCodeStore globalControlCode => _global_control_code;

    /// <summary>True while a message file is being read.</summary>
    public bool isLoading => _loading_count > 0;

    /// <summary>Routine: waits while a message file is being read.</summary>
    public IEnumerator waitLoading => _WaitLoading();

    /// <summary>Number of messages in the table.</summary>
    public int count => _message_table.Count;

    /// <summary>Empties the table and starts reading the game messages of <see cref="language"/>; poll <see cref="isLoading"/>.</summary>
    public void LoadAll()
    {
        _message_table.Clear();
        Co.Begin(Load(eResourceType.Game));
    }

    /// <summary>Routine: reads one message file into the table. A missing file adds nothing.</summary>
    public IEnumerator Load(eResourceType resource_type)
    {
        var path = RESOURCES_PATH + GetResourceFileName(_language, resource_type);
        _loading_count++;
        var request = ResourceStore.LoadAsync<TextAsset>(path);
        while (!request.isDone) yield return null;
        _loading_count--;
        if (request.asset is TextAsset text) _AddTable(text.text, path, text.bytes);
    }

    /// <summary>Parses a whole message file into the table, logging what it could not read.</summary>
    public void AddTable(string text) => _AddTable(text, "message text", Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// True when the bytes look like UTF-16 text: a UTF-16 byte-order mark, or a zero in every other byte
    /// (over the first bytes, which for our ASCII ids and words is what UTF-16 gives).
    /// </summary>
    public static bool LooksLikeUtf16(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 2 && ((bytes[0] == 0xFF && bytes[1] == 0xFE) || (bytes[0] == 0xFE && bytes[1] == 0xFF))) return true;
        int length = Math.Min(bytes.Length, 512) & ~1;
        if (length < 4) return false;
        bool even_zero = true, odd_zero = true;
        for (int i = 0; i < length; i += 2)
        {
            even_zero &= bytes[i] == 0;
            odd_zero &= bytes[i + 1] == 0;
        }
        return even_zero != odd_zero;
    }

    private void _AddTable(string? text, string source, ReadOnlySpan<byte> bytes)
    {
        var result = _Convert(_message_table, text);
        if (result.unreadable > 0)
        {
            // UTF-16 is the usual cause of a file without readable ids: say so only when the bytes show it.
            var hint = LooksLikeUtf16(bytes) ? "; the file looks like UTF-16, save it as UTF-8" : "";
            Log.Warning($"messages: {source}: {result.unreadable} line(s) have no message id, first line {result.first_unreadable_line}{hint}");
        }
        if (result.repeated > 0)
        {
            Log.Warning($"messages: {source}: {result.repeated} line(s) repeat an id already read, first id {result.first_repeated_id}; the first line of an id is kept");
        }
        if (result.added == 0) Log.Warning($"messages: {source} gives no messages");
    }

    /// <summary>
    /// Adds the messages of a file to the table: lines end at a line feed, a carriage return and line feed, or a
    /// lone carriage return; a leading byte-order mark is dropped; fields split at '|'. Field 0 is the id, the rest
    /// the text lines. Lines whose id does not parse are skipped; the first line with an id wins.
    /// </summary>
    public static void ConvertMessageData(Dictionary<int, string> table, string? text) => _Convert(table, text);

    private struct ConvertResult
    {
        public int added;
        public int unreadable;
        public int first_unreadable_line;
        public int repeated;
        public int first_repeated_id;
    }

    private static ConvertResult _Convert(Dictionary<int, string> table, string? text)
    {
        var result = new ConvertResult();
        if (string.IsNullOrEmpty(text)) return result;
        int start = text[0] == '\uFEFF' ? 1 : 0;
        int line_number = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOfAny(_line_ends, start);
            if (end < 0) end = text.Length;
            line_number++;
            _ReadLine(table, text.AsSpan(start, end - start), line_number, ref result);
            if (end >= text.Length) break;
            start = end + (text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n' ? 2 : 1);
        }
        return result;
    }

    private static readonly char[] _line_ends = ['\n', '\r'];

    private static void _ReadLine(Dictionary<int, string> table, ReadOnlySpan<char> line, int line_number, ref ConvertResult result)
    {
        if (line.IsWhiteSpace()) return;
        int bar = line.IndexOf('|');
        var head = bar < 0 ? line : line.Slice(0, bar);
        if (!int.TryParse(head, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            if (result.unreadable++ == 0) result.first_unreadable_line = line_number;
            return;
        }
        if (table.ContainsKey(id))
        {
            if (result.repeated++ == 0) result.first_repeated_id = id;
            return;
        }
        // A bar inside a message is a line break.
        table[id] = bar < 0 ? "" : line.Slice(bar + 1).ToString().Replace('|', '\n');
        result.added++;
    }

    /// <summary>The file name of a language's messages: the language code, "_" and "msg_game"; empty for another type.</summary>
    public static string GetResourceFileName(eLanguage language_type, eResourceType resource_type) =>
        resource_type == eResourceType.Game ? GetLanguageCode(language_type) + "_" + "msg_game" : "";

    /// <summary>"JP", "US", "KO" or "TW"; empty for any other value.</summary>
    public static string GetLanguageCode(eLanguage language_type) => language_type switch
    {
        eLanguage.JP => "JP",
        eLanguage.US => "US",
        eLanguage.KO => "KO",
        eLanguage.TW => "TW",
        _ => "",
    };

    /// <summary>The text of the id, with control codes filled when asked; empty when the id is not in the table.</summary>
    public string GetMessage(int message_id, bool is_replace_control_code)
    {
        if (!_message_table.TryGetValue(message_id, out var text))
        {
            if (_message_table.Count > 0 && _warned_ids.Add(message_id)) Log.Warning($"message {message_id} is not in the table");
            return "";
        }
        if (!is_replace_control_code) return text;
        text = _user_control_code.Replace(text, true);
        text = _global_control_code.Replace(text, false);
        if (ControlCodeStore.ContainsCode(text) && _warned_ids.Add(message_id)) Log.Warning($"message {message_id} has a control code without a value");
        return text;
    }

    /// <summary>Empties the table.</summary>
    public void Clear() => _message_table.Clear();

    private IEnumerator _WaitLoading()
    {
        while (_loading_count > 0) yield return null;
    }
}
