using System.Text.Json;
using Engine;

/// <summary>
/// The ids the shipped tables name pictures by, read straight from the table files so the atlases can be
/// drawn before (or without) the master-data store: a new row gets its icon without new code.
/// </summary>
public sealed class ArtTableIds
{
    private const string Folder = "AssetBundles/InApp/Parameter/";

    /// <summary>An equipment picture: its sprite id, rarity and sub-kind (the silhouette).</summary>
    public readonly record struct EquipmentSprite(int sprite_id, int rarity, int secondary_category);

    /// <summary>A tarot picture: its icon id and category.</summary>
    public readonly record struct TarotSprite(int icon_id, int category);

    public readonly List<EquipmentSprite> equipment = new();
    public readonly List<TarotSprite> tarots = new();
    public readonly List<int> tips = new();
    public readonly List<int> enemies = new();
    /// <summary>Each job's default weapon category (what its look holds when nothing is equipped).</summary>
    public readonly Dictionary<int, int> jobWeapons = new();
    /// <summary>Dungeon ids the stage table names (each gets its select-screen icon).</summary>
    public readonly List<int> dungeons = new();
    /// <summary>Tutorial dialog pictures: the texture id and how many pictures it has.</summary>
    public readonly Dictionary<int, int> tutorialTextures = new();

    /// <summary>The table files the ids are read from.</summary>
    private static readonly string[] TABLES =
        ["equipment_data", "tarot_data", "tips_data", "enemy_data", "dungeon_stage_data", "tutorial_data", "player_job_status"];

    /// <summary>Reads the tables under the resource root; a missing or unreadable table adds nothing.</summary>
    public static ArtTableIds Read() => From(ReadTexts());

    /// <summary>
    /// The texts of the tables the ids come from, by table name (null when missing). Reading them goes through the
    /// resource store, so it stays on the main thread; <see cref="From"/> may then run anywhere.
    /// </summary>
    public static Dictionary<string, string?> ReadTexts()
    {
        var texts = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var table in TABLES) texts[table] = ResourceStore.LoadText(Folder + table);
        return texts;
    }

    /// <summary>The ids from table texts that <see cref="ReadTexts"/> gave; touches no registry.</summary>
    public static ArtTableIds From(Dictionary<string, string?> texts)
    {
        List<JsonElement> Rows(string table) => ArtTableIds.Rows(table, texts.GetValueOrDefault(table));
        var ids = new ArtTableIds();
        foreach (var row in Rows("equipment_data"))
        {
            var e = new EquipmentSprite(Int(row, "sprite_id"), Int(row, "rarity"), Int(row, "secondary_category", -1));
            if (!ids.equipment.Contains(e)) ids.equipment.Add(e);
        }
        foreach (var row in Rows("tarot_data"))
        {
            var t = new TarotSprite(Int(row, "icon_id"), Int(row, "category"));
            if (!ids.tarots.Contains(t)) ids.tarots.Add(t);
        }
        foreach (var row in Rows("tips_data"))
        {
            var id = Int(row, "texture_id");
            if (!ids.tips.Contains(id)) ids.tips.Add(id);
        }
        foreach (var row in Rows("enemy_data"))
        {
            var id = Int(row, "id");
            if (!ids.enemies.Contains(id)) ids.enemies.Add(id);
        }
        foreach (var row in Rows("dungeon_stage_data"))
        {
            var id = Int(row, "dungeon_id");
            if (!ids.dungeons.Contains(id)) ids.dungeons.Add(id);
        }
        foreach (var row in Rows("tutorial_data"))
        {
            var count = Int(row, "dialog_texture_num");
            if (count <= 0) continue;
            var id = Int(row, "dialog_texture_id");
            ids.tutorialTextures[id] = Math.Max(count, ids.tutorialTextures.GetValueOrDefault(id));
        }
        foreach (var row in Rows("player_job_status"))
            ids.jobWeapons.TryAdd(Int(row, "id"), Int(row, "default_weapon_category"));
        return ids;
    }

    // The rows of a table file: the first array of its root object.
    private static List<JsonElement> Rows(string table, string? text)
    {
        var rows = new List<JsonElement>();
        if (string.IsNullOrEmpty(text)) return rows;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return rows;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Array) continue;
                foreach (var row in p.Value.EnumerateArray())
                    if (row.ValueKind == JsonValueKind.Object) rows.Add(row.Clone());
                break;
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"Art: table '{table}' could not be read for its picture ids ({e.Message}).");
        }
        return rows;
    }

    private static int Int(JsonElement row, string key, int fallback = 0) =>
        row.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : fallback;
}
