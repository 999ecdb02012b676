/*
 * Checks how CharaFactory.Generate rents an enemy and what the unit holds, drops and forgets over
 * its life. The constructor registers an enemy template and a coin template, makes a pack and sets
 * the drop table, and the tests then generate units from these. Kills go through CauseDamage, with
 * the attacker entered in DamageDataManager beforehand. The templates are static, so they are
 * cleared both before registering and in Dispose.
 */
using System.Numerics;
using Engine;
using Tests.Game.Pool;
using Tests.Game.Records;
using Xunit;

namespace Tests.Game.Character;

public class CharaFactoryTests : IDisposable
{
    private readonly FighterFixture _f = new();
    /// <summary>
    /// The same kind, id and -1 are passed to Generate below, so the name registered here is the
    /// one it looks up.
    /// </summary>
    private static readonly string Template = PATH.Character.GetCharaName(eCharacterType.Enemy, FighterFixture.ENEMY, -1);

    public CharaFactoryTests()
    {
        TemplateLibrary.Clear();
        TemplateLibrary.Register(Template, () =>
        {
            var root = new SceneObject(Template);
            var controller = root.AddComponent<EnemyController>();
            var body_obj = new SceneObject("Body");
            body_obj.transform.SetParent(root.transform, false);
            body_obj.AddComponent<PhysicsBody>();
            var body = body_obj.AddComponent<Enemy>();
            body._enemy_id = FighterFixture.ENEMY;
            controller._chara = body;
            var drops = new SceneObject("Drops");
            drops.transform.SetParent(root.transform, false);
            controller._drop_item_settings = drops.AddComponent<DropItemSpawner>();
            return root;
        });
        TemplateLibrary.Register("DropItem_Coin", () =>
        {
            var root = new SceneObject("DropItem_Coin");
            root.AddComponent<DropItemBase>();
            return root;
        });
        PoolFixture.MakePack();
        // The arrays run in parallel, one entry per possible drop. Here that is a coin with rate
        // 100, a gain of 3 and a count from 1 to 1, so a kill by the player gives exactly one coin
        // worth 3.
        RecordsFixture.Set(new MasterData_DropTable
        {
            dropTable = [new() { id = 1, array_drop_item_type = [(int)eDropItemType.Coin], array_drop_equip_id = [-1], array_drop_rate = [100], array_drop_gain_num = [3], array_drop_num_min = [1], array_drop_num_max = [1] }],
        });
    }

    public void Dispose()
    {
        TemplateLibrary.Clear();
        _f.Dispose();
    }

    /// <summary>
    /// Inactive objects are filtered out, so a coin parked in the pool does not count as dropped.
    /// </summary>
    private static List<DropItemBase> Coins() => Scene.FindComponents<DropItemBase>().FindAll(d => d.sceneObject.activeInHierarchy);

    [Fact]
    public void An_enemy_is_rented_with_a_fresh_record_of_its_row_in_its_room_and_its_drops_loaded()
    {
        var unit = CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, FighterFixture.ENEMY, -1, 3, true)!;
        Assert.True(unit.sceneObject.activeInHierarchy);
        var body = (Enemy)unit._chara!;
        var record = body.characterData!;
        Assert.Equal((eCharacterType.Enemy, 0, 3), (record.characterType, record.uniqueId, record.currentRoom));
        // Body and record must share one status object, or hp changed through one would be missing
        // from the other.
        Assert.Same(record.status, body.enemyStatus);
        Assert.Equal((100, 100), (body.status!.maxHP, body.GetHP()));
        Assert.Same(body, body.status.abnormalHolder!.chara);
        Assert.Single(unit._drop_item_settings!.dropItemDataList);
    }

    [Fact]
    public void The_players_kill_drops_through_the_controller_and_a_ghosts_does_not()
    {
        var player = _f.Body(100, eCharacterType.Player, "Player");
        var ghost = _f.Body(100, eCharacterType.Ghost, "Ghost");
        var first = (Enemy)CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, FighterFixture.ENEMY, -1, 0, true)!._chara!;
        // CauseDamage gets an attack layer but no attacker, so the ghost is entered here with all
        // 100 hp to its name.
        DamageDataManager.instance.RegisterData(first, ghost, 100);
        first.CauseDamage(100, (int)eLayerType.GhostAttack, eDamageType.Normal);
        Assert.Empty(Coins());
        var second = (Enemy)CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, FighterFixture.ENEMY, -1, 0, true)!._chara!;
        second.transform.position = new Vector3(2, 1, 0);
        DamageDataManager.instance.RegisterData(second, player, 100);
        second.CauseDamage(100, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        var coin = Assert.Single(Coins());
        Assert.Equal(3, coin.realNum);
    }

    [Fact]
    public void A_terminated_enemy_goes_back_to_its_pool_and_the_next_rent_starts_clean()
    {
        var unit = CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, FighterFixture.ENEMY, -1, 0, true)!;
        var body = unit._chara!;
        int old_handler = 0;
        body.onStun += () => old_handler++;
        unit.Terminate();
        Assert.False(unit.sceneObject.activeSelf);
        var again = CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, FighterFixture.ENEMY, -1, 0, true)!;
        // The pool hands back the same object, so anything left from its last life would show in
        // the checks below.
        Assert.Same(unit, again);
        // A limit of 1 makes 5 points enough for a stun, which would call the old handler if it
        // were still subscribed.
        again._chara!.status!.stun_point_limit = 1;
        again._chara.CauseStunPoint(5);
        Assert.Equal(0, old_handler);
        Assert.Equal(100, again._chara.GetHP());
    }

    [Fact]
    public void A_missing_template_or_an_unhandled_kind_gives_none()
    {
        // Nothing is registered for id 4242, and the answer is null, not an exception.
        Assert.Null(CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, 4242, -1, 0, true));
        Assert.Null(CharaFactory.Generate<EnemyController>(eCharacterType.Ghost, 0, 0, 0, true));
    }

    [Fact]
    public void Drop_settings_of_an_id_without_a_row_leave_the_drop_source_alone()
    {
        var unit = CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, FighterFixture.ENEMY, -1, 0, true)!;
        // The one drop loaded by Generate must survive a call whose id has no row.
        unit.DropSpawnerSettings(FighterFixture.ENEMY_NO_ROW);
        Assert.Single(unit._drop_item_settings!.dropItemDataList);
    }
}
