/*
 * Tests the race track that shows how far the player and the ghosts have come through a dungeon,
 * together with its clear counter and the border popup. The constructor puts a five-floor dungeon
 * into the record tables, creates the dungeon save data and rents the track. A test then creates
 * ghosts and a player, opens the track with them, steps frames and compares the marks' x positions
 * with those the track computes for whole floors. Creating a ghost or player also changes the
 * shared dungeon data, so they are set up before the track is opened.
 */
using Engine;
using Tests.Game.Records;
using Vesk;
using Xunit;
using Status = Widget_DungeonProgressGaugeIcon.eStatusType;

namespace Tests.Game.Screens.Run;

public class RaceTrackTests : IDisposable
{
    private const int DUNGEON = 1;
    private readonly RunHudFixture _f = new();
    private readonly Menu_DungeonProgressGauge _track;

    public RaceTrackTests()
    {
        RecordsFixture.Set(new MasterData_DungeonStageData { dungeonStageData = [new() { id = 1, dungeon_id = DUNGEON, floor_count = 5, ghost_num = 2 }] });
        // Floors are numbered from 0 while ids start at 1, and every floor has a border of 4, the
        // number the counter shows and colours against.
        RecordsFixture.Set(new MasterData_DungeonFloorData
        {
            dungeonFloorData = Enumerable.Range(0, 5).Select(f => new MasterData_DungeonFloorData.DungeonFloorData { id = f + 1, dungeon_id = DUNGEON, floor_num = f, border = 4 }).ToArray(),
        });
        // Has to exist before Ghost or Player is called, since both write into it.
        _f.system.dungeon_data = new SaveData_Dungeon { dungeonID = DUNGEON, floorProgressCount = 0, ghostDatas = new() };
        _track = _f.pack.Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE)!;
        Co.Begin(_track.Initialize());
        _f.Step(1);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds a ghost with full health and enters it in two places: its record goes into the
    /// dungeon data, and the returned controller is what a test passes to the track. The floor is
    /// set after the record's Init, so the requested value stands when the body is initialised with
    /// it.
    /// </summary>
    private GhostController Ghost(string name, int floor)
    {
        var body = _f.fighters.Body<Ghost>(100, eCharacterType.Ghost, name);
        var status = new SaveData_GhostStatus();
        status.Initialize(0);
        status.maxHP = 100;
        status.hp = 100;
        var record = new SaveData_GhostCharacter { characterName = name };
        record.ghostStatus = status;
        record.Init(0, eCharacterType.Ghost);
        record.currentFloor = floor;
        status.CreateAbnormalHolder(body);
        body.Initialize(record);
        _f.system.dungeon_data!.ghostDatas!.Add(record);
        var controller = body.sceneObject.AddComponent<GhostController>();
        controller._chara = body;
        return controller;
    }

    /// <summary>
    /// The player's floor is held both in the character record and as the dungeon's progress count.
    /// They are set together here, and a test that moves the player later must change both as well.
    /// </summary>
    private PlayerController Player(int floor)
    {
        var player = _f.Player();
        player.GetChara()!.characterData!.currentFloor = floor;
        _f.system.dungeon_data!.floorProgressCount = floor;
        return player;
    }

    /// <summary>
    /// Opens the track without a floor manager, so there are no start and goal markers to measure
    /// distances from. The four frames let the opening settle before positions are read.
    /// </summary>
    private void Open(PlayerController player, params GhostController[] ghosts)
    {
        Co.Begin(_track.Open(DUNGEON, player, null, ghosts, Menu_DungeonProgressGauge.eMode.Normal));
        _f.Step(4);
    }

    private float X(Widget_DungeonProgressIcon icon) => icon.rectTransform!.anchoredPosition.X;

    // A floor manager whose loaded floor runs from a start marker at (0, 0) to a goal marker at (0, 10).
    private static DungeonManager Floor()
    {
        var manager = new SceneObject("DungeonManager").AddComponent<DungeonManager>();
        var start = new SceneObject("Start").transform;
        var goal = new SceneObject("Goal").transform;
        goal.position = new System.Numerics.Vector3(0f, 10f, 0f);
        // Set by reflection, which also works where a property's setter is not public. Both
        // markers are needed for a distance to the goal.
        typeof(DungeonManager).GetProperty(nameof(DungeonManager.startTransform))!.SetValue(manager, start);
        typeof(DungeonManager).GetProperty(nameof(DungeonManager.goalTransform))!.SetValue(manager, goal);
        return manager;
    }

    /// <summary>
    /// The expected share is 1 minus the squared distance to the goal over the squared length from
    /// start to goal. At y = 5 that is 1 - 25 / 100 = 0.75. At y = -5 it would be 1 - 225 / 100,
    /// which is below zero and held at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f)]     // on the goal: at the next floor's mark
    [InlineData(0f, 0f, 0f)]      // on the start: at its own floor's mark
    [InlineData(0f, -5f, 0f)]     // beyond the start: stays at its own mark
    [InlineData(0f, 5f, 0.75f)]   // half way: squared distances, so three quarters of the segment
    public void Marks_on_the_players_floor_follow_their_distance_to_the_goal(float x, float y, float share)
    {
        var ghost = Ghost("Live", 1);
        var player = Player(1);
        Co.Begin(_track.Open(DUNGEON, player, Floor(), [ghost], Menu_DungeonProgressGauge.eMode.Normal));
        _f.Step(4);
        // The ghost is moved after the opening, and a single frame must be enough for its mark to
        // follow.
        ghost.GetChara()!.transform.position = new System.Numerics.Vector3(x, y, 0f);
        _f.Step(1);
        // Ghost marks come before the player's, so index 0 is the ghost.
        var icon = _track.widgetIcons[0];
        var from = _track._GetCharacterIconPosition(icon, 1);
        var to = _track._GetCharacterIconPosition(icon, 2);
        Assert.Equal(from + share * (to - from), X(icon), 2);
    }

    [Fact]
    public void A_leading_ghost_wanders_inside_its_floor_until_the_player_reaches_it()
    {
        var lead = Ghost("Lead", 1);
        var player = Player(1);
        var manager = Floor();
        Co.Begin(_track.Open(DUNGEON, player, manager, [lead], Menu_DungeonProgressGauge.eMode.Normal));
        _f.Step(4);
        // Puts the ghost one floor ahead of the player, where the loaded floor's markers say
        // nothing about its position. Registering it as leading is what starts the wandering.
        lead.GetChara()!.characterData!.currentFloor = 2;
        manager.anotherFloorGhostManager.RegisterLeadingGhost(lead);
        var icon = _track.widgetIcons[0];
        var a = _track._GetCharacterIconPosition(icon, 2);
        var b = _track._GetCharacterIconPosition(icon, 3);
        var seen = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            // 20 frames are one second, so the loop takes 40 samples a second apart. The first 15
            // are skipped below, as they may belong to the glide into the segment.
            _f.Step(20, 0.05f);
            seen.Add(X(icon));
        }
        // The first glide (at most 15 s) brings it into floor 2's segment; from then on it stays there.
        Assert.All(seen.Skip(15), x => Assert.InRange(x, a - 0.5f, b + 0.5f));
        Assert.True(seen.Skip(15).Max() - seen.Skip(15).Min() > 1f, "it keeps moving");
        // The player arrives: the glide ends and the live tracking places the ghost.
        player.GetChara()!.characterData!.currentFloor = 2;
        _f.system.dungeon_data!.floorProgressCount = 2;
        // The ghost stands on the goal marker, so live tracking must put it exactly at the next
        // floor's mark, b. A leftover glide would most likely show some other position.
        lead.GetChara()!.transform.position = new System.Numerics.Vector3(0f, 10f, 0f);
        _f.Step(2);
        Assert.DoesNotContain(_track._lead_ghost_move_coroutines, Co.IsUpdating);
        Assert.Equal(b, X(icon), 2);
    }

    [Fact]
    public void Five_floors_make_six_marks_and_five_segments_coloured_for_floor_0()
    {
        Open(Player(0));
        var track = _track.widgetDungeonProgress!;
        // Five segments need six end points, and the last one is the boss mark.
        Assert.Equal(6, track.floorIconWidgets.Count);
        Assert.Equal(5, track.gaugeWidgets.Count);
        Assert.Equal(Widget_DungeonProgressGaugeIcon.eIconType.Boss, track.floorIconWidgets[5].currentIconType);
        // Mark 0 counts as cleared while the player is on floor 0, and mark 1, the one being
        // approached, is in progress.
        Assert.Equal([Status.Cleared, Status.Progress, Status.Todo, Status.Todo, Status.Todo], track.floorIconWidgets.Take(5).Select(m => m.status));
        // The dots of the segment the player is in are enlarged to 1.2, and the others keep their
        // normal size.
        Assert.Equal(1.2f, track.gaugeWidgets[0]._dot_icons[0].transform.localScale.X, 3);
        Assert.Equal(1f, track.gaugeWidgets[1]._dot_icons[0].transform.localScale.X, 3);
        Assert.Equal(track.GetStatusColor(Widget_DungeonProgress.eStatusType.Progress), track.gaugeWidgets[0]._dot_icons[0].color);
        Assert.Equal(5, track.gaugeWidgets[0].shownDotCount);   // dungeon 1 shows 5 dots
        // The player's mark and the counter stand at floor 0: at its mark, and beside the stairs mark.
        var player_icon = Assert.Single(_track.widgetIcons);
        Assert.Equal(_track._GetCharacterIconPosition(player_icon, 0), X(player_icon), 2);
        // The counter stands 43 units to the right of the mark that ends the current floor.
        Assert.Equal(track.floorIconWidgets[1].rectTransform!.anchoredPosition.X + 43f, _track.widgetClearBorder!.rectTransform!.anchoredPosition.X, 2);
    }

    /// <summary>
    /// With a border of 4, the tuned shares 0.5 and 0.75 are reached at 2 and 3 ghosts. Reaching a
    /// share is enough: 2 / 4 gives Warning and 3 / 4 gives Alert, while 1 / 4 stays Normal.
    /// </summary>
    [Theory]
    [InlineData(0, Widget_ClearBorder.eFloorColorType.Normal)]
    [InlineData(1, Widget_ClearBorder.eFloorColorType.Normal)]
    [InlineData(2, Widget_ClearBorder.eFloorColorType.Warning)]
    [InlineData(3, Widget_ClearBorder.eFloorColorType.Alert)]
    [InlineData(4, Widget_ClearBorder.eFloorColorType.Alert)]
    public void The_counter_colours_by_how_many_are_past_the_border(int past, Widget_ClearBorder.eFloorColorType color)
    {
        RunHudFixture.SetTuning("{\"_dungeon_floor_warning_border\": 0.5, \"_dungeon_floor_alert_border\": 0.75}");
        // The first ghosts, as many as past says, are put on floor 1, and the rest stay with the
        // player on floor 0.
        var ghosts = Enumerable.Range(0, 4).Select(i => Ghost("G" + i, i < past ? 1 : 0)).ToArray();
        Open(Player(0), ghosts);
        var counter = _track.widgetClearBorder!;
        Assert.Equal(color, counter.clearedColor);
        Assert.Equal(past.ToString(), counter._cleared_text!.text);
        Assert.Equal("4", counter._border_text!.text);
        // Floor 0 in the data is shown as floor 1.
        Assert.Equal("Floor 1", counter._floor_text!.text);
        Assert.Equal(counter._floor_text_colors[(int)color], counter._cleared_text.color);
    }

    [Fact]
    public void Ghost_marks_come_before_the_player_which_is_drawn_last_and_a_dead_ghost_loses_its_mark()
    {
        var a = Ghost("A", 0);
        var b = Ghost("B", 0);
        Open(Player(0), a, b);
        Assert.Equal(3, _track.widgetIcons.Count);
        var player_icon = _track.widgetIcons[2];
        // The last sibling is drawn on top, so ghosts at the same spot cannot cover the player's
        // mark.
        Assert.Equal(player_icon.transform.parent!.childCount - 1, player_icon.transform.GetSiblingIndex());
        Assert.True(_track.widgetIcons[0]._icons[1]!.activeSelf);
        Assert.True(player_icon._icons[0]!.activeSelf);
        // No frame is stepped afterwards, so the mark has to be removed as part of the death
        // itself.
        a.GetChara()!.ForceDeath();
        Assert.Equal(2, _track.widgetIcons.Count);
        Assert.DoesNotContain(_track.widgetIcons, i => i.character == a.GetChara());
    }

    [Fact]
    public void A_ghost_left_on_floor_0_glides_to_floor_1_over_its_wait_then_stops_when_it_arrives()
    {
        var late = Ghost("Late", 0);
        var player = Player(0);
        Open(player, late);
        var icon = _track.widgetIcons[0];
        // The wait sets how long the glide lasts, so it has to be in place before UpdateFloor
        // starts it.
        late.GetChara()!.characterData!.nextFloorWaitTime = 2f;
        player.GetChara()!.characterData!.currentFloor = 1;
        _f.system.dungeon_data!.floorProgressCount = 1;
        // Called after the player's floor and the progress count are raised, which leaves the
        // ghost one floor behind.
        _track.UpdateFloor(1);
        var from = _track._GetCharacterIconPosition(icon, 0);
        var to = _track._GetCharacterIconPosition(icon, 1);
        _f.Step(20, 0.05f);   // half way in time
        Assert.InRange(X(icon), from + 1f, to - 1f);
        // 45 frames in all make 2.25 s, just past the 2 s wait, so the mark must have arrived and
        // its coroutine ended.
        _f.Step(25, 0.05f);
        Assert.Equal(to, X(icon), 1);
        Assert.DoesNotContain(_track._late_ghost_move_coroutines, Co.IsUpdating);
        // Compared with floor 0, progress has moved on by one: marks 0 and 1 are cleared and mark
        // 2 is being approached.
        Assert.Equal([Status.Cleared, Status.Cleared, Status.Progress], _track.widgetDungeonProgress!.floorIconWidgets.Take(3).Select(m => m.status));
    }

    [Fact]
    public void Tutorial_dummies_start_at_the_player_and_glide_to_the_next_floor_and_can_all_be_removed()
    {
        Open(Player(0));
        _track.AddDummyWidgetIcon();
        _track.AddDummyWidgetIcon();
        Assert.Equal(3, _track.widgetIcons.Count);
        // Dummies are added behind the player's mark, which keeps index 0.
        var dummy = _track.widgetIcons[1];
        Assert.True(dummy.isDummy);
        Assert.True(dummy._icons[1]!.activeSelf);
        _f.Step(320, 0.05f);   // longer than the longest glide (15 s)
        Assert.Equal(_track._GetCharacterIconPosition(dummy, 1), X(dummy), 1);
        // Removes the dummies alone, so the player's mark is the one left.
        _track.RemoveAllDummyWidgetIcon();
        Assert.Single(_track.widgetIcons);
    }

    [Fact]
    public void Update_floor_on_a_closed_track_does_nothing_and_a_floor_without_a_row_shows_the_floor_alone()
    {
        // The track has not been opened yet, so the call must return without creating marks.
        _track.UpdateFloor(3);
        Assert.Empty(_track.widgetIcons);
        // Replaces the constructor's table with an empty one, so no border can be found for floor
        // 0. The counter must then show 0 and log a warning instead of failing.
        RecordsFixture.Set(new MasterData_DungeonFloorData { dungeonFloorData = [] });
        Open(Player(0));
        Assert.Equal("Floor 1", _track.widgetClearBorder!._floor_text!.text);
        Assert.Equal("0", _track.widgetClearBorder._border_text!.text);
        Assert.Contains(_f.log.warnings, w => w.Contains("no row for floor 0"));
    }

    [Fact]
    public void The_mode_moves_the_panel()
    {
        Open(Player(0));
        _track.ValidateMode(Menu_DungeonProgressGauge.eMode.GameOver);
        // The settings are indexed by mode: entry 1 holds the game-over position and entry 0 the
        // normal one.
        Assert.Equal(_track._mode_settings[1].position, _track._panel!.anchoredPosition);
        _track.ValidateMode(Menu_DungeonProgressGauge.eMode.Normal);
        Assert.Equal(_track._mode_settings[0].position, _track._panel.anchoredPosition);
    }

    [Fact]
    public void The_popup_shows_the_rest_plays_once_and_closes_itself()
    {
        var popup = _f.pack.Rent<Menu_ClearBorderAlert>(PATH.Menu.CLEAR_BORDER_ALERT)!;
        Co.Begin(popup.Initialize());
        _f.Step(1);
        // The argument is the number that may still pass, and it appears in the caption.
        Co.Begin(popup.Open(1));
        _f.Step(2);
        Assert.True(popup.isOpen);
        Assert.Equal("Only 1 more may pass!", popup._caption_text!.text);
        Assert.True(popup._animation!.isPlaying);
        // Four seconds go by without a call to close the popup, so it must have closed by itself
        // when its animation was over.
        _f.Step(80, 0.05f);
        Assert.False(popup.isOpen);
    }
}
