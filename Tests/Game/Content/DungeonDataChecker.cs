/*
 * Checks the dungeon tables against the JSON files they lead to, from layouts to rooms to holders
 * to template names. Each rule takes a ShippedContent and a Failures and adds what it finds; the
 * class holds no mutable fields, though the holder rule registers content in the template library.
 * Rooms and _Holder turn files into objects, DungeonRoomGrid turns a room's text rows into cells,
 * and _Reach walks those cells. _NamedHolders and _Names work out which holders are used and which
 * templates they can ask for. Rules skip an item they cannot read and go on, so one broken file
 * does not hide the rest.
 */
using System.Text.Json;
using Engine;
using static Tests.Game.Content.ShippedContent;

namespace Tests.Game.Content;

/// <summary>
/// The data checker's dungeon rules: layouts, the room and holder files they reach through the decoration rows,
/// and the names a holder can form. Each fault names the file, the room or group, and the field.
/// </summary>
public static class DungeonDataChecker
{
    /// <summary>
    /// Bits of a layout room's attribute, tested with &amp; because a room can carry several: 5 is
    /// a start room that is also an arena, 10 a boss room that is the goal.
    /// </summary>
    private const int START = 1, GOAL = 2, ROAD_BLOCK = 4, BOSS = 8;

    /// <summary>
    /// Public, like HolderFolder, because the fault test finds the files it damages in its copy
    /// through them.
    /// </summary>
    public static string RoomFolder(string root) => Path.Combine(root, "AssetBundles", "InApp", "Dungeon", "Data", "Rooms");
    public static string HolderFolder(string root) => Path.Combine(root, "AssetBundles", "InApp", "Dungeon", "Data", "Locators");

    /// <summary>The room files by template number, each parsed once; a file that does not parse maps to null.</summary>
    public static Dictionary<int, DungeonRoomFile?> Rooms(ShippedContent content, Failures? faults = null)
    {
        // The files are read again on each call. Within this class only the room file rule passes
        // a Failures, so a parse fault is reported once although other rules load the same files.
        var rooms = new Dictionary<int, DungeonRoomFile?>();
        var folder = RoomFolder(content.root);
        // Without the folder the result is empty, and the candidate rule then reports each number
        // a layout names as missing.
        if (!Directory.Exists(folder)) return rooms;
        foreach (var path in Directory.GetFiles(folder, "Dungeon_0000_*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            // The digits after the prefix become the key, so Dungeon_0000_0095 is stored as 95 and
            // messages rebuild the name with four digits. A name whose rest is no number is left
            // out.
            if (!int.TryParse(name["Dungeon_0000_".Length..], out var number)) continue;
            using var quiet = new LogCapture();
            var file = DungeonRoomFile.Parse(File.ReadAllText(path), name, out var fault);
            if (fault != null) faults?.Add(name, fault);
            rooms[number] = file;
        }
        return rooms;
    }

    private static DungeonHolderFile? _Holder(ShippedContent content, string name, Failures faults, string named_by)
    {
        // A missing file is charged to the table that names the holder, a parse fault to the
        // holder itself. Null tells the caller to skip this holder.
        var path = Path.Combine(HolderFolder(content.root), name + ".json");
        if (!File.Exists(path))
        {
            faults.Add(named_by, $"holder {name} does not exist");
            return null;
        }
        using var quiet = new LogCapture();
        var holder = DungeonHolderFile.Parse(File.ReadAllText(path), name, out var fault);
        if (fault != null) faults.Add(name, fault);
        return holder;
    }

    /// <summary>
    /// A list and not a lazy sequence, since the layout rule goes through the rooms several times.
    /// </summary>
    private static List<JsonElement> _RoomsOf(JsonElement layout) => layout.GetProperty("data").EnumerateArray().ToList();

    public static void Layouts_have_one_goal_a_plain_start_room_0_and_every_room_reachable(ShippedContent content, Failures faults)
    {
        var layouts = content.Rows("floor_map_data");
        for (int l = 0; l < layouts.Count; l++)
        {
            var rooms = _RoomsOf(layouts[l]);
            // Counts instead of searching, so that a layout with no goal and one with two both
            // fail, each with its number.
            int goals = rooms.Count(r => (Int(r, "attribute") & GOAL) != 0);
            if (goals != 1) faults.Add("floor_map_data", l, "data.attribute", $"{goals} goal rooms, exactly one is needed");
            var start = rooms.Find(r => (Int(r, "attribute") & START) != 0);
            // JsonElement is a struct, so Find returns a default element of kind Undefined, not
            // null, when no room has the start bit. The walk then has nowhere to begin and the
            // rest of this layout is skipped.
            if (start.ValueKind != JsonValueKind.Object) continue;
            if (Int(start, "room_id") != 0) faults.Add("floor_map_data", l, $"room {Int(start, "room_id")}.room_id", "the start room must be room 0");
            if ((Int(start, "attribute") & (ROAD_BLOCK | BOSS)) != 0) faults.Add("floor_map_data", l, "room 0.attribute", "the start room must not be an arena or boss room");
            // Grouping first keeps a repeated room id from throwing in ToDictionary; the first
            // room with the id stands for it.
            var by_id = rooms.GroupBy(r => Int(r, "room_id")).ToDictionary(g => g.Key, g => g.First());
            var seen = new HashSet<int> { Int(start, "room_id") };
            // Breadth-first walk from the start room. The queue begins with the one id in seen,
            // and a room enters it only when seen.Add accepts it, so rooms that link back to each
            // other do not keep the loop going.
            var queue = new Queue<int>(seen);
            while (queue.Count > 0)
            {
                var id = queue.Dequeue();
                // A negative entry means no neighbour. Ids with no room in the layout are passed
                // over too, as by_id[id] would throw on them later.
                foreach (var next in Ints(by_id[id], "array_adjacent_room_id"))
                    if (next >= 0 && by_id.ContainsKey(next) && seen.Add(next)) queue.Enqueue(next);
            }
            foreach (var room in rooms)
            {
                int id = Int(room, "room_id");
                if (!seen.Contains(id)) faults.Add("floor_map_data", l, $"room {id}", "cannot be reached from the start room");
                // Boss without goal is the fault: 8 alone fails, 8 with 2 passes.
                if ((Int(room, "attribute") & BOSS) != 0 && (Int(room, "attribute") & GOAL) == 0)
                    faults.Add("floor_map_data", l, $"room {id}.attribute", "a boss room must be the layout's goal room");
            }
        }
    }

    public static void Candidates_name_room_files_of_the_right_kind(ShippedContent content, Failures faults)
    {
        // Loaded without the Failures, so parse faults are not added a second time here.
        var files = Rooms(content);
        var layouts = content.Rows("floor_map_data");
        for (int l = 0; l < layouts.Count; l++)
            foreach (var room in _RoomsOf(layouts[l]))
            {
                bool boss = (Int(room, "attribute") & BOSS) != 0;
                foreach (var number in Ints(room, "array_candidate_room_prefab_id"))
                {
                    var field = $"room {Int(room, "room_id")}.array_candidate_room_prefab_id";
                    // A file that did not parse is in the dictionary as null and gets the same
                    // text as a missing one. The kind is compared only when there is a file, and
                    // it has to agree both ways: a boss file in an ordinary room fails as well.
                    if (!files.TryGetValue(number, out var file) || file == null) faults.Add("floor_map_data", l, field, $"room file Dungeon_0000_{number:0000} does not exist");
                    else if (file.isBoss != boss) faults.Add("floor_map_data", l, field, $"Dungeon_0000_{number:0000} is a {file.kind} file, the room {(boss ? "is" : "is not")} a boss room");
                }
            }
    }

    public static void The_tutorial_dungeon_lists_its_floors_layouts_floor_by_floor(ShippedContent content, Failures faults)
    {
        // The position in this setting is the floor number and the value its layout. Without the
        // setting the array is empty and the rule has nothing to check; the dungeon falls back to
        // 0.
        var ids = content.settings.TryGetProperty("_tutorial_floor_prefab_ids", out var v) ? v.EnumerateArray().Select(e => e.GetInt32()).ToArray() : [];
        int dungeon = content.settings.TryGetProperty("_tutorial_dungeon_id", out var t) ? t.GetInt32() : 0;
        var floors = content.Rows("dungeon_floor_data");
        for (int floor = 0; floor < ids.Length; floor++)
        {
            int at = floors.FindIndex(r => Int(r, "dungeon_id") == dungeon && Int(r, "floor_num") == floor);
            // The row must list exactly the one expected layout. For floor 1 with layout 1, both
            // [2] and [1, 2] fail.
            if (at < 0) faults.Add("dungeon_floor_data", $"tutorial floor {floor} has no row");
            else if (!Ints(floors[at], "array_floor_prefab_id").SequenceEqual([ids[floor]]))
                faults.Add("dungeon_floor_data", at, "array_floor_prefab_id", $"the tutorial's floor {floor} is layout {ids[floor]} (tutorialFloorPrefabIds)");
        }
    }

    public static void Room_files_have_even_rows_a_door_per_wall_palette_tiles_and_a_way_to_every_door(ShippedContent content, Failures faults)
    {
        // The palettes every dungeon re-skins with: its floor, floor-detail and wall-edge palettes.
        var palettes = content.Rows("dungeon_stage_data").Select(r => Int(r, "dungeon_id"))
            .Select(d => (d, floor: DungeonTilePalettes.BuildFloor(d), detail: DungeonTilePalettes.BuildOverlay(d, DungeonTilePalettes.DETAIL_OVERLAY), edge: DungeonTilePalettes.BuildOverlay(d, DungeonTilePalettes.EDGE_OVERLAY)))
            .ToList();
        // Passing the Failures here makes this the rule that reports room files that do not parse,
        // which is why a null file is skipped below without a word.
        foreach (var (number, file) in Rooms(content, faults))
        {
            var name = $"Dungeon_0000_{number:0000}";
            if (file == null) continue;
            if (file.kind != DungeonRoomFile.KIND_ROOM && file.kind != DungeonRoomFile.KIND_BOSS) faults.Add(name, -1, "kind", $"\"{file.kind}\" is neither room nor boss");
            // Max is itself a defined member, so IsDefined alone would let it through; the range
            // limits the shape to 0 up to Max - 1.
            if (!Enum.IsDefined((eDungeonShape)file.shape) || file.shape < 0 || file.shape >= (int)eDungeonShape.Max) faults.Add(name, -1, "shape", $"{file.shape} is no room shape");
            if (file.isBoss && file.boss_locators.Length == 0) faults.Add(name, -1, "boss_locators", "a boss room needs its boss locators");
            var grid = new DungeonRoomGrid(file.grid);
            foreach (var fault in grid.faults) faults.Add(name, fault);
            // Uneven rows, unknown cells or a wall without a door make the cell and door lookups
            // below unreliable, so the room ends here with the grid's own faults.
            if (grid.faults.Count > 0) continue;
            for (var r = 0; r < grid.height; r++)
                for (var c = 0; c < grid.width; c++)
                {
                    // The grid's methods take column then row, while the overlay and the fault
                    // texts put the row first.
                    var id = grid.FloorId(c, r);
                    var edge = grid.EdgeId(c, r);
                    // A cell the overlay does not cover counts as '.', no detail. This keeps the
                    // loop within a short overlay, whose size is reported after the loop.
                    var detail = file.overlay != null && r < file.overlay.Length && c < file.overlay[r].Length ? file.overlay[r][c] : '.';
                    if (detail != '.' && (detail < '1' || detail > '9')) faults.Add(name, -1, $"overlay[{r}][{c}]", $"'{detail}' is no floor-detail tile id");
                    // A room can be shown with the tiles of any listed dungeon, so an id has to
                    // exist in each one's palettes. One bad cell can thus give a fault per
                    // dungeon.
                    foreach (var (d, floor, detail_palette, edge_palette) in palettes)
                    {
                        // Id 0 means no tile and needs no entry, here and for the wall edge.
                        if (id != 0 && floor.GetTileById(id) == null) faults.Add(name, -1, $"grid[{r}][{c}]", $"tile id {id} is not in {floor.name}");
                        if (edge != 0 && edge_palette.GetTileById(edge) == null) faults.Add(name, -1, $"grid[{r}][{c}]", $"wall-edge id {edge} is not in {edge_palette.name}");
                        // The character's distance from '0' is the id: '7' gives 7. Characters
                        // outside 1 to 9 were reported above and are not looked up.
                        if (detail is >= '1' and <= '9' && detail_palette.GetTileById(detail - '0') == null)
                            faults.Add(name, -1, $"overlay[{r}][{c}]", $"floor-detail id {detail - '0'} is not in {detail_palette.name}");
                    }
                }
            if (file.overlay != null && (file.overlay.Length != grid.height || file.overlay.Any(row => row.Length != grid.width)))
                faults.Add(name, -1, "overlay", "the overlay grid must match the grid's size");
            // Missing coordinates read as 0, so an empty centre is tested as the point (0, 0) and
            // does not throw.
            var (cc, cr) = grid.CellAt(new System.Numerics.Vector2(file.center.ElementAtOrDefault(0), file.center.ElementAtOrDefault(1)));
            // _Reach marks its first cell without testing it, so a centre off the floor must stop
            // here; otherwise the doors would be judged from a cell nobody can stand on.
            if (!grid.IsWalkable(cc, cr)) { faults.Add(name, -1, "center", "the centre lies on no floor cell"); continue; }
            var reach = _Reach(grid, cc, cr);
            foreach (var door in grid.doors)
            {
                bool reached = false;
                for (var i = door.first; i <= door.last; i++)
                {
                    var (x, y) = door.side is eRoomAdjacentType.Up or eRoomAdjacentType.Down ? (i, door.line) : (door.line, i);
                    reached |= reach[x, y];
                }
                if (!reached) faults.Add(name, -1, $"door {door.side}", "no walkable way leads from the centre to this door");
            }
        }
    }

    private static bool[,] _Reach(DungeonRoomGrid grid, int column, int row)
    {
        // Flood fill over walkable cells, indexed by column then row. The start must lie inside
        // the grid.
        var seen = new bool[grid.width, grid.height];
        var queue = new Queue<(int, int)>();
        queue.Enqueue((column, row));
        seen[column, row] = true;
        while (queue.Count > 0)
        {
            var (c, r) = queue.Dequeue();
            // Steps go to the four sides only, so cells that touch at a corner are not connected.
            foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int x = c + dc, y = r + dr;
                // The bounds are tested before the array is read. A cell is marked when it is
                // queued, not when it is taken out, so it enters the queue once.
                if (x < 0 || y < 0 || x >= grid.width || y >= grid.height || seen[x, y] || !grid.IsWalkable(x, y)) continue;
                seen[x, y] = true;
                queue.Enqueue((x, y));
            }
        }
        return seen;
    }

    public static void Room_templates_carry_their_looks_smoke_shield_and_walk_ends_outside_the_trigger(ShippedContent content, Failures faults)
    {
        using var quiet = new LogCapture();
        foreach (var (number, file) in Rooms(content))
        {
            // Building needs a readable grid, and the faults of rooms left out here are reported
            // by the room file rule.
            if (file == null || new DungeonRoomGrid(file.grid).faults.Count > 0) continue;
            var name = $"Dungeon_0000_{number:0000}";
            var template = DungeonRoomTemplate.Build(name, file);
            var room = template.GetComponent<DungeonRoom>()!;
            if (room.GetComponent<NavSurface>() == null) faults.Add(name, "carries no navigation surface");
            if (room.roadBlockEnemySpawnManager == null) faults.Add(name, "its second manager is not the arena kind");
            foreach (var p in room._path_data_list)
            {
                // The parts are paired with their field names so that a missing one is reported by
                // name, and one gap does not end the search for others.
                var door = p.dungeon_path!;
                foreach (var (field, part) in new (string, object?)[] { ("_enable_root", door._enable_root), ("_block_object", door._block_object), ("_start_object_root", door._start_object_root),
                    ("_goal_object_root", door._goal_object_root), ("_smoke_object", door._smoke_object), ("_road_block_root", door._road_block_root), ("_trigger_event", door._trigger_event) })
                    if (part == null) faults.Add(name, -1, $"{door.name}.{field}", "missing");
                var trigger = door._trigger_event?.sceneObject.GetComponent<Collider>();
                // No collider, nothing to measure against. This continue and the one below only
                // move on within the loops over doors and points, so the template is still
                // destroyed at the end.
                if (trigger == null) continue;
                foreach (var (field, point) in new[] { ("from_locator", door.from_locator), ("to_locator", door.to_locator) })
                {
                    if (point == null) { faults.Add(name, -1, $"{door.name}.{field}", "missing"); continue; }
                    var at = new System.Numerics.Vector2(point.position.X, point.position.Y);
                    // A walk point in the trigger or less than 0.3 from it fails; exactly 0.3
                    // passes. Only X and Y count.
                    if (System.Numerics.Vector2.Distance(trigger.ClosestPoint(at), at) < 0.3f) faults.Add(name, -1, $"{door.name}.{field}", "lies inside or against the door's trigger");
                }
            }
            // Build makes a scene object for each room, which would otherwise stay behind after
            // the check.
            SceneObject.Destroy(template);
        }
    }

    /// <summary>Every holder a decoration row names, with the shapes whose rows name it.</summary>
    private static Dictionary<string, HashSet<int>> _NamedHolders(ShippedContent content)
    {
        var named = new Dictionary<string, HashSet<int>>();
        foreach (var row in content.Rows("dungeon_background_data"))
            foreach (var (field, format) in new[] { ("array_bg_id", "BGObjectLocator_{0:0000}"), ("array_decal_id", "DecalLocator_{0:0000}"), ("array_object_id", "StageObjectLocator_{0:0000}") })
                foreach (var id in Ints(row, field))
                {
                    // The row's field decides the prefix and the id fills four digits: 71 in
                    // array_object_id gives StageObjectLocator_0071.
                    var name = string.Format(format, id);
                    // Several rows can name one holder. Collecting their shapes in one set lets it
                    // be read once and tested against the rooms of all those shapes.
                    if (!named.TryGetValue(name, out var shapes)) named[name] = shapes = new HashSet<int>();
                    shapes.Add(Int(row, "shape_type"));
                }
        return named;
    }

    public static void Holders_exist_lie_on_the_floor_of_their_shapes_and_form_names_that_resolve(ShippedContent content, Failures faults)
    {
        var rooms = Rooms(content).Where(r => r.Value != null).ToList();
        var dungeons = content.Rows("dungeon_stage_data").Select(r => Int(r, "dungeon_id")).ToList();
        // Keyed by id, which _Names looks up with the dungeon's id. A repeated id would throw
        // here.
        var pairs = content.Rows("stage_object_pair_data").ToDictionary(r => Int(r, "id"), r => Ints(r, "array_object_type"));
        using var quiet = new LogCapture();
        // Registered before the first call of Resolves, which asks the template library whether a
        // name exists.
        GameContent.stageObjects.Register();
        GameContent.enemies.Register();
        GameContent.dungeon.Register();
        var checked_names = new Dictionary<string, bool>();
        bool Resolves(string name)
        {
            // Remembers misses as well as hits, so the library is asked once per name while each
            // locator that forms a bad name still gets its own fault.
            if (!checked_names.TryGetValue(name, out var ok)) checked_names[name] = ok = TemplateLibrary.Get(name) != null;
            return ok;
        }
        foreach (var (name, shapes) in _NamedHolders(content))
        {
            var holder = _Holder(content, name, faults, "dungeon_background_data");
            if (holder == null) continue;
            if (holder.locators.Length > 0) faults.Add(name, -1, "locators", $"{holder.locators.Length} locator(s) outside any group");
            for (int g = 0; g < holder.groups.Length; g++)
            {
                var group = holder.groups[g];
                var where = $"groups[{g}]";
                // An unknown kind ends the group, since _Names has no case for it and would form
                // no names.
                if (!DungeonHolderFile.KINDS.Contains(group.kind)) { faults.Add(name, -1, where + ".kind", $"\"{group.kind}\" is no group kind"); continue; }
                if (!DungeonHolderFile.TryLayer(group.sorting_layer, out _)) faults.Add(name, -1, where + ".sorting_layer", $"\"{group.sorting_layer}\" is no sorting layer");
                for (int l = 0; l < group.locators.Length; l++)
                {
                    var locator = group.locators[l];
                    var at = new System.Numerics.Vector2(locator.at.ElementAtOrDefault(0), locator.at.ElementAtOrDefault(1));
                    foreach (var (number, file) in rooms)
                    {
                        // Only rooms whose shape a row pairs with this holder have to fit its
                        // points.
                        if (!shapes.Contains(file!.shape)) continue;
                        var grid = new DungeonRoomGrid(file.grid);
                        var (c, r) = grid.CellAt(at);
                        // Door cells are walkable too, so D is excluded by itself: an object there
                        // would stand in the doorway. A room with a faulty grid is left to the
                        // room file rule.
                        if (grid.faults.Count == 0 && !(grid.IsWalkable(c, r) && grid.At(c, r) != 'D'))
                            faults.Add(name, -1, $"{where}.locators[{l}].at", $"({at.X}, {at.Y}) lies on no floor cell of Dungeon_0000_{number:0000}");
                    }
                    var draw = locator.@override ?? group;
                    // Only an override is tested, because the group's own layer was checked once
                    // above.
                    if (locator.@override != null && !DungeonHolderFile.TryLayer(draw.sorting_layer, out _)) faults.Add(name, -1, $"{where}.locators[{l}].override.sorting_layer", $"\"{draw.sorting_layer}\" is no sorting layer");
                    foreach (var dungeon in dungeons)
                        foreach (var item in _Names(group.kind, locator.@override, group, dungeon, pairs, out var slot_fault))
                        {
                            // _Names runs once, before the first pass, so its slot fault is
                            // already set here. One report ends this dungeon's names, as the list
                            // was cut short.
                            if (slot_fault != null) { faults.Add(name, -1, $"{where}.locators[{l}]", slot_fault); break; }
                            if (!Resolves(item)) faults.Add(name, -1, $"{where}.locators[{l}]", $"names \"{item}\" in dungeon {dungeon}, which does not resolve");
                        }
                }
            }
        }
    }

    // Every name a locator of the group can form in the dungeon: each pattern and type it may draw.
    private static List<string> _Names(string kind, DungeonHolderFile.Draw? over, DungeonHolderFile.Group group, int dungeon, Dictionary<int, int[]> pairs, out string? slot_fault)
    {
        slot_fault = null;
        var names = new List<string>();
        // An override replaces the group's draw as a whole: if it has no ids of its own, 0 is
        // used, not the group's list. An empty list also means 0.
        var ids = (over ?? group).ids is { Length: > 0 } i ? i : [0];
        // An overriding trap keeps the group's pattern, which never enters the name.
        var types = (over ?? group).types is { Length: > 0 } t ? t : [0];
        switch (kind)
        {
            case DungeonHolderFile.BACKGROUND: foreach (var p in ids) names.Add(_Last(PATH.Resource.GetBackGroundObjectPath(dungeon, p))); break;
            case DungeonHolderFile.DECAL: foreach (var p in ids) names.Add(_Last(PATH.Resource.GetDecalPath(dungeon, p))); break;
            // Pattern and type are drawn separately, so each pair is a possible name: 2 ids and 3
            // types give 6.
            case DungeonHolderFile.ORNAMENT: foreach (var p in ids) foreach (var ty in types) names.Add(_Last(PATH.Resource.GetOrnamentPath(dungeon, ty, p))); break;
            case DungeonHolderFile.TRAP: foreach (var ty in types) names.Add(_Last(PATH.Resource.GetStageObjectPath(eStageObjectType.Trap, ty, dungeon))); break;
            case DungeonHolderFile.CHEST: foreach (var p in (over ?? group).ids is { Length: > 0 } c ? c : [0]) names.Add(string.Format(PATH.Dungeon.CHEST_NAME_FORMAT, 3, 0, p)); break;
            case DungeonHolderFile.SPAWNER:
                // Any other spawner type takes the plain enemy spawner's name.
                names.Add((eSpawnerType)(over ?? group).spawner_type switch
                {
                    eSpawnerType.RoadBlock => PATH.Dungeon.ROAD_BLOCK_ENEMY_SPAWNER_NAME,
                    eSpawnerType.OneShot => PATH.Dungeon.ENEMY_ONESHOT_SPAWNER_NAME,
                    _ => PATH.Dungeon.ENEMY_SPAWNER_NAME,
                });
                break;
            case DungeonHolderFile.DESTROYABLE:
                // For breakables a type is a slot in the dungeon's own list of kinds, so the same
                // group can form different names in different dungeons. Without a list no slot can
                // be read.
                if (!pairs.TryGetValue(dungeon, out var slots)) { slot_fault = $"dungeon {dungeon} has no stage_object_pair_data row"; break; }
                foreach (var slot in types)
                {
                    // Slots run from 0 to the length less 1, so with 5 kinds slot 7 fails. The
                    // break leaves the loop over slots, and names from earlier slots stay in the
                    // list.
                    if (slot < 0 || slot >= slots.Length) { slot_fault = $"slot {slot} is beyond dungeon {dungeon}'s {slots.Length} breakable kinds"; break; }
                    foreach (var p in ids) names.Add(_Last(PATH.Resource.GetStageObjectPath(eStageObjectType.Destroyable, slots[slot], p)));
                }
                break;
        }
        return names;
    }

    /// <summary>
    /// Templates are looked up by the last part of the path. Without a slash LastIndexOf gives -1,
    /// and the slice from 0 keeps the whole text.
    /// </summary>
    private static string _Last(string path) => path[(path.LastIndexOf('/') + 1)..];

    public static void Solo_rooms_and_room_spawn_rows_name_a_room_of_every_candidate_layout(ShippedContent content, Failures faults)
    {
        var layouts = content.Rows("floor_map_data");
        var floors = content.Rows("dungeon_floor_data");
        void Check(string file, int row, string field, int dungeon, int floor, int room)
        {
            // Shared by both tables. The dungeon and floor lead to the list of layouts the floor
            // may use, and the room has to be in each of them, because a row that fits only some
            // would name nothing when another layout is used.
            var at = floors.FindIndex(r => Int(r, "dungeon_id") == dungeon && Int(r, "floor_num") == floor);
            if (at < 0) { faults.Add(file, row, "floor", $"dungeon {dungeon} has no floor {floor}"); return; }
            foreach (var layout in Ints(floors[at], "array_floor_prefab_id"))
            {
                // The layout number is a position in floor_map_data; one outside the table is
                // passed over because it has no rooms to search.
                if (layout < 0 || layout >= layouts.Count) continue;
                if (!_RoomsOf(layouts[layout]).Any(r => Int(r, "room_id") == room)) faults.Add(file, row, field, $"layout {layout} of dungeon {dungeon} floor {floor} has no room {room}");
            }
        }
        var solo = content.Rows("dungeon_solo_room_data");
        for (int i = 0; i < solo.Count; i++) Check("dungeon_solo_room_data", i, "room_id", Int(solo[i], "dungeon_id"), Int(solo[i], "floor_num"), Int(solo[i], "room_id"));
        var spawns = content.Rows("enemy_spawn_table");
        // A negative room_num names no room, so such spawn rows are not checked here.
        for (int i = 0; i < spawns.Count; i++)
            if (Int(spawns[i], "room_num") >= 0) Check("enemy_spawn_table", i, "room_num", Int(spawns[i], "dungeon_id"), Int(spawns[i], "floor_num"), Int(spawns[i], "room_num"));
    }
}
