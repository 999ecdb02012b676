/*
 * Exercises GhostAI and its state machine on bare objects, with master data and save data standing
 * in for a dungeon. AI writes a one-row ghost table and sets up a ghost from it; Floor writes the
 * floor row and the save entry that the next-floor chance reads. Room tests register rooms in
 * walking order, the last being the current one, and then draw the next. Those tables are shared,
 * so a later AI or Floor call replaces what an earlier one set. Random rules are checked by
 * repeating the draw hundreds of times.
 */
using System.Numerics;
using Engine;
using Tests.Game.Records;
using Vesk;
using Xunit;

namespace Tests.Game.Ghosts;

/// <summary>The ghost AI's rules without a scene: states, walk rule, next-floor chance, quota and escape border.</summary>
public sealed class GhostAIRuleTests : IDisposable
{
    private readonly RecordsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The row must be in place before SetupAIData reads it. Equal minimum and maximum make the
    /// drawn quota a fixed number, and the search range of 12 is what the arena test expects to get
    /// back.
    /// </summary>
    private static GhostAI AI(eGhostRoomMoveType move, int enemy_min = 2, int enemy_max = 2, float escape = 0.3f)
    {
        RecordsFixture.Set(new MasterData_GhostTypeData
        {
            ghostTypeData = [new() { id = 1, ghost_type = 0, enemy_min = enemy_min, enemy_max = enemy_max, search_range = 12, rival_close_range = 5f, escape_border = escape, move_type = (int)move }],
        });
        var ai = new GhostAI();
        ai.SetupAIData(eGhostType.Aggressor);
        return ai;
    }

    private static GhostStateBase.GhostStateUpdateData Data(bool search, bool attack, bool cleared, bool instance) =>
        new() { is_in_search_range = search, is_in_attack_range = attack, is_target_cleared = cleared, is_instance_target_exist = instance };

    /// <summary>
    /// An instance target outranks both a cleared room and the search range for MoveNext and
    /// Follow. Without one, a cleared room sends Attack on to MoveNext. Exploration heeds neither:
    /// it attacks in a cleared room and leaves for MoveNext when nothing is in search range. Idle
    /// never goes straight to Attack: cleared gives MoveNext, search gives Follow, and attack range
    /// alone gives Exploration.
    /// </summary>
    [Theory]
    // current, search, attack, cleared, instance -> next
    [InlineData(GhostState.eGhostState.MoveNext, false, true, true, true, GhostState.eGhostState.Attack)]
    [InlineData(GhostState.eGhostState.Follow, false, false, true, true, GhostState.eGhostState.Follow)]
    [InlineData(GhostState.eGhostState.Attack, true, true, true, false, GhostState.eGhostState.MoveNext)]
    [InlineData(GhostState.eGhostState.MoveNext, true, true, false, false, GhostState.eGhostState.Attack)]
    [InlineData(GhostState.eGhostState.Attack, true, false, false, false, GhostState.eGhostState.Follow)]
    [InlineData(GhostState.eGhostState.Follow, false, false, false, false, GhostState.eGhostState.MoveNext)]
    [InlineData(GhostState.eGhostState.Exploration, true, true, true, false, GhostState.eGhostState.Attack)]
    [InlineData(GhostState.eGhostState.Exploration, true, false, false, false, GhostState.eGhostState.Follow)]
    [InlineData(GhostState.eGhostState.Exploration, false, false, false, true, GhostState.eGhostState.MoveNext)]
    [InlineData(GhostState.eGhostState.Idle, true, true, true, false, GhostState.eGhostState.MoveNext)]
    [InlineData(GhostState.eGhostState.Idle, true, false, false, false, GhostState.eGhostState.Follow)]
    [InlineData(GhostState.eGhostState.Idle, false, true, false, false, GhostState.eGhostState.Exploration)]
    public void The_state_machine_follows_its_table(GhostState.eGhostState current, bool search, bool attack, bool cleared, bool instance, GhostState.eGhostState next)
    {
        var machine = new GhostState();
        // A new machine starts in MoveNext; SetState then forces the row's state so that one
        // Update shows a single transition.
        Assert.Equal(GhostState.eGhostState.MoveNext, machine.currentState);
        machine.SetState(current);
        Assert.Equal(next, machine.Update(Vector3.Zero, Data(search, attack, cleared, instance)));
    }

    /// <summary>
    /// Five earlier rooms each add one defeat. If those counted, the quota of 2 would be met by the
    /// first kill here, but it takes the second.
    /// </summary>
    [Fact]
    public void The_room_quota_counts_the_defeats_in_this_room_only()
    {
        var ai = AI(eGhostRoomMoveType.CompletelyRandom, 2, 2);
        // Five kills elsewhere in the run.
        for (var room = 0; room < 5; room++)
        {
            ai.ClearRoomProgression();
            ai.LotteryTargetDestroyNumber();
            ai.OnDefeatCredited();
        }
        ai.ClearRoomProgression();
        ai.LotteryTargetDestroyNumber();
        Assert.Equal(2, ai.enemyDestroyTargetNum);
        ai.OnDefeatCredited();
        Assert.False(ai.isRoomTargetCleared);
        ai.OnDefeatCredited();
        Assert.True(ai.isRoomTargetCleared);
    }

    /// <summary>
    /// The quota is 1 and two defeats are credited, so only the arena flag keeps the room
    /// uncleared. The same flag swaps the search scale for the arena's setting, and lowering it
    /// restores the row's 12.
    /// </summary>
    [Fact]
    public void In_an_arena_the_quota_is_never_reached()
    {
        var ai = AI(eGhostRoomMoveType.CompletelyRandom, 1, 1);
        ai.LotteryTargetDestroyNumber();
        ai.UpdateIsInLoadblock(true);
        ai.OnDefeatCredited();
        ai.OnDefeatCredited();
        Assert.False(ai.isRoomTargetCleared);
        Assert.Equal(GameConstant.settings.roadblock_ghost_search_collision, ai.searchCollisionScale);
        ai.UpdateIsInLoadblock(false);
        Assert.Equal(12f, ai.searchCollisionScale);
    }

    /// <summary>
    /// With the border at 0.3, a rate of 0.5 is above it, 0.29 crosses it and returns true, and 0.1
    /// returns false because the crossing was already reported. The flag itself stays set.
    /// </summary>
    [Fact]
    public void The_escape_border_reports_only_its_first_crossing()
    {
        var ai = AI(eGhostRoomMoveType.CompletelyRandom, escape: 0.3f);
        Assert.False(ai.UpdateEscapeHpBorder(0.5f));
        Assert.True(ai.UpdateEscapeHpBorder(0.29f));
        Assert.False(ai.UpdateEscapeHpBorder(0.1f));
        Assert.True(ai.isHpUnderBorder);
    }

    // Room 1 between rooms 0 (up), 2 (right) and 3 (down); the ghost came from room 0.
    private static readonly int[] _neighbours = [0, 2, 3, -1];

    [Theory]
    [InlineData(eGhostRoomMoveType.Rotation)]
    [InlineData(eGhostRoomMoveType.Unique)]
    public void The_walk_rule_never_turns_straight_back_while_another_neighbour_remains(eGhostRoomMoveType move)
    {
        var ai = AI(move);
        for (var i = 0; i < 200; i++)
        {
            // The history is emptied each time, so every draw starts from the same walk: from room
            // 0 into room 1.
            ai.ResetRoom();
            ai.RegisterNewRoomID(0);
            ai.RegisterNewRoomID(1);
            ai.LotteryNextRoom(_neighbours, null, false);
            Assert.NotEqual(0, ai.nextRoomId);
        }
    }

    [Fact]
    public void Unique_avoids_every_visited_room_and_any_rule_goes_back_when_it_is_the_only_way()
    {
        var ai = AI(eGhostRoomMoveType.Unique);
        for (var i = 0; i < 100; i++)
        {
            ai.ResetRoom();
            // Rooms 2 and 0 are visited and 1 is the current room, which leaves 3 as the only
            // unvisited neighbour.
            ai.RegisterNewRoomID(2);
            ai.RegisterNewRoomID(0);
            ai.RegisterNewRoomID(1);
            ai.LotteryNextRoom(_neighbours, null, false);
            Assert.Equal(3, ai.nextRoomId);
        }
        var rotation = AI(eGhostRoomMoveType.Rotation);
        rotation.RegisterNewRoomID(0);
        rotation.RegisterNewRoomID(1);
        // Room 0 is the single neighbour, -1 marking a side without one, so the ban on turning
        // back gives way to having a way out.
        rotation.LotteryNextRoom([0, -1, -1, -1], null, false);
        Assert.Equal(0, rotation.nextRoomId);
    }

    [Fact]
    public void After_a_long_walk_the_room_left_last_is_the_one_not_turned_back_to()
    {
        // Rooms revisited over minutes on one floor: the history keeps each room once, so the room left last must
        // still be told apart from the rooms visited long ago.
        var ai = AI(eGhostRoomMoveType.Rotation);
        // Room 0 is first seen early and also left last. A history that kept only the first
        // visit's place would take 3 for the room just left and wrongly rule it out.
        foreach (var room in new[] { 2, 0, 3, 2, 3, 0 }) ai.RegisterNewRoomID(room);
        ai.RegisterNewRoomID(1); // came from 0, first seen long ago
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            ai.LotteryNextRoom(_neighbours, null, false);
            seen.Add(ai.nextRoomId);
        }
        // Both remaining neighbours must turn up, and 0 must not; in 200 draws missing one of two
        // by chance is practically impossible.
        Assert.Equal([2, 3], seen.OrderBy(i => i));
        Assert.Equal(3, ai.roomHistory.Count); // 2, 0, 3 once each
    }

    [Fact]
    public void Completely_random_may_turn_back()
    {
        var ai = AI(eGhostRoomMoveType.CompletelyRandom);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            ai.ResetRoom();
            ai.RegisterNewRoomID(0);
            ai.RegisterNewRoomID(1);
            ai.LotteryNextRoom(_neighbours, null, false);
            seen.Add(ai.nextRoomId);
        }
        // The set has to match exactly: the room just left is allowed, and the -1 of the empty
        // side is never drawn.
        Assert.Equal([0, 2, 3], seen.OrderBy(i => i));
    }

    /// <summary>
    /// Writes the floor row and the save entry with the same dungeon and floor number, since the
    /// chance is found by matching them.
    /// </summary>
    private void Floor(int border, int floor = 0)
    {
        RecordsFixture.Set(new MasterData_DungeonFloorData { dungeonFloorData = [new() { id = 1, dungeon_id = 1, floor_num = floor, border = border }] });
        _f.system.dungeon_data = new SaveData_Dungeon { dungeonID = 1, floorProgressCount = floor };
    }

    /// <summary>
    /// The chance is a percentage, compared to three decimals. A border of 0 at 0 seconds stays at
    /// 0 even with three racers gone.
    /// </summary>
    [Theory]
    // border, racers gone, seconds on the floor -> chance
    [InlineData(3, 1, 120f, 17f)]
    [InlineData(0, 3, 0f, 0f)]
    [InlineData(30, 0, 600f, 100f)]
    public void The_next_floor_chance_follows_the_border_the_racers_gone_and_the_time(int border, int gone, float seconds, float chance)
    {
        Floor(border);
        var ai = AI(eGhostRoomMoveType.CompletelyRandom);
        ai.UpdateCleaerdNum(gone);
        ai.getCurrentTimeData = () => seconds;
        Assert.Equal(chance, ai.GetMoveNextFloorChance(), 3);
    }

    [Fact]
    public void A_chance_of_zero_never_succeeds_and_one_of_a_hundred_always_does()
    {
        Floor(0);
        var never = AI(eGhostRoomMoveType.CompletelyRandom);
        never.UpdateCleaerdNum(3);
        never.getCurrentTimeData = () => 0f;
        Floor(30);
        var always = AI(eGhostRoomMoveType.CompletelyRandom);
        always.getCurrentTimeData = () => 600f;
        for (var i = 0; i < 500; i++) Assert.True(always.LotteryMoveNextFloor());
        // The border is read at each roll from the shared table, not kept by the ghost. The row
        // was raised to 30 for the other ghost, so it has to go back to 0 before this one rolls.
        Floor(0);
        for (var i = 0; i < 500; i++) Assert.False(never.LotteryMoveNextFloor());
    }

    [Fact]
    public void Without_a_floor_row_or_a_time_source_the_chance_fails_or_counts_one_minute()
    {
        Floor(3, floor: 4);
        // The row is for floor 4 while the save now says floor 2, so no row matches and the chance
        // is 0.
        _f.system.dungeon_data!.floorProgressCount = 2;
        var ai = AI(eGhostRoomMoveType.CompletelyRandom);
        Assert.Equal(0f, ai.GetMoveNextFloorChance());
        Floor(3);
        // No time source was given to this ghost, so the time counts as one minute, which with a
        // border of 3 gives 17.
        Assert.Equal(17f, ai.GetMoveNextFloorChance(), 3);
    }

    [Fact]
    public void A_non_goal_room_never_rolls_and_a_goal_solo_room_always_takes_the_stairs()
    {
        Floor(0);
        var ai = AI(eGhostRoomMoveType.CompletelyRandom);
        var goal = new RoomData { room_id = 4, attribute = (int)eRoomAttribute.Goal, array_adjacent_room_id = [3, -1, -1, -1] };
        var plain = new RoomData { room_id = 3, attribute = 0, array_adjacent_room_id = [-1, -1, 4, -1] };
        // The solo row names room 4 on the dungeon and floor that Floor(0) put in the save, which
        // is what ties it to the goal room.
        RecordsFixture.Set(new MasterData_DungeonSoloRoomData { dungeonSoloRoomData = [new() { id = 1, dungeon_id = 1, floor_num = 0, room_id = 4, attribute = 1 }] });
        ai.RegisterNewRoomID(3);
        // Makes 9 the next room as a marker: the plain room must leave it alone, while the goal
        // room must replace it with 3, its only neighbour.
        ai.UpdateRoomInfo(0, 9);
        ai.LotteryMoveNextFloor(3, plain, 0);
        Assert.Equal(9, ai.nextRoomId);
        ai.RegisterNewRoomID(4);
        ai.LotteryMoveNextFloor(4, goal, 0);
        Assert.Equal(3, ai.nextRoomId);
    }
}
