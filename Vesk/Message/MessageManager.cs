using System.Collections;
using System.Globalization;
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
        if (request.asset is TextAsset text) AddTable(text.text);
    }

    /// <summary>Parses a whole message file into the table.</summary>
    public void AddTable(string text) => ConvertMessageData(_message_table, text);

    /// <summary>
    /// Adds the messages of a file to the table: lines split at line feeds (a carriage return before one is
    /// dropped), fields at '|'; field 0 is the id, the rest the text lines. Lines whose id does not parse are
    /// skipped; the first line with an id wins.
    /// </summary>
    public static void ConvertMessageData(Dictionary<int, string> table, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var raw in text.Split('\n'))
        {
            // CRLF files read the same as LF ones.
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            if (line.Length == 0) continue;
            var fields = line.Split('|');
            if (!int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
            if (table.ContainsKey(id)) continue;
            table[id] = fields.Length == 1 ? "" : string.Join('\n', fields, 1, fields.Length - 1);
        }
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
