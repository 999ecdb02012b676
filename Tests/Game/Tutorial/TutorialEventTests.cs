using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Tutorial;

/// <summary>The scripted events, each rented from its template and played in the tutorial run's first room.</summary>
public sealed class TutorialEventTests : IDisposable
{
    private readonly TutorialOverlayHost _host = new();

    public void Dispose() => _host.Dispose();

    private static PlayerController Player() => TutorialManager.instance.player!;

    private static DungeonManager Floors() => TutorialManager.instance.dungeonManager!;

    private T Event<T>(int id) where T : TutorialEventBase
    {
        // The id picks the template and T names the component expected on it, so the two have to
        // match at each call.
        var e = ResourcePack.instance!.Rent<T>(PATH.Tutorial.GetEventName(id))!;
        e.sceneObject.SetActive(true);
        return e;
    }

    /// <summary>Plays the event to its end; returns where the player stood when its first step ran.</summary>
    private Vector3 Play(TutorialEventBase e, int max_frames = 300)
    {
        var done = _host.Begin(e.Play(Floors(), Player(), null));
        // The first step ran inside Begin, after a frame in which the player may have stepped into an attack.
        var player_at = Player().GetCharTrans()!.position;
        _host.run.RunUntil(done, max_frames);
        return player_at;
    }

    private Menu_DungeonProgressGauge TrackWithStandIns(int count)
    {
        var gauge = ResourcePack.instance!.Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE)!;
        var open = _host.Begin(gauge.Open(0, Player(), Floors(), null, Menu_DungeonProgressGauge.eMode.Normal));
        _host.run.RunUntil(open, 300);
        for (var i = 0; i < count; i++) gauge.AddDummyWidgetIcon();
        return gauge;
    }

    [Fact]
    public void The_rivals_arrive_one_beside_the_player_the_others_a_floor_ahead_and_replace_the_stand_ins()
    {
        var gauge = TrackWithStandIns(3);
        var arrive = Event<TutorialEvent_GenerateGhost>(2);
        var player_record = Player().GetChara()!.characterData!;
        var player_at = Play(arrive);

        var roster = GhostInitializer.ghostList;
        Assert.Equal(3, roster.Count);
        var first = roster[0];
        Assert.True(first.sceneObject.activeInHierarchy);
        Assert.Equal(player_record.currentRoom, first.currentRoom);
        Assert.Equal(player_record.currentFloor, first.currentFloor);
        var at = first.chara!.transform.position;
        // Compared with the position Play returned and not with the player's present one, as the
        // player may have moved since. The 3 is the number of decimals compared.
        Assert.Equal(player_at.X + arrive._generate_position_offset.X, at.X, 3);
        Assert.Equal(player_at.Y + arrive._generate_position_offset.Y, at.Y, 3);
        var leading = Floors().anotherFloorGhostManager.leadingGhostList;
        // Only roster[0] joins the player's floor. The other two wait in the leading list,
        // inactive and one floor up.
        Assert.Equal([roster[1], roster[2]], leading);
        foreach (var ghost in leading)
        {
            Assert.False(ghost.sceneObject.activeSelf);
            Assert.Equal(player_record.currentFloor + 1, ghost.currentFloor);
        }
        Assert.DoesNotContain(gauge.widgetIcons, icon => icon.isDummy);
        Assert.Equal(3, gauge.widgetIcons.Count(icon => icon.character is Ghost));
    }

    [Fact]
    public void Without_ghost_records_the_stand_ins_go_and_nothing_else_happens()
    {
        var gauge = TrackWithStandIns(3);
        _host.system.dungeon_data!.ghostDatas = new List<SaveData_GhostCharacter>();
        Play(Event<TutorialEvent_GenerateGhost>(2));
        Assert.Empty(GhostInitializer.ghostList);
        Assert.DoesNotContain(gauge.widgetIcons, icon => icon.isDummy);
        Assert.Empty(Floors().anotherFloorGhostManager.leadingGhostList);
    }

    [Fact]
    public void The_last_rival_comes_into_the_defeat_room_falls_there_and_leaves_the_track()
    {
        var gauge = TrackWithStandIns(3);
        // Fills the roster that the defeat event draws from. Its last ghost is inactive on the
        // floor above at this point, so the defeat event has to activate it and bring it into the
        // room before it can fall.
        Play(Event<TutorialEvent_GenerateGhost>(2));
        var last = GhostInitializer.ghostList[^1];
        var defeat = Event<TutorialEvent_DefeatGhost>(3);
        var room_id = MasterDataManager.Get<MasterData_TutorialData>()!.Find(eTutorial.DefeatGhost)!.array_room_id[0];
        var started = Time.time;
        Play(defeat);
        // The allowance of 0.02 seconds is a little more than one frame at sixty a second.
        Assert.True(Time.time - started >= defeat._defeat_delay - 0.02f, "the fall waits its delay of game time");
        Assert.True(last.sceneObject.activeSelf);
        Assert.Equal(room_id, last.currentRoom);
        Assert.True(last.chara!.isDead);
        var room = DungeonManager.GetRoom(room_id)!.transform.position;
        var at = last.chara.transform.position;
        Assert.Equal(new Vector2(room.X, room.Y) + defeat._defeat_position, new Vector2(at.X, at.Y));
        // Gives the track a few frames to drop the icon of the dead rival.
        _host.run.game.StepFrames(5);
        Assert.DoesNotContain(gauge.widgetIcons, icon => icon.character == last.chara);
    }

    [Fact]
    public void A_staged_fall_without_rivals_does_nothing()
    {
        Play(Event<TutorialEvent_DefeatGhost>(3));
        Assert.Empty(GhostInitializer.ghostList);
    }

    [Fact]
    public void The_forced_level_up_lifts_the_bar_on_experience_and_opens_one_pick()
    {
        var body = Player().GetChara()!;
        var status = body.status!;
        Assert.Equal(1, status.level);
        // This condition would keep experience from counting, so reaching level 2 shows that the
        // event lifted it.
        status.SetCondition(SaveData_Status.eCondition.CantExp, true);
        var level_ups = 0;
        body.onLevelUp += () => level_ups++;
        // The body is at level 1, so the entry for level 2 holds what the next level costs. The
        // event adds just that amount, which gives one level-up and one pick.
        var need = MasterDataManager.Get<MasterData_CharacterRequiredExpData>()!.Find(2)!.required_exp;
        var exp_before = status.currentExp;
        Play(Event<TutorialEvent_Levelup>(4));
        Assert.Equal(2, status.level);
        Assert.Equal(exp_before + need, status.currentExp);
        Assert.Equal(1, level_ups);
        _host.run.RunUntil(() => ResourcePack.instance!.Rent<Menu_ChooseTarot>(PATH.Menu.CHOOSE_TAROT)!.isOpen, 600);
    }

    [Fact]
    public void The_animated_scene_plays_its_opening_on_real_time_and_moves_its_fighter()
    {
        var scene = Event<TutorialEvent_AnimationEvent>(1);
        var actor = scene.GetComponent<AnimationEventCharacterAnimator>()!;
        Assert.Single(actor._chara_views);
        var view = actor._chara_views[0];
        var from = view.transform.localPosition.X;
        // With game time stopped, a wait on scaled time would not end, so finishing at all shows
        // that the scene runs on real time.
        Time.timeScale = 0f;
        var frames = _host.run.RunUntil(_host.Begin(scene.Play(null, null, null)), 600);
        // Put back before the checks, so a failing one does not leave the time stopped.
        Time.timeScale = 1f;
        // Seconds are turned into frames at sixty a second with two frames of slack: a scene of 2
        // seconds would need at least 118.
        Assert.True(frames >= TutorialEventTemplates.values.scene_length * 60 - 2, "waits the opening's length: " + frames);
        Assert.True(view.transform.localPosition.X > from, "the fighter ran in");
        Assert.True(scene._animation_player!.GetCurrentStateInfo(0).IsName(TutorialEvent_AnimationEvent.OPEN_STATE));
    }
}
