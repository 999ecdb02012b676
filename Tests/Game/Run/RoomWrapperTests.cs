/*
 * Sends the player through a door into an arena or a boss room and checks the order of lock,
 * tutorial steps and run state. TutorialRows must run before WalkInto, because its two rows are
 * what make the steps visible: Played finds a step by its event's name in the log. WalkInto raises
 * the neighbour's door event itself, so no physics contact is needed. The last test takes the
 * stairs instead, and makes sure a room id is not mistaken for one of the floor being left.
 */
using Engine;
using Tests.Game.Dungeon;
using Vesk;
using Xunit;

namespace Tests.Game.Run;

/// <summary>
/// The player walking into an arena or a boss room through a door: the floor manager's two wrappers, with the
/// tutorial's steps for the room seen through two event rows whose events do not exist (each is logged once).
/// </summary>
public sealed class RoomWrapperTests : IDisposable
{
    private const int MOVE_ROOM_EVENT = 901, ROAD_BLOCK_END_EVENT = 902;
    private readonly StagedRoomsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private void TutorialRows(int dungeon, int floor, int room)
    {
        var table = MasterDataManager.Get<MasterData_TutorialData>()!;
        // The rows are appended to the existing ones, and both are limited to the given dungeon,
        // floor and room.
        table.tutorialData =
        [
            .. table.tutorialData,
            new() { id = 9001, category = (int)eTutorialCategory.Event, timing = (int)eTutorialTiming.MoveRoom, prefab_id = MOVE_ROOM_EVENT, dungeon_id = dungeon, floor_id = floor, array_room_id = [room], after_tutorial_id = -1 },
            new() { id = 9002, category = (int)eTutorialCategory.Event, timing = (int)eTutorialTiming.RoadBlockEnd, prefab_id = ROAD_BLOCK_END_EVENT, dungeon_id = dungeon, floor_id = floor, array_room_id = [room], after_tutorial_id = -1 },
        ];
    }

    /// <summary>
    /// The log is never cleared here, so once true for an event this stays true for the rest of the
    /// test.
    /// </summary>
    private bool Played(int prefab) => _f.run.log.lines.Any(l => l.message.Contains(PATH.Tutorial.GetEventName(prefab)));

    /// <summary>The player stands in the neighbour and enters the door that leads into the room.</summary>
    private AreaMoveData WalkInto(DungeonRoom room)
    {
        // The door belongs to the neighbouring room, and its passage describes where in the target
        // room the player arrives.
        var (door, passage) = StagedRoomsFixture.DoorInto(room);
        var from = door.GetComponentInParent<DungeonRoom>()!;
        _f.PutPlayerIn(from);
        door.onEnterPath!(passage, _f.player, null);
        return passage;
    }

    [Fact]
    public void Walking_into_an_arena_locks_it_with_the_room_step_beside_the_lock_and_the_end_step_after_and_once_only()
    {
        _f.Start(1);
        var arena = _f.Arena();
        TutorialRows(1, 0, arena.uniqueRoomID);
        var passage = WalkInto(arena);
        // The passage's adjacent_type is the side of the arena the player comes in by, so this is
        // the shield behind the player.
        var shield = arena.GetPathObject(passage.adjacent_type)!._road_block_root!;
        _f.RunUntil(() => shield.sceneObject.activeSelf);
        // The room move is already over by the time the shields are up.
        Assert.False(_f.manager.isPlayerAreaChanging);
        // The room's step starts once the shields are up, and the lock does not wait for it.
        _f.RunUntil(() => Played(MOVE_ROOM_EVENT), 120);
        Assert.True(arena.isEnableRoadBlock);
        Assert.False(Played(ROAD_BLOCK_END_EVENT));

        var end_step_during_lock = false;
        _f.RunUntil(() =>
        {
            // Kills on every poll, so enemies that spawn later in the lock die as well.
            foreach (var e in StagedRoomsFixture.Enemies(arena.roadBlockEnemySpawnManager)) StagedRoomsFixture.Kill(e);
            // Returns before the flag below is updated: the end step may play in the same poll
            // that finds the arena unlocked, but not in an earlier one.
            if (!arena.canRoadBlock) return true;
            end_step_during_lock |= Played(ROAD_BLOCK_END_EVENT);
            return false;
        }, 3000);
        Assert.False(end_step_during_lock);
        Assert.True(Played(ROAD_BLOCK_END_EVENT));
        Assert.Equal(1f, Time.timeScale);

        // Unlocked: walking in again is an ordinary room move.
        _f.RunUntil(() => !SoundConstant.IsPlaying(eSE.BeginRoadBlock), 300);
        // The lock's sound has faded out by now, so hearing it after this second entry would mean
        // a second lock.
        WalkInto(arena);
        _f.RunUntil(() => !_f.manager.isPlayerAreaChanging && !FadeManager.instance.IsFade());
        // Extra frames after the move, giving a wrongly started lock time to show.
        _f.Step(30);
        Assert.False(shield.sceneObject.activeSelf);
        Assert.False(arena.isEnableRoadBlock);
        Assert.False(SoundConstant.IsPlaying(eSE.BeginRoadBlock));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_into_the_boss_room_hands_it_the_cleared_callback_on_the_last_floor_only(bool last_floor)
    {
        _f.Start(1, 4);
        // Floors count from 0, so floor 4 is the last of 5 (4 + 1 = 5) but not of 6.
        _f.part.dungeonData!.masterData!.floor_count = last_floor ? 5 : 6;
        var room = _f.BossRoom();
        room._appear_staging_data._boss_locators[0]._monster_id = 14;
        TutorialRows(1, 4, room.uniqueRoomID);
        WalkInto(room);
        _f.RunUntil(() => room.generateEnemies.Count > 0);
        // The stairs notice is posted before the appearance.
        Assert.True(_f.player.characterData!.noticeData.IsNotified(4, room.uniqueRoomID, Widget_DungeonNoticeMessage.eNoticeType.Stairs));
        // The enemies exist, but the room's step must wait until their appearance is over.
        Assert.False(Played(MOVE_ROOM_EVENT));
        // The appearance stops time and then restores it; waiting for 0 first keeps the wait for 1
        // from passing at once.
        _f.RunUntil(() => Time.timeScale == 0f);
        _f.RunUntil(() => Time.timeScale == 1f, 600);
        _f.Step(2);
        Assert.True(Played(MOVE_ROOM_EVENT));

        StagedRoomsFixture.Kill(room.generateEnemies[0]);
        _f.RunUntil(() => room.isCleared, 900);
        // The run's state is read some frames after the room is cleared, so that a late change to
        // Clear is seen in both cases.
        _f.Step(60);
        Assert.Equal(last_floor ? eDungeonState.Clear : eDungeonState.Progress, _f.part.state);
        // Only the last floor leaves the room's lock flag set; otherwise clearing it turns the
        // flag off.
        Assert.Equal(last_floor, room.canRoadBlock);
        // The end step belongs to the arena's sequence and does not play here in either case.
        Assert.False(Played(ROAD_BLOCK_END_EVENT));
    }

    [Fact]
    public void Stairs_whose_next_start_id_names_a_flagged_room_of_the_left_floor_keep_the_plain_sequence_with_the_banner()
    {
        _f.Start(1);
        var layout = _f.manager.currentFloorData!;
        var goal = DungeonManager.GetRoom(layout.data.First(r => r.IsGoal()).room_id)!;
        // The goal room can have ordinary doors too, so the passage's goal flag picks out the
        // stairs.
        var stairs = goal._path_data_list.Select(p => p.dungeon_path!).First(p => p.areaMoveData is { is_goal_move: true });
        // The stairs' room_id names a room of the next floor, but the same number also exists on
        // this one. Flagging that room would start a lock if the id were looked up on the wrong
        // floor.
        var left = DungeonManager.GetRoom(stairs.areaMoveData!.room_id)!;
        left.canRoadBlock = true;
        _f.PutPlayerIn(goal);
        _f.player.weapon_holder.Clear();
        _f.player.ResetWeapon();
        stairs.onEnterPath!(stairs.areaMoveData, _f.player, null);
        var banner = ResourcePack.instance!.Rent<Menu_FloorStart>(PATH.Menu.FLOOR_START)!;
        // The banner belongs to the plain floor change, so its opening shows that sequence ran.
        _f.RunUntil(() => banner.isOpen, 900);
        Assert.Equal(1, _f.part.dungeonData!.floorProgressCount);
        Assert.All(DungeonManager.inFloorRooms, r => Assert.False(r.isEnableRoadBlock));
        Assert.DoesNotContain(_f.run.log.lines, l => l.level == LogLevel.Error);
    }
}
