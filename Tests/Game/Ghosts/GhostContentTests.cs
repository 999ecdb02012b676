/*
 * Checks the shipped ghost data for agreement between its tables, templates and room grids,
 * without starting a run. The tests read rows through MasterDataManager, follow the ids in them to
 * other tables, and put the row's id or job in most failure messages so the bad data can be found.
 * The last two work out distances from the room grids and compare them with the ghost settings.
 * xUnit creates a new instance for each test, so each gets its own RunHost, disposed afterwards.
 */
using Engine;
using Vesk;
using Tests.Game.Run;
using Xunit;

namespace Tests.Game.Ghosts;

/// <summary>The shipped ghost content fits together: templates, colours, types, existence and solo rooms.</summary>
public sealed class GhostContentTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Every_job_has_a_ghost_template_and_a_colour_pattern_and_there_is_a_footprint()
    {
        // Stepping with ++ relies on the job values being contiguous; a job numbered after
        // OldDrifter would not be checked here.
        for (var job = eJobType.Drifter; job <= eJobType.OldDrifter; job++)
        {
            // The template key holds the job's number, not its name, because of the cast to int.
            var name = string.Format(GhostTemplate.PATTERN, (int)job);
            var ghost = ResourcePack.instance!.Rent<GhostController>(name);
            Assert.True(ghost != null, name);
            Assert.NotNull(ghost!.ghostView);
            Assert.NotNull(ghost.searchCollision);
            Assert.NotNull(ghost.attackRangeCollision);
            Assert.NotNull(ghost.closeCollision);
            Assert.NotNull(ghost.follow);
            // The controller and its character must sit on separate scene objects, so a template
            // with both on one object fails.
            Assert.NotSame(ghost.sceneObject, ghost.chara!.sceneObject);
            // Goes back under the same name it was rented by.
            ResourcePack.instance.Return(ghost.sceneObject, name);
            // The pattern match fails both for a job without a pattern and for one whose list of
            // variations is empty.
            Assert.True(GhostView.FindPattern(job) is { colorVariations.Length: > 0 }, job + " has no colour pattern");
        }
        Assert.NotNull(ResourcePack.instance!.Rent<FootPrints>(PATH.Character.FOOTPRINT));
        // A sprite that resolves to the shared placeholder counts as missing.
        Assert.NotSame(Sprite.placeholder, EffectSprites.Get(FootPrintTemplate.SPRITE));
    }

    [Fact]
    public void Every_played_dungeon_has_an_existence_row_whose_types_all_have_a_type_row()
    {
        var existence = MasterDataManager.Get<MasterData_GhostExistenceData>()!;
        var types = MasterDataManager.Get<MasterData_GhostTypeData>()!;
        // Dungeons with ghost_num 0 are filtered out, so they need no existence row.
        foreach (var stage in MasterDataManager.Get<MasterData_DungeonStageData>()!.dungeonStageData.Where(s => s.ghost_num > 0))
        {
            var row = existence.Find(stage.dungeon_id);
            Assert.True(row != null, $"dungeon {stage.dungeon_id} has no existence row");
            // Each type needs a rate: three types with two rates fail here.
            Assert.Equal(row!.array_ghost_type.Length, row.array_existence_rate.Length);
            foreach (var type in row.array_ghost_type) Assert.Contains(types.ghostTypeData, t => t.ghost_type == type);
        }
    }

    [Fact]
    public void Every_solo_room_row_names_a_room_of_every_layout_its_floor_draws()
    {
        var floors = MasterDataManager.Get<MasterData_DungeonFloorData>()!;
        var layouts = MasterDataManager.Get<MasterData_FloorMapData>()!;
        foreach (var solo in MasterDataManager.Get<MasterData_DungeonSoloRoomData>()!.dungeonSoloRoomData)
        {
            var floor = floors.Find(solo.dungeon_id, solo.floor_num);
            Assert.True(floor != null, $"solo room {solo.id}: no floor row");
            // The solo row names one room id while the floor may list several layouts, so the room
            // has to exist in each of them. An unknown layout id yields null, which is not equal
            // to true and fails with the same message.
            foreach (var id in floor!.array_floor_prefab_id)
                Assert.True(layouts.GetLayout(id)?.data.Any(r => r.room_id == solo.room_id) == true, $"solo room {solo.id}: layout {id} has no room {solo.room_id}");
        }
    }

    [Fact]
    public void Every_layout_has_one_start_room_and_it_is_room_0()
    {
        foreach (var layout in MasterDataManager.Get<MasterData_FloorMapData>()!.floorDatas)
        {
            var starts = layout.data.Where(r => r.IsStart()).ToList();
            Assert.Single(starts);
            Assert.Equal(0, starts[0].room_id);
        }
    }

    [Fact]
    public void Each_jobs_variations_cover_its_most_ghosts_in_one_dungeon()
    {
        var rows = MasterDataManager.Get<MasterData_GhostStatusData>()!.ghostStatusData;
        foreach (var stage in MasterDataManager.Get<MasterData_DungeonStageData>()!.dungeonStageData)
            foreach (var group in rows.Where(r => r.dungeon_id == stage.dungeon_id).GroupBy(r => (eJobType)r.job))
            {
                var variations = GhostView.FindPattern(group.Key)!.colorVariations.Length;
                // A job needs no more colours than the smaller of the dungeon's ghost count and
                // its own rows: with ghost_num 3 and five rows, three variations are enough.
                Assert.True(Math.Min(stage.ghost_num, group.Count()) <= variations, $"dungeon {stage.dungeon_id}, {group.Key}: {group.Count()} ghosts, {variations} colours");
                // Indexes start at 0, so four variations allow 0 to 3. This covers each row,
                // including those beyond the minimum above.
                Assert.All(group, r => Assert.True(r.color_index < variations, $"ghost row {r.id}: colour {r.color_index}"));
            }
    }

    [Fact]
    public void A_ghost_in_an_arena_sees_every_corner_of_the_widest_room_and_nothing_of_its_neighbours()
    {
        var rooms = Tests.Game.Content.DungeonDataChecker.Rooms(Tests.Game.Content.ShippedContent.shared).Values.OfType<DungeonRoomFile>().ToList();
        Assert.NotEmpty(rooms);
        // The longest side of any room, in cells: a grid of 20 rows by 30 columns gives 30.
        var widest = rooms.Max(r => Math.Max(r.grid.Length, r.grid.Max(row => row.Length)));
        // The farthest two corners can be apart, with one cell counted as one unit; 20 by 30 gives
        // about 36.1.
        var diagonal = rooms.Max(r => MathF.Sqrt(r.grid.Length * r.grid.Length + r.grid.Max(row => row.Length) * r.grid.Max(row => row.Length)));
        var radius = GhostTemplate.values.search_radius * GameConstant.settings.roadblock_ghost_search_collision;
        // Together with the check below, this keeps the radius at or above the diagonal and
        // strictly below the gap. Enlarging a room raises the first bound and lowers the second.
        Assert.True(radius >= diagonal, $"arena search radius {radius} < the widest room's diagonal {diagonal}");
        // The nearest cell of a neighbouring room, seen from this room's far edge.
        var gap = DungeonFactory.roomPositionOffset - widest;
        Assert.True(radius < gap, $"arena search radius {radius} reaches a neighbouring room {gap} units away");
    }

    [Fact]
    public void Ghosts_placed_around_a_start_rooms_centre_stand_on_its_floor_whatever_the_direction()
    {
        var rooms = Tests.Game.Content.DungeonDataChecker.Rooms(Tests.Game.Content.ShippedContent.shared);
        // Collects the room prefabs that any layout may use for its start room, each id once.
        var starts = MasterDataManager.Get<MasterData_FloorMapData>()!.floorDatas
            .SelectMany(l => l.data).Where(r => r.IsStart()).SelectMany(r => r.array_candidate_room_prefab_id).Distinct().ToList();
        Assert.NotEmpty(starts);
        var range = GameConstant.settings.ghost_generate_ramge_from_room_center;
        var body = GhostTemplate.values.body_radius;
        foreach (var id in starts)
        {
            var grid = new DungeonRoomGrid(rooms[id]!.grid);
            for (var degrees = 0; degrees < 360; degrees++)
            {
                var a = degrees * MathF.PI / 180f;
                // A point on the circle of the generation range, relative to the room's centre, so
                // no world offset is needed.
                var at = new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a)) * range;
                // Tests the corners of the square around the body. They lie about 1.41 body radii
                // from its middle, which is stricter than testing the round body.
                foreach (var corner in new System.Numerics.Vector2[] { new(-body, -body), new(-body, body), new(body, -body), new(body, body) })
                {
                    var (column, row) = grid.CellAt(at + corner);
                    Assert.True(grid.IsWalkable(column, row), $"start room {id}: a ghost placed at {degrees} degrees, {range} units out, stands in a wall");
                }
            }
        }
    }
}
