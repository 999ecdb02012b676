/*
 * Runs a table of named rules in two ways. The theory takes a name, looks up its method in _rules
 * and hands it the shared shipped content with a new Failures, which must stay empty. The fact
 * copies the shipped tree to a temporary folder, damages tables, room files, holder files and the
 * message file there, moves two values in static templates, runs the rules into one Failures and
 * looks for the expected texts. _Edit and _EditFile do the damage by reading, changing and
 * rewriting one JSON file, so edits of the same file add up.
 */
using System.Text.Json.Nodes;
using Xunit;

namespace Tests.Game.Content;

/// <summary>The data checker run over everything shipped, and over a copy with known faults to show it finds them.</summary>
public class DataCheckerTests
{
    /// <summary>
    /// The key is both the theory's argument and the way back to the method, so renaming it renames
    /// the test case. The rules share one signature, adding to the Failures they are given and
    /// returning nothing, which lets the same entries serve the shipped data and the damaged copy.
    /// </summary>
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
        ["tutorial steps end"] = TutorialDataChecker.Tutorial_steps_can_end_and_their_chains_end,
        ["tutorial saving"] = TutorialDataChecker.The_tutorial_dungeon_switches_saving_back_on_on_every_way_to_its_clear,
        ["enumerations"] = DataChecker.Enumerated_fields_hold_members_of_their_enumeration,
        ["dungeon layouts"] = DungeonDataChecker.Layouts_have_one_goal_a_plain_start_room_0_and_every_room_reachable,
        ["room candidates"] = DungeonDataChecker.Candidates_name_room_files_of_the_right_kind,
        ["tutorial floors"] = DungeonDataChecker.The_tutorial_dungeon_lists_its_floors_layouts_floor_by_floor,
        ["room files"] = DungeonDataChecker.Room_files_have_even_rows_a_door_per_wall_palette_tiles_and_a_way_to_every_door,
        ["room templates"] = DungeonDataChecker.Room_templates_carry_their_looks_smoke_shield_and_walk_ends_outside_the_trigger,
        ["locator holders"] = DungeonDataChecker.Holders_exist_lie_on_the_floor_of_their_shapes_and_form_names_that_resolve,
        ["room rows"] = DungeonDataChecker.Solo_rooms_and_room_spawn_rows_name_a_room_of_every_candidate_layout,
        ["boss locators"] = BossRoomDataChecker.Boss_locators_name_enemy_rows_and_rivals_only_where_the_lottery_answers_every_job,
        ["boss-room templates"] = BossRoomDataChecker.Boss_room_templates_have_their_bosses_and_sane_timings,
    };

    /// <summary>
    /// Only the names go to xUnit, as plain strings it can show in the test list; the delegates
    /// stay behind in _rules.
    /// </summary>
    public static TheoryData<string> Rules => new(_rules.Keys);

    [Theory]
    [MemberData(nameof(Rules))]
    public void Shipped_data_keeps_the_rule(string rule)
    {
        // A new Failures per case keeps one rule's faults from failing another. It is asserted
        // only after the rule has gone through its data, so one run can list many faults.
        var faults = new Failures();
        _rules[rule](ShippedContent.shared, faults);
        faults.AssertNone();
    }

    [Fact]
    public void Faults_are_found_and_named_by_file_row_and_field()
    {
        // The Guid gives each run a folder of its own, so File.Copy in _CopyTree, which refuses to
        // overwrite, meets no leftovers.
        var root = Path.Combine(Path.GetTempPath(), "content-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            _CopyTree(ShippedContent.shippedRoot, root);
            // Taken from the copy's root. The edits below must keep to paths under it, or they
            // would change the shipped files.
            var parameters = ShippedContent.ParameterFolder(root);
            // The row number passed here is the one in the expected text, so the two have to
            // change together: buff 999 in row 0 must come back as
            // equipment_data[0].array_buff_id[0].
            _Edit(parameters, "equipment_data", "equipmentData", 0, row => row["array_buff_id"]![0] = 999);
            _Edit(parameters, "drop_table", "dropTable", 0, row => row["array_drop_rate"]![0] = 150);
            // Adds a key the class does not know, while the next edit gives a field a string it
            // cannot take. Both land in the same table and both are expected, so the first fault
            // must not end that table's check.
            _Edit(parameters, "enemy_data", "enemyData", 0, row => row["hpp"] = 1);
            _Edit(parameters, "enemy_data", "enemyData", 1, row => row["attack"] = "strong");
            // Lowering the bound to 3 makes row 1 cover 3 to 10, which runs into the band of row
            // 0.
            _Edit(parameters, "upgrade_table", "upgradeTable", 1, row => row["level_range_min"] = 3);
            // One entry leaves array_duration while array_value keeps its 4, so the parallel
            // arrays stand at 3 against 4.
            _Edit(parameters, "tarot_buff_data", "tarotBuffData", 2, row => row["array_duration"]!.AsArray().RemoveAt(0));
            _Edit(parameters, "enemy_spawn_table", "enemySpawnTable", 0, row => row["array_enemy_id"]![0] = 77);
            // Tutorial rows are looked up by id because the expected texts need their position.
            // Searching the shipped content works for the copy too, since no edit adds, drops or
            // moves a tutorial row. A missing id gives -1, on which _Edit throws.
            int dodge_step = ShippedContent.shared.Rows("tutorial_data").FindIndex(r => ShippedContent.Int(r, "id") == 4);
            _Edit(parameters, "tutorial_data", "tutorialData", dodge_step, row => row["array_room_id"]![0] = 9);
            int Step(int id) => ShippedContent.shared.Rows("tutorial_data").FindIndex(r => ShippedContent.Int(r, "id") == id);
            _Edit(parameters, "tutorial_data", "tutorialData", Step(1), row => row["flags"] = 0);
            // Step 8 is damaged in two fields, flags here and timing in the next edit. The second
            // call reads what the first one wrote, so both changes remain.
            _Edit(parameters, "tutorial_data", "tutorialData", Step(8), row => row["flags"] = 1);
            _Edit(parameters, "tutorial_data", "tutorialData", Step(8), row => row["timing"] = 0);
            // Pointing step 11 at step 5 closes a ring, expected as the chain from step 5 coming
            // back to step 5.
            _Edit(parameters, "tutorial_data", "tutorialData", Step(11), row => row["after_tutorial_id"] = 5);
            _Edit(parameters, "tutorial_data", "tutorialData", Step(30), row => row["dungeon_id"] = 0);
            _Edit(parameters, "tutorial_data", "tutorialData", Step(16), row => row["timing"] = 12);
            _PlantDungeonFaults(root, parameters);
            var messages = ShippedContent.MessagePath(root);
            // ReadAllLines drops the line ends, so the carriage return is added by hand to message
            // 200 alone, while message 201 is left out. The query is lazy but runs over an array
            // already in memory, so the same path can be written next.
            var lines = File.ReadAllLines(messages).Where(l => !l.StartsWith("201|")).Select(l => l.StartsWith("200|") ? l + "\r" : l);
            File.WriteAllText(messages, string.Join("\n", lines) + "\n");

            var faults = new Failures();
            // The two template objects changed below are static, so their new numbers would reach
            // other tests in the process. The old values are read first so that the finally block
            // can put them back.
            var from_depth = DungeonRoomTemplate.values.from_depth;
            // A walk that starts inside the trigger: the builder's value moved for this check only.
            DungeonRoomTemplate.values.from_depth = 1.5f;
            // A boss room's hold time below zero, likewise.
            var wait_time = BossRoomTemplates.mossyHollow.wait_time;
            BossRoomTemplates.mossyHollow.wait_time = -1f;
            try
            {
                // A rule that throws on damaged input ends the loop and fails the test, so rules
                // have to report a fault and go on. Each rule gets a ShippedContent of its own
                // over the copy.
                foreach (var rule in _rules.Values) rule(new ShippedContent(root), faults);
            }
            finally
            {
                DungeonRoomTemplate.values.from_depth = from_depth;
                BossRoomTemplates.mossyHollow.wait_time = wait_time;
            }
            // One joined text lets an expected entry be any part of a fault line. Faults beyond
            // the expected ones do not fail the test, which matters because one planted value can
            // break several rules.
            var found = string.Join("\n", faults.lines);
            // Texts holding an index the test does not fix are split in two: the carriage return
            // entry leaves the line number open, and the StageObjectLocator_0092 entry the group
            // number. The tutorial entries insert the row numbers looked up above.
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
                $"tutorial_data[{Step(1)}].flags: a view-only step without Pause can only end when its floor unloads",
                $"tutorial_data[{Step(8)}].flags: the rival's fall waits on game time and must not pause",
                $"tutorial_data[{Step(5)}].after_tutorial_id: the chain from step 5 comes back to step 5",
                $"tutorial_data[{Step(30)}].dungeon_id: step 30 follows home step 28, so it must be for any dungeon (-1)",
                $"tutorial_data[{Step(16)}].timing: nothing plays timing 12, so the step never shows",
                $"tutorial_data[{Step(29)}].array_room_id: saving comes back on in step 29, but no room trigger on every way to the goal leads to it",
                "message 201 (named by a screen) is missing",
                "US_msg_game[", "].line: has a carriage return",
                "floor_map_data[3].data.attribute: 2 goal rooms, exactly one is needed",
                "floor_map_data[4].room 0.attribute: the start room must not be an arena or boss room",
                "floor_map_data[5].room 3: cannot be reached from the start room",
                "floor_map_data[7].room 3.attribute: a boss room must be the layout's goal room",
                "floor_map_data[3].room 1.array_candidate_room_prefab_id: room file Dungeon_0000_0099 does not exist",
                "floor_map_data[8].room 4.array_candidate_room_prefab_id: Dungeon_0000_0050 is a room file, the room is a boss room",
                "dungeon_floor_data[1].array_floor_prefab_id: the tutorial's floor 1 is layout 1",
                "Dungeon_0000_0095: grid[3]: 19 cells, row 0 has 20",
                "Dungeon_0000_0030: grid: the Up wall has no door run",
                "Dungeon_0000_0040.overlay[5][5]: floor-detail id 7 is not in DungeonOverlayTilePalette_01_0002",
                "Dungeon_0000_0060: does not parse",
                "Dungeon_0000_0070.door Up: no walkable way leads from the centre to this door",
                "Dungeon_0000_0080: grid[10][5]: unknown cell 'x'",
                "Dungeon_0000_0010.DungeonPathUp.from_locator: lies inside or against the door's trigger",
                "dungeon_background_data: holder BGObjectLocator_0079 does not exist",
                "StageObjectLocator_0071.groups[0].locators[0].at: (100, 100) lies on no floor cell of Dungeon_0000_0020",
                "DecalLocator_0081.groups[0].locators[1]: names \"Decal_0000_0009\" in dungeon 0, which does not resolve",
                "StageObjectLocator_0091.locators: 1 locator(s) outside any group",
                "StageObjectLocator_0092.groups[",
                "slot 7 is beyond dungeon 0's 5 breakable kinds",
                "dungeon_solo_room_data[0].room_id: layout 2 of dungeon 0 floor 2 has no room 9",
                "Dungeon_0000_0090.boss_locators[0].id: enemy 77 has no row",
                "Dungeon_0000_0006.boss_locators[1].id: on dungeon 0 floor 2 the rival lottery has no entry for a player of job 5",
                "Dungeon_0000_0090._wait_time: -1 must be a finite value of at least 0",
            })
            {
                Assert.True(found.Contains(expected), $"not found: {expected}\nin:\n{found}");
            }
        }
        finally
        {
            // Runs after a failed assertion too. If the copy failed before making the folder,
            // Delete would throw and hide the first error.
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    // One fault per dungeon rule, in the copied tables, room files and holder files.
    private static void _PlantDungeonFaults(string root, string parameters)
    {
        // The attribute is a set of bits, and 2 marks a goal, so this room becomes a second goal
        // beside the layout's own.
        _Edit(parameters, "floor_map_data", "floorDatas", 3, layout => layout["data"]![1]!["attribute"] = 2);
        // 5 is start (1) plus arena (4): the room stays the start and breaks only the rule against
        // an arena there.
        _Edit(parameters, "floor_map_data", "floorDatas", 4, layout => layout["data"]![0]!["attribute"] = 5);
        _Edit(parameters, "floor_map_data", "floorDatas", 5, layout =>
        {
            // The reachability walk follows links out of rooms it has reached, so emptying room
            // 3's own links would not cut it off. Clearing the fourth link of room 1 closes the
            // way in.
            layout["data"]![3]!["array_adjacent_room_id"] = new JsonArray(-1, -1, -1, -1);
            layout["data"]![1]!["array_adjacent_room_id"]![3] = -1;
        });
        // 8 is the boss bit without the goal bit 2; 10 would satisfy this check.
        _Edit(parameters, "floor_map_data", "floorDatas", 7, layout => layout["data"]![3]!["attribute"] = 8);
        _Edit(parameters, "floor_map_data", "floorDatas", 3, layout => layout["data"]![1]!["array_candidate_room_prefab_id"]!.AsArray().Add(99));
        _Edit(parameters, "floor_map_data", "floorDatas", 8, layout => layout["data"]![4]!["array_candidate_room_prefab_id"] = new JsonArray(50));
        _Edit(parameters, "dungeon_floor_data", "dungeonFloorData", 1, row => row["array_floor_prefab_id"] = new JsonArray(2));
        // Holder 79 has no file, which is reported under the table that names it and not under the
        // holder.
        _Edit(parameters, "dungeon_background_data", "dungeonBackgroundData", 7, row => row["array_bg_id"] = new JsonArray(71, 79));
        _Edit(parameters, "dungeon_solo_room_data", "dungeonSoloRoomData", 0, row => row["room_id"] = 9);
        var rooms = DungeonDataChecker.RoomFolder(root);
        // Each room fault goes into a different file, because a grid fault ends the checks of that
        // room and would hide a second one. Here row 3 keeps 19 cells against 20 in row 0.
        _EditFile(rooms, "Dungeon_0000_0095", room => room["grid"]![3] = room["grid"]![3]!.GetValue<string>()[1..]);
        // D marks a door cell and row 0 is the Up wall, so turning its D cells into wall leaves
        // that side without a door run.
        _EditFile(rooms, "Dungeon_0000_0030", room => room["grid"]![0] = room["grid"]![0]!.GetValue<string>().Replace('D', '#'));
        _EditFile(rooms, "Dungeon_0000_0040", room => room["overlay"]![5] = _Set(room["overlay"]![5]!.GetValue<string>(), 5, '7'));
        // Written straight to disk, because _EditFile can only write back valid JSON.
        File.WriteAllText(Path.Combine(rooms, "Dungeon_0000_0060.json"), "{ \"grid\": [ not json");
        // The new row must be as wide as the others, or the room would fail for uneven rows before
        // the walk began. Its unbroken wall cuts the centre off from the Up door.
        _EditFile(rooms, "Dungeon_0000_0070", room => room["grid"]![2] = "     ##############     ");
        _EditFile(rooms, "Dungeon_0000_0080", room => room["grid"]![10] = _Set(room["grid"]![10]!.GetValue<string>(), 5, 'x'));
        _EditFile(rooms, "Dungeon_0000_0090", room => room["boss_locators"]![0]!["id"] = 77);
        _EditFile(rooms, "Dungeon_0000_0006", room => room["boss_locators"]!.AsArray().Add(new JsonObject { ["id"] = 10000, ["point"] = new JsonArray(2, 2), ["facing"] = 1 }));
        var holders = DungeonDataChecker.HolderFolder(root);
        _EditFile(holders, "StageObjectLocator_0071", holder => holder["groups"]![0]!["locators"]![0]!["at"] = new JsonArray(100, 100));
        // The id joins the group's pool, so a locator without an override can now form
        // Decal_0000_0009, which has no template.
        _EditFile(holders, "DecalLocator_0081", holder => holder["groups"]![0]!["ids"]!.AsArray().Add(9));
        _EditFile(holders, "StageObjectLocator_0091", holder => holder["locators"] = new JsonArray(new JsonObject { ["at"] = new JsonArray(0, 0) }));
        _EditFile(holders, "StageObjectLocator_0092", holder =>
        {
            // A destroyable group's type is an index into the dungeon's breakable kinds. Dungeon 0
            // has 5, so the highest valid index is 4 and 7 is out of range.
            foreach (var group in holder["groups"]!.AsArray())
                if (group!["kind"]!.GetValue<string>() == "destroyable") group["types"]!.AsArray().Add(7);
        });
    }

    /// <summary>
    /// Swaps one character and keeps the length, so a changed grid row stays as wide as before. The
    /// position must lie within the text: _Set("....", 1, 'x') joins the one character before, the
    /// x and the two after into ".x..".
    /// </summary>
    private static string _Set(string text, int at, char c) => text[..at] + c + text[(at + 1)..];

    private static void _EditFile(string folder, string name, Action<JsonObject> edit)
    {
        // Hands the whole document to the edit, where _Edit hands over one row. The name comes
        // without its extension.
        var path = Path.Combine(folder, name + ".json");
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    private static void _Edit(string folder, string file, string rows, int row, Action<JsonObject> edit)
    {
        var path = Path.Combine(folder, file + ".json");
        // The array inside a table file has its own name (enemy_data holds enemyData), so both are
        // passed, and the row counts from 0. The whole file is written back, and the next edit of
        // the table starts from this result.
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        edit(root[rows]![row]!.AsObject());
        File.WriteAllText(path, root.ToJsonString());
    }

    private static void _CopyTree(string from, string to)
    {
        // Folders come first, so empty ones exist in the copy as well. Replace swaps the root part
        // of each path, so the paths must contain the source root just as it was passed in.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Needed when the source has files but no subfolders, as nothing has created the
            // target root by then.
            Directory.CreateDirectory(Path.GetDirectoryName(file.Replace(from, to))!);
            File.Copy(file, file.Replace(from, to));
        }
    }
}
