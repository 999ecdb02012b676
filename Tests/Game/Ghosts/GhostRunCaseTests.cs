/*
 * Starts a real dungeon run for each test and forces one ghost into a chosen situation by writing
 * to its lists, state or records. Start must come first, because it fills the part that Manager
 * reads and returns the first ghost of the static roster. Tests then either call the ghost's own
 * steps directly or advance the game by frames, at 60 to the second. Target stands in for foes and
 * breakables, and RecordsSolo adds the table row that turns a room into a solo room.
 */
using System.Numerics;
using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.Ghosts;

/// <summary>The ghost's rules inside a real dungeon-1 run: placing, targets, pauses, rooms, floors and looks.</summary>
public sealed class GhostRunCaseTests : IDisposable
{
    private readonly RunHost _run = new();
    /// <summary>
    /// Null until Start has run; Manager and the tarot test depend on it.
    /// </summary>
    private Part_Dungeon? _part;

    public void Dispose()
    {
        // The settings are static and outlive the test, so the rate changed by the boss room test
        // is put back here.
        GameConstant.settings._ghost_move_next_floor_data._boss_room_pass_rate = 0.5f;
        _run.Dispose();
    }

    private DungeonManager Manager => _part!.dungeonManager!;

    private GhostController Start(int dungeon = 1)
    {
        _run.ClearTutorial();
        _part = _run.Start(_run.NewRecord(dungeon));
        return GhostInitializer.ghostList[0];
    }

    /// <summary>
    /// A target without a collider. Tests put it into the search lists by hand, so physics never
    /// adds or removes it, and it does not call onDisable itself.
    /// </summary>
    private sealed class Target : ITargetable
    {
        public Target(eSearchTargetType type, Vector3 at)
        {
            targetedType = type;
            var o = new SceneObject("Target_" + type);
            o.transform.position = at;
            transform = o.transform;
        }

        public eSearchTargetType targetedType { get; }
        public Transform transform { get; }
        public Action<ITargetable>? onDisable { get; set; }
    }

    [Fact]
    public void A_ghost_just_placed_neither_moves_nor_attacks_before_its_delay()
    {
        var ghost = Start();
        // Places the ghost again, so that its delay starts from this point.
        GhostInitializer.SetupGhost(ghost, Manager.currentFloorData, 0, 0);
        // Freshly placed: nothing carries over from its walk before.
        ghost.chara!.SetVelocityZero();
        Assert.False(ghost.canMoveAnywhere);
        // It never steers: the walls may push a ghost placed against them, but its own velocity stays zero.
        for (var i = 0; i < 28; i++)
        {
            // After these 28 frames, just under half a second, the delay must still hold.
            _run.game.Step();
            Assert.Equal(Vector2.Zero, ghost.chara.GetVelocity());
        }
        Assert.False(ghost.canMoveAnywhere);
        // Brings the total to 63 frames, a little over a second, by which time the delay must be
        // over.
        _run.game.StepFrames(35);
        Assert.True(ghost.canMoveAnywhere);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(42, 0)]
    public void The_start_room_is_the_one_named_above_0_else_the_floors_start_room(int asked, int expected)
    {
        var ghost = Start();
        // Only 3 is both above 0 and a room of this floor; -1, 0 and 42 all fall back to room 0.
        GhostInitializer.SetupGhost(ghost, Manager.currentFloorData, 0, asked);
        Assert.Equal(expected, ghost.currentRoom);
        Assert.Equal(0, ghost.currentFloor);
        var room = DungeonManager.GetRoom(expected)!;
        var d = ghost.chara!.transform.position - room.transform.position;
        // The direction is left open, so only the flat distance to the room's centre is compared,
        // to two decimals.
        Assert.Equal(GameConstant.settings.ghost_generate_ramge_from_room_center, new Vector2(d.X, d.Y).Length(), 2);
    }

    [Fact]
    public void Enemies_close_to_a_rival_are_left_alone_outside_arenas_but_not_inside_or_near_this_ghost_only()
    {
        var ghost = Start();
        var search = ghost.searchCollision!;
        // Drops whatever the ghost met when the run began, so only the targets added below can be
        // chosen.
        search.ClearInRangeTransform();
        search.Setup(5f);
        var body = ghost.chara!.transform.position;
        var rival = new Target(eSearchTargetType.Player, body + new Vector3(20f, 0f, 0f));
        // Two units from the rival but 22 from the ghost, so it counts as the rival's enemy.
        var near_rival = new Target(eSearchTargetType.Enemy, body + new Vector3(22f, 0f, 0f));
        search._in_range_survivor_transforms.Add(rival);
        search._in_range_transforms.Add(near_rival);
        search.isIndiscriminate = false;
        // Outside an arena the only enemy in the list is left to the rival, so nothing is chosen.
        Assert.Null(search.GetTargetTransform());
        search.isIndiscriminate = true;
        // With the indiscriminate flag set, as in an arena, the same enemy in the same place is
        // taken.
        Assert.Same(near_rival.transform, search.GetTargetTransform());
        // Beside this ghost only: its own hurt box never counts as a rival.
        search.isIndiscriminate = false;
        search._in_range_survivor_transforms.Clear();
        var own_box = ghost.chara._hit_box_list[0].sceneObject.GetComponent<Collider>()!;
        // Feeds the ghost's own hurt box to the entry handler by hand; if it were listed as a
        // survivor, the ghost would block its own targets.
        search.OnAreaEnter(own_box);
        Assert.Empty(search.survivors);
        // One unit from the ghost and with no rival listed, the enemy is free to be chosen.
        near_rival.transform.position = body + new Vector3(1f, 0f, 0f);
        Assert.Same(near_rival.transform, search.GetTargetTransform());
    }

    [Fact]
    public void Under_its_escape_border_outside_an_arena_a_ghost_goes_for_breakables_only()
    {
        var ghost = Start();
        var search = ghost.searchCollision!;
        search.ClearInRangeTransform();
        // The close range is emptied too, since a breakable found there takes precedence.
        ghost.closeCollision!.ClearInRangeTransform();
        var body = ghost.chara!.transform.position;
        var enemy = new Target(eSearchTargetType.Enemy, body + new Vector3(3f, 0f, 0f));
        // As far away as the enemy but on the other side, so distance does not decide between
        // them.
        var pot = new Target(eSearchTargetType.Object, body + new Vector3(-3f, 0f, 0f));
        search._in_range_transforms.Add(enemy);
        search._in_range_object_transforms.Add(pot);
        ghost.ai!.SetAttackTarget(null, false);
        ghost.ai.stateMachine!.SetState(GhostState.eGhostState.Follow);
        ghost._UpdateTargetSearch();
        // While healthy, the ghost prefers the enemy to the breakable.
        Assert.Same(enemy.transform, ghost.ai.attackTarget);
        var status = ghost.chara.status!;
        status.hp = 1;
        // Zero slip damage passes through the damage handling without killing a ghost at 1 HP.
        // Afterwards the border flag is set and the enemy dropped.
        ghost.chara.CauseDamage(0, 0, eDamageType.SlipDamage);
        Assert.True(ghost.ai.isHpUnderBorder);
        Assert.Null(ghost.ai.attackTarget);
        // Returns to the state used for the first search, so that only the HP differs.
        ghost.ai.stateMachine!.SetState(GhostState.eGhostState.Follow);
        ghost._UpdateTargetSearch();
        Assert.Same(pot.transform, ghost.ai.attackTarget);
    }

    [Fact]
    public void A_breakable_right_beside_the_ghost_comes_first()
    {
        var ghost = Start();
        var close = ghost.closeCollision!;
        close.ClearInRangeTransform();
        var pot = new Target(eSearchTargetType.Object, ghost.chara!.transform.position + new Vector3(0.5f, 0f, 0f));
        close._in_range_object_transforms.Add(pot);
        ghost._UpdateTargetSearch();
        Assert.Same(pot.transform, ghost.ai!.instanceAttackTarget);
        // The instance target decides where the ghost heads.
        Assert.Equal(pot.transform.position, ghost.ai.GetCurrentTargetPositon());
        // The pot stays in the list, because Target raises no onDisable; the next search has to
        // reject it for being inactive.
        pot.transform.sceneObject.SetActive(false);
        ghost._UpdateTargetSearch();
        Assert.Null(ghost.ai.instanceAttackTarget);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(-1.2f)]
    public void A_ghost_walks_round_a_pillar_between_it_and_its_way_out(float side)
    {
        var ghost = Start();
        // The other ghosts are switched off so that none can push this one or stand in its way.
        foreach (var other in GhostInitializer.ghostList)
            if (other != ghost) other.sceneObject.SetActive(false);
        // Lets the placing delay run out, so the ghost is free to walk.
        _run.game.StepFrames(70);
        var room = DungeonManager.GetRoom(0)!;
        // Chooses the way out now, because the pillar's position is worked out from that exit.
        ghost._MoveNextRoomProcess(0, false);
        var exit = ghost.ai!.targetRoomPath!.position;
        var centre = room.transform.position;
        var toward = Vector3.Normalize(exit - centre);
        // The walking direction turned by 90 degrees: (1, 0) becomes (0, 1).
        var across = new Vector3(-toward.Y, toward.X, 0f);
        // A pillar (2 x 1.5) across the way, two units short of the wall, known to the room's grid; the ghost
        // stands just before it, a little off its middle, so its path bends round the pillar's end close by.
        var pillar = new SceneObject("Pillar") { layer = (int)eLayerType.Wall };
        pillar.transform.SetParent(room.transform, false);
        var middle = exit - toward * 6f;
        pillar.transform.position = middle;
        var box = pillar.AddComponent<BoxCollider>();
        // The longer side, 2.5, lies across the way, whichever axis the exit is on.
        box.size = MathF.Abs(toward.X) > 0.5f ? new Vector2(1.5f, 2.5f) : new Vector2(2.5f, 1.5f);
        // The grid has to be rebuilt after the pillar is added, or the path would lead straight
        // through it.
        Assert.True(room.GetComponent<NavSurface>()!.Build());
        // The ghost's middle is 1.4 units before the pillar's, or 0.65 from its face, which is
        // 0.75 from the middle. A side of 1.2 puts it 0.6 off the axis, well within the pillar's
        // half length of 1.25.
        ghost.PlaceAt(middle - toward * 1.4f + across * side * 0.5f);
        ghost.chara!.SetVelocityZero();
        var passed = false;
        // Subscribed before any frame runs, so the move into the next area cannot be missed.
        ghost.ghost!.onBeginAreaMove += _ => passed = true;
        _run.RunUntil(() => passed, 60 * 4);
        Assert.NotEqual(0, ghost.currentRoom);
    }

    [Fact]
    public void A_second_defeat_during_the_pause_does_not_lengthen_it()
    {
        var ghost = Start();
        _run.game.StepFrames(70);
        var body = ghost.chara!;
        body.IncreaseDefeatCount();
        Assert.False(ghost.canAction);
        _run.game.StepFrames(15);
        body.IncreaseDefeatCount();
        // 0.5 s from the first defeat, not from the second.
        var frames = _run.RunUntil(() => ghost.canAction, 60);
        // The pause lasts 30 frames and 15 have passed, so about 15 remain. Had the second defeat
        // restarted it, about 30 would be needed, outside this range.
        Assert.InRange(frames, 10, 18);
    }

    [Fact]
    public void Drawing_the_room_it_came_from_sends_the_ghost_through_the_centre_first()
    {
        var ghost = Start();
        var layout = Manager.currentFloorData!;
        // Negative ids mark sides without a neighbour. At least two real ones are needed, so that
        // the draw has a choice besides turning back.
        var room = layout.data.First(r => r.array_adjacent_room_id.Count(id => id >= 0) >= 2);
        var came_from = room.array_adjacent_room_id.First(id => id >= 0);
        // This type's walk rule may turn back.
        ghost.SetupGhost(eGhostType.Aggressor);
        Assert.Equal(eGhostRoomMoveType.CompletelyRandom, ghost.ai!.moveType);
        var ai = ghost.ai!;
        // A foe met during the run's first frames would outrank the detour; which foe is near depends on the seed's history.
        ai.ClearInstanceAttackTarget();
        var detoured = false;
        // The draw is random, so it is repeated until it picks the room the ghost came from, at
        // most 100 times.
        for (var i = 0; i < 100 && !detoured; i++)
        {
            // Clears the room memory and any detour left by the previous draw, so each round
            // starts alike.
            ai.ResetRoom();
            ai.EndCircumventProcess();
            // Order matters: the room left behind is registered first and the room the ghost is in
            // last.
            ai.RegisterNewRoomID(came_from);
            ai.RegisterNewRoomID(room.room_id);
            ai.LotteryNextRoom(room.array_adjacent_room_id, layout, false);
            detoured = ai.nextRoomId == came_from;
            // Holds in each round: a detour begins exactly when the drawn room is the one it came
            // from.
            Assert.Equal(detoured, ai.isInCircumvent);
        }
        Assert.True(detoured);
        var centre = DungeonManager.GetRoom(room.room_id)!.transform.position;
        Assert.True(Vector3.Distance(centre, ai.targetCircumventPoint) < 8f);
        Assert.Equal(ai.targetCircumventPoint, ai.GetCurrentTargetPositon());
        // Arrival is judged by distance: at 1.2 units the detour goes on, at 0.9 it ends.
        ai.UpdateCircumventProcess(ai.targetCircumventPoint + new Vector3(1.2f, 0f, 0f));
        Assert.True(ai.isInCircumvent);
        ai.UpdateCircumventProcess(ai.targetCircumventPoint + new Vector3(0.9f, 0f, 0f));
        Assert.False(ai.isInCircumvent);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void In_a_boss_room_a_ghost_dies_by_the_pass_rate_and_a_survivor_returns_at_its_exit(float pass_rate, bool dies)
    {
        var ghost = Start();
        GameConstant.settings._ghost_move_next_floor_data._boss_room_pass_rate = pass_rate;
        var run = _run.system.dungeon_data!;
        // The row must be in the table before the process begins, and it names the very room the
        // ghost stands in.
        RecordsSolo(run.dungeonID, ghost.currentFloor, ghost.currentRoom, boss: true);
        var plate = GhostPlate(ghost);
        ghost.BeginSoloRoomProcess(ghost.currentRoom, ghost.currentFloor);
        _run.game.StepFrames(2);
        Assert.True(ghost.isInSoloRoom);
        Assert.False(ghost.sceneObject.activeSelf);
        // Read while the ghost is still inside, to compare with the place where it reappears.
        var exit = ghost.ai!.targetRoomPath;
        _run.RunUntil(() => !ghost.isInSoloRoom, 60 * 32);
        Assert.Equal(dies, ghost.chara!.isDead);
        // The remaining checks apply only to a survivor, which is shown again at the exit.
        if (dies) return;
        Assert.True(ghost.sceneObject.activeSelf);
        // The exit's height is set to 0 first, so only the distance on the floor counts.
        Assert.True(Vector3.Distance(exit!.position with { Z = 0f }, ghost.chara.transform.position) < 0.6f);
        _run.game.Step();
        // A run without a name plate for this ghost passes; an existing plate must be visible
        // again after one more frame.
        Assert.True(plate?.sceneObject.activeInHierarchy ?? true);
    }

    [Fact]
    public void A_ghost_in_a_solo_room_comes_back_after_its_wait()
    {
        var ghost = Start();
        RecordsSolo(_run.system.dungeon_data!.dungeonID, ghost.currentFloor, ghost.currentRoom, boss: false);
        ghost.BeginSoloRoomProcess(ghost.currentRoom, ghost.currentFloor);
        _run.game.StepFrames(2);
        Assert.False(ghost.sceneObject.activeSelf);
        // Allows up to 11 seconds for the wait; without the boss attribute the ghost must come
        // back alive.
        _run.RunUntil(() => ghost.sceneObject.activeSelf, 60 * 11);
        Assert.False(ghost.chara!.isDead);
        Assert.True(ghost.ai!.isRunning);
    }

    private static void RecordsSolo(int dungeon, int floor, int room, bool boss)
    {
        var table = MasterDataManager.Get<MasterData_DungeonSoloRoomData>()!;
        // Assigns a new array with the old rows and one more at the end. Attribute 1 marks a boss
        // room, 0 a plain solo room.
        table.dungeonSoloRoomData = [.. table.dungeonSoloRoomData, new() { id = 99, dungeon_id = dungeon, floor_num = floor, room_id = room, attribute = boss ? 1 : 0 }];
    }

    /// <summary>
    /// Finds the plate by its character reference; null when the menu is missing or has no widget
    /// for this ghost.
    /// </summary>
    private static Widget_GhostName? GhostPlate(GhostController ghost) =>
        ResourcePack.instance!.Rent<Menu_GhostName>(PATH.Menu.DUNGEON_GHOST_NAME)?._widgets.FirstOrDefault(w => w._chara == ghost.chara);

    [Fact]
    public void Footprints_alternate_and_clear_all_returns_every_one()
    {
        FootPrintFactory.ClearAll();
        Assert.Empty(FootPrintFactory.generatePrintsList);
        var ghost = Start();
        // One walker, so every print is its own.
        foreach (var other in GhostInitializer.ghostList.Skip(1).ToList()) GhostInitializer.RemoveGhost(other);
        // Clears again, to drop prints the removed ghosts may have left.
        FootPrintFactory.ClearAll();
        var before = ghost.footprintCount;
        _run.RunUntil(() => ghost.footprintCount >= before + 3, 60 * 8);
        var mine = FootPrintFactory.generatePrintsList.TakeLast(2).ToList();
        Assert.Equal(2, mine.Count);
        // Left and right prints differ in their Y scale, so two neighbours must not match.
        Assert.NotEqual(mine[0].transform.localScale.Y, mine[1].transform.localScale.Y);
        Assert.All(FootPrintFactory.generatePrintsList, p => Assert.True(p.sceneObject.activeSelf));
        // ClearAll empties the list, so a copy is kept to check that each print was switched off.
        var live = FootPrintFactory.generatePrintsList.ToList();
        FootPrintFactory.ClearAll();
        Assert.Empty(FootPrintFactory.generatePrintsList);
        Assert.All(live, p => Assert.False(p.sceneObject.activeSelf));
    }

    [Fact]
    public void A_footprint_returns_itself_once_its_fade_is_over()
    {
        FootPrintFactory.ClearAll();
        Start();
        var print = FootPrintFactory.Generate()!;
        print.Begin();
        _run.game.StepFrames(30);
        // Half a second in, the print must still be listed, which rules out an immediate return.
        Assert.Contains(print, FootPrintFactory.generatePrintsList);
        _run.RunUntil(() => !FootPrintFactory.generatePrintsList.Contains(print), 60 * 4);
        Assert.False(print.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_variation_sets_one_group_of_properties_per_change_colour(int changes)
    {
        var ghost = Start();
        var view = ghost.ghostView!;
        var material = view.bodyMaterial!;
        var pattern = new CharacterMaterialColorPattern { jobType = eJobType.Drifter, targetColors = [Color.red, Color.green, Color.blue] };
        var variation = new CharacterMaterialColorPattern.ColorVariation { changeColors = new CharacterMaterialColorParameter[changes] };
        // Each group gets its own values, tolerances 0.1, 0.2, 0.3 and red 0, 0.2, 0.4, so a
        // mix-up between groups shows.
        for (var i = 0; i < changes; i++) variation.changeColors[i] = new CharacterMaterialColorParameter { tolerance = 0.1f * (i + 1), newColor = new Color(0.2f * i, 0.5f, 0.7f, 1f) };
        // A marker value that no variation here uses; it reveals whether the second group was
        // written.
        material.SetFloat("_ColorChangeTolerance2", 0.99f);
        view.ChangeMaterialColor(pattern, variation, true);
        Assert.Equal(0.1f, material.GetFloat("_ColorChangeTolerance"), 4);
        Assert.Equal(Color.red, material.GetColor("_ColorChangeTarget"));
        Assert.Equal(variation.changeColors[0].newColor, material.GetColor("_ColorChangeNewCol"));
        if (changes == 1)
        {
            // One change colour writes the unnumbered group only, so the marker survives, although
            // the pattern lists three target colours.
            Assert.Equal(0.99f, material.GetFloat("_ColorChangeTolerance2"), 4);
            return;
        }
        Assert.Equal(0.2f, material.GetFloat("_ColorChangeTolerance2"), 4);
        // Suffixes count from 1 and the arrays from 0, so group 3 takes the third target colour,
        // blue.
        Assert.Equal(Color.blue, material.GetColor("_ColorChangeTarget3"));
        Assert.Equal(variation.changeColors[2].newColor, material.GetColor("_ColorChangeNewCol3"));
    }

    [Fact]
    public void A_run_ghost_wears_its_jobs_pattern_at_its_variation_with_an_outline()
    {
        var ghost = Start();
        var record = ghost.chara!.characterData!;
        var pattern = GhostView.FindPattern(record.jobType)!;
        // The variation comes from the record's colorIndex, so the look follows the saved data.
        var variation = pattern.colorVariations[record.colorIndex];
        var material = ghost.ghostView!.bodyMaterial!;
        Assert.Equal(variation.changeColors[0].newColor, material.GetColor("_ColorChangeNewCol"));
        Assert.Equal(pattern.targetColors[0], material.GetColor("_ColorChangeTarget"));
        Assert.Equal(1f, material.GetFloat("_OutlineAlpha"));
    }

    [Fact]
    public void The_consumed_ghost_slow_reaches_every_ghost_of_the_roster_and_nothing_else()
    {
        Start();
        var player = _part!.player!;
        // No frame is stepped before the checks, so the buff has to be applied as soon as the
        // coroutine begins.
        Co.Begin(player.AcquireTarot((int)eTarot.GhostAGIDown, 0));
        // The roster cannot be empty here, since Start has already read its first entry.
        Assert.All(GhostInitializer.ghostList, g => Assert.True(g.chara!.status!.buffHolder!.HasBuff(eBuffType.GhostAGIDown)));
        Assert.False(player.GetChara()!.status!.buffHolder!.HasBuff(eBuffType.GhostAGIDown));
    }
}
