/*
 * Assembles a complete, inactive room object from an authored character grid. The grid is parsed
 * first and any fault in it stops the build before an object is created. Tile maps, wall boxes,
 * doors and the corridors behind them are then all placed from that one grid, with the room's
 * middle as origin. The shared values supply the measures, also to the door builder. Component
 * resets come near the end, after the children they may depend on, and the room's own reset is the
 * last of them.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// Builds a room template ("Dungeon_0000_{n:0000}") from its room file: the room with its doors, tile maps,
/// solid walls, centre, both spawn managers and a navigation surface over its floor; a boss room's file makes a
/// <see cref="DungeonBossRoom"/> with its bosses' points and the values of <see cref="BossRoomTemplates"/>.
/// </summary>
public static class DungeonRoomTemplate
{
    public const string PATTERN = "Dungeon_{0:0000}_{1:0000}";
    public const string TILEMAP_FLOOR = "Tilemap_Floor", TILEMAP_DETAIL = "Tilemap_Detail", TILEMAP_EDGE = "Tilemap_Edge";
    public const string WALLS = "Walls", CENTER = "Center", BOSS_LOCATORS = "BossLocators";

    public sealed record Values
    {
        /// <summary>How far the walk through a door starts outside and ends inside the room.</summary>
        public float from_depth = -0.5f;
        public float to_depth = -3f;
        /// <summary>The door's trigger: from this far beyond the wall, this deep.</summary>
        public float trigger_start = 0.9f;
        public float trigger_depth = 1.0f;
        /// <summary>Cells of floor beyond a doorway, closed by a wall row: the short corridor a door leads into.</summary>
        public int stub_cells = 2;
        public float shield_rise = 0.4f;
        public float shield_drop = 0.35f;
        public float smoke_time = 0.6f;
        public float nav_cell = 0.5f;
        public float nav_agent_radius = 0.35f;
        /// <summary>
        /// The lowest of three consecutive orders: floor -300, detail -299, edge -298, so each map
        /// draws over the one before.
        /// </summary>
        public int floor_order = -300;
    }

    /// <summary>
    /// One instance serves all builds, and its fields can be changed, so a change affects rooms
    /// built afterwards.
    /// </summary>
    public static readonly Values values = new();

    /// <summary>
    /// Both numbers are padded to four digits: set 0, number 12 gives "Dungeon_0000_0012".
    /// </summary>
    public static string NameOf(int set, int number) => string.Format(CultureInfo.InvariantCulture, PATTERN, set, number);

    /// <summary>The template of a room file; a file that is missing or does not parse fails the build.</summary>
    public static SceneObject Build(int set, int number)
    {
        var name = NameOf(set, number);
        var file = DungeonRoomFile.Read(name, out var fault) ?? throw new InvalidOperationException($"{name}: {fault}");
        return Build(name, file);
    }

    public static SceneObject Build(string name, DungeonRoomFile file)
    {
        var grid = new DungeonRoomGrid(file.grid);
        // The faults are joined so an author sees them together. Passing this check guarantees
        // rows of equal length and one door run per side, which the steps below rely on.
        if (grid.faults.Count > 0) throw new InvalidOperationException($"{name}: {string.Join("; ", grid.faults)}");
        var root = new SceneObject(name);
        // A boss room's root is the boss room itself.
        DungeonRoom room = file.isBoss ? root.AddComponent<DungeonBossRoom>() : root.AddComponent<DungeonRoom>();
        room._shape_type = (eDungeonShape)file.shape;

        _Tilemaps(root.transform, grid, file);
        _Walls(root.transform, grid);
        foreach (var door in grid.doors) DungeonDoorTemplate.Build(root.transform, grid, door, values);

        var center = WorldKit.Child(root.transform, CENTER);
        center.transform.localPosition = _Vector(file.center);
        room._utility_locators.center_locator = center.transform;
        room._utility_locators.center_radius_threshold = file.center_radius;

        if (file.isBoss)
        {
            var bosses = WorldKit.Child(root.transform, BOSS_LOCATORS);
            // Pairs each file entry with the transform made for it, so the boss setup gets both;
            // null entries are skipped.
            var points = new List<(DungeonRoomFile.BossLocator, Transform)>();
            foreach (var boss in file.boss_locators ?? [])
            {
                if (boss == null) continue;
                var point = WorldKit.Child(bosses.transform, string.Format(CultureInfo.InvariantCulture, "BossLocator_{0:0000}", boss.id));
                point.transform.localPosition = _Vector(boss.point);
                // Only the sign counts: a negative facing mirrors the point on X, while zero or a
                // positive one leaves it facing right.
                point.transform.localScale = new Vector3(boss.facing < 0 ? -1f : 1f, 1f, 1f);
                points.Add((boss, point.transform));
            }
            // The cast holds because the same isBoss test chose the component on the root.
            BossRoomTemplates.Apply((DungeonBossRoom)room, name, points);
        }

        room._enemy_spawn_manager = WorldKit.Child(root.transform, "EnemySpawnManager").AddComponent<EnemySpawnManager>();
        room._road_block_enemy_spawn_manager = WorldKit.Child(root.transform, "RoadBlockEnemySpawnManager").AddComponent<RoadBlockEnemySpawnManager>();
        room._collider_switcher = root.AddComponent<Collider2DSwitcher>();
        room._collider_switcher._ResetComponent();

        var nav = root.AddComponent<NavSurface>();
        nav.obstacleLayers = GameLayerSettings.navigationObstacleMask;
        nav.cellSize = values.nav_cell;
        nav.agentRadius = values.nav_agent_radius;
        // Covers the corridors on both sides plus two spare cells per side, enough for the closing
        // wall row. A 20 by 12 grid with stub_cells 2 gives 28 by 20.
        nav.size = new Vector2(grid.width + 2f * values.stub_cells + 4f, grid.height + 2f * values.stub_cells + 4f);

        // Finds the overlay maps too, since they derive from DungeonTilemap. Their overlay ids
        // must be set by now.
        foreach (var tilemap in root.GetComponentsInChildren<DungeonTilemap>(true)) tilemap._ResetComponent();
        room._ResetComponent();
        root.SetActive(false);
        return root;
    }

    private static Vector3 _Vector(float[]? xy) => xy is { Length: >= 2 } ? new Vector3(xy[0], xy[1], 0f) : Vector3.Zero;

    private static void _Tilemaps(Transform root, DungeonRoomGrid grid, DungeonRoomFile file)
    {
        var floor = _Tilemap<DungeonTilemap>(root, TILEMAP_FLOOR, grid, values.floor_order);
        var detail = _Tilemap<DungeonOverlayTilemap>(root, TILEMAP_DETAIL, grid, values.floor_order + 1);
        detail._overlay_id = DungeonTilePalettes.DETAIL_OVERLAY;
        var edge = _Tilemap<DungeonOverlayTilemap>(root, TILEMAP_EDGE, grid, values.floor_order + 2);
        edge._overlay_id = DungeonTilePalettes.EDGE_OVERLAY;
        var floor_map = floor.GetComponent<Tilemap>()!;
        var detail_map = detail.GetComponent<Tilemap>()!;
        var edge_map = edge.GetComponent<Tilemap>()!;
        for (var r = 0; r < grid.height; r++)
            for (var c = 0; c < grid.width; c++)
            {
                // File rows count from the top but tile rows from the bottom, so the row is
                // flipped: with height 10, row 0 becomes y 9 and row 9 becomes y 0.
                var cell = new TileCoord(c, grid.height - 1 - r, 0);
                var id = grid.FloorId(c, r);
                // A blank cell gets no tile on any of the three maps, whatever the overlay says
                // there.
                if (id == 0) continue;
                floor_map.SetTile(cell, DungeonTilePalettes.BaseTile(_KindOf(grid.At(c, r)), id, 0));
                var detail_id = _DetailId(file.overlay, c, r);
                // A digit drawn over a wall or prop is dropped; doorways count as walkable and may
                // carry detail.
                if (detail_id > 0 && grid.IsWalkable(c, r)) detail_map.SetTile(cell, DungeonTilePalettes.BaseTile("Detail", 0, detail_id));
                var edge_id = grid.EdgeId(c, r);
                if (edge_id > 0) edge_map.SetTile(cell, DungeonTilePalettes.BaseTile("Edge", 0, edge_id));
            }
        foreach (var door in grid.doors) _Corridor(floor_map, grid, door);
    }

    // The corridor beyond a doorway: floor cells, walls on both sides and a wall row at its end.
    private static void _Corridor(Tilemap map, DungeonRoomGrid grid, DungeonRoomGrid.DoorRun door)
    {
        // The step points out of the room in grid terms, where rows grow downward, so Up is -1.
        var (dc, dr) = door.side switch
        {
            eRoomAdjacentType.Up => (0, -1),
            eRoomAdjacentType.Down => (0, 1),
            eRoomAdjacentType.Left => (-1, 0),
            _ => (1, 0),
        };
        var floor = DungeonTilePalettes.BaseTile("Floor", 1, 0);
        var wall = DungeonTilePalettes.BaseTile("Wall", DungeonArt.WALL_ID, 0);
        // Starts one cell beyond the door and spans one extra cell on each side. With stub_cells 2
        // and a run from 4 to 6, steps 1 and 2 lay floor at 4 to 6 between walls at 3 and 7, and
        // step 3 is all wall.
        for (var k = 1; k <= values.stub_cells + 1; k++)
            for (var i = door.first - 1; i <= door.last + 1; i++)
            {
                // A door's line is a row for Up and Down but a column for Left and Right, so the
                // two coordinates swap roles.
                var (c, r) = dc == 0 ? (i, door.line + dr * k) : (door.line + dc * k, i);
                var side = i < door.first || i > door.last || k > values.stub_cells;
                // Cells outside the grid count as void, so the corridor may run past its border,
                // even to negative tile rows; cells the grid already fills are kept.
                if (!grid.IsVoid(c, r)) continue;
                map.SetTile(new TileCoord(c, grid.height - 1 - r, 0), side ? wall : floor);
            }
    }

    private static string _KindOf(char cell) => cell switch
    {
        '#' => "Wall",
        'o' => "Prop",
        'D' => "Door",
        _ => "Floor",
    };

    /// <summary>
    /// The overlay may be missing, or have fewer or shorter rows than the grid; uncovered cells
    /// give 0, as does any character other than '1' to '9'.
    /// </summary>
    private static int _DetailId(string[]? overlay, int column, int row)
    {
        if (overlay == null || row >= overlay.Length || overlay[row] == null || column >= overlay[row].Length) return 0;
        var ch = overlay[row][column];
        return ch is >= '1' and <= '9' ? ch - '0' : 0;
    }

    private static T _Tilemap<T>(Transform root, string name, DungeonRoomGrid grid, int order) where T : DungeonTilemap, new()
    {
        var o = WorldKit.Child(root, name);
        // Moves tile (0, 0) to the room's bottom-left corner so the map agrees with CellCenter: a
        // 20 by 12 grid sits at (-10, -6).
        o.transform.localPosition = new Vector3(-grid.width * 0.5f, -grid.height * 0.5f, 0f);
        o.AddComponent<Tilemap>();
        var renderer = o.AddComponent<TilemapRenderer>();
        renderer.sortingLayerID = ArtSorting.BG;
        renderer.sortingOrder = order;
        return o.AddComponent<T>();
    }

    // Wall and prop cells become solid boxes on the wall layer, merged into rectangles.
    private static void _Walls(Transform root, DungeonRoomGrid grid)
    {
        var walls = WorldKit.Child(root, WALLS, (int)eLayerType.Wall);
        var i = 0;
        foreach (var rect in grid.SolidRects())
        {
            var box = WorldKit.Child(walls.transform, "Wall_" + i++, (int)eLayerType.Wall).AddComponent<BoxCollider>();
            // Half a cell up and left of the first cell's centre is the rectangle's corner, from
            // which the box is centred. In a 20 by 12 grid, a full top row has its corner at (-10,
            // 6) and its box at (0, 5.5).
            var top_left = grid.CellCenter(rect.column, rect.row) + new Vector2(-0.5f, 0.5f);
            box.size = new Vector2(rect.columns, rect.rows);
            box.transform.localPosition = new Vector3(top_left.X + rect.columns * 0.5f, top_left.Y - rect.rows * 0.5f, 0f);
        }
    }
}
