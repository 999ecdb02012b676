/*
 * Reads the shipped tables, messages and settings from disk and parses the tables as plain JSON,
 * so checks see the raw fields rather than the game's row objects. The constructor walks
 * ContentIndex.tables, keeps each table's text and rows, and collects table problems in readFaults
 * instead of stopping at the first. Messages go through the game's own
 * MessageManager.ConvertMessageData. The static field readers then turn a row's field into a
 * number or array, with a marker value when it is absent or of another kind.
 */
using System.Text.Json;
using Vesk;

namespace Tests.Game.Content;

/// <summary>The shipped tables, messages and tuning record, read straight from the resource folder the game ships.</summary>
public sealed class ShippedContent
{
    /// <summary>The resource folder the tests ship with.</summary>
    public static readonly string shippedRoot = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static string ParameterFolder(string root) => Path.Combine(root, "AssetBundles", "InApp", "Parameter");
    public static string MessagePath(string root) => Path.Combine(root, "AssetBundles", "InApp", "Message", "US_msg_game.txt");
    public static string SettingsPath(string root) => Path.Combine(root, "AssetBundles", "InApp", "Settings", "GameSettings.json");

    private static ShippedContent? _shared;

    /// <summary>What ships, read once for all checks; nothing changes it.</summary>
    public static ShippedContent shared => _shared ??= new ShippedContent(shippedRoot);

    /// <summary>The resource root read.</summary>
    public readonly string root;
    /// <summary>
    /// Holds only tables whose file exists, while rows has an entry for every table in
    /// ContentIndex.
    /// </summary>
    public readonly Dictionary<string, string> texts = new();
    public readonly Dictionary<string, List<JsonElement>> rows = new();
    public readonly List<string> readFaults = new();
    public readonly string messageText;
    public readonly Dictionary<int, string> messages = new();
    public readonly string settingsText;
    public readonly JsonElement settings;

    /// <summary>Reads the tables, messages and tuning record under a resource root.</summary>
    public ShippedContent(string root)
    {
        this.root = root;
        var parameterFolder = ParameterFolder(root);
        var messagePath = MessagePath(root);
        var settingsPath = SettingsPath(root);
        foreach (var table in ContentIndex.tables)
        {
            var path = Path.Combine(parameterFolder, table.file + ".json");
            if (!File.Exists(path))
            {
                readFaults.Add($"{table.file}: file missing");
                // The empty list lets later checks call Rows for this table and find nothing,
                // rather than throw on a missing key.
                rows[table.file] = new();
                continue;
            }
            var text = File.ReadAllText(path);
            // Stored before parsing, so the text stays available even when it is not valid JSON.
            texts[table.file] = text;
            rows[table.file] = _ReadRows(table, text);
        }
        messageText = File.Exists(messagePath) ? File.ReadAllText(messagePath) : "";
        MessageManager.ConvertMessageData(messages, messageText);
        // The empty object stands in for a missing file because the parse below needs valid JSON.
        // Malformed settings throw out of the constructor.
        settingsText = File.Exists(settingsPath) ? File.ReadAllText(settingsPath) : "{}";
        settings = JsonDocument.Parse(settingsText).RootElement.Clone();
    }

    private List<JsonElement> _ReadRows(ContentIndex.Table table, string text)
    {
        var list = new List<JsonElement>();
        JsonElement root;
        try
        {
            // Clone detaches the element from its JsonDocument, so rows can be kept after the
            // document is gone.
            root = JsonDocument.Parse(text).RootElement.Clone();
        }
        catch (JsonException ex)
        {
            readFaults.Add($"{table.file}: not JSON: {ex.Message}");
            return list;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            readFaults.Add($"{table.file}: the text must be one object");
            return list;
        }
        int members = 0;
        foreach (var m in root.EnumerateObject()) members++;
        // A wrong member count is recorded but does not stop the read: with two members, the rows
        // are still taken if the expected array is there.
        if (members != 1) readFaults.Add($"{table.file}: the object must have exactly one member, it has {members}");
        if (!root.TryGetProperty(table.rows, out var array) || array.ValueKind != JsonValueKind.Array)
        {
            readFaults.Add($"{table.file}.{table.rows}: the row array is missing");
            return list;
        }
        foreach (var row in array.EnumerateArray())
        {
            if (row.ValueKind != JsonValueKind.Object) readFaults.Add($"{table.file}[{list.Count}]: a row must be an object");
            // A row of the wrong kind is still added, so list positions keep matching row numbers
            // in the file and in fault messages.
            list.Add(row);
        }
        return list;
    }

    /// <summary>
    /// Throws for a file name that ContentIndex does not list.
    /// </summary>
    public List<JsonElement> Rows(string file) => rows[file];

    /// <summary>
    /// Reads through double, so 2.0 gives 2 and 3.7 is cut to 3. An absent or non-numeric field
    /// gives int.MinValue, which keeps it apart from a real 0.
    /// </summary>
    public static int Int(JsonElement row, string field) =>
        row.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number ? (int)v.GetDouble() : int.MinValue;

    /// <summary>
    /// NaN marks an absent or non-numeric field; ordered comparisons with it are false, so a check
    /// such as value &gt;= 0 fails on it.
    /// </summary>
    public static float Float(JsonElement row, string field) =>
        row.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : float.NaN;

    /// <summary>
    /// An absent field and an empty array both give an empty result. An element that is not a
    /// number throws.
    /// </summary>
    public static int[] Ints(JsonElement row, string field) =>
        row.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Array ? v.EnumerateArray().Select(e => (int)e.GetDouble()).ToArray() : [];

    public static float[] Floats(JsonElement row, string field) =>
        row.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Array ? v.EnumerateArray().Select(e => (float)e.GetDouble()).ToArray() : [];

    /// <summary>The set of values of one field over a table.</summary>
    public HashSet<int> Keys(string file, string field) => Rows(file).Select(r => Int(r, field)).ToHashSet();
}
