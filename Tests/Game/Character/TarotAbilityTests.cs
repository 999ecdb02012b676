/*
 * Tests the abilities that tarot buffs give a fighter: which kind the factory builds, how buff
 * data is grouped, and what healing on a defeat and dropping bombs on a dodge do to HP, experience
 * and the damage log. The constructor registers a hand-built bomb template before a test body
 * runs, and Dispose clears it again, because the template library is static and shared between
 * tests. Tests create bodies through the fixture, give them an ability made from Buff rows, then
 * trigger it by a defeat, a dodge or a direct call. The last test covers the player of looped buff
 * effects instead.
 */
using System.Numerics;
using Engine;
using Tests.Game.Pool;
using Xunit;

namespace Tests.Game.Character;

public class TarotAbilityTests : IDisposable
{
    private const float Dt = 0.05f;
    private readonly FighterFixture _f = new();

    public TarotAbilityTests()
    {
        // Clearing first drops templates left by another test class, so the bomb path resolves to
        // BuildBomb here.
        TemplateLibrary.Clear();
        TemplateLibrary.Register(PATH.Weapon.NORMAL_BOMB, BuildBomb);
        PoolFixture.MakePack();
    }

    public void Dispose()
    {
        TemplateLibrary.Clear();
        _f.Dispose();
    }

    /// <summary>
    /// Sets by hand the two fields the bomb needs. The collider and the damage collision sit
    /// together on the child "Blast", so it is the child's layer, not the root's, that the dodge
    /// test reads.
    /// </summary>
    private static SceneObject BuildBomb()
    {
        var root = new SceneObject(PATH.Weapon.NORMAL_BOMB);
        var bomb = root.AddComponent<NormalBomb>();
        var blast = new SceneObject("Blast");
        blast.transform.SetParent(root.transform, false);
        bomb._bomb_collider = blast.AddComponent<CircleCollider>();
        bomb._damage_collision = blast.AddComponent<DamageCollision>();
        return root;
    }

    /// <summary>
    /// The id is 500 plus the type's number, so buffs of different types get different ids while
    /// two buffs of one type share an id.
    /// </summary>
    private static BuffData Buff(eBuffType type, eCalculateType calc, float value) =>
        BuffDataFactory.Create(500 + (int)type, type, calc, eBuffOwnerType.Tarot, value, 0f, 0);

    /// <summary>
    /// The result is taken as non-null, which holds for types that have a kind. The test of types
    /// without one calls the factory directly, since it expects null.
    /// </summary>
    private static ActionAbility Ability(eActionAbility type, params BuffData[] buffs)
    {
        var data = new ActionAbilityData();
        foreach (var buff in buffs) data.SetParameter(buff);
        var ability = ActionAbilityFactory.CreateAbility(type, data)!;
        return ability;
    }

    [Theory]
    [InlineData(eActionAbility.DodgeBomb, typeof(Ability_DodgeBomb), eAbilityEventType.Dodge)]
    [InlineData(eActionAbility.HealAttack, typeof(Ability_HealAttack), eAbilityEventType.DefeatEnemy)]
    public void The_factory_makes_the_kind_of_each_ability_with_its_event_from_the_table(eActionAbility type, Type kind, eAbilityEventType event_type)
    {
        var ability = Ability(type);
        Assert.IsType(kind, ability);
        Assert.Equal((type, event_type), (ability.abilityType, ability.eventType));
    }

    [Theory]
    [InlineData(eActionAbility.None)]
    [InlineData((eActionAbility)7)]
    public void A_type_without_a_kind_makes_no_ability(eActionAbility type)
    {
        Assert.Null(ActionAbilityFactory.CreateAbility(type, new ActionAbilityData()));
    }

    /// <summary>
    /// HealValue arrives first and third, so its two rows end up in one group that keeps the first
    /// place, ahead of HealEventRateUp. A type that was not added makes the lookup return false.
    /// </summary>
    [Fact]
    public void Ability_data_groups_buffs_by_type_in_order_of_first_arrival()
    {
        var data = new ActionAbilityData();
        data.SetParameter(Buff(eBuffType.HealValue, eCalculateType.Addition, 1));
        data.SetParameter(Buff(eBuffType.HealEventRateUp, eCalculateType.Addition, 2));
        data.SetParameter(Buff(eBuffType.HealValue, eCalculateType.Addition, 3));
        Assert.Equal([eBuffType.HealValue, eBuffType.HealEventRateUp], data.parameterTable.Select(c => c.buffType));
        Assert.True(data.TryGetBuffList(eBuffType.HealValue, out var list));
        Assert.Equal(2, list!.Count);
        Assert.False(data.TryGetBuffList(eBuffType.DodgeBomb, out _));
    }

    [Theory]
    [InlineData(100f, 25f, 37)]  // certain: 25 % of 150 max HP, rounded down
    [InlineData(0f, 20f, 0)]     // a chance of 0 never heals, even on a roll of 0
    public void Heal_on_attack_heals_a_share_of_max_hp_by_its_chance_after_a_credited_defeat(float chance, float share, int healed)
    {
        var player = _f.Body(150, eCharacterType.Player, "Player");
        // Starting at 50 of 150 leaves room for the 37 HP, so the cap at max HP cannot hide a
        // wrong amount.
        player.status!.hp = 50;
        player.status.abilityHolder!.Add(Ability(eActionAbility.HealAttack,
            Buff(eBuffType.HealEventRateUp, eCalculateType.Addition, chance), Buff(eBuffType.HealValue, eCalculateType.Multiplication, share)));
        for (int i = 0; i < 10; i++)
        {
            var enemy = _f.Enemy();
            // The hit must be registered to the player before the killing damage lands, because
            // the defeat is credited from these records and the heal hangs on that credit.
            DamageDataManager.instance.RegisterData(enemy, player, 1);
            enemy.CauseDamage(999, (int)eLayerType.PlayerAttack, eDamageType.Normal);
            if (i == 0) Assert.Equal(50 + healed, player.GetHP());
        }
    }

    [Fact]
    public void Heal_on_attack_without_both_buff_kinds_does_nothing()
    {
        var player = _f.Body(150, eCharacterType.Player, "Player");
        player.status!.hp = 50;
        // Runs the ability directly with a certain chance but no HealValue buff, so the unchanged
        // 50 HP comes from the missing share and not from a failed roll or a missing event.
        Ability(eActionAbility.HealAttack, Buff(eBuffType.HealEventRateUp, eCalculateType.Addition, 100)).ExecuteAbility(player);
        Assert.Equal(50, player.GetHP());
    }

    [Fact]
    public void Each_dodge_drops_its_own_bomb_whose_hits_count_once_per_target_and_log_at_most_the_hp_left()
    {
        var player = _f.Body<PlayerCharacter>(100, eCharacterType.Player, "Player", attack: 10);
        player.sceneObject.layer = (int)eLayerType.Player;
        // 20 percent on top of the player's attack of 10 makes each bomb hit for 12.
        player.status!.abilityHolder!.Add(Ability(eActionAbility.DodgeBomb, Buff(eBuffType.DodgeBomb, eCalculateType.PercentAddtion, 20f)));
        var weak = _f.Enemy(hp: 100, name: "Weak");
        // Max HP stays 100 while 5 HP are left, so the logged damage (5) differs from the damage
        // dealt (12), and the experience share is still taken against 100.
        weak.status!.hp = 5;
        var strong = _f.Enemy(hp: 100, name: "Strong");
        int weak_hits = 0;
        weak.onCauseDamage += _ => weak_hits++;
        player.Dodge(Vector2.UnitX);
        player.Dodge(Vector2.UnitX);
        _f.Step(1, Dt);
        var bombs = Scene.FindComponents<NormalBomb>().FindAll(b => b.sceneObject.activeInHierarchy);
        Assert.Equal(2, bombs.Count);
        var first = bombs[0].damageCollision!;
        var second = bombs[1].damageCollision!;
        Assert.Equal((int)eLayerType.PlayerAttack, first.sceneObject.layer);
        // The same bomb reports the same target twice. The second report must be dropped, so the
        // hit counter stays at 1.
        first.NotifyHit(new DefenceData(weak, 0, weak.GetHP()), Vector3.Zero);
        first.NotifyHit(new DefenceData(weak, 0, weak.GetHP()), Vector3.Zero);
        Assert.Equal(1, weak_hits);
        Assert.True(weak.isDead);
        Assert.Equal(1, player.status.currentExp); // 5 logged of the 12 dealt: floor(5 / 100 x 30)
        // Both bombs hit the strong enemy, and both hits count: a bomb remembers its own targets
        // and does not share them with the other. 100 - 12 - 12 leaves 76. The defeated enemy's
        // entry is gone from the log by now, so two entries remain.
        first.NotifyHit(new DefenceData(strong, 0, strong.GetHP()), Vector3.Zero);
        second.NotifyHit(new DefenceData(strong, 0, strong.GetHP()), Vector3.Zero);
        Assert.Equal(100 - 2 * 12, strong.GetHP());
        Assert.Equal([12, 12], DamageDataManager.instance.data_list.Select(e => e.damage));
        second.NotifyHit(new DefenceData(weak, 0, weak.GetHP()), Vector3.Zero); // a target at 0 HP logs 1, nothing throws
        Assert.Equal([12, 12, 1], DamageDataManager.instance.data_list.Select(e => e.damage));
        // 30 steps of 0.05 s make 1.5 s, after which both bombs must have gone inactive.
        for (int i = 0; i < 30; i++) _f.Step(1, Dt);
        Assert.Empty(Scene.FindComponents<NormalBomb>().FindAll(b => b.sceneObject.activeInHierarchy));
    }

    [Fact]
    public void A_looped_buff_effect_plays_once_per_effect_id_and_stops_once()
    {
        GameContent.effects.Register();
        // Two different buff ids point to the same effect id 3, which is the case where a second
        // play could wrongly create a second effect object.
        Tests.Game.Records.RecordsFixture.Set(new MasterData_BuffGeneralData
        {
            buffGeneralData = [new() { id = 70, buff_type = 1, effect_id = 3 }, new() { id = 71, buff_type = 2, effect_id = 3 }],
        });
        var player = new BuffEffectPlayer();
        var body = _f.Body(10);
        Vesk.Co.Begin(player.PlayBuffEffect(70, body.transform, null, true));
        Vesk.Co.Begin(player.PlayBuffEffect(71, body.transform, null, true));
        _f.Step(1, Dt);
        Assert.True(player.IsPlaying(3));
        Assert.Single(body.transform.GetComponentsInChildren<Transform>().FindAll(t => t.name.StartsWith("Eff_Buff_3")));
        // Stopping either buff ends the shared effect. The later stop of buff 70 and Terminate
        // then find nothing playing and must get through without an error.
        player.StopBuffEffect(71);
        Assert.False(player.IsPlaying(3));
        player.StopBuffEffect(70);
        player.Terminate();
    }
}
