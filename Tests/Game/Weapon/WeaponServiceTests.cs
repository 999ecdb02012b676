/*
 * Checks weapon combat from the swing to the damage figure, along with the weapon holder, a bomb's
 * fuse, a projector's tracked projectiles and the damage rules. Most swing tests build a bare
 * weapon with Weapon, call BeginAttack, then raise hits by hand through DamageCollision.NotifyHit,
 * so no physics step is involved. The hit carries a TestTarget's Defence(), which leads the blow
 * back to that target, and the test reads the lists the target filled. DamageDataManager is shared
 * by the process, so it is initialised before each test and terminated after it.
 */
using System.Numerics;
using Engine;
using Tests.Game.Records;
using Vesk;
using Xunit;
using F = Tests.Game.Records.RecordsFixture;

namespace Tests.Game.Weapon;

/// <summary>A combo weapon over the shared hit sequence, as the melee kinds use it.</summary>
public class TestMeleeWeapon : Weapon_Base
{
    /// <summary>
    /// Filled by EndAttack alone, in call order, so a weapon ended twice shows two entries.
    /// </summary>
    public readonly List<string> calls = new();

    public override void BeforeAttack(Vector2 direction) { }

    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier) =>
        _BeginHitSequence(power, critical_rate, is_front, chara, abnormal_cause_data, stun_point_multiplier);

    /// <summary>
    /// Notes the object's name as it stands at this call, so a test can rename the weapon after
    /// building it. The reset then switches the hit areas off and drops their listeners; without it
    /// the next swing would start from the last one's state.
    /// </summary>
    public override void EndAttack()
    {
        calls.Add("end " + sceneObject.name);
        _ResetHitAreas();
    }
}

/// <summary>A hurt target that records what reaches it.</summary>
public class TestTarget : CharaBase, IDamageable
{
    /// <summary>
    /// Passed on through Defence() and used as the cap for the logged damage. The target's own hits
    /// do not lower it.
    /// </summary>
    public int hp_value = 100;
    public int defence_value;
    public readonly List<(int damage, int layer, eDamageType type, Vector2 direction)> hits = new();
    public int stun;
    public readonly List<AbnormalConditionParameter> conditions = new();

    public override void CauseDamage(int damage, int attack_layer, eDamageType damage_type, Vector3? hit_pos, Vector2 direction) => hits.Add((damage, attack_layer, damage_type, direction));
    public override void CauseStunPoint(int point) => stun += point;
    public override void CauseAbnormalCondition(AbnormalConditionParameter parameter) => conditions.Add(parameter);
    /// <summary>
    /// These two hide the base methods instead of overriding them, so a call through a CharaBase
    /// reference still reaches the base versions. Naming IDamageable again on the class makes
    /// matching interface members resolve here.
    /// </summary>
    public new int GetDefencePower() => defence_value;
    public new int GetHP() => hp_value;
    /// <summary>
    /// Takes the two numbers as they are at the call, so set hp_value and defence_value before
    /// asking for it.
    /// </summary>
    public DefenceData Defence() => new(this, defence_value, hp_value);
}

public class WeaponServiceTests : IDisposable
{
    private readonly RecordsFixture _f = new();

    public WeaponServiceTests()
    {
        // The damage log test expects exactly one entry in data_list, so entries from an earlier
        // test must not remain.
        DamageDataManager.instance.Initialize();
    }

    public void Dispose()
    {
        DamageDataManager.instance.Terminate();
        _f.Dispose();
    }

    /// <summary>
    /// The areas start switched off and only the root gets the layer, so an active area on an
    /// attack layer must be the work of BeginAttack. Front and back share one list, so is_front
    /// does not change which areas are used here. Zero areas gives empty lists, not null ones.
    /// </summary>
    private static (TestMeleeWeapon weapon, List<DamageCollision> areas) Weapon(int front_areas, int layer = (int)eLayerType.Player)
    {
        var root = new SceneObject("Weapon");
        root.layer = layer;
        var weapon = root.AddComponent<TestMeleeWeapon>();
        var areas = new List<DamageCollision>();
        for (int i = 0; i < front_areas; i++)
        {
            var area = new SceneObject("Area" + i).AddComponent<DamageCollision>();
            area.transform.SetParent(root.transform, false);
            area.sceneObject.SetActive(false);
            areas.Add(area);
        }
        weapon._damage_collision = areas;
        weapon._damage_collision_back = areas;
        return (weapon, areas);
    }

    /// <summary>
    /// The position matters: the direction of a hit is measured from the user to the target.
    /// </summary>
    private static CharaBase User(Vector3 position)
    {
        var user = new SceneObject("User").AddComponent<CharaBase>();
        user.transform.position = position;
        return user;
    }

    private static TestTarget Target(Vector3 position, int hp = 100)
    {
        var target = new SceneObject("Target").AddComponent<TestTarget>();
        target.transform.position = position;
        target.hp_value = hp;
        return target;
    }

    /// <summary>
    /// The areas never get a layer from the helper, so each row shows that the weapon's own layer
    /// decides both the computed value and the layer its area carries once the attack begins.
    /// </summary>
    [Theory]
    [InlineData(eLayerType.Player, eLayerType.PlayerAttack)]
    [InlineData(eLayerType.Ghost, eLayerType.GhostAttack)]
    [InlineData(eLayerType.Enemy, eLayerType.EnemyAttack)]
    [InlineData(eLayerType.Object, eLayerType.GeneralAttack)]
    public void The_attack_layer_follows_the_weapons_own_layer(eLayerType own, eLayerType attack)
    {
        var (weapon, areas) = Weapon(1, (int)own);
        Assert.Equal((int)attack, weapon._GetAttackTargetLayer());
        weapon.BeginAttack(10, 0, true, User(Vector3.Zero), null, 1);
        Assert.Equal((int)attack, areas[0].sceneObject.layer);
        Assert.True(areas[0].sceneObject.activeSelf);
    }

    [Fact]
    public void A_target_is_hit_once_per_swing_and_again_by_the_next_swing()
    {
        var (weapon, areas) = Weapon(1);
        var user = User(new Vector3(1, 1, 0));
        var target = Target(new Vector3(4, 5, 0));
        weapon.BeginAttack(20, 0, true, user, null, 1);
        areas[0].NotifyHit(target.Defence(), Vector3.Zero);
        // The same target in the same swing is ignored, which leaves a single hit.
        areas[0].NotifyHit(target.Defence(), Vector3.Zero);
        Assert.Single(target.hits);
        // The direction is target minus user, (4, 5) - (1, 1) = (3, 4), and it is not normalised:
        // its length is 5.
        Assert.Equal((20, (int)eLayerType.PlayerAttack, eDamageType.Normal, new Vector2(3, 4)), target.hits[0]);
        weapon.EndAttack();
        Assert.False(areas[0].sceneObject.activeSelf);
        areas[0].NotifyHit(target.Defence(), Vector3.Zero); // after the reset nobody listens
        weapon.BeginAttack(20, 0, true, user, null, 1);
        areas[0].NotifyHit(target.Defence(), Vector3.Zero);
        Assert.Equal(2, target.hits.Count);
    }

    /// <summary>
    /// The target receives the full power, while the log gets it capped at the hp and never below
    /// 1. Power 12 against 5 hp applies 12 and logs 5; power 3 against 100 hp logs 3; power 7
    /// against 0 hp still logs 1.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 12, 5)]
    [InlineData(3, 100, 3, 3)]
    [InlineData(7, 0, 7, 1)]
    public void The_damage_log_gets_the_value_capped_at_the_targets_hp(int power, int hp, int applied, int logged)
    {
        var (weapon, areas) = Weapon(1);
        var user = User(Vector3.Zero);
        var target = Target(Vector3.UnitX, hp);
        weapon.BeginAttack(power, 0, true, user, null, 1);
        areas[0].NotifyHit(target.Defence(), Vector3.Zero);
        Assert.Equal(applied, target.hits[0].damage);
        var entry = Assert.Single(DamageDataManager.instance.data_list!);
        Assert.Equal((target, user, logged), ((TestTarget)entry.damaged, entry.attacker, entry.damage));
    }

    [Fact]
    public void Stun_points_and_conditions_follow_the_multiplier_and_the_rates()
    {
        var (weapon, areas) = Weapon(1);
        weapon._abnormal_cause_data_list.Add(new AbnormalCauseData(eAbnormalType.Poison, 100, 2));
        weapon._abnormal_cause_data_list.Add(new AbnormalCauseData(eAbnormalType.Burn, 0, 2));
        var target = Target(Vector3.UnitX);
        weapon.BeginAttack(7, 0, true, User(Vector3.Zero), new AbnormalCauseData(eAbnormalType.Freezing, 100, -1), 1.5f);
        // Twenty other targets are struck first in the same swing. The last one must still get its
        // stun and conditions, so earlier hits use nothing up.
        for (int i = 0; i < 20; i++) areas[0].NotifyHit(Target(Vector3.UnitX).Defence(), Vector3.Zero);
        areas[0].NotifyHit(target.Defence(), Vector3.Zero);
        // 7 x 1.5 = 10.5, which arrives as the whole number 10.
        Assert.Equal(10, target.stun);
        // The weapon's own conditions come before the one passed to BeginAttack. Burn has a rate
        // of 0 and never lands, and the time of -1 is handed over unchanged.
        Assert.Equal([(eAbnormalType.Poison, 2f), (eAbnormalType.Freezing, -1f)], target.conditions.Select(c => (c.type, c.remaining_time)));
    }

    [Fact]
    public void The_combo_wraps_over_the_hit_areas_and_counts_up_without_any()
    {
        var (weapon, areas) = Weapon(3);
        var counts = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            weapon.BeginAttack(1, 0, true, User(Vector3.Zero), null, 1);
            counts.Add(weapon.comboCount);
        }
        // With three areas the count goes back to 0 on the third attack. With none, as below,
        // there is nothing to wrap over and it just rises.
        Assert.Equal([1, 2, 0, 1, 2], counts);
        // No EndAttack ran between the swings, so every area used by the combo is still on.
        Assert.All(areas, a => Assert.True(a.sceneObject.activeSelf));
        weapon.ResetCombo();
        Assert.Equal(0, weapon.comboCount);
        var (bare, _) = Weapon(0);
        for (int i = 0; i < 4; i++) bare.BeginAttack(1, 0, false, User(Vector3.Zero), null, 1);
        Assert.Equal(4, bare.comboCount);
    }

    [Fact]
    public void The_holder_lists_switches_off_and_ends_its_weapons_in_order()
    {
        var holder = new WeaponHolder();
        var (a, _) = Weapon(1);
        var (b, _) = Weapon(1);
        a.sceneObject.name = "A";
        b.sceneObject.name = "B";
        holder.Add(a);
        holder.Add(b);
        // The same weapon may be listed twice. Both entries count, and ResetWeapon ends it once
        // for each, hence the two "end A" calls below.
        holder.Add(a);
        Assert.Equal(3, holder.weaponCount);
        // An index past either end gives null instead of throwing.
        Assert.Null(holder.GetWeapon(3));
        Assert.Null(holder.GetWeapon(-1));
        Assert.Same(b, holder.GetWeapon(1));
        holder.ResetWeapon();
        Assert.Equal(["end A", "end A"], a.calls);
        Assert.Equal(["end B"], b.calls);
        holder.DisableWeapon();
        Assert.False(a.sceneObject.activeSelf || b.sceneObject.activeSelf);
        holder.Clear();
        Assert.Equal(0, holder.weaponCount);
        // Clear only empties the list; the weapons themselves live on.
        Assert.False(a.IsDestroyed);
    }

    [Fact]
    public void The_collision_scale_needs_a_root()
    {
        var (weapon, _) = Weapon(1);
        // With no root set the call must pass without effect or exception. The view below is held
        // to the same rule while it has no renderer.
        weapon.UpdateCollisionScale(2f);
        weapon._collision_root = new SceneObject("Root").transform;
        weapon.UpdateCollisionScale(1.5f);
        Assert.Equal(new Vector3(1.5f), weapon._collision_root.localScale);
        var view = new SceneObject("View").AddComponent<WeaponView>();
        view.UpdateRenderer(4);
        view._renderer = view.sceneObject.AddComponent<SpriteRenderer>();
        view.UpdateRenderer(7);
        Assert.Equal(7, view._renderer.sortingOrder);
    }

    [Fact]
    public void A_placed_bomb_arms_its_blast_after_the_fuse_and_resets_its_hit_area()
    {
        var bomb = new SceneObject("NormalBomb").AddComponent<NormalBomb>();
        bomb._bomb_view = new SceneObject("View");
        bomb._bomb_collider = new SceneObject("Blast").AddComponent<CircleCollider>();
        bomb._damage_collision = bomb.sceneObject.AddComponent<DamageCollision>();
        int terminated = 0;
        bomb._damage_collision.onTerminate += () => terminated++;
        var routine = bomb.Execute(3);
        // The first step runs up to the fuse: the bomb is visible and its blast is still off.
        // Running the routine on to its end must leave both off and raise onTerminate once.
        Assert.True(routine.MoveNext());
        Assert.True(bomb._bomb_view.activeSelf);
        Assert.False(bomb._bomb_collider.sceneObject.activeSelf);
        _f.Run(routine, 60);
        Assert.False(bomb._bomb_view.activeSelf);
        Assert.False(bomb._bomb_collider.sceneObject.activeSelf);
        Assert.Equal(1, terminated);
    }

    [Fact]
    public void A_projector_ends_every_projectile_it_generated()
    {
        var projector = new SceneObject("Projector").AddComponent<TestProjector>();
        var ended = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var p = new SceneObject("P" + i).AddComponent<ProjectileBase>();
            p._damage_collision = p.sceneObject.AddComponent<DamageCollision>();
            p.onEnd += e => ended.Add(e.sceneObject.name);
            projector.Track(p);
        }
        // A projectile that ends by itself leaves the tracked list, so the later clear does not
        // end it a second time.
        projector.generatedProjetiles[1].End();
        Assert.Equal(2, projector.generatedProjetiles.Count);
        projector.ClearProjectileObj();
        Assert.Empty(projector.generatedProjetiles);
        // P1 ended on its own, then the clear went from the last entry to the first. Since each
        // end removes an entry, that direction keeps the indexes still to be visited valid.
        Assert.Equal(["P1", "P2", "P0"], ended);
    }

    public class TestProjector : Weapon_Projector
    {
        public void Track(ProjectileBase p) => _Track(p);
    }

    /// <summary>
    /// Damage is power and defence, each times its coefficient, subtracted, then multiplied on a
    /// critical. Row one gives 50 - 80 = -30 and is raised to 1. Row two gives (101 - 20.5) x 1.5 =
    /// 120.75, expected as 121. Miss and Guard give 0, so the minimum of 1 does not apply to them.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 2f, 50, 80, eDamageType.Normal, 1)]
    [InlineData(1f, 0.5f, 1.5f, 101, 41, eDamageType.Critical, 121)]
    [InlineData(1f, 1f, 2f, 50, 0, eDamageType.Miss, 0)]
    [InlineData(1f, 1f, 2f, 50, 0, eDamageType.Guard, 0)]
    public void Damage_values_follow_the_coefficients(float attack_k, float defence_k, float critical, int power, int defence, eDamageType type, int expected)
    {
        F.Tuning($"{{\"_attack_coefficient\":{attack_k},\"_defence_coefficient\":{defence_k},\"_critical_damage_multiplier\":{critical}}}");
        var target = Target(Vector3.Zero);
        // The defender has only 10 hp, yet 121 is expected: this calculation does not cap by hp.
        Assert.Equal(expected, DamageManager.CalculateDamage(new AttackData(power, 0, Vector3.Zero, 1), new DefenceData(target, defence, 10), type));
    }

    [Fact]
    public void A_defender_holding_a_full_dodge_buff_always_misses()
    {
        var target = Target(Vector3.Zero);
        var block = new SaveData_PlayerStatus();
        block.Initialize(-1);
        block.buffHolder!.Add(BuffDataFactory.Create(80, eBuffType.DodgeRateUp, eCalculateType.Addition, eBuffOwnerType.Tarot, 100, 0, 0));
        target._character_data = new SaveData_Character();
        target.status = block;
        // The attack has a critical rate of 100, so the dodge has to be decided before the
        // critical. The loop repeats the draw because one miss could be luck.
        for (int i = 0; i < 20; i++) Assert.Equal(eDamageType.Miss, DamageManager.GetDamageType(new AttackData(5, 100, Vector3.Zero, 1), target.Defence()));
        // Without a status there is no buff to read, and the same attack now lands as a critical.
        target.status = null;
        Assert.Equal(eDamageType.Critical, DamageManager.GetDamageType(new AttackData(5, 100, Vector3.Zero, 1), target.Defence()));
    }
}
