using System.Reflection;

namespace Tests.Game.Content;

/// <summary>
/// Message ids that code names rather than a table. Kept by hand for the screens still to come, and read from the
/// game's constants (every static integer whose name holds "MESSAGE", and the ids of <c>MessageId</c>) for the rest.
/// </summary>
public static class CodeMessageIds
{
    /// <summary>Ids that screens and services name as literals.</summary>
    public static readonly int[] named =
    [
        1, 2, 3, 4, 5, 6, 34003, 34005,     // common words and the level text
        200, 201,                            // reminder title and text
        1501,                                // resume an interrupted run
        10000, 10001, 10002, 10003, 10004, 10005, // notice feed
        11000, 12000, 112201,                // floor line, HP text, clear-border alert
        110001, 110004,                      // result screen
        112002, 112004, 112005, 112006, 112007, // continue screen
        50000, 60000, 60012, 60013, 60015, 60016, 60400, 60450, // equipment and item dialogs
        95000, 95003, 95004, 95005, 96003,   // job and perk dialogs
        97000, 97001, 97002, 97003, 97010, 97012, 97013, 97014, 97016, // dungeon select
    ];

    /// <summary>Bases that add an item id: common items (coin, gem) and materials.</summary>
    public static readonly (int name, int caption, int[] ids)[] itemBases =
    [
        (1000, 2000, [0, 1]),
        (5000, 6000, [0, 1, 2, 3]),
    ];

    public const int GHOST_NAME_MIN = 5000000;
    public const int GHOST_NAME_MAX = 5000850;

    /// <summary>Every id above plus the ones the game's constants hold, each with where it comes from.</summary>
    public static List<(int id, string from)> All()
    {
        var all = new List<(int, string)>();
        foreach (var id in named) all.Add((id, "named by a screen"));
        foreach (var (name, caption, ids) in itemBases)
        {
            foreach (var id in ids)
            {
                all.Add((name + id, $"item name base {name}"));
                all.Add((caption + id, $"item caption base {caption}"));
            }
        }
        var game = typeof(Vesk.SaveDataHolder).Assembly;
        foreach (var type in game.GetTypes())
        {
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.FieldType != typeof(int) || !(f.IsLiteral || f.IsInitOnly)) continue;
                bool is_message_class = type.Name == "MessageId";
                if (!is_message_class && !f.Name.Contains("MESSAGE", StringComparison.Ordinal)) continue;
                // Ranges and bases are covered above or by the name check.
                if (f.Name.EndsWith("_MIN", StringComparison.Ordinal) || f.Name.EndsWith("_MAX", StringComparison.Ordinal)) continue;
                if (f.Name.Contains("ITEM_NAME", StringComparison.Ordinal) || f.Name.Contains("ITEM_CAPTION", StringComparison.Ordinal)) continue;
                var value = (int)f.GetValue(null)!;
                if (value < 0) continue;
                all.Add((value, $"{type.Name}.{f.Name}"));
            }
        }
        return all;
    }
}
