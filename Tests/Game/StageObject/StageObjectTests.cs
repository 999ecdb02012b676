/*
 * Checks how breakable objects, chests, dummies and traps react to hits and to bodies standing on
 * them. The constructor fills the destroyable, chest and drop tables that the objects use, so it
 * has to run before one is spawned. Breakables, chests and dummies come from Spawn and are struck
 * through Hit, which records the attacker before the damage. Traps instead work by physics:
 * Fighter builds a body with a hit box, the test moves it, and stepped frames do the rest. Dispose
 * ends the fighters and forgets the templates, which outlive a single test.
 */
using System.Numerics;
using Engine;
using Tests.Game.Character;
using Tests.Game.Records;
using Vesk;
using Xunit;

namespace Tests.Game.StageObject;

/// <summary>Breakables, chests, traps and the training dummy, built from their templates.</summary>
public class StageObjectTests : IDisposable
{
    private readonly FighterFixture _f = new();
    private const int PLAYER_HIT = (int)eLayerType.PlayerAttack;
    private const int GHOST_HIT = (int)eLayerType.GhostAttack;

    public StageObjectTests()
    {
        Player.PlayerFixture.ForgetTemplates();
        new SceneObject("ResourcePack").AddComponent<ResourcePack>();
        GameContent.common.Register();
        // The rows link by id: a jar uses drop table 5, and the chest of dungeon 1, floor 2 uses
        // table 6.
        RecordsFixture.Set(new MasterData_DestroyableData { destroyableData = [new() { id = 1, type = (int)eDestroyableObjectType.Jar, drop_table_id = 5 }] });
        RecordsFixture.Set(new MasterData_ChestDropData { chestDropData = [new() { id = 1, dungeon_id = 1, floor_num = 2, drop_table_id = 6 }] });
        // The arrays of a row run in parallel, one index per drop. The second slot of row 6 has
        // type -1 and is empty, which is why the chest test finds a single drop.
        RecordsFixture.Set(new MasterData_DropTable
        {
            dropTable =
            [
                new() { id = 5, array_drop_item_type = [(int)eDropItemType.Coin], array_drop_rate = [100], array_drop_num_min = [1], array_drop_num_max = [1], array_drop_gain_num = [3], array_drop_equip_id = [-1] },
                new() { id = 6, array_drop_item_type = [(int)eDropItemType.Coin, -1], array_drop_rate = [100, 0], array_drop_num_min = [2, 0], array_drop_num_max = [2, 0], array_drop_gain_num = [1, 0], array_drop_equip_id = [-1, -1] },
            ],
        });
    }

    public void Dispose()
    {
        _f.Dispose();
        Player.PlayerFixture.ForgetTemplates();
    }

    /// <summary>
    /// Clones a template, switches the clone on and only then initialises it. The component must
    /// sit on the clone's root; if it is missing, the Initialize call throws.
    /// </summary>
    private static T Spawn<T>(SceneObject template) where T : DestroyableObjBase
    {
        var o = SceneObject.Clone(template, null);
        o.SetActive(true);
        var obj = o.GetComponent<T>()!;
        obj.Initialize();
        return obj;
    }

    private NormalDestroyableObj Breakable(eDestroyableObjectType type) => Spawn<NormalDestroyableObj>(StageObjectTemplates.BuildBreakable(type, 0));

    /// <summary>
    /// CauseDamage is not told who attacks, so the attacker is registered first and the target can
    /// look it up there. The record holds at least 1, while the target itself gets the raw damage,
    /// which may be 0.
    /// </summary>
    private static void Hit(IDamageable target, CharaBase attacker, int damage, int layer = PLAYER_HIT, eDamageType type = eDamageType.Normal)
    {
        DamageDataManager.instance.RegisterData(target, attacker, Math.Max(1, damage));
        target.CauseDamage(damage, layer, type, target.transform.position, Vector2.UnitX);
    }

    [Theory]
    [InlineData(eDestroyableObjectType.Jar, 1)]
    [InlineData(eDestroyableObjectType.SmallRock, 2)]
    [InlineData(eDestroyableObjectType.BigRock, 4)]
    public void BreaksOnItsLastHitWhateverTheDamage(eDestroyableObjectType type, int hits)
    {
        var obj = Breakable(type);
        var player = _f.Body(100, eCharacterType.Player, "Player");
        var breaks = 0;
        obj.OnBreak += () => breaks++;
        // Plays all hits but the last, the first with 0 damage and the others with 999, all as
        // misses. A big rock takes 0, 999, 999 and then the final 0, so the number of hits counts
        // and not their strength. A jar skips the loop.
        for (var i = 1; i < hits; i++) Hit(obj, player, i == 1 ? 0 : 999, PLAYER_HIT, eDamageType.Miss);
        Assert.Equal(0, breaks);
        Assert.True(obj._hit_box_list[0].sceneObject.activeSelf);
        Hit(obj, player, 0);
        Assert.Equal(1, breaks);
        Assert.False(obj._hit_box_list[0].sceneObject.activeSelf);
        Assert.False(obj._hit_box_list[0].isEnable);
        Assert.False(obj._block_collision!.sceneObject.activeSelf);
        Assert.False(obj._view!._unbreak_view!.activeSelf);
        Assert.True(obj._view._broken_view!.activeSelf);
        // A hit on the broken object must not raise the event again.
        Hit(obj, player, 0);
        Assert.Equal(1, breaks);
    }

    [Fact]
    public void PlayerTakingPartMakesItDropForThePlayer()
    {
        var obj = Breakable(eDestroyableObjectType.Jar);
        Assert.Single(obj.dropItemSpawner!.dropItemDataList);
        var player = _f.Body(100, eCharacterType.Player, "Player");
        Hit(obj, player, 5);
        // The spawner keeps the character who receives the drop; the player broke the jar, so it
        // is the player.
        Assert.Same(player, obj.dropItemSpawner._getter_chara);
    }

    [Fact]
    public void BrokenByGhostsAloneDropsNothingAndByThePlayerDrops()
    {
        var by_ghost = Breakable(eDestroyableObjectType.SmallRock);
        var ghost = _f.Body(100, eCharacterType.Ghost, "Ghost");
        Hit(by_ghost, ghost, 5, GHOST_HIT);
        // The second hit breaks the small rock, and as only a ghost took part, nobody is set to
        // receive the drop.
        Hit(by_ghost, ghost, 5, GHOST_HIT);
        Assert.Null(by_ghost.dropItemSpawner!._getter_chara);

        var shared = Breakable(eDestroyableObjectType.SmallRock);
        var player = _f.Body(100, eCharacterType.Player, "Player");
        // The player strikes first and the ghost breaks it. Taking part is enough, so the drop
        // still goes to the player and not to the last attacker.
        Hit(shared, player, 1);
        Hit(shared, ghost, 5, GHOST_HIT);
        Assert.Same(player, shared.dropItemSpawner!._getter_chara);
    }

    [Fact]
    public void ChestDropsByTheRunsDungeonAndFloor()
    {
        // Dungeon and floor are set before the chest is spawned, because they select the row; 1
        // and 2 match the one chest row.
        _f.records.system.dungeon_data = new SaveData_Dungeon { dungeonID = 1, floorProgressCount = 2 };
        var chest = Spawn<ChestObj>(StageObjectTemplates.BuildChest("Chest_0003_0000_0000"));
        Assert.Single(chest.dropItemSpawner!.dropItemDataList);
        var opened = 0;
        ((ChestObjView)chest._view!).onEndAnimation += () => opened++;
        Hit(chest, _f.Body(100, eCharacterType.Player, "Player"), 3);
        // One hit opens the chest, and 40 frames give the opening animation time to end and report
        // once.
        _f.Step(40);
        Assert.Equal(1, opened);
        Assert.True(chest.transform.Find("View/Glow")!.sceneObject.activeSelf);
    }

    [Fact]
    public void ChestOfAFloorWithoutARowWarnsOnceAndDropsNothing()
    {
        // The only chest row is for floor 2, so floor 7 finds none. Two chests are spawned to show
        // that the second adds no further warning.
        _f.records.system.dungeon_data = new SaveData_Dungeon { dungeonID = 1, floorProgressCount = 7 };
        var a = Spawn<ChestObj>(StageObjectTemplates.BuildChest("Chest_0003_0000_0000"));
        var b = Spawn<ChestObj>(StageObjectTemplates.BuildChest("Chest_0003_0000_0001"));
        Assert.Empty(a.dropItemSpawner!.dropItemDataList);
        Assert.Empty(b.dropItemSpawner!.dropItemDataList);
        Assert.Single(_f.log.warnings, w => w.Contains("floor 7", StringComparison.Ordinal));
    }

    [Fact]
    public void TerminateFiresOnceAndDropsSubscribers()
    {
        var obj = Breakable(eDestroyableObjectType.Jar);
        var ends = 0;
        obj.onTerminate += () => ends++;
        obj.Terminate();
        // The second call must be harmless, or listeners would handle the same end twice.
        obj.Terminate();
        Assert.Equal(1, ends);
        Assert.Null(obj.OnBreak);
    }

    private (TrainingDummyObject dummy, int shakes) Dummy(bool undead)
    {
        var dummy = Spawn<TrainingDummyObject>(StageObjectTemplates.BuildTrainingDummy(undead));
        return (dummy, 0);
    }

    [Fact]
    public void DummyTakesRealDamageShakesAndCollapses()
    {
        var (dummy, _) = Dummy(false);
        var player = _f.Body(100, eCharacterType.Player, "Player");
        var notices = 0;
        dummy.onCauseDamage += _ => notices++;
        // A hit of 0 still notifies the listener and starts the shake, but leaves the 300 HP as
        // they are.
        Hit(dummy, player, 0);
        Assert.Equal(1, notices);
        Assert.Equal(300, dummy.GetHP());
        var view = dummy._view!;
        _f.Step(2);
        Assert.NotEqual(Vector3.One, view.transform.localScale);
        Hit(dummy, player, 120);
        // 300 - 120 - 200 is -20, so the dummy collapses, and the player gains no experience for
        // it.
        Hit(dummy, player, 200);
        Assert.True(dummy.GetHP() <= 0);
        Assert.False(dummy._hit_box_list[0].isEnable);
        Assert.True(view._broken_view!.activeSelf);
        Assert.Equal(0, player.status!.current_exp);
    }

    [Fact]
    public void HitsWithoutAPauseKeepOneShakeRoutineAndTheShakeEndsAfterTheLast()
    {
        var (dummy, _) = Dummy(true);
        var player = _f.Body(100, eCharacterType.Player, "Player");
        var view = dummy._view!;
        Hit(dummy, player, 1);
        _f.Step(2);
        // Counted while the first shake is running, so that routine is already part of the base
        // number.
        var routines = Vesk.Co.dispatcher.consumers[0].updateCoroutineNum;
        for (var i = 0; i < 60; i++)
        {
            Hit(dummy, player, 1);
            _f.Step(2);
        }
        // The 60 hits come two frames apart, while the shake still runs. A new routine for each
        // would pile up far beyond the one extra allowed here.
        Assert.InRange(Vesk.Co.dispatcher.consumers[0].updateCoroutineNum, 0, routines + 1);
        Assert.NotEqual(Vector3.One, view.transform.localScale);
        // With no more hits, 120 frames are enough for the shake to end, and the scale has to
        // return to exactly one.
        _f.Step(120);
        Assert.Equal(Vector3.One, view.transform.localScale);
    }

    [Fact]
    public void UndeadDummyNeverLosesHpAndItsHitsLeaveNoLog()
    {
        var (dummy, _) = Dummy(true);
        var player = _f.Body(100, eCharacterType.Player, "Player");
        for (var i = 0; i < 50; i++) Hit(dummy, player, 999);
        Assert.Equal(300, dummy.GetHP());
        // Hit registers a record every time, so finding none for this dummy means that they are
        // removed again as it is struck.
        Assert.DoesNotContain(DamageDataManager.instance.data_list, d => ReferenceEquals(d.damaged, dummy));
        Assert.Equal(1, dummy.GetDefencePower());
    }

    /// <summary>
    /// Builds a body that a trap can notice: a dynamic rigidbody and a child trigger circle with a
    /// hit box, both on the Player layer whatever the character type. With 1000 HP it outlives the
    /// bites of 30. The collider is assigned before the hit box is initialised and enabled.
    /// </summary>
    private CharaBase Fighter(Vector3 at, eCharacterType type, eCharacterMoveType move, string name)
    {
        var body = _f.Body(1000, type, name);
        body.status!.charaMoveType = move;
        body.sceneObject.layer = (int)eLayerType.Player;
        body.GetRigidbody()!.bodyType = PhysicsBodyType.Dynamic;
        body.transform.position = at;
        var hit = new SceneObject("HitBox") { layer = (int)eLayerType.Player };
        hit.transform.SetParent(body.transform, false);
        var c = hit.AddComponent<CircleCollider>();
        c.isTrigger = true;
        c.radius = 0.4f;
        var box = hit.AddComponent<CharacterHitBox>();
        box._collision = c;
        box.Initialize(body);
        box.SetEnable(true);
        return body;
    }

    /// <summary>
    /// Unlike the objects from Spawn, the trap gets no Initialize call; the stepped frame lets it
    /// start before a body is placed.
    /// </summary>
    private TrapObject Trap()
    {
        var o = SceneObject.Clone(StageObjectTemplates.BuildTrap(0, 1), null);
        o.SetActive(true);
        _f.Step();
        return o.GetComponent<TrapObject>()!;
    }

    [Fact]
    public void WalkerSteppingOnATrapIsHurtOnceWhenItBites()
    {
        var trap = Trap();
        var walker = Fighter(new Vector3(5, 0, 0), eCharacterType.Player, eCharacterMoveType.Walking, "Walker");
        _f.Step(2);
        // The walker starts 5 units away and is moved by its rigidbody, so it enters the area
        // while the trap is already running.
        walker.GetRigidbody()!.position = Vector2.Zero;
        _f.Step(2);
        Assert.Equal(1000, walker.GetHP());   // still winding up
        _f.Step(30);
        Assert.Equal(970, walker.GetHP());
        Assert.True(trap._damage_trigger!.sceneObject.activeSelf);
        // The bite costs 30 once. These 70 frames outlast its active time of about 60, so the HP
        // must stay at 970 and the trap must be armed again.
        _f.Step(70);
        Assert.Equal(970, walker.GetHP());
        Assert.False(trap._damage_trigger.sceneObject.activeSelf);
        Assert.True(trap._activate_tigger!.sceneObject.activeSelf);
    }

    [Fact]
    public void FlyerCrossesATrapUntouched()
    {
        var trap = Trap();
        // The flyer is put right on the trap and left there for 60 frames, more than the wind-up a
        // walker needs to be bitten.
        var flyer = Fighter(Vector3.Zero, eCharacterType.Enemy, eCharacterMoveType.Flying, "Flyer");
        _f.Step(60);
        Assert.Equal(1000, flyer.GetHP());
        Assert.False(trap._damage_trigger!.sceneObject.activeSelf);
    }
    [Fact]
    public void TwoWalkersStayingOnATrapKeepItBitingUntilTheyLeave()
    {
        // Each walker entering starts a run; the area re-armed under walkers who stay counts as new entries,
        // so the trap goes on biting, and each bite hurts each of them once.
        var trap = Trap();
        var player = Fighter(new Vector3(5, 0, 0), eCharacterType.Player, eCharacterMoveType.Walking, "Player");
        var ghost = Fighter(new Vector3(-5, 0, 0), eCharacterType.Ghost, eCharacterMoveType.Walking, "Ghost");
        _f.Step(2);
        var ons = new List<int>();
        var offs = new List<int>();
        var hp_at_off = new List<(int, int)>();
        var was_on = false;
        for (var frame = 0; frame < 360; frame++)
        {
            // They stand still: held against the knock-back.
            player.GetRigidbody()!.position = Vector2.Zero;
            if (frame >= 10) ghost.GetRigidbody()!.position = new Vector2(0.1f, 0f);   // steps on during the wind-up
            _f.Step();
            var on = trap._damage_trigger!.sceneObject.activeSelf;
            // In every frame exactly one of the two areas is active: the trap is either waiting
            // for a step or biting.
            Assert.NotEqual(on, trap._activate_tigger!.sceneObject.activeSelf);
            // Comparing with the frame before catches the moments of change: the start of a bite
            // here, its end with both HP values below.
            if (on && !was_on) ons.Add(frame);
            if (!on && was_on)
            {
                offs.Add(frame);
                hp_at_off.Add((player.GetHP(), ghost.GetHP()));
            }
            was_on = on;
        }
        // Four starts and four ends mean that no bite is cut off by the end of the 360 frames.
        Assert.Equal(4, ons.Count);
        Assert.Equal(4, offs.Count);
        for (var i = 0; i < 4; i++)
        {
            Assert.InRange(offs[i] - ons[i], 59, 61);   // every bite lasts the whole active time
            // Both lose 30 per bite: 970 after the first, then 940, 910 and 880. The ghost stepped
            // on later but is hurt as often as the player.
            Assert.Equal((970 - 30 * i, 970 - 30 * i), hp_at_off[i]);
        }
        for (var i = 1; i < 4; i++) Assert.Equal(ons[1] - offs[0], ons[i] - offs[i - 1]);   // re-armed, it winds up again at once

        player.GetRigidbody()!.position = new Vector2(5f, 0f);
        ghost.GetRigidbody()!.position = new Vector2(-5f, 0f);
        // The HP are noted once both have left. The 240 frames are four times the length of a
        // bite, so a trap that went on without them would show.
        var hp = (player.GetHP(), ghost.GetHP());
        _f.Step(240);
        Assert.Equal(hp, (player.GetHP(), ghost.GetHP()));
        Assert.False(trap._damage_trigger!.sceneObject.activeSelf);
        Assert.True(trap._activate_tigger!.sceneObject.activeSelf);
    }
}
