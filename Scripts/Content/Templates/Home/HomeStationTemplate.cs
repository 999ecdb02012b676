/*
 * Assembles the home room from a character grid and a table of facilities. Build first checks the
 * grid, then lays the floor tiles, the solid boxes and the decor under one root, and hands the
 * start point, the dummy holder and the facilities to the HomeStation component. The picture and
 * the solid walls come from the same DungeonRoomGrid but are made by separate passes, _Tiles and
 * _Walls, which have to agree on where a cell lies. The navigation surface is set up last and the
 * root is returned inactive.
 */
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// "HomeStation": the walkable home room in the home palette (plank floor, parchment walls, crates, a rug,
/// plants and lamps), its walls solid and on the navigation grid as in the run's rooms; the four facilities with
/// their solid bodies, thin trigger areas in front and floating icon offsets; the start point; two training
/// dummies (one unbreakable) under the holder.
/// </summary>
public static class HomeStationTemplate
{
    public const string START_LOCATOR = "StartLocator";
    public const string DUMMY_HOLDER = "TrainingDummyHolder";
    public const string FACILITIES = "Facilities";

    /// <summary>One facility: where it stands, the block it fills, its trigger strip and icon.</summary>
    public sealed record Facility(eStationFacility type, Vector2 position, Vector2 block, Vector2 trigger, Vector2 trigger_offset, Vector3 icon_offset,
        bool balloon_reverse);

    /// <summary>
    /// One shared instance feeds Build; its fields stay writable, so a change shows only in rooms
    /// built afterwards.
    /// </summary>
    public sealed record Values
    {
        // Row 0 is the top; '#' wall, 'o' crate, '.' floor, ',' and ':' the other floor planks.
        public string[] grid =
        [
            "####################",
            "#o................o#",
            "#..................#",
            "#..................#",
            "#..................#",
            "#..................#",
            "#....,........,....#",
            "#..................#",
            "#..................#",
            "#..................#",
            "#...:..........:...#",
            "#..................#",
            "#..................#",
            "#..................#",
            "#....,........,....#",
            "#..................#",
            "#..................#",
            "#..................#",
            "#o................o#",
            "####################",
        ];
        /// <summary>
        /// Positions are room coordinates with the origin at the centre; the offsets are relative
        /// to the facility. Each trigger offset is minus half the block depth minus half the strip
        /// depth, so the strip touches the front edge without overlapping the block: for the gate
        /// -(0.8 + 0.2) = -1.0, for the others -(0.6 + 0.2) = -0.8. Change a depth and the offset
        /// has to follow. The reverse flag is true just where the icon offset points left.
        /// </summary>
        public Facility[] facilities =
        [
            new(eStationFacility.DungeonGate, new Vector2(0f, 6.6f), new Vector2(4.2f, 1.6f), new Vector2(3.2f, 0.4f), new Vector2(0f, -1.0f), new Vector3(-3.9f, 2.8f, 0f), true),
            new(eStationFacility.Job, new Vector2(-6f, 0.5f), new Vector2(3.4f, 1.2f), new Vector2(2.8f, 0.4f), new Vector2(0f, -0.8f), new Vector3(1.6f, 4.6f, 0f), false),
            new(eStationFacility.Equipment, new Vector2(6f, 0.5f), new Vector2(3.4f, 1.2f), new Vector2(2.8f, 0.4f), new Vector2(0f, -0.8f), new Vector3(-1.6f, 4.6f, 0f), true),
            new(eStationFacility.Tarot, new Vector2(-6f, -5.5f), new Vector2(3.4f, 1.2f), new Vector2(2.8f, 0.4f), new Vector2(0f, -0.8f), new Vector3(1.6f, 3.9f, 0f), false),
        ];
        public Vector2 start = new(0f, -2f);
        /// <summary>
        /// Order matters: Build makes the dummy at index 1 the undead one, so swapping the entries
        /// swaps the two kinds.
        /// </summary>
        public Vector2[] dummies = [new(4.5f, -5f), new(7.5f, -5f)];
        public Vector2 rug = new(0f, -1f);
        public Vector2[] plants = [new(-8.2f, 7.4f), new(8.2f, 7.4f), new(-8.2f, -8.5f)];
        public Vector2[] lamps = [new(-3.3f, 6.9f), new(3.3f, 6.9f)];
        /// <summary>
        /// Far below zero so that the rug, at this order plus 5 (-295) on the same sorting layer,
        /// lies over the planks.
        /// </summary>
        public int floor_order = -300;
        public float nav_cell = 0.5f;
        /// <summary>
        /// Clearance kept from obstacles: narrowing a passage towards twice this radius, 0.7 units,
        /// can close it to path finding.
        /// </summary>
        public float nav_agent_radius = 0.35f;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        // Parsing comes before any scene object is made, so a bad grid throws without leaving a
        // half-built room behind.
        var grid = new DungeonRoomGrid(v.grid);
        // The home room has no doors: only faults of the cells themselves count.
        var faults = grid.faults.Where(f => !f.Contains("door run", StringComparison.Ordinal)).ToList();
        // The filter above matches the fault's wording, case included. If the grid class rewords
        // its "door run" message, this doorless room starts to throw here. The remaining faults
        // are joined into one message.
        if (faults.Count > 0) throw new InvalidOperationException("HomeStation: " + string.Join("; ", faults));
        var root = new SceneObject(PATH.Home.HOME_STATION_NAME);
        var station = root.AddComponent<HomeStation>();
        _Tiles(root.transform, grid, v);
        _Walls(root.transform, grid);
        _Decor(root.transform, v);

        var start = WorldKit.Child(root.transform, START_LOCATOR);
        start.transform.localPosition = new Vector3(v.start, 0f);
        station._start_locator = start.transform;

        var holder_object = WorldKit.Child(root.transform, DUMMY_HOLDER);
        // The holder component sits on the parent of the dummies, which are attached to it by the
        // loop below.
        station._training_dummy_holder = holder_object.AddComponent<StationTrainingDummyHolder>();
        for (var i = 0; i < v.dummies.Length; i++)
        {
            var dummy = StageObjectTemplates.BuildTrainingDummy(is_undead: i == 1);
            // The false argument keeps the dummy's local transform instead of its world one; the
            // next line then sets its place relative to the holder, which Build leaves unmoved.
            dummy.transform.SetParent(holder_object.transform, false);
            dummy.transform.localPosition = new Vector3(v.dummies[i], 0f);
            dummy.SetActive(true);
        }

        var facilities = WorldKit.Child(root.transform, FACILITIES);
        // The station's list gets the facilities in table order.
        foreach (var f in v.facilities) station._facilities.Add(_Facility(facilities.transform, f));

        var nav = root.AddComponent<NavSurface>();
        nav.obstacleLayers = GameLayerSettings.navigationObstacleMask;
        nav.cellSize = v.nav_cell;
        nav.agentRadius = v.nav_agent_radius;
        // One unit of margin on each side, so the outer walls lie inside the surveyed area: the 20
        // by 20 grid gives 22 by 22.
        nav.size = new Vector2(grid.width + 2f, grid.height + 2f);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes one facility as a parent with a picture, a solid block and a trigger child, and wires
    /// the trigger into the facility's event list. The object name comes from the type, so names
    /// stay distinct only while each type appears once in the table.
    /// </summary>
    private static HomeStationFacility_Base _Facility(Transform parent, Facility f)
    {
        var o = WorldKit.Child(parent, "Facility_" + f.type, (int)eLayerType.Default);
        o.transform.localPosition = new Vector3(f.position, 0f);
        var facility = o.AddComponent<HomeStationFacility_Base>();
        facility._facility_type = f.type;
        facility._icon_offset = f.icon_offset;
        facility._is_balloon_reverce = f.balloon_reverse;
        var look = WorldKit.Child(o.transform, "View");
        // The group makes the facility's sprites sort as one unit against other things on the
        // object layer.
        look.AddComponent<SortingGroup>().sortingLayerID = ArtSorting.OBJECT;
        // Dropped by half the block's depth, 0.8 for the gate, to put the sprite's origin at the
        // front edge.
        WorldKit.Sprite(look.transform, "Body", HomeArt.Get(HomeArt.FacilityName(f.type)), 0, new Vector3(0f, -f.block.Y * 0.5f, 0f));
        WorldKit.Block(o.transform, f.block);
        // A thin strip along the front: the one-unit push puts the player well outside it.
        var area = WorldKit.Child(o.transform, "OpenTrigger", (int)eLayerType.Default);
        area.transform.localPosition = new Vector3(f.trigger_offset, 0f);
        var box = area.AddComponent<BoxCollider>();
        // Without this the strip would be a second solid body and keep the player from stepping
        // into it.
        box.isTrigger = true;
        box.size = f.trigger;
        facility._open_trigger_event_list.Add(area.AddComponent<TriggerEvent2D>());
        return facility;
    }

    /// <summary>
    /// Paints the picture only; wall and crate tiles get their solid bodies from _Walls. A
    /// character missing from the dictionary leaves its cell unpainted.
    /// </summary>
    private static void _Tiles(Transform root, DungeonRoomGrid grid, Values v)
    {
        var o = WorldKit.Child(root, "Tilemap_Floor");
        // Shifts the map by half its size so the room is centred on the root: a 20 by 20 grid
        // starts at (-10, -10). Tile rows count upwards while grid rows count down from the top,
        // hence the flip in the loop, where row 0 goes to tile row 19.
        o.transform.localPosition = new Vector3(-grid.width * 0.5f, -grid.height * 0.5f, 0f);
        var map = o.AddComponent<Tilemap>();
        var renderer = o.AddComponent<TilemapRenderer>();
        renderer.sortingLayerID = ArtSorting.BG;
        renderer.sortingOrder = v.floor_order;
        var tiles = new Dictionary<char, Tile>
        {
            ['.'] = new Tile(HomeArt.FLOOR_1, HomeArt.Get(HomeArt.FLOOR_1)),
            [','] = new Tile(HomeArt.FLOOR_2, HomeArt.Get(HomeArt.FLOOR_2)),
            [':'] = new Tile(HomeArt.FLOOR_3, HomeArt.Get(HomeArt.FLOOR_3)),
            ['#'] = new Tile(HomeArt.WALL, HomeArt.Get(HomeArt.WALL)),
            ['o'] = new Tile(HomeArt.PROP, HomeArt.Get(HomeArt.PROP)),
        };
        for (var r = 0; r < grid.height; r++)
            for (var c = 0; c < grid.width; c++)
                if (tiles.TryGetValue(grid.At(c, r), out var tile)) map.SetTile(new TileCoord(c, grid.height - 1 - r, 0), tile);
    }

    // Wall and crate cells become solid boxes on the wall layer, merged into rectangles.
    private static void _Walls(Transform root, DungeonRoomGrid grid)
    {
        var walls = WorldKit.Child(root, "Walls", (int)eLayerType.Wall);
        var i = 0;
        foreach (var rect in grid.SolidRects())
        {
            var box = WorldKit.Child(walls.transform, "Wall_" + i++, (int)eLayerType.Wall).AddComponent<BoxCollider>();
            // From the centre of the rectangle's first cell to its top left corner, half a cell
            // left and up.
            var top_left = grid.CellCenter(rect.column, rect.row) + new Vector2(-0.5f, 0.5f);
            box.size = new Vector2(rect.columns, rect.rows);
            // A box is placed by its centre, so go half the width right and half the height down
            // from the corner: a run of 20 columns and 1 row moves 10 right and 0.5 down.
            box.transform.localPosition = new Vector3(top_left.X + rect.columns * 0.5f, top_left.Y - rect.rows * 0.5f, 0f);
        }
    }

    private static void _Decor(Transform root, Values v)
    {
        var decor = WorldKit.Child(root, "Decor");
        var rug = WorldKit.Sprite(decor.transform, "Rug", HomeArt.Get(HomeArt.RUG), 0, new Vector3(v.rug, 0f));
        // Moves the rug to the floor's layer, so that it stays under the plants and lamps, which
        // go on the object layer.
        rug.sortingLayerID = ArtSorting.BG;
        rug.sortingOrder = v.floor_order + 5;
        for (var i = 0; i < v.plants.Length; i++)
            WorldKit.Sprite(decor.transform, "Plant_" + i, HomeArt.Get(HomeArt.PLANT), 0, new Vector3(v.plants[i], 0f)).sortingLayerID = ArtSorting.OBJECT;
        for (var i = 0; i < v.lamps.Length; i++)
            WorldKit.Sprite(decor.transform, "Lamp_" + i, HomeArt.Get(HomeArt.LAMP), 0, new Vector3(v.lamps[i], 0f)).sortingLayerID = ArtSorting.OBJECT;
    }
}
