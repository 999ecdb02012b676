/*
 * Checks the shipped data tables, the GameSettings record and the message file against the rules
 * the game depends on. Each public method is one independent rule: it reads a ShippedContent, adds
 * what it finds to the given Failures and carries on, so one run can report many faults; only a
 * missing settings class or an unusable message file stops a method through Assert. The methods
 * share no changing state, so they can run in any order, but some index parallel arrays or rows on
 * the strength of what another rule checks. Tables are read as raw JSON through the static helpers
 * of ShippedContent, while classes and enumerations are looked up by name in the game assembly.
 * Private lists such as _parallel and _enumerations drive the generic rules, so covering a new
 * field there means adding an entry.
 */
using System.Text.Json;
using Engine;
using Vesk;
using Xunit;
using static Tests.Game.Content.ShippedContent;

namespace Tests.Game.Content;

/// <summary>
/// The data checker's rules: every rule the game's readers rely on, run over everything shipped. Each fault names the file,
/// the row and the field.
/// </summary>
public static class DataChecker
{
    /// <summary>
    /// The assembly is reached through one known type, and its other types are then found by
    /// string. Assembly.GetType returns null for an unknown name instead of throwing, so a renamed
    /// class or enumeration shows up at run time and not at build time.
    /// </summary>
    private static readonly System.Reflection.Assembly _game = typeof(Vesk.SaveDataHolder).Assembly;

    /// <summary>
    /// Faults met while the content was being read are passed on first, then tables without rows
    /// are reported.
    /// </summary>
    public static void Every_table_is_one_object_holding_its_row_array(ShippedContent content, Failures faults)
    {
        foreach (var fault in content.readFaults) faults.Add("table", fault);
        foreach (var table in ContentIndex.tables)
        {
            // An empty floor_map_data is let through here. The row number -1 stands for a fault
            // that belongs to no single row.
            if (table.file != "floor_map_data" && content.Rows(table.file).Count == 0) faults.Add(table.file, -1, table.rows, "no rows");
        }
    }

    /// <summary>
    /// Checks each table twice: once by running the game's own JSON reader on it, and once by
    /// comparing the keys in the text with the fields of the class. The second pass is needed
    /// because a successful read does not show which keys were ignored or absent.
    /// </summary>
    public static void Every_table_parses_into_its_class_with_no_unknown_or_missing_field(ShippedContent content, Failures faults)
    {
        foreach (var table in ContentIndex.tables)
        {
            var type = _game.GetType(table.type);
            // The class is looked up before the text, so a missing class is reported even for a
            // table that has no text.
            if (type == null)
            {
                faults.Add(table.file, $"no table class {table.type}");
                continue;
            }
            // Without text there is nothing to parse, so the table is skipped.
            if (!content.texts.TryGetValue(table.file, out var text)) continue;
            // The capture must be open while FromJson runs, since the reader's warnings are the
            // only sign of a value it skipped. It is closed before the key check, whose results
            // come back in a report instead of the log.
            using (var log = new LogCapture())
            {
                if (Json.FromJson(text, type) == null) faults.Add(table.file, $"does not read as {table.type}");
                // The reader skips a value of the wrong kind with a warning and keeps the field's default.
                foreach (var line in log.warnings.Concat(log.errors)) faults.Add(table.file, line);
            }
            _AddKeyFaults(faults, table.file, MasterDataKeyCheck.Inspect(text, type));
        }
    }

    /// <summary>
    /// Applies the same two checks as the table rule to the single settings record.
    /// </summary>
    public static void The_tuning_record_reads_into_its_class_with_every_field(ShippedContent content, Failures faults)
    {
        var type = _game.GetType("GameSettings");
        // A fault would not be enough here: both checks below need the type, so the method ends at
        // once.
        Assert.True(type != null, "no GameSettings class");
        using (var log = new LogCapture())
        {
            if (Json.FromJson(content.settingsText, type!) == null) faults.Add("GameSettings", "does not read as GameSettings");
            foreach (var line in log.warnings.Concat(log.errors)) faults.Add("GameSettings", line);
        }
        _AddKeyFaults(faults, "GameSettings", MasterDataKeyCheck.Inspect(content.settingsText, type!));
    }

    /// <summary>
    /// Turns the three lists of a key report into faults on the file, with the key leading the
    /// message because no row number is at hand.
    /// </summary>
    private static void _AddKeyFaults(Failures faults, string file, MasterDataKeyCheck.Report report)
    {
        foreach (var key in report.unknown) faults.Add(file, $"{key}: no field has this key");
        foreach (var key in report.missing) faults.Add(file, $"{key}: the field is missing");
        foreach (var key in report.repeated) faults.Add(file, $"{key}: the key repeats");
    }

    /// <summary>
    /// Builds one text key per row from the fields listed in ContentIndex.uniqueKeys and remembers
    /// the row where it first appeared. With two key fields, a row holding 3 and 7 gets the key
    /// "3,7"; the comma keeps 1 and 23 apart from 12 and 3.
    /// </summary>
    public static void Keys_that_find_rows_do_not_repeat(ShippedContent content, Failures faults)
    {
        foreach (var (file, keys) in ContentIndex.uniqueKeys)
        {
            var seen = new Dictionary<string, int>();
            var rows = content.Rows(file);
            for (int i = 0; i < rows.Count; i++)
            {
                var key = string.Join(",", keys.Select(k => Int(rows[i], k)));
                // The first row stays in the dictionary, so if rows 0, 4 and 9 share a key, rows 4
                // and 9 are reported and both point back to row 0.
                if (seen.TryGetValue(key, out int first)) faults.Add(file, i, string.Join("+", keys), $"{key} already in row {first}");
                else seen[key] = i;
            }
        }
    }

    /// <summary>Arrays of a row whose entry k belongs together.</summary>
    private static readonly (string file, string[] arrays)[] _parallel =
    [
        ("equipment_data", ["array_buff_id", "array_buff_value", "array_buff_upgrade_value", "array_buff_caption_msg_id", "array_buff_value_msg_id"]),
        ("perk_buff_data", ["array_buff_id", "array_value", "array_duration"]),
        ("job_perk_data", ["array_required_level", "array_perk"]),
        ("tarot_buff_data", ["array_value", "array_duration"]),
        ("ghost_status_data", ["array_equipment_id", "array_equipment_level"]),
        ("ghost_status_data", ["array_tarot_id", "array_tarot_level"]),
        ("ghost_existence_data", ["array_ghost_type", "array_existence_rate"]),
        ("enemy_spawn_table", ["array_enemy_id", "array_weight"]),
        ("drop_table", ["array_drop_item_type", "array_drop_equip_id", "array_drop_rate", "array_drop_num_min", "array_drop_num_max", "array_drop_gain_num"]),
        ("dungeon_stage_data", ["array_reward_item_category", "array_reward_id", "array_reward_value"]),
        ("tutorial_data", ["array_gain_item_category", "array_gain_item_id", "array_gain_item_value"]),
    ];

    /// <summary>
    /// Compares each array of a group with the first one listed for it. If the first array is the
    /// one with the wrong length, the faults therefore appear on the others. A file may have
    /// several groups, as ghost_status_data does, because its equipment arrays and tarot arrays are
    /// independent of each other.
    /// </summary>
    public static void Parallel_arrays_of_a_row_have_equal_lengths(ShippedContent content, Failures faults)
    {
        foreach (var (file, arrays) in _parallel)
        {
            var rows = content.Rows(file);
            for (int i = 0; i < rows.Count; i++)
            {
                // Only the length matters, so integer arrays are read through Floats as well.
                int length = Floats(rows[i], arrays[0]).Length;
                for (int k = 1; k < arrays.Length; k++)
                {
                    int n = Floats(rows[i], arrays[k]).Length;
                    if (n != length) faults.Add(file, i, arrays[k], $"has {n} entries but {arrays[0]} has {length}");
                }
            }
        }
        // Tarot values run by card rarity.
        var tarot_buffs = content.Rows("tarot_buff_data");
        for (int i = 0; i < tarot_buffs.Count; i++)
        {
            // The length must be exactly 4, matching the rarities 0 to 3 that the range and
            // coverage rules use.
            if (Floats(tarot_buffs[i], "array_value").Length != 4) faults.Add("tarot_buff_data", i, "array_value", "needs one value per rarity (4)");
        }
    }

    /// <summary>
    /// Collects the ids each target table defines, then walks the fields that refer to them. The
    /// sets are built once up front because several are used for many fields.
    /// </summary>
    public static void Every_id_a_row_names_exists(ShippedContent content, Failures faults)
    {
        var buffs = content.Keys("buff_general_data", "id");
        var equipment = content.Keys("equipment_data", "id");
        var tarots = content.Keys("tarot_data", "id");
        var perks = content.Keys("perk_buff_data", "perk");
        var jobs = content.Keys("player_job_status", "id");
        var enemies = content.Keys("enemy_data", "id");
        var drops = content.Keys("drop_table", "id");
        var idles = content.Keys("enemy_idle_data", "idle_ai_type");
        var ghostTypes = content.Keys("ghost_type_data", "ghost_type");
        var abilities = content.Keys("ability_data", "id");
        var tips = content.Keys("tips_data", "id");
        var dungeons = content.Keys("dungeon_stage_data", "dungeon_id");
        var tutorials = content.Keys("tutorial_data", "id");

        // Checks one field of a file against a set of ids. Negative values count as "none" and are
        // passed over by default; the optional condition gets the row and the entry index, so it
        // can look at the matching entry of another array in the same row.
        void Each(string file, string field, HashSet<int> targets, string what, bool skip_negative = true, Func<JsonElement, int, bool>? when = null)
        {
            var rows = content.Rows(file);
            for (int i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                // A single value is wrapped in a one-entry array so both shapes go through the
                // same loop, with k staying 0. If the field is absent, v has the kind Undefined
                // and the single-value branch is taken.
                var values = row.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Array ? Ints(row, field) : [Int(row, field)];
                for (int k = 0; k < values.Length; k++)
                {
                    if (skip_negative && values[k] < 0) continue;
                    if (when != null && !when(row, k)) continue;
                    // The index is shown for any array, even one with a single entry, so the
                    // reader of the fault can tell an array from a plain value.
                    if (!targets.Contains(values[k])) faults.Add(file, i, values.Length > 1 || v.ValueKind == JsonValueKind.Array ? $"{field}[{k}]" : field, $"{what} {values[k]} does not exist");
                }
            }
        }

        Each("equipment_data", "array_buff_id", buffs, "buff");
        Each("perk_buff_data", "array_buff_id", buffs, "buff");
        Each("tarot_buff_data", "buff_id", buffs, "buff");
        Each("tarot_buff_data", "tarot_id", tarots, "tarot");
        Each("ghost_status_data", "array_equipment_id", equipment, "equipment");
        Each("ghost_status_data", "array_tarot_id", tarots, "tarot");
        Each("ghost_status_data", "job", jobs, "job");
        Each("ghost_status_data", "dungeon_id", dungeons, "dungeon");
        Each("weapon_category_data", "equipment_id", equipment, "equipment");
        Each("equip_sort_data", "equipment_id", equipment, "equipment");
        // What the id means depends on the item type at the same index: 2 is equipment and 7 a
        // tarot. With types [2, 7] and ids [1000, 3], 1000 is looked up among equipment and 3
        // among tarots. The condition relies on both arrays having the same length, which
        // Parallel_arrays_of_a_row_have_equal_lengths checks.
        Each("drop_table", "array_drop_equip_id", equipment, "equipment", when: (r, k) => Ints(r, "array_drop_item_type")[k] == 2);
        Each("drop_table", "array_drop_equip_id", tarots, "tarot", when: (r, k) => Ints(r, "array_drop_item_type")[k] == 7);
        // Rewards use a different numbering from drops: here 1 is equipment and 2 a tarot. The
        // tutorial gains below use the same numbers as the rewards.
        Each("dungeon_stage_data", "array_reward_id", equipment, "equipment", when: (r, k) => Ints(r, "array_reward_item_category")[k] == 1);
        Each("dungeon_stage_data", "array_reward_id", tarots, "tarot", when: (r, k) => Ints(r, "array_reward_item_category")[k] == 2);
        Each("tutorial_data", "array_gain_item_id", equipment, "equipment", when: (r, k) => Ints(r, "array_gain_item_category")[k] == 1);
        Each("tutorial_data", "array_gain_item_id", tarots, "tarot", when: (r, k) => Ints(r, "array_gain_item_category")[k] == 2);
        // Here 0 means no following step, in addition to the negative values that are skipped
        // anyway.
        Each("tutorial_data", "after_tutorial_id", tutorials, "tutorial step", when: (r, _) => Int(r, "after_tutorial_id") != 0);
        Each("job_perk_data", "id", jobs, "job");
        Each("job_perk_data", "unique_perk", perks, "perk");
        Each("job_perk_data", "array_perk", perks, "perk");
        Each("enemy_spawn_table", "array_enemy_id", enemies, "enemy");
        // The same field is checked a second time because an enemy in the spawn table needs both
        // its enemy_data row and a row in enemy_spawn_data.
        Each("enemy_spawn_table", "array_enemy_id", content.Keys("enemy_spawn_data", "enemy_id"), "spawn row for enemy");
        Each("enemy_spawn_data", "enemy_id", enemies, "enemy");
        Each("enemy_data", "idle_ai_type", idles, "idle row");
        Each("enemy_data", "drop_table_id", drops, "drop table");
        Each("chest_drop_data", "drop_table_id", drops, "drop table");
        Each("destroyable_data", "drop_table_id", drops, "drop table");
        Each("ghost_existence_data", "array_ghost_type", ghostTypes, "ghost type");
        Each("ghost_existence_data", "dungeon_id", dungeons, "dungeon");
        // The ability only counts when bit 4 is set in flags: flags 6 has it (6 & 4 = 4), flags 3
        // does not, and such a row may hold any ability_type.
        Each("tarot_data", "ability_type", abilities, "ability", when: (r, _) => (Int(r, "flags") & 4) != 0);
        Each("tips_group_data", "array_tips_type", tips, "tip");
        // A lock_target of -1 passes as a negative value; it marks a dungeon that is open from the
        // start.
        Each("dungeon_stage_data", "lock_target", dungeons, "dungeon");
        Each("stage_object_pair_data", "id", dungeons, "dungeon");

        // Ids the tuning record and the constants name.
        if (!equipment.Contains(1000)) faults.Add("equipment_data", "the first equipment 1000 does not exist");
        _EachSetting(content, faults, "_initial_tarot_list", tarots, "tarot");
        _EachSetting(content, faults, "_pvp_enemy_lottery", enemies, "enemy", "_enemy_id");
        _EachSetting(content, faults, "_pvp_enemy_lottery", jobs, "job", "_job_type");
        _EachSetting(content, faults, "_job_init_data", jobs, "job", "_init_available_type");
    }

    /// <summary>
    /// Checks ids held in a settings field, which may take three shapes: a list of numbers, a list
    /// of objects with the id under inner, or one object whose inner member is the list. Unlike the
    /// row check, negative ids are not skipped, so -1 is reported unless the target set holds it.
    /// </summary>
    private static void _EachSetting(ShippedContent content, Failures faults, string field, HashSet<int> targets, string what, string? inner = null)
    {
        if (!content.settings.TryGetProperty(field, out var value))
        {
            faults.Add("GameSettings", -1, field, "missing");
            return;
        }
        // For a single object the list is one level down, so value is replaced by it and the loop
        // then meets plain numbers. GetProperty throws if the object lacks that member.
        if (inner != null && value.ValueKind == JsonValueKind.Object) value = value.GetProperty(inner);
        int i = 0;
        foreach (var entry in value.EnumerateArray())
        {
            var id = inner != null && entry.ValueKind == JsonValueKind.Object ? entry.GetProperty(inner).GetInt32() : entry.GetInt32();
            // The inner name is added to the label only when the entry itself was an object, so
            // the label follows the shape found, as in _job_init_data[2]._init_available_type.
            if (!targets.Contains(id)) faults.Add("GameSettings", -1, $"{field}[{i}]{(inner != null && entry.ValueKind == JsonValueKind.Object ? "." + inner : "")}", $"{what} {id} does not exist");
            i++;
        }
    }

    /// <summary>
    /// Finds message fields by the ending of their name instead of a list, so a new field is
    /// covered as soon as it ends in _msg_id or _message_id. Only the direct members of a row are
    /// looked at, not those of nested objects.
    /// </summary>
    public static void Every_message_id_a_row_names_exists(ShippedContent content, Failures faults)
    {
        foreach (var table in ContentIndex.tables)
        {
            var rows = content.Rows(table.file);
            for (int i = 0; i < rows.Count; i++)
            {
                foreach (var member in rows[i].EnumerateObject())
                {
                    if (!member.Name.EndsWith("_msg_id", StringComparison.Ordinal) && !member.Name.EndsWith("_message_id", StringComparison.Ordinal)) continue;
                    var ids = member.Value.ValueKind == JsonValueKind.Array ? Ints(rows[i], member.Name) : [Int(rows[i], member.Name)];
                    for (int k = 0; k < ids.Length; k++)
                    {
                        // A negative id means the row has no message.
                        if (ids[k] < 0) continue;
                        if (!content.messages.ContainsKey(ids[k])) faults.Add(table.file, i, member.Name, $"message {ids[k]} is not in the message table");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Covers the ids that appear in code and not in a table. CodeMessageIds supplies each id with
    /// its place of use, which goes into the fault so the missing text can be traced.
    /// </summary>
    public static void Every_message_id_the_code_names_exists(ShippedContent content, Failures faults)
    {
        foreach (var (id, from) in CodeMessageIds.All())
        {
            if (!content.messages.ContainsKey(id)) faults.Add("US_msg_game", $"message {id} ({from}) is missing");
        }
    }

    /// <summary>
    /// Works on the raw text, since repeats and line endings can no longer be seen in the parsed
    /// message table. Row numbers in these faults count from 1, like lines in an editor.
    /// </summary>
    public static void The_message_file_has_lf_lines_each_with_an_id_and_no_repeats(ShippedContent content, Failures faults)
    {
        var text = content.messageText;
        // With no text at all, the checks below would say nothing useful, so the method stops
        // here.
        Assert.False(text.Length == 0, "US_msg_game.txt is missing or empty");
        // A byte-order mark would become part of the first line and spoil its id.
        Assert.False(text.StartsWith('\uFEFF'), "US_msg_game.txt starts with a byte-order mark");
        var seen = new HashSet<int>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // Text that ends in a line feed splits into one extra empty piece, which is allowed:
            // "1|a" plus a line feed gives "1|a" and "". An empty line anywhere else falls through
            // and is reported as having no id.
            if (line.Length == 0 && i == lines.Length - 1) continue;
            if (line.Contains('\r')) faults.Add("US_msg_game", i + 1, "line", "has a carriage return");
            // The id is whatever precedes the first bar; a line with no bar is taken whole and
            // must then be a number to pass.
            var head = line.Split('|')[0];
            // The order of these branches matters. The id is recorded by seen.Add before the text
            // is looked at, so a repeated id is reported as a repeat only, and the emptiness check
            // runs for its first line alone. That last lookup expects the message table to hold
            // every id that parses here.
            if (!int.TryParse(head, out int id)) faults.Add("US_msg_game", i + 1, "id", $"\"{head}\" is not a message id");
            else if (!seen.Add(id)) faults.Add("US_msg_game", i + 1, "id", $"{id} repeats; only the first is read");
            else if (content.messages[id].Trim().Length == 0) faults.Add("US_msg_game", i + 1, "text", $"message {id} is empty");
        }
    }

    /// <summary>
    /// Goes through the id range set by CodeMessageIds, whose upper end is not included, and
    /// requires a usable name for every id in it.
    /// </summary>
    public static void Ghost_names_fill_their_range_with_distinct_pronounceable_names(ShippedContent content, Failures faults)
    {
        // Case is ignored, so "Mira" and "MIRA" count as the same name.
        var names = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (int id = CodeMessageIds.GHOST_NAME_MIN; id < CodeMessageIds.GHOST_NAME_MAX; id++)
        {
            if (!content.messages.TryGetValue(id, out var name))
            {
                faults.Add("US_msg_game", $"ghost name {id} is missing");
                continue;
            }
            // Allows 3 to 12 plain letters with a capital first; spaces, digits, hyphens and
            // accented letters fail. Only the first letter's case is tested. The vowel check runs
            // just for names that pass this one, and it counts y, so "Lynx" is accepted.
            if (name.Length < 3 || name.Length > 12 || !name.All(char.IsAsciiLetter) || !char.IsUpper(name[0]))
                faults.Add("US_msg_game", $"ghost name {id} \"{name}\" is not a capitalised word");
            else if (!name.Any(c => "aeiouy".Contains(char.ToLowerInvariant(c))))
                faults.Add("US_msg_game", $"ghost name {id} \"{name}\" has no vowel");
            // The repeat check runs even for a name already faulted above, so one name can give
            // two faults. The earliest id stays on record for later repeats.
            if (names.TryGetValue(name, out int other)) faults.Add("US_msg_game", $"ghost name {id} \"{name}\" repeats {other}");
            else names[name] = id;
        }
    }

    /// <summary>
    /// Checks numeric limits with two local helpers, then the rules that need whole tables:
    /// weights, the experience curve, upgrade bands and the settings ratios.
    /// </summary>
    public static void Ranges_rates_and_bands_are_sane(ShippedContent content, Failures faults)
    {
        // Tests a field, single or array, against limits that are both included: with 0 to 100, a
        // rate of 100 passes and 100.5 does not.
        void Range(string file, string field, float min, float max)
        {
            var rows = content.Rows(file);
            for (int i = 0; i < rows.Count; i++)
            {
                var values = rows[i].TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Array ? Floats(rows[i], field) : [Float(rows[i], field)];
                for (int k = 0; k < values.Length; k++)
                {
                    // Written as the negation of "inside" so that NaN, for which every comparison
                    // is false, is also reported.
                    if (!(values[k] >= min && values[k] <= max)) faults.Add(file, i, values.Length > 1 ? $"{field}[{k}]" : field, $"{values[k]} is outside {min} to {max}");
                }
            }
        }
        // Requires the high field to be no lower than the low field, entry by entry; equal values
        // pass.
        void Ordered(string file, string low, string high)
        {
            var rows = content.Rows(file);
            for (int i = 0; i < rows.Count; i++)
            {
                var lows = Floats(rows[i], low);
                var highs = Floats(rows[i], high);
                // No array entries means the fields hold single values, so they are read again as
                // such and compared as one pair.
                if (lows.Length == 0) { lows = [Float(rows[i], low)]; highs = [Float(rows[i], high)]; }
                // Stops at the shorter array to stay within both; for drop_table the length
                // mismatch itself is reported by the parallel array rule.
                for (int k = 0; k < Math.Min(lows.Length, highs.Length); k++)
                {
                    if (highs[k] < lows[k]) faults.Add(file, i, high, $"{highs[k]} is below {low} {lows[k]}");
                }
            }
        }
        Range("drop_table", "array_drop_rate", 0, 100);
        Range("drop_table", "array_drop_num_min", 0, 99);
        Range("drop_table", "array_drop_gain_num", 1, 9999);
        Ordered("drop_table", "array_drop_num_min", "array_drop_num_max");
        Ordered("enemy_spawn_data", "spawn_num_min", "spawn_num_max");
        // Together with the ordering above, a minimum of at least 1 also keeps spawn_num_max at 1
        // or more.
        Range("enemy_spawn_data", "spawn_num_min", 1, 20);
        Range("enemy_spawn_data", "repop_time", 1, 600);
        Ordered("enemy_idle_data", "wondering_interval_min", "wondering_interval_max");
        Ordered("ghost_type_data", "enemy_min", "enemy_max");
        Ordered("dungeon_floor_data", "chest_min", "chest_max");
        Range("ghost_type_data", "escape_border", 0, 1);
        Range("ghost_existence_data", "array_existence_rate", 0, 1000);
        Range("enemy_spawn_table", "array_weight", 0, 1000);
        Range("dungeon_floor_data", "array_light_color", 0, 1);
        Range("sound_data", "volume", 0, 1);
        Range("abnormal_condition_data", "damage", 1, 100);
        Range("abnormal_condition_data", "damage_interval", 0.05f, 60);
        Range("abnormal_condition_data", "duration", 0.1f, 600);
        Range("special_skill_power_data", "multipier", 0.1f, 20);
        Range("enemy_data", "hp", 1, 1_000_000);
        Range("ghost_status_data", "hp", 1, 1_000_000);
        Range("player_job_status", "hp", 1, 1_000_000);
        Range("player_job_status", "max_level", 1, 100);
        Range("equipment_data", "rarity", 0, 3);
        Range("equipment_rarity_data", "level_limit", 1, 1000);
        Range("tarot_buff_data", "array_value", 0, 10_000);

        // Weighted draws need something to draw.
        foreach (var (file, weights) in new[] { ("ghost_existence_data", "array_existence_rate"), ("enemy_spawn_table", "array_weight") })
        {
            var rows = content.Rows(file);
            for (int i = 0; i < rows.Count; i++)
            {
                // Single weights may be 0, so [0, 5] passes, but [0, 0] leaves nothing to draw. An
                // empty array sums to 0 and is reported as well.
                if (Floats(rows[i], weights).Sum() <= 0) faults.Add(file, i, weights, "the weights add up to nothing");
            }
        }

        // Experience climbs with the level.
        var exp = content.Rows("character_required_exp_data").OrderBy(r => Int(r, "level")).ToList();
        // Neighbours are compared after sorting by level, so the rows may stand in any order in
        // the file; the index in these faults is the place in the sorted list. A repeated level
        // also fails, as the step must be exactly 1.
        for (int i = 1; i < exp.Count; i++)
        {
            if (Int(exp[i], "level") != Int(exp[i - 1], "level") + 1) faults.Add("character_required_exp_data", i, "level", "levels are not consecutive");
            if (Int(exp[i], "required_exp") <= Int(exp[i - 1], "required_exp")) faults.Add("character_required_exp_data", i, "required_exp", "does not rise");
        }
        // The loop above only compares pairs, so the starting point is fixed here. The count is
        // tested first because an empty table has no exp[0].
        if (exp.Count == 0 || Int(exp[0], "level") != 1 || Int(exp[0], "required_exp") != 0) faults.Add("character_required_exp_data", 0, "level", "the first row must be level 1 at 0 experience");

        // Upgrade price bands: none below another's end, none ending before it starts.
        var bands = content.Rows("upgrade_table");
        // Compares each band with the rows before it, so a pair is looked at once and the fault
        // lands on the later row.
        for (int i = 0; i < bands.Count; i++)
        {
            int min = Int(bands[i], "level_range_min"), max = Int(bands[i], "level_range_max");
            if (max < min) faults.Add("upgrade_table", i, "level_range_max", $"{max} is below level_range_min {min}");
            for (int j = 0; j < i; j++)
            {
                int other_min = Int(bands[j], "level_range_min"), other_max = Int(bands[j], "level_range_max");
                // Two bands overlap when each starts before the other ends. Sharing an end is
                // fine: 0 to 10 and 10 to 20 give 10 < 10, which is false. Bands 0 to 10 and 5 to
                // 15 give 5 < 10 and 0 < 15, so they are reported.
                if (min < other_max && other_min < max) faults.Add("upgrade_table", i, "level_range_min", $"band {min} to {max} overlaps row {j} ({other_min} to {other_max})");
            }
        }
        // The highest level any rarity can reach; DefaultIfEmpty gives 0 for an empty table, where
        // Max would throw.
        int top = content.Rows("equipment_rarity_data").Select(r => Int(r, "level_limit")).DefaultIfEmpty(0).Max();
        // The highest band must reach that cap, or equipment near it would have no price band. The
        // count is tested first because Max throws on an empty list.
        if (bands.Count == 0 || bands.Max(b => Int(b, "level_range_max")) < top) faults.Add("upgrade_table", "the bands stop below the highest level cap");

        // Tuning record: ratios and borders.
        foreach (var field in new[] { "_dungeon_floor_warning_border", "_dungeon_floor_alert_border", "_player_hp_alert_border", "_revive_heal_rate",
                     "_heal_tarot_add_pool_hp_rate", "_heal_tarot_choose_hp_ration", "_ghost_se_volume", "scale" })
        {
            // A missing field is a fault too; the value is only read once the field has been
            // found. Both 0 and 1 are allowed.
            if (!content.settings.TryGetProperty(field, out var v) || v.GetDouble() < 0 || v.GetDouble() > 1) faults.Add("GameSettings", -1, field, "must be a ratio from 0 to 1");
        }
        // Pickups: an orb carries at least 1 SP, a heart heals a share of the maximum HP.
        if (!content.settings.TryGetProperty("_sp_per_orb", out var per_orb) || per_orb.GetDouble() < 1) faults.Add("GameSettings", -1, "_sp_per_orb", "must be at least 1");
        // This value is a percentage from 1 to 100, not a ratio like the fields above.
        if (content.settings.TryGetProperty("_drop_settings", out var drops) && drops.TryGetProperty("heartHealPercentage", out var heal)
            && (heal.GetDouble() < 1 || heal.GetDouble() > 100)) faults.Add("GameSettings", -1, "_drop_settings.heartHealPercentage", "must be from 1 to 100");
    }

    /// <summary>
    /// Starts from each dungeon_stage_data row and checks that the other tables hold what that
    /// dungeon needs. It looks from the dungeon outward, whereas Every_id_a_row_names_exists looks
    /// from the references back to their targets.
    /// </summary>
    public static void Every_dungeon_has_its_floors_ghosts_music_and_layouts(ShippedContent content, Failures faults)
    {
        var layouts = content.Rows("floor_map_data");
        // Follows the game's enumeration when it is found, and otherwise accepts cues 1 to 10.
        var bgm = _EnumValues("eBGM", Enumerable.Range(1, 10));
        var stages = content.Rows("dungeon_stage_data");
        for (int i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            int dungeon = Int(stage, "dungeon_id");
            if (Int(stage, "id") != dungeon) faults.Add("dungeon_stage_data", i, "id", "must equal dungeon_id");
            foreach (var field in new[] { "bgm_normal", "bgm_boss" })
            {
                if (!bgm.Contains(Int(stage, field))) faults.Add("dungeon_stage_data", i, field, $"music cue {Int(stage, field)} does not exist");
            }
            int ghosts = content.Rows("ghost_status_data").Count(r => Int(r, "dungeon_id") == dungeon);
            int ghost_num = Int(stage, "ghost_num");
            // Three separate conditions: at least 3 ghost rows, at least ghost_num rows, and a
            // ghost_num of at least 3. With ghost_num 5 and 4 rows only the second fails; with
            // ghost_num 2 and 4 rows only the third does.
            if (ghosts < 3) faults.Add("ghost_status_data", $"dungeon {dungeon} has {ghosts} ghost rows, at least 3 are needed");
            if (ghosts < ghost_num) faults.Add("dungeon_stage_data", i, "ghost_num", $"{ghost_num} ghosts but only {ghosts} ghost rows");
            if (ghost_num < 3) faults.Add("dungeon_stage_data", i, "ghost_num", "three rivals are drawn from the ghosts");
            if (!content.Rows("ghost_existence_data").Any(r => Int(r, "dungeon_id") == dungeon)) faults.Add("ghost_existence_data", $"dungeon {dungeon} has no row");
            if (!content.Rows("stage_object_pair_data").Any(r => Int(r, "id") == dungeon)) faults.Add("stage_object_pair_data", $"dungeon {dungeon} has no row");
            // Floors count from 0, so a floor_count of 3 needs rows for floors 0, 1 and 2.
            for (int floor = 0; floor < Int(stage, "floor_count"); floor++)
            {
                var floors = content.Rows("dungeon_floor_data");
                // The position is wanted, not just the row, so that later faults can name it. If a
                // floor had two rows, the first would be the one checked.
                int at = floors.FindIndex(r => Int(r, "dungeon_id") == dungeon && Int(r, "floor_num") == floor);
                if (at < 0)
                {
                    faults.Add("dungeon_floor_data", $"dungeon {dungeon} floor {floor} has no row");
                    // Skips the floor's remaining checks, the chest and enemy ones included, as
                    // they follow in the same pass.
                    continue;
                }
                int border = Int(floors[at], "border");
                // The border is a number of ghosts, so it cannot exceed the ghosts the dungeon
                // has.
                if (border < 1 || border > ghost_num) faults.Add("dungeon_floor_data", at, "border", $"{border} must be 1 to ghost_num {ghost_num}");
                foreach (var layout in Ints(floors[at], "array_floor_prefab_id"))
                {
                    // A layout id is the position of its row in floor_map_data. Reordering or
                    // removing rows there therefore changes what every stored layout id points to.
                    if (layout < 0 || layout >= layouts.Count) faults.Add("dungeon_floor_data", at, "array_floor_prefab_id", $"layout {layout} does not exist");
                }
                if (Floats(floors[at], "array_light_color").Length != 4) faults.Add("dungeon_floor_data", at, "array_light_color", "needs red, green, blue and alpha");
                if (!content.Rows("chest_drop_data").Any(r => Int(r, "dungeon_id") == dungeon && Int(r, "floor_num") == floor))
                    faults.Add("chest_drop_data", $"dungeon {dungeon} floor {floor} has no row");
                // A row with room_num -1 applies to the whole floor. Rows for particular rooms do
                // not replace it, so the floor needs one even if its rooms are listed singly.
                if (!content.Rows("enemy_spawn_table").Any(r => Int(r, "dungeon_id") == dungeon && Int(r, "floor_num") == floor && Int(r, "room_num") == -1))
                    faults.Add("enemy_spawn_table", $"dungeon {dungeon} floor {floor} has no row for every room (-1)");
            }
            var rewards = Ints(stage, "array_reward_item_category");
            if (rewards.Length < GameConstantRankRewardBorder) faults.Add("dungeon_stage_data", i, "array_reward_item_category", "fewer rank rewards than ranks rewarded");
        }
        // If every dungeon waited for another one, the player could enter none.
        if (!stages.Any(s => Int(s, "lock_target") == -1)) faults.Add("dungeon_stage_data", "no dungeon is open from the start");
        // The tutorial takes its layouts from the settings, not from a floor row, so these ids
        // need a check of their own.
        foreach (var id in _SettingInts(content, "_tutorial_floor_prefab_ids"))
        {
            if (id < 0 || id >= layouts.Count) faults.Add("GameSettings", -1, "_tutorial_floor_prefab_ids", $"layout {id} does not exist");
        }
    }

    /// <summary>
    /// Number of ranks that earn a reward, and so the fewest entries array_reward_item_category may
    /// have.
    /// </summary>
    private const int GameConstantRankRewardBorder = 3;

    /// <summary>
    /// Treats each layout as a grid of rooms joined by doors and checks that ids and cells are
    /// unique, that start and goal exist, and that every door works from both sides.
    /// </summary>
    public static void Floor_layouts_have_one_start_a_goal_and_doors_that_lead_back(ShippedContent content, Failures faults)
    {
        var layouts = content.Rows("floor_map_data");
        for (int l = 0; l < layouts.Count; l++)
        {
            var rooms = layouts[l].GetProperty("data").EnumerateArray().ToList();
            var by_id = new Dictionary<int, JsonElement>();
            foreach (var room in rooms)
            {
                // TryAdd keeps the first room with an id. A later room with the same id is
                // reported, but the loops below still check it, and doors to that id are matched
                // against the first.
                if (!by_id.TryAdd(Int(room, "room_id"), room)) faults.Add("floor_map_data", l, "data.room_id", $"room {Int(room, "room_id")} repeats");
            }
            var cells = new HashSet<(float, float)>();
            foreach (var room in rooms)
            {
                var pos = room.GetProperty("pos");
                if (!cells.Add((pos.GetProperty("x").GetSingle(), pos.GetProperty("y").GetSingle())))
                    faults.Add("floor_map_data", l, $"room {Int(room, "room_id")}.pos", "another room stands on this cell");
            }
            // attribute is a set of bits: 1 marks the start and 2 the goal, so a room with 3 is
            // both. Exactly one start is needed, while several goals are allowed.
            int starts = rooms.Count(r => (Int(r, "attribute") & 1) != 0);
            int goals = rooms.Count(r => (Int(r, "attribute") & 2) != 0);
            if (starts != 1) faults.Add("floor_map_data", l, "data.attribute", $"{starts} start rooms, one is needed");
            if (goals < 1) faults.Add("floor_map_data", l, "data.attribute", "no goal room");
            foreach (var room in rooms)
            {
                int id = Int(room, "room_id");
                var adjacent = Ints(room, "array_adjacent_room_id");
                if (adjacent.Length != 4) faults.Add("floor_map_data", l, $"room {id}.array_adjacent_room_id", "needs up, right, down and left");
                if (Ints(room, "array_candidate_room_prefab_id").Length == 0) faults.Add("floor_map_data", l, $"room {id}.array_candidate_room_prefab_id", "no room template");
                // The index is the side: 0 up, 1 right, 2 down, 3 left. The opposite side is (side
                // + 2) % 4, so a door on the right (1) must be matched by one on the left (3) of
                // the other room.
                for (int side = 0; side < adjacent.Length; side++)
                {
                    // A negative id means there is no door on that side.
                    if (adjacent[side] < 0) continue;
                    // The branches go from the basic fault to the finer one, so a door gives at
                    // most one: the room must exist, then lead back, then lie on the next cell.
                    // The later branches use the room found by the first.
                    if (!by_id.TryGetValue(adjacent[side], out var other)) faults.Add("floor_map_data", l, $"room {id}.array_adjacent_room_id[{side}]", $"room {adjacent[side]} does not exist");
                    else if (Ints(other, "array_adjacent_room_id").ElementAtOrDefault((side + 2) % 4) != id)
                        faults.Add("floor_map_data", l, $"room {id}.array_adjacent_room_id[{side}]", $"room {adjacent[side]} has no door back on the opposite side");
                    else if (!_IsBeside(room, other, side))
                        faults.Add("floor_map_data", l, $"room {id}.array_adjacent_room_id[{side}]", $"room {adjacent[side]} is not the next cell on that side");
                }
                // The way in takes up one side of the start room, so that side may not also hold a
                // door; the goal's stairs follow the same rule below.
                if ((Int(room, "attribute") & 1) != 0 && !_FreeSide(adjacent, Int(room, "start_dir"))) faults.Add("floor_map_data", l, $"room {id}.start_dir", "the entrance side must have no neighbour");
                if ((Int(room, "attribute") & 2) != 0 && !_FreeSide(adjacent, Int(room, "goal_dir"))) faults.Add("floor_map_data", l, $"room {id}.goal_dir", "the stairs side must have no neighbour");
            }
        }
    }

    // Rows (pos.x) count downward and columns (pos.y) rightward; a door leads to the next cell on its side.
    private static bool _IsBeside(JsonElement room, JsonElement other, int side)
    {
        // The difference runs from room to other. From (2, 1) to (1, 1) it is row -1, column 0,
        // which is side 0, up. Cells further off or diagonal match no side.
        var a = room.GetProperty("pos");
        var b = other.GetProperty("pos");
        float row = b.GetProperty("x").GetSingle() - a.GetProperty("x").GetSingle();
        float column = b.GetProperty("y").GetSingle() - a.GetProperty("y").GetSingle();
        return side switch
        {
            0 => row == -1 && column == 0,
            1 => row == 0 && column == 1,
            2 => row == 1 && column == 0,
            _ => row == 0 && column == -1,
        };
    }

    /// <summary>
    /// An out-of-range side counts as not free, which turns a bad start_dir or goal_dir into a
    /// fault instead of an index error.
    /// </summary>
    private static bool _FreeSide(int[] adjacent, int side) => side >= 0 && side < adjacent.Length && adjacent[side] < 0;

    /// <summary>
    /// Asks the reverse of the reference checks: for every value the game may look up, there must
    /// be a row.
    /// </summary>
    public static void Every_job_sound_cue_and_enumerated_kind_has_its_row(ShippedContent content, Failures faults)
    {
        // Gathers the field's values from the rows that pass the optional filter and reports each
        // expected value not among them. Extra rows are no fault.
        void Covers(string file, string field, IEnumerable<int> values, string what, Func<JsonElement, bool>? when = null)
        {
            var keys = content.Rows(file).Where(r => when == null || when(r)).Select(r => Int(r, field)).ToHashSet();
            foreach (var v in values)
            {
                if (!keys.Contains(v)) faults.Add(file, -1, field, $"no row for {what} {v}");
            }
        }
        // The second argument of Enumerable.Range is a count, not an end: Range(0, 6) is 0 to 5.
        // When a kind is added, its count here must grow too, or the new kind goes unchecked.
        var jobs = Enumerable.Range(0, 6);
        Covers("player_job_status", "id", jobs, "job");
        Covers("job_perk_data", "id", jobs, "job");
        Covers("special_skill_power_data", "id", Enumerable.Range(0, 5), "weapon category");
        Covers("abnormal_condition_data", "abnormal_type", Enumerable.Range(0, 4), "abnormal condition");
        Covers("ghost_type_data", "ghost_type", Enumerable.Range(0, 5), "ghost type");
        Covers("enemy_idle_data", "idle_ai_type", Enumerable.Range(0, 2), "idle type");
        Covers("ability_data", "id", Enumerable.Range(0, 2), "ability");
        Covers("perk_buff_data", "perk", Enumerable.Range(0, 17), "perk");
        Covers("tarot_data", "id", Enumerable.Range(0, 15), "tarot");
        Covers("equipment_rarity_data", "rarity", Enumerable.Range(0, 4), "rarity");
        Covers("slot_type_data", "slot_type", Enumerable.Range(0, 6), "slot");
        Covers("tips_data", "id", Enumerable.Range(0, 14), "tip");
        Covers("tips_group_data", "id", Enumerable.Range(0, 3), "tips group");
        Covers("destroyable_data", "type", Enumerable.Range(0, 9), "breakable object");
        Covers("dungeon_background_data", "shape_type", Enumerable.Range(0, 18), "room shape");
        Covers("tutorial_data", "id", Enumerable.Range(1, 30), "tutorial step");
        Covers("equipment_data", "secondary_category", Enumerable.Range(0, 11), "equipment kind");
        // Effects and music share sound_data and are told apart by audio_type, 1 and 0. The filter
        // is needed because the same sound_id can stand for an effect and for a piece of music.
        Covers("sound_data", "sound_id", _EnumValues("eSE", Enumerable.Range(1, 81)), "effect", r => Int(r, "audio_type") == 1);
        Covers("sound_data", "sound_id", _EnumValues("eBGM", Enumerable.Range(1, 10)), "music", r => Int(r, "audio_type") == 0);
        var kinds = content.Rows("equipment_data").Select(r => (Int(r, "secondary_category"), Int(r, "rarity"))).ToHashSet();
        // Every pairing is needed: 11 kinds times 4 rarities makes 44 pairs, each with at least
        // one equipment row.
        for (int kind = 0; kind < 11; kind++)
        {
            for (int rarity = 0; rarity < 4; rarity++)
            {
                if (!kinds.Contains((kind, rarity))) faults.Add("equipment_data", -1, "rarity", $"kind {kind} has no rarity {rarity}");
            }
        }
        // Every ownable equipment needs its sort row, every weapon its category.
        var sorted = content.Keys("equip_sort_data", "equipment_id");
        var categorised = content.Keys("weapon_category_data", "equipment_id");
        var equipment = content.Rows("equipment_data");
        for (int i = 0; i < equipment.Count; i++)
        {
            if (!sorted.Contains(Int(equipment[i], "id"))) faults.Add("equipment_data", i, "id", "no equip_sort_data row");
            // Primary category 0 is the weapons; other equipment needs only the sort row.
            if (Int(equipment[i], "primary_category") == 0 && !categorised.Contains(Int(equipment[i], "id"))) faults.Add("equipment_data", i, "id", "a weapon without a weapon_category_data row");
        }
    }

    /// <summary>Fields that hold an enumeration's value: (file, field, enumeration, -1 allowed for none).</summary>
    private static readonly (string file, string field, string type, bool none)[] _enumerations =
    [
        ("player_job_status", "id", "eJobType", false), ("player_job_status", "move_type", "eCharacterMoveType", false),
        ("player_job_status", "array_equipable_weapon_categoy", "eEquipmentSecondaryCategory", true),
        ("player_job_status", "default_weapon_category", "eWeaponCategory", false),
        ("enemy_data", "idle_ai_type", "eEnemyIdleAIType", false), ("enemy_data", "move_ai_type", "eEnemyMoveAIType", false),
        ("enemy_data", "attack_ai_type", "eEnemyAttackAIType", false), ("enemy_data", "move_type", "eCharacterMoveType", false),
        ("ghost_type_data", "ghost_type", "eGhostType", false), ("ghost_type_data", "move_type", "eGhostRoomMoveType", false),
        ("ghost_status_data", "job", "eJobType", false), ("ghost_status_data", "move_type", "eCharacterMoveType", false),
        ("ghost_existence_data", "array_ghost_type", "eGhostType", false),
        ("special_skill_power_data", "id", "eWeaponCategory", false),
        ("abnormal_condition_data", "abnormal_type", "eAbnormalType", false), ("abnormal_condition_data", "reduction_buff_type", "eBuffType", true),
        ("buff_general_data", "buff_type", "eBuffType", false), ("buff_general_data", "calculate_type", "eCalculateType", false),
        ("buff_general_data", "effect_type", "eBuffEffectType", true), ("buff_general_data", "duplicate_method_type", "eBuffDuplicateMethodType", false),
        ("ability_data", "id", "eActionAbility", false), ("ability_data", "event_type", "eAbilityEventType", false),
        ("equipment_data", "rarity", "eRarity", false), ("equipment_data", "primary_category", "eEquipmentPrimaryCategory", false),
        ("equipment_data", "secondary_category", "eEquipmentSecondaryCategory", false), ("equipment_data", "tertiary_category", "eEquipmentTertiaryCategory", true),
        ("equipment_data", "upgrade_material", "eMaterialType", false), ("weapon_category_data", "category", "eWeaponCategory", false),
        ("slot_type_data", "slot_type", "eEquipmentSlotType", false), ("perk_buff_data", "perk", "ePerk", false),
        ("perk_buff_data", "perk_type", "ePerkType", false), ("job_perk_data", "unique_perk", "ePerk", false), ("job_perk_data", "array_perk", "ePerk", false),
        ("tarot_data", "id", "eTarot", false), ("tarot_data", "category", "eTarotCategory", false), ("tarot_data", "ability_type", "eActionAbility", true),
        ("drop_table", "array_drop_item_type", "eDropItemType", true), ("destroyable_data", "type", "eDestroyableObjectType", false),
        ("stage_object_pair_data", "array_object_type", "eDestroyableObjectType", false), ("dungeon_background_data", "shape_type", "eDungeonShape", false),
        ("dungeon_stage_data", "array_reward_item_category", "eItemCategory", false), ("enemy_spawn_data", "type", "eSpawnerType", false),
        ("tutorial_data", "id", "eTutorial", false), ("tutorial_data", "analytics_id", "eTutorialAnalytics", false),
        ("tutorial_data", "category", "eTutorialCategory", false), ("tutorial_data", "timing", "eTutorialTiming", false),
        ("tutorial_data", "focus_type", "eTutorialFocus", false), ("tutorial_data", "array_gain_item_category", "eItemCategory", true),
        ("tips_data", "id", "eTipsType", false), ("tips_group_data", "id", "eTipsGroup", false), ("tips_group_data", "array_tips_type", "eTipsType", true),
    ];

    /// <summary>
    /// Takes each entry of _enumerations, finds the enumeration by name and tests the field's
    /// values, then compares the equipment categories with one another.
    /// </summary>
    public static void Enumerated_fields_hold_members_of_their_enumeration(ShippedContent content, Failures faults)
    {
        foreach (var (file, field, name, none) in _enumerations)
        {
            var type = _game.GetType(name);
            if (type == null || !type.IsEnum)
            {
                faults.Add(file, -1, field, $"no enumeration {name}");
                continue;
            }
            var rows = content.Rows(file);
            for (int i = 0; i < rows.Count; i++)
            {
                // Single values and arrays are brought to one shape, as in the id checks.
                var values = rows[i].TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Array ? Ints(rows[i], field) : [Int(rows[i], field)];
                foreach (var value in values)
                {
                    // -1 passes only for fields marked as allowing none; elsewhere it must be a
                    // real member.
                    if (none && value == -1) continue;
                    // Enum.IsDefined throws when given a plain int for an enumeration with another
                    // underlying type, so the value is first converted to the enumeration itself.
                    if (!Enum.IsDefined(type, Enum.ToObject(type, value))) faults.Add(file, i, field, $"{value} is no {name}");
                }
            }
        }
        // Each secondary kind sits in its primary category, and weapons in the category their kind fights with.
        var equipment = content.Rows("equipment_data");
        // Maps each weapon's equipment id to its category. ToDictionary throws on a repeated key,
        // so an equipment id may appear only once in that table.
        var categories = content.Rows("weapon_category_data").ToDictionary(r => Int(r, "equipment_id"), r => Int(r, "category"));
        // Indexed by secondary kind, giving its primary category: kinds 0 to 4 are in 0, 5 and 6
        // in 2, 7 and 8 in 3, 9 in 1 and 10 in 4. A new kind needs an entry here, or it is skipped
        // below.
        int[] primary = [0, 0, 0, 0, 0, 2, 2, 3, 3, 1, 4];
        // Indexed by the five weapon kinds, giving the category each fights with. The numbers are
        // not the same throughout: kind 3 maps to 4 and kind 4 to 3.
        int[] weapon = [0, 1, 2, 4, 3];
        for (int i = 0; i < equipment.Count; i++)
        {
            int secondary = Int(equipment[i], "secondary_category");
            // A kind outside the table has no expected category and would index past its end.
            if (secondary < 0 || secondary >= primary.Length) continue;
            if (Int(equipment[i], "primary_category") != primary[secondary]) faults.Add("equipment_data", i, "primary_category", $"kind {secondary} belongs to primary category {primary[secondary]}");
            // A weapon without a category row passes here, since
            // Every_job_sound_cue_and_enumerated_kind_has_its_row reports that case.
            if (secondary < weapon.Length && categories.TryGetValue(Int(equipment[i], "id"), out int category) && category != weapon[secondary])
                faults.Add("weapon_category_data", -1, "category", $"equipment {Int(equipment[i], "id")} of kind {secondary} fights as {category}, not {weapon[secondary]}");
        }
    }

    /// <summary>
    /// Checks each tutorial step alone, then the rooms of the steps a room sets off, and remembers
    /// along the way whether saving is switched back on.
    /// </summary>
    public static void Tutorial_steps_point_at_rooms_that_exist_and_give_saving_back(ShippedContent content, Failures faults)
    {
        var steps = content.Rows("tutorial_data");
        var layouts = content.Rows("floor_map_data");
        var tutorial_layouts = _SettingInts(content, "_tutorial_floor_prefab_ids");
        // Without the setting, dungeon 0 is taken as the tutorial dungeon.
        int tutorial_dungeon = content.settings.TryGetProperty("_tutorial_dungeon_id", out var t) ? t.GetInt32() : 0;
        bool save_on = false;
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            int dungeon = Int(step, "dungeon_id"), floor = Int(step, "floor_id"), timing = Int(step, "timing");
            // Flag 32 switches saving back on. It counts only on a step of the tutorial dungeon,
            // and one such step is enough. This must come before the room checks, which end the
            // pass early for many steps.
            if (dungeon == tutorial_dungeon && (Int(step, "flags") & 32) != 0) save_on = true;
            if (Int(step, "category") == 4 && (Int(step, "prefab_id") < 1 || Int(step, "prefab_id") > 4)) faults.Add("tutorial_data", i, "prefab_id", "an event step needs an event template (1 to 4)");
            var rooms = Ints(step, "array_room_id");
            if (Int(step, "id") == 8 && rooms.Length == 0) faults.Add("tutorial_data", i, "array_room_id", "the rival's fall needs its room first");
            // Room triggers: the floor manager looks them up by dungeon, floor and room.
            if ((timing != 1 && timing != 2) || dungeon < 0) continue;
            // Only steps with timing 1 or 2 and a dungeon of 0 or more get this far; for the rest,
            // rooms are not looked up.
            var floor_rows = content.Rows("dungeon_floor_data").Where(r => Int(r, "dungeon_id") == dungeon && Int(r, "floor_num") == floor).ToList();
            if (floor_rows.Count == 0)
            {
                faults.Add("tutorial_data", i, "floor_id", $"dungeon {dungeon} has no floor {floor}");
                continue;
            }
            // The tutorial dungeon has one fixed layout per floor, taken from the settings: with
            // [12, 13], floor 1 uses layout 13. Other dungeons, and floors past the end of that
            // list, may use any layout in the floor's row.
            var candidates = dungeon == tutorial_dungeon && floor < tutorial_layouts.Length ? [tutorial_layouts[floor]] : Ints(floor_rows[0], "array_floor_prefab_id");
            foreach (var layout in candidates)
            {
                // An id with no layout cannot be indexed, so it is skipped;
                // Every_dungeon_has_its_floors_ghosts_music_and_layouts checks the ids themselves.
                if (layout < 0 || layout >= layouts.Count) continue;
                var ids = layouts[layout].GetProperty("data").EnumerateArray().Select(r => Int(r, "room_id")).ToHashSet();
                foreach (var room in rooms)
                {
                    // The room must exist in every candidate layout, because a step that fits only
                    // some of them would fail to play on the others.
                    if (!ids.Contains(room)) faults.Add("tutorial_data", i, "array_room_id", $"layout {layout} has no room {room}");
                }
            }
            // With no rooms the loop above has nothing to test and would pass in silence, so the
            // empty list gets its own fault.
            if (rooms.Length == 0) faults.Add("tutorial_data", i, "array_room_id", "a room trigger without rooms never plays");
        }
        // Can only be judged once all steps have been seen.
        if (!save_on) faults.Add("tutorial_data", "no step of the tutorial dungeon switches saving back on, so its clear would never be saved");
    }

    /// <summary>
    /// Returns the values of a game enumeration, or the fallback if no enumeration has that name.
    /// Negative members are dropped, so no row is demanded for them.
    /// </summary>
    private static IEnumerable<int> _EnumValues(string name, IEnumerable<int> fallback)
    {
        var type = _game.GetType(name);
        if (type == null || !type.IsEnum) return fallback;
        return Enum.GetValues(type).Cast<object>().Select(Convert.ToInt32).Where(v => v >= 0).ToList();
    }

    /// <summary>
    /// A missing setting gives an empty array, so callers loop over nothing and need no check of
    /// their own.
    /// </summary>
    private static int[] _SettingInts(ShippedContent content, string field) =>
        content.settings.TryGetProperty(field, out var v) ? v.EnumerateArray().Select(e => e.GetInt32()).ToArray() : [];
}
