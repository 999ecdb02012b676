using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Enemies;

/// <summary>
/// A pooled enemy keeps its record, its states, its material copy and its animator bindings from one life to the
/// next. Its next life must hold nothing of the last: it is compared field by field with an enemy of the same kind
/// in its first life, made in the same frame.
/// </summary>
public class EnemyReuseTests : IDisposable
{
    private readonly EnemyFixture _f = new();
    private readonly CharaBase _player;

    public EnemyReuseTests()
    {
        _player = _f.Target(new Vector3(3f, 0f, 0f));
    }

    public void Dispose() => _f.Dispose();

    // Caches kept on purpose across lives (the objects they hold are restarted before use).
    private static readonly string[] KEPT =
    [
        "_knock_backs", "_cause_damage_flash", "_spare_body_material", "_timed_invincible", "_spare_timers", "_spare_entries",
        "_pooled_record", "_give_back_to_pool", "_loop", "_kept_states",
    ];

    /// <summary>A first life that leaves marks everywhere the record, the body and the AI keep state.</summary>
    private void Live(EnemyController enemy)
    {
        var body = (global::Enemy)enemy.GetChara()!;
        var status = body.status!;
        _f.Step(90);
        body.CauseDamage(50, (int)eLayerType.PlayerAttack, eDamageType.Normal, body.transform.position);
        FighterFixtureBuffs.Give(body);
        body.CauseAbnormalCondition(new AbnormalConditionParameter(eAbnormalType.Poison, 5f));
        body.CauseStunPoint(3);
        body.GainExp(20);
        body.GainSP(5);
        body.IncreaseDefeatCount();
        status.heartDropCount = 2;
        status.SetCondition(SaveData_Status.eCondition.CantExp, true);
        status.equipmentHolder.SetEquipmentUniqueID(eEquipmentSlotType.Head, 77, false);
        status.perkHolder!.SetPerk(ePerkSlotType.Unique, 0, new PerkData(ePerk.None + 1, ePerkType.None + 1));
        status.abilityHolder!.Add(new ActionAbility());
        body.characterData!.noticeData.AddNotified(1, 2, Widget_DungeonNoticeMessage.eNoticeType.Died);
        body.characterData.tarotDeck.AddTarot((eTarot)3);
        body.characterData.colorIndex = 4;
        enemy.enemyView!.ShowOutline(true);
        enemy.enemyView.bodyMaterial!.SetColor(SpriteShaderKeys.SwapNewColor(0), Color.red);
        _f.Step(30);
        DamageDataManager.instance.RegisterData(body, _player, 10_000);
        body.CauseDamage(10_000, (int)eLayerType.PlayerAttack, eDamageType.Normal, body.transform.position);
        _f.Step(2);
    }

    [Fact]
    public void A_reused_enemy_starts_its_next_life_as_an_enemy_in_its_first_life()
    {
        var first = _f.Spawn(1, new Vector3(1f, 0f, 0f));
        Live(first);
        Assert.False(first.sceneObject.activeSelf);

        var reused = _f.Spawn(1, new Vector3(-2f, 0f, 0f));
        var fresh = _f.Spawn(1, new Vector3(-2f, 0f, 0f));
        Assert.Same(first, reused);
        Assert.NotSame(reused, fresh);

        var a = (global::Enemy)reused.GetChara()!;
        var b = (global::Enemy)fresh.GetChara()!;
        Assert.Equal(200, a.GetHP());
        Assert.Empty(ObjectGraph.Diff(a.characterData, b.characterData));
        Assert.Empty(ObjectGraph.Diff(reused.ai, fresh.ai, KEPT));
        Assert.Empty(ObjectGraph.Diff(reused.enemyView!.bodyMaterial, fresh.enemyView!.bodyMaterial));
        // The drop's place and getter are set at each drop before anything reads them.
        Assert.Empty(ObjectGraph.Diff(reused._drop_item_settings, fresh._drop_item_settings, [.. KEPT, "_instance_pos", "_getter_chara", "_move_target_transform"]));
        Assert.Empty(ObjectGraph.Diff(a, b, KEPT));
        Assert.Empty(ObjectGraph.Diff(reused, fresh, KEPT));
        Assert.Empty(ObjectGraph.Diff(reused.enemyView, fresh.enemyView, KEPT));

        // Its animator starts where a new one does: the death pose of its last life is not played again.
        var death = AnimationConstant.Character.DEATH_ANIM_NAME;
        Assert.Equal(fresh.enemyView.animator!.GetBool(death), reused.enemyView.animator!.GetBool(death));
        _f.Step(20);
        Assert.False(reused.enemyView.IsPlayingAnimation(death));
        Assert.Equal(fresh.enemyView.animator.GetCurrentStateInfo().nameHash, reused.enemyView.animator.GetCurrentStateInfo().nameHash);
    }

    [Fact]
    public void A_reused_enemy_dies_once_per_death_and_its_spawner_hears_it_once()
    {
        var spawner = _f.pack.Rent<EnemySpawner>(PATH.Dungeon.ENEMY_SPAWNER_NAME)!;
        spawner.sceneObject.SetActive(true);
        spawner.transform.position = new Vector3(-4f, 0f, 0f);
        spawner.Initialize();
        var defeated = 0;
        spawner.on_enemy_defeated += () => defeated++;
        EnemyController? last = null;
        for (var life = 1; life <= 3; life++)
        {
            spawner.Spawn(1);
            _f.Step(40);
            var enemy = Assert.Single(spawner.enemies);
            if (last != null) Assert.Same(last, enemy);
            last = enemy;
            var body = enemy.GetChara()!;
            Assert.Equal(200, body.GetHP());
            DamageDataManager.instance.RegisterData(body, _player, 10_000);
            body.CauseDamage(10_000, (int)eLayerType.PlayerAttack, eDamageType.Normal, body.transform.position);
            _f.Step(2);
            Assert.Equal((life, life), (defeated, _player.status!.defeatCount));
            Assert.Empty(spawner.enemies);
            Assert.False(enemy.sceneObject.activeSelf);
        }
    }
}

/// <summary>One timed buff and one lasting buff, through the holder as the game adds them.</summary>
internal static class FighterFixtureBuffs
{
    public static void Give(CharaBase body)
    {
        var holder = body.status!.buffHolder!;
        holder.Add(BuffDataFactory.Create(901, eBuffType.HPUp, eCalculateType.PercentAddtion, eBuffOwnerType.Tarot, 20f, 0f, 0));
        holder.Add(BuffDataFactory.Create(902, eBuffType.ATKUp, eCalculateType.Addition, eBuffOwnerType.Tarot, 5f, 30f, 0));
    }
}
