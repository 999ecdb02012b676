using System.Text.Json.Nodes;
using Xunit;

namespace Tests.Game.Content;

/// <summary>The data checker run over everything shipped, and over a copy with known faults to show it finds them.</summary>
public class DataCheckerTests
{
    private static readonly Dictionary<string, Action<ShippedContent, Failures>> _rules = new()
    {
        ["tables are one object with their rows"] = DataChecker.Every_table_is_one_object_holding_its_row_array,
        ["tables read into their classes"] = DataChecker.Every_table_parses_into_its_class_with_no_unknown_or_missing_field,
        ["the tuning record reads into its class"] = DataChecker.The_tuning_record_reads_into_its_class_with_every_field,
        ["lookup keys do not repeat"] = DataChecker.Keys_that_find_rows_do_not_repeat,
        ["parallel arrays match"] = DataChecker.Parallel_arrays_of_a_row_have_equal_lengths,
        ["named ids exist"] = DataChecker.Every_id_a_row_names_exists,
        ["row message ids exist"] = DataChecker.Every_message_id_a_row_names_exists,
        ["code message ids exist"] = DataChecker.Every_message_id_the_code_names_exists,
        ["message file lines"] = DataChecker.The_message_file_has_lf_lines_each_with_an_id_and_no_repeats,
        ["ghost names"] = DataChecker.Ghost_names_fill_their_range_with_distinct_pronounceable_names,
        ["ranges, rates and bands"] = DataChecker.Ranges_rates_and_bands_are_sane,
        ["dungeons"] = DataChecker.Every_dungeon_has_its_floors_ghosts_music_and_layouts,
        ["floor layouts"] = DataChecker.Floor_layouts_have_one_start_a_goal_and_doors_that_lead_back,
        ["every kind has its row"] = DataChecker.Every_job_sound_cue_and_enumerated_kind_has_its_row,
        ["tutorial steps"] = DataChecker.Tutorial_steps_point_at_rooms_that_exist_and_give_saving_back,
        ["enumerations"] = DataChecker.Enumerated_fields_hold_members_of_their_enumeration,
        ["dungeon layouts"] = DungeonDataChecker.Layouts_have_one_goal_a_plain_start_room_0_and_every_room_reachable,
        ["room candidates"] = DungeonDataChecker.Candidates_name_room_files_of_the_right_kind,
        ["tutorial floors"] = DungeonDataChecker.The_tutorial_dungeon_lists_its_floors_layouts_floor_by_floor,
        ["room files"] = DungeonDataChecker.Room_files_have_even_rows_a_door_per_wall_palette_tiles_and_a_way_to_every_door,
        ["room templates"] = DungeonDataChecker.Room_templates_carry_their_looks_smoke_shield_and_walk_ends_outside_the_trigger,
        ["locator holders"] = DungeonDataChecker.Holders_exist_lie_on_the_floor_of_their_shapes_and_form_names_that_resolve,
        ["room rows"] = DungeonDataChecker.Solo_rooms_and_room_spawn_rows_name_a_room_of_every_candidate_layout,
    };

    public static TheoryData<string> Rules => new(_rules.Keys);

    [Theory]
    [MemberData(nameof(Rules))]
    public void Shipped_data_keeps_the_rule(string rule)
    {
        var faults = new Failures();
        _rules[rule](ShippedContent.shared, faults);
        faults.AssertNone();
    }

    [Fact]
    public void Faults_are_found_and_named_by_file_row_and_field()
    {
        var root = Path.Combine(Path.GetTempPath(), "content-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            _CopyTree(ShippedContent.shippedRoot, root);
            var parameters = ShippedContent.ParameterFolder(root);
            _Edit(parameters, "equipment_data", "equipmentData", 0, row => row["array_buff_id"]![0] = 999);
            _Edit(parameters, "drop_table", "dropTable", 0, row => row["array_drop_rate"]![0] = 150);
            _Edit(parameters, "enemy_data", "enemyData", 0, row => row["hpp"] = 1);
            _Edit(parameters, "enemy_data", "enemyData", 1, row => row["attack"] = "strong");
            _Edit(parameters, "upgrade_table", "upgradeTable", 1, row => row["level_range_min"] = 3);
            _Edit(parameters, "tarot_buff_data", "tarotBuffData", 2, row => row["array_duration"]!.AsArray().RemoveAt(0));
            _Edit(parameters, "enemy_spawn_table", "enemySpawnTable", 0, row => row["array_enemy_id"]![0] = 77);
            int dodge_step = ShippedContent.shared.Rows("tutorial_data").FindIndex(r => ShippedContent.Int(r, "id") == 4);
            _Edit(parameters, "tutorial_data", "tutorialData", dodge_step, row => row["array_room_id"]![0] = 9);
            var messages = ShippedContent.MessagePath(root);
            var lines = File.ReadAllLines(messages).Where(l => !l.StartsWith("201|")).Select(l => l.StartsWith("200|") ? l + "\r" : l);
            File.WriteAllText(messages, string.Join("\n", lines) + "\n");

            var faults = new Failures();
            foreach (var rule in _rules.Values) rule(new ShippedContent(root), faults);
            var found = string.Join("\n", faults.lines);
            foreach (var expected in new[]
            {
                "equipment_data[0].array_buff_id[0]: buff 999 does not exist",
                "drop_table[0].array_drop_rate: 150 is outside 0 to 100",
                "enemy_data: enemyData[0].hpp: no field has this key",
                "enemy_data: Json: EnemyData.attack expects",
                "upgrade_table[1].level_range_min: band 3 to 10 overlaps row 0",
                "tarot_buff_data[2].array_duration: has 3 entries but array_value has 4",
                "enemy_spawn_table[0].array_enemy_id[0]: enemy 77 does not exist",
                $"tutorial_data[{dodge_step}].array_room_id: layout 0 has no room 9",
                "message 201 (named by a screen) is missing",
                "US_msg_game[", "].line: has a carriage return",
            })
            {
                Assert.True(found.Contains(expected), $"not found: {expected}\nin:\n{found}");
            }
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    private static void _Edit(string folder, string file, string rows, int row, Action<JsonObject> edit)
    {
        var path = Path.Combine(folder, file + ".json");
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        edit(root[rows]![row]!.AsObject());
        File.WriteAllText(path, root.ToJsonString());
    }

    private static void _CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file.Replace(from, to))!);
            File.Copy(file, file.Replace(from, to));
        }
    }
}
