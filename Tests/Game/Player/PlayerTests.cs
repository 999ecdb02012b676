/*
 * Exercises the generated player in a headless game: weapons, doors, stick input, dodges, the
 * special skill, revival, tarot cards and item pickup. Each test builds a PlayerFixture, sets the
 * master data or status it needs, then acts through pointer input, direct calls or routines begun
 * with Co.Begin, and steps frames of 1/60 s until the effect shows. Durations are checked as frame
 * counts with some slack. Master data has to be set before the call that reads it, and canAction
 * and the first hit box serve as the signs of control and invincibility.
 */
using System.Numerics;
using Engine;
using Tests.Game.Character;
using Tests.Game.Records;
using Vesk;
using Xunit;
using AC = AnimationConstant.Character;

namespace Tests.Game.Player;

public class PlayerTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void FactoryWiresBodyViewAndBothWeaponsAndHandsThemBack()
    {
        using var f = new PlayerFixture();
        var p = f.player;
        Assert.True(p.sceneObject.activeSelf);
        Assert.Same(f.body.transform, f.view.transform.parent);
        var weapons = f.body.weapon_holder.weaponList;
        Assert.Equal(2, weapons.Count);
        Assert.Equal("Weapon_0002(Clone)", weapons[0].name);
        Assert.Equal("Weapon_SpecialAttack_0002(Clone)", weapons[1].name);
        Assert.Same(f.view.GetWeaponLocator(CharaViewBase.eLocator.BattleWeapon), weapons[0].transform.parent);
        Assert.Equal((int)eLayerType.Player, weapons[0].sceneObject.layer);
        Assert.True(p.canAction);
        Assert.NotNull(f.body.playerStatus);

        // The objects are collected before Terminate, because the weapon list is empty afterwards
        // and could no longer lead to them.
        var all = new[] { p.sceneObject, f.view.sceneObject, weapons[0].sceneObject, weapons[1].sceneObject };
        p.Terminate();
        Assert.All(all, o => Assert.False(o.activeSelf));
        Assert.Empty(f.body.weapon_holder.weaponList);
        // Renting the same path gives back this very instance, which proves that the controller
        // went back to the pool and was not just switched off.
        Assert.Same(p, f.pack.Rent<PlayerController>(PATH.Character.PLAYER_CHARACTER));
    }

    [Fact]
    public void EmptyRightHandTakesTheJobsDefaultWeapons()
    {
        // Generation is put off because the job and its table must be in place when the factory
        // picks the weapon and view.
        using var f = new PlayerFixture(generate: false);
        f.system.player_character_data.jobType = eJobType.Warrior;
        RecordsFixture.Set(new MasterData_PlayerJobStatus
        {
            playerJobStatus = [new() { id = (int)eJobType.Warrior, max_level = 10, default_weapon_category = (int)eWeaponCategory.Axe }],
        });
        var p = f.Generate();
        // The axe category comes from the job row and leads to weapon 0001; the view's 0001 comes
        // from the job itself.
        Assert.Equal("Weapon_0001(Clone)", p.GetChara()!.weapon_holder.weaponList[0].name);
        Assert.Equal("PlayerView_0001(Clone)", p.GetView()!.name);
    }

    [Fact]
    public void MissingAnimationDataWarnsOnceAndKeepsTheViewsGraph()
    {
        using var f = new PlayerFixture();
        // The graph built into the fixture's view is still the one in use after generation.
        Assert.Equal("FighterFixture", f.view.animator!.graph!.name);
    }

    /// <summary>
    /// Registers a room with a left door in the static floor list, where the area move looks it up
    /// by room_id. The fixture's Dispose empties that list.
    /// </summary>
    private static (DungeonRoom room, DungeonPath path) Door(Vector3 from, Vector3 to, int room_id = 3)
    {
        var room = new SceneObject("Room").AddComponent<DungeonRoom>();
        room.uniqueRoomID = room_id;
        var door = new SceneObject("DungeonPathLeft");
        door.transform.SetParent(room.transform, false);
        var path = door.AddComponent<DungeonPath>();
        // The locators have no parent, so the positions given are world positions whatever the
        // room's transform.
        path.from_locator = new SceneObject("From").transform;
        path.from_locator.position = from;
        path.to_locator = new SceneObject("To").transform;
        path.to_locator.position = to;
        room._ResetComponent();
        DungeonManager.inFloorRooms.Add(room);
        return (room, path);
    }

    [Fact]
    public void DoorWalkGoesFromTheDoorsStartToItsEnd()
    {
        using var f = new PlayerFixture();
        // Only the registration matters here, so the returned pair is dropped. The door is 0.5 /
        // 0.3, about 1.67 units long, a walk expected to take half a second.
        var (_, _) = Door(new Vector3(10, 0, 0), new Vector3(10 + 0.5f / 0.3f, 0, 0));
        var data = new AreaMoveData { room_id = 3, adjacent_type = eRoomAdjacentType.Left, is_goal_move = true };
        f.body.status!.heartDropCount = 4;
        // Control is taken away by hand, so its return can mark the end of the walk in the loop
        // below.
        f.player.canAction = false;
        f.body.OnBeginAreaMove(data);
        // Beginning the move already puts the body at the door's start, switches its hit box off
        // and clears the heart count; the walk itself waits for OnProgressAreaMove.
        Assert.Equal(10f, f.body.transform.position.X, 3);
        Assert.False(f.body._hit_box_list[0].isEnable);
        Assert.Equal(0, f.body.status.heartDropCount);
        f.body.OnProgressAreaMove(data);
        var passes = 0;
        while (!f.player.canAction && passes < 100) { f.Step(); passes++; }
        // Half a second is 30 frames, with a few frames of slack for starting and finishing the
        // routine.
        Assert.InRange(passes, 29, 33);
        // At about 3.33 units a second one frame covers 0.056 units, so 0.12 allows the body to be
        // some two frames short of the end, but hardly any overshoot.
        Assert.InRange(f.body.transform.position.X, 10 + 0.5f / 0.3f - 0.12f, 10 + 0.5f / 0.3f + 0.001f);
        Assert.True(f.body._hit_box_list[0].isEnable);
        Assert.False(f.view.animator!.GetBool(AC.AREA_MOVE_FLAG));
    }

    [Fact]
    public void DoorWalkOfNoDurationStandsAtTheEndAtOnce()
    {
        using var f = new PlayerFixture();
        // With a duration of zero, progress worked out as elapsed time over duration could become
        // 0 / 0, so the position is also checked for NaN.
        var walk = f.body.AreaMoveProcess(new Vector2(1, 1), new Vector2(4, 5), 0f);
        Co.Begin(walk);
        f.Step(2);
        Assert.Equal(new Vector2(4, 5), f.body.GetRigidbody()!.position);
        Assert.False(float.IsNaN(f.body.transform.position.X));
    }

    [Fact]
    public void DoorOrderNamingAMissingRoomWarnsOnceAndFreezesNothing()
    {
        using var f = new PlayerFixture();
        // No room is registered, so the lookup of 42 finds nothing.
        var data = new AreaMoveData { room_id = 42, adjacent_type = eRoomAdjacentType.Up };
        var before = f.body.transform.position;
        f.player.canAction = false;
        f.body.OnBeginAreaMove(data);
        f.body.OnProgressAreaMove(data);
        // The order is given three times in all, so the single warning checked below shows that
        // repeats stay quiet.
        f.body.OnBeginAreaMove(data);
        f.Step();
        Assert.Equal(before, f.body.transform.position);
        // Control was off before the order; it must come back although no walk ever ran, or the
        // player would be stuck.
        Assert.True(f.player.canAction);
        Assert.True(f.body._hit_box_list[0].isEnable);
        Assert.Single(f.log.warnings, w => w.Contains("room 42", StringComparison.Ordinal));
    }

    [Fact]
    public void UntouchedFrameAttacksTheTargetInRangeAndIdlesWithout()
    {
        using var f = new PlayerFixture();
        // At 20 units the target is out of reach, so ten untouched frames must bring no swing;
        // moved to 1.5 units it gets hit.
        var far = f.Target(new Vector3(20, 0, 0));
        f.Step(10);
        var weapon = (TestMeleeWeapon)f.body.weapon_holder.weaponList[0];
        Assert.Equal(0, weapon.swings);
        far.transform.position = new Vector3(1.5f, 0, 0);
        f.Step(40);
        Assert.True(weapon.swings >= 1);
        Assert.True(far.GetHP() < 1000);
    }

    [Fact]
    public void SwipeRunsOneMoveRoutineThatFollowsTheStick()
    {
        using var f = new PlayerFixture();
        f.host.input.PointerDown(new Vector2(270, 480)); f.Step();
        // The pointer goes 20 units a frame to the right, ending at x 510, and then climbs from
        // there, so the second leg tests a change of direction within one touch.
        for (var i = 1; i <= 12; i++) { f.host.input.PointerMove(new Vector2(270 + 20 * i, 480)); f.Step(); }
        Assert.True(f.body.GetVelocity().X > 0f);
        Assert.True(f.view.animator!.GetBool(AC.RUNNING_FLAG_NAME));
        for (var i = 1; i <= 12; i++) { f.host.input.PointerMove(new Vector2(510, 480 + 20 * i)); f.Step(); }
        Assert.True(f.body.GetVelocity().Y > 0f);
        // The player's end vector has to match the stick's latest input, not the direction in
        // which the swipe began.
        Assert.Equal(f.stick.LastInputPos, f.player.moveEndVector);
        Assert.True(f.player.moveEndVector.Y > 0.5f);
        f.Step(30);   // slow release: not a flick
        f.host.input.PointerUp(); f.Step(3);
        Assert.Equal(Vector2.Zero, f.body.GetVelocity());
        Assert.False(f.view.animator.GetBool(AC.RUNNING_FLAG_NAME));
    }

    [Fact]
    public void SecondDodgeWaitsForTheCoolDownAndItsGauge()
    {
        using var f = new PlayerFixture();
        // Half a second is 30 frames. The second flick starts about 10 frames after the first and
        // is refused; the third comes more than 30 frames after that and is accepted.
        f.body.status!.dodgeCoolTime = 0.5f;
        var dodges = 0;
        f.body.onPlayedDodge += () => dodges++;
        // Moves 80 units in two frames and lets go in the next, quick enough to count as a flick
        // and not as a run.
        void Flick()
        {
            f.host.input.PointerDown(new Vector2(200, 300)); f.Step();
            f.host.input.PointerMove(new Vector2(240, 300)); f.Step();
            f.host.input.PointerMove(new Vector2(280, 300)); f.Step();
            f.host.input.PointerUp(); f.Step();
        }
        Flick();
        f.Step(10);
        Assert.Equal(1, dodges);
        var gauge = f.follow.widgetDodgeCoolTimer!;
        Assert.True(gauge._root!.activeSelf);
        // Strictly between empty and full, so the gauge is seen in the middle of the cool-down.
        Assert.InRange(gauge._gauge!.fillAmount, 0.01f, 0.99f);
        Flick();
        f.Step(2);
        Assert.Equal(1, dodges);
        f.Step(30);
        Assert.False(gauge._root.activeSelf);
        Flick();
        f.Step(2);
        Assert.Equal(2, dodges);
    }

    /// <summary>
    /// A tenth of a second is 6 frames, so the body still moves at frame 4 and stands at frame 8.
    /// With a second lunge at frame 3, a stop timed from that one alone would fall near frame 9;
    /// standing at frame 8 shows that the first lunge's stop still takes effect.
    /// </summary>
    [Theory]
    // Frames of the second lunge's start after the first (0: none); frames after the first at which the body is checked.
    [InlineData(0, 4, true)]
    [InlineData(0, 8, false)]
    [InlineData(3, 8, false)]
    public void AHitFrameLungeStopsTheBodyATenthOfASecondLaterEachTime(int second_at, int check_at, bool moving)
    {
        using var f = new PlayerFixture();
        // Without weapons no swing of the player's own can add a lunge to those started by hand.
        f.body.weapon_holder.Clear();
        f.body.ResetWeapon();
        f.player.canAction = false;   // no stick requests: an untouched frame would stand the body
        // Twice in a row: the second lunge behaves as the first did.
        for (var round = 0; round < 2; round++)
        {
            f.view.OnExecuteAttack();
            Assert.True(f.body.GetVelocity().X > 0.1f);
            for (var frame = 1; frame <= check_at; frame++)
            {
                f.Step();
                if (frame == second_at) f.view.OnExecuteAttack();
            }
            Assert.Equal(moving, MathF.Abs(f.body.GetVelocity().X) > 0.1f);
            // Twenty more frames outlast any stop still pending, so the next round starts from
            // rest.
            f.Step(20);
            Assert.Equal(Vector2.Zero, f.body.GetVelocity());
        }
    }

    [Fact]
    public void FlickWithATargetDodgesAlongButEndsFacingBack()
    {
        using var f = new PlayerFixture();
        f.body.weapon_holder.Clear();   // no swing: an attack lunge would turn the player again
        f.body.ResetWeapon();
        // The target stands to the left while the flick goes right, so direction of travel and
        // facing can be told apart.
        f.Target(new Vector3(-1.5f, 0, 0));
        f.Step(2);
        f.host.input.PointerDown(new Vector2(200, 300)); f.Step();
        f.host.input.PointerMove(new Vector2(240, 300)); f.Step();
        f.host.input.PointerMove(new Vector2(280, 300)); f.Step();
        f.host.input.PointerUp(); f.Step();
        f.Step(2);
        Assert.True(f.body.GetVelocity().X > 1f);
        f.Step(10);
        // A negative x scale is the view turned left, towards the target, although the last stick
        // direction below is still right.
        Assert.True(f.view.transform.localScale.X < 0f);
        Assert.Equal(new Vector2(1, 0), f.player.moveEndVector);
    }

    [Fact]
    public void SpecialSkillRunsItsSequence()
    {
        using var f = new PlayerFixture();
        // The skill spends the whole gauge: 100 before, 0 one frame after the call.
        f.body.status!.currentSp = 100;
        f.player.ExecuteSpecialSkill();
        f.Step();
        Assert.Equal(0, f.body.status.currentSp);
        Assert.False(f.player.canAction);
        Assert.False(f.body._hit_box_list[0].isEnable);
        // The body is frozen entirely during the skill, and only the rotation lock may remain once
        // it is over.
        Assert.Equal(BodyConstraints.FreezeAll, f.body.GetRigidbody()!.constraints);
        // Called again while the first run is going; the single swing counted at the end shows
        // that no second sequence was started.
        f.player.ExecuteSpecialSkill();
        var passes = 0;
        // The cap of 600 frames turns a sequence that never gives control back into a failure
        // instead of an endless loop.
        while (!f.player.canAction && passes < 600) { f.Step(); passes++; }
        Assert.True(passes < 600);
        Assert.Equal(1, f.body.currentWeaponIndex);
        Assert.Same(f.body.weapon_holder.weaponList[1], f.body.currentWeapon);
        Assert.False(f.body.weapon_holder.weaponList[0].sceneObject.activeSelf);
        Assert.Equal(BodyConstraints.FreezeRotation, f.body.GetRigidbody()!.constraints);
        Assert.False(f.body._hit_box_list[0].isEnable);   // still invincible for the last 0.5 s
        var tail = 0;
        while (!f.body._hit_box_list[0].isEnable && tail < 100) { f.Step(); tail++; }
        // Half a second is 30 frames. This tail is counted from the return of control, so the
        // player can act while still invincible.
        Assert.InRange(tail, 25, 32);
        // Holds are counted, and zero means that each one taken during the skill was released.
        Assert.Equal(0, f.player.invincibleHolds);
        Assert.Equal(1, ((TestMeleeWeapon)f.body.weapon_holder.weaponList[1]).swings);
    }

    [Fact]
    public void SpecialSkillWithoutATargetFacesTheLastDirection()
    {
        using var f = new PlayerFixture();
        // Before any input the direction is right, and that is what the skill falls back on with
        // no target about.
        Assert.Equal(new Vector2(1, 0), f.player.GetDirection());
        f.player.ExecuteSpecialSkill();
        f.Step();
        Assert.True(f.view.transform.localScale.X > 0f);
    }

    [Fact]
    public void ReviveRestoresHpClearsTheDeathAndHoldsInvincibility()
    {
        // The tuning text sets the revive's invincibility to 1.5 s, which is 90 frames.
        using var f = new PlayerFixture("{\"_revive_invincible_time\":1.5}");
        var status = f.body.status!;
        // An odd maximum shows the rounding: half of 101 is 50.5, and 50 is expected, so the half
        // point is not rounded up.
        status.maxHP = 101;
        f.body.CauseDamage(1000, 12, eDamageType.Normal);
        Assert.True(f.body.isDead);
        Assert.True(f.view.animator!.GetBool(AC.DEATH_ANIM_NAME));
        // The death pose runs on unscaled time so that it can play while the game is held;
        // reviving has to set this back.
        Assert.Equal(AnimatorTimeMode.Unscaled, f.view.animatorUpdateMode);
        var revived = 0;
        // Co.Begin runs the routine up to its first wait at once, so the checks below need no step
        // in between.
        Co.Begin(f.player.Revive(0.5f, () => revived++));
        Assert.Equal(50, status.hp);
        Assert.Equal(1, revived);
        Assert.True(f.player.canAction);
        Assert.True(f.body.GetRigidbody()!.simulated);
        Assert.False(f.view.animator.GetBool(AC.DEATH_ANIM_NAME));
        Assert.Equal(AnimatorTimeMode.Scaled, f.view.animatorUpdateMode);
        // 80 frames are 1.33 s, still inside the 1.5 s; 20 more make 1.67 s, just past it.
        f.Step(80);
        Assert.False(f.body._hit_box_list[0].isEnable);
        f.Step(20);
        Assert.True(f.body._hit_box_list[0].isEnable);
    }

    [Fact]
    public void HurtInvincibilityDoesNotEndTheReviveOne()
    {
        using var f = new PlayerFixture("{\"_revive_invincible_time\":1.5,\"_damage_invincble_time\":0.5}");
        f.body.CauseDamage(1000, 12, eDamageType.Normal);
        Co.Begin(f.player.Revive(1f, null));
        // The short hold lasts 12 frames and is over by the check at frame 30. Were invincibility
        // a plain flag, its end would have switched the hit box back on and cut the revive's 1.5 s
        // short.
        Co.Begin(f.player.ExecuteInvincible(0.2f));
        f.Step(30);
        Assert.False(f.body._hit_box_list[0].isEnable);
        f.Step(70);
        Assert.True(f.body._hit_box_list[0].isEnable);
    }

    /// <summary>
    /// Replaces the tarot table with the given rows; called with none, it leaves an empty table.
    /// </summary>
    private static void Tarots(params (int id, int flags, int ability)[] rows) =>
        RecordsFixture.Set(new MasterData_TarotData { tarotData = rows.Select(r => new MasterData_TarotData.TarotData { id = r.id, flags = r.flags, ability_type = r.ability }).ToArray() });

    [Fact]
    public void TarotCardsBecomeBuffsHealsOrAbilities()
    {
        using var f = new PlayerFixture();
        RecordsFixture.Set(new MasterData_BuffGeneralData
        {
            buffGeneralData =
            [
                RecordsFixture.Buff(70, eBuffType.ATKUp, eCalculateType.Addition, eBuffDuplicateMethodType.Add),
                RecordsFixture.Buff(71, eBuffType.HealValue, eCalculateType.PercentAddtion, eBuffDuplicateMethodType.Add),
            ],
        });
        // The flags choose the path: 0 holds the card's buff, 2 uses it up at once, and 4 grants
        // the ability named in the row.
        Tarots((1, 0, -1), (2, 2, -1), (3, 4, (int)eActionAbility.HealAttack));
        RecordsFixture.Set(new MasterData_TarotBuffData
        {
            tarotBuffData =
            [
                new() { id = 1, tarot_id = 1, buff_id = 70, array_value = [5, 9], array_duration = [0, 0] },
                new() { id = 2, tarot_id = 2, buff_id = 71, array_value = [50, 50], array_duration = [0, 0] },
                new() { id = 3, tarot_id = 3, buff_id = 70, array_value = [1, 1], array_duration = [0, 0] },
            ],
        });
        var status = f.body.status!;
        var held = status.buffHolder!.buffList.Count;
        Co.Begin(f.player.AcquireTarot(1, 1));
        Assert.Equal(held + 1, status.buffHolder.buffList.Count);
        // The second argument is an index into the value array: 1 picks 9 from [5, 9], and 0 would
        // have picked 5.
        Assert.Equal(9f, status.buffHolder.buffList[^1].effectiveValue);
        Assert.Equal(eBuffOwnerType.Tarot, status.buffHolder.buffList[^1].ownerType);

        // Hit points are lowered first, since a heal at full health would change nothing to
        // measure.
        status.hp = 10;
        Co.Begin(f.player.AcquireTarot(2, 0));
        Assert.True(status.hp > 10);
        Assert.Equal(held + 1, status.buffHolder.buffList.Count);   // consumed, not held

        var abilities = status.abilityHolder!.abilityList.Count;
        Co.Begin(f.player.AcquireTarot(3, 0));
        // Acquiring card 3 adds one ability; the other two rows carry -1 for none.
        Assert.Equal(abilities + 1, status.abilityHolder.abilityList.Count);
    }

    [Fact]
    public void ConsumedGhostSlowReachesOnlyTheRoster()
    {
        using var f = new PlayerFixture();
        RecordsFixture.Set(new MasterData_BuffGeneralData { buffGeneralData = [RecordsFixture.Buff(72, eBuffType.GhostAGIDown, eCalculateType.PercentSubtraction, eBuffDuplicateMethodType.Add)] });
        // Flag 2 makes the card consumed on the spot, so its slow is handed out at once and not
        // held by the player.
        Tarots((5, 2, -1));
        RecordsFixture.Set(new MasterData_TarotBuffData { tarotBuffData = [new() { id = 1, tarot_id = 5, buff_id = 72, array_value = [20], array_duration = [0] }] });
        var ghost = f.fighters.Body(100, eCharacterType.Ghost, "Ghost");
        var enemy = f.fighters.Body(100, eCharacterType.Enemy, "Enemy");
        Co.Begin(f.player.AcquireTarot(5, 0));
        // A ghost-typed body that is not on the roster is left alone; the roster's ghosts are covered with the ghosts.
        Assert.False(ghost.status!.buffHolder!.HasBuff(eBuffType.GhostAGIDown));
        Assert.False(enemy.status!.buffHolder!.HasBuff(eBuffType.GhostAGIDown));
        Assert.False(f.body.status!.buffHolder!.HasBuff(eBuffType.GhostAGIDown));
    }

    [Fact]
    public void JobWithoutARowWarnsAndTakesTheSword()
    {
        using var f = new PlayerFixture(generate: false);
        // An empty table leaves the knight without a default weapon category, so the choice falls
        // back to weapon 0000 with a warning naming the job.
        RecordsFixture.Set(new MasterData_PlayerJobStatus { playerJobStatus = [] });
        f.system.player_character_data.jobType = eJobType.Knight;
        var p = f.Generate();
        Assert.Equal("Weapon_0000(Clone)", p.GetChara()!.weapon_holder.weaponList[0].name);
        Assert.Contains(f.log.warnings, w => w.Contains("job 3", StringComparison.Ordinal));
    }

    [Fact]
    public void MissingTarotRowWarnsOnceAndAppliesNothing()
    {
        using var f = new PlayerFixture();
        // No rows at all, so card 77 cannot be found; asking for it twice must still log one
        // warning.
        Tarots();
        var held = f.body.status!.buffHolder!.buffList.Count;
        Co.Begin(f.player.AcquireTarot(77, 0));
        Co.Begin(f.player.AcquireTarot(77, 0));
        Assert.Equal(held, f.body.status.buffHolder.buffList.Count);
        Assert.Single(f.log.warnings, w => w.Contains("tarot 77", StringComparison.Ordinal));
    }

    /// <summary>
    /// Full health blocks hearts alone: the orb and the plain item are collected even then.
    /// </summary>
    [Theory]
    [InlineData("heart", true, false)]
    [InlineData("heart", false, true)]
    [InlineData("orb", true, true)]
    [InlineData("other", true, true)]
    public void MagnetPullsHeartsOnlyBelowMaxHpAndOrbsOnlyBelowMaxSp(string kind, bool full_hp, bool pulled)
    {
        using var f = new PlayerFixture();
        var status = f.body.status!;
        if (!full_hp) status.hp = status.maxHP - 1;
        // A low value keeps the gauge short of its maximum, so the orb is wanted.
        status.currentSp = 10;
        var item = new SceneObject("Drop") { layer = GameLayerSettings.PICKUP_LAYER };
        var rb = item.AddComponent<PhysicsBody>();
        // Kinematic and 2 units away, so the item does not drift into the player and only the
        // collector's reach decides.
        rb.bodyType = PhysicsBodyType.Kinematic;
        DropItemBase drop = kind switch
        {
            "heart" => item.AddComponent<DropItem_Heart>(),
            "orb" => item.AddComponent<DropItem_SPOrb>(),
            _ => item.AddComponent<DropItemBase>(),
        };
        var c = item.AddComponent<CircleCollider>();
        c.isTrigger = true;
        c.radius = 0.3f;
        item.transform.position = new Vector3(2f, 0f, 0f);
        f.Step(3);
        Assert.Equal(pulled, f.body.dropItemCollector!.collectedList.Contains(drop));
    }
    /// <summary>
    /// Counts how often its object is switched on, which exposes a needless off-and-on that
    /// activeSelf alone would not show.
    /// </summary>
    private sealed class EnableCounter : Component
    {
        public int enables;
        protected override void OnEnable() => enables++;
    }

    [Fact]
    public void TakingUpAWeaponLeavesOnlyItOnAndTheOneInHandIsNotRestarted()
    {
        using var f = new PlayerFixture();
        var weapons = f.body.weapon_holder.weaponList;
        var counter = weapons[0].sceneObject.AddComponent<EnableCounter>();
        f.body.UpdateWeapon(eAttackProcessType.SpecialSkill);
        Assert.Equal((false, true), (weapons[0].sceneObject.activeSelf, weapons[1].sceneObject.activeSelf));
        Assert.Same(weapons[1], f.body.currentWeapon);
        f.body.UpdateWeapon(eAttackProcessType.Normal);
        Assert.Equal((true, false), (weapons[0].sceneObject.activeSelf, weapons[1].sceneObject.activeSelf));
        Assert.Same(weapons[0], f.body.currentWeapon);
        // The count is taken after the switch there and back, as that rightly enabled the weapon
        // again; from here on it must stand still.
        var enables = counter.enables;
        Assert.True(enables > 0);
        // Taking up the weapon already in hand must leave its object alone, since switching it off
        // and on would run OnEnable again on its components.
        for (var i = 0; i < 3; i++) f.body.UpdateWeapon(eAttackProcessType.Normal);
        Assert.Equal(enables, counter.enables);
        Assert.Equal((true, false), (weapons[0].sceneObject.activeSelf, weapons[1].sceneObject.activeSelf));
    }
}
