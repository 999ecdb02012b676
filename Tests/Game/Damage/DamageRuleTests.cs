/*
 * Covers a hit from contact to damage number. One group of tests feeds DamageManager directly,
 * checking the arithmetic of CalculateDamage and the order in which GetDamageType tries its
 * outcomes. The other builds a hit area and a hurt box in the scene and raises the trigger
 * callbacks by hand, following the contact through DamageCollision to its onHit subscribers. The
 * coefficients are read from the shared game settings, so a test that depends on them sets them
 * before it calculates.
 */
using System.Numerics;
using Engine;
using Tests.Game.Character;
using Tests.Game.Records;
using Xunit;

namespace Tests.Game.Damage;

public class DamageRuleTests : IDisposable
{
    private readonly FighterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Only the power and the critical rate vary between tests; the other two arguments are fixed.
    /// </summary>
    private static AttackData Attack(int power, float critical = 0f) => new(power, critical, Vector3.Zero, 1f);

    /// <summary>
    /// The critical multiplier applies to what is left after defence, and the result is rounded
    /// down: 1.5 x (101 - 20) = 121.5 gives 121, while the same numbers as a normal hit stay at 81.
    /// Miss and Guard give 0 even with a power of 500, so the minimum of one is for landed hits
    /// only.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 50, 80, eDamageType.Normal, 1)]      // A - D = -30: a landed hit is never 0
    [InlineData(0.5f, 1.5f, 101, 41, eDamageType.Critical, 121)] // A 101, D 20: floor(1.5 x 81)
    [InlineData(0.5f, 1.5f, 101, 41, eDamageType.Normal, 81)]
    [InlineData(0.5f, 1.5f, 100, 41, eDamageType.Normal, 80)]  // D = floor(20.5)
    [InlineData(1f, 1f, 52, 50, eDamageType.Normal, 2)]
    [InlineData(1f, 1f, 500, 0, eDamageType.Miss, 0)]
    [InlineData(1f, 1f, 500, 0, eDamageType.Guard, 0)]
    public void The_damage_formula_floors_each_side_and_gives_a_landed_hit_at_least_one(float defence_coefficient, float critical, int power, int defence, eDamageType type, int damage)
    {
        // The invariant format keeps the point in numbers such as 0.5; a culture that writes a
        // comma would break the JSON. The doubled braces stand for literal ones.
        RecordsFixture.Tuning(FormattableString.Invariant($"{{\"_attack_coefficient\": 1, \"_defence_coefficient\": {defence_coefficient}, \"_critical_damage_multiplier\": {critical}}}"));
        var target = _f.Body(100);
        Assert.Equal(damage, DamageManager.CalculateDamage(Attack(power), new DefenceData(target, defence, 100), type));
    }

    /// <summary>
    /// JSON has no way to write NaN, so the coefficient is set by reflection, after Tuning has
    /// prepared the settings. NaN spreads through the arithmetic and fails every ordered
    /// comparison, yet the result must still be 1.
    /// </summary>
    [Fact]
    public void A_damage_that_is_not_a_number_counts_as_one_landed_point()
    {
        RecordsFixture.Tuning("{\"_critical_damage_multiplier\": 1}");
        typeof(GameSettings).GetField("_attack_coefficient")!.SetValue(GameConstant.settings, float.NaN);
        Assert.Equal(1, DamageManager.CalculateDamage(Attack(50), new DefenceData(_f.Body(10), 0, 10), eDamageType.Normal));
    }

    /// <summary>
    /// A rate of -1 means that the buff is not given at all, which differs from giving one of 0. In
    /// the second row guard and critical are both at 100 and guard wins, which shows that it is
    /// tried first.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f, eDamageType.Miss)]
    [InlineData(0.001f, 100f, 100f, eDamageType.Guard)]  // a dodge of almost 0 practically never lands
    [InlineData(-1f, 100f, 0f, eDamageType.Guard)]
    [InlineData(-1f, -1f, 100f, eDamageType.Critical)]
    [InlineData(-1f, -1f, 0f, eDamageType.Normal)]
    public void The_type_roll_tries_miss_then_guard_then_critical(float dodge, float guard, float critical, eDamageType expected)
    {
        var target = _f.Body(100);
        if (dodge >= 0f) FighterFixture.Give(target, eBuffType.DodgeRateUp, eCalculateType.Addition, dodge, 901);
        if (guard >= 0f) FighterFixture.Give(target, eBuffType.GuardRateUp, eCalculateType.Addition, guard, 902);
        // The type is rolled at random, so one draw could match by luck; twenty in a row must
        // agree.
        for (int i = 0; i < 20; i++)
            Assert.Equal(expected, DamageManager.GetDamageType(Attack(10, critical), new DefenceData(target, 0, 100)));
    }

    /// <summary>
    /// A damageable thing that is not a CharaBase, so it has no buffs to dodge or guard with. It
    /// ignores damage and reports fixed values.
    /// </summary>
    private sealed class Crate : Vesk.CustomComponent, IDamageable
    {
        public void CauseDamage(int damage, int attack_layer, eDamageType damage_type, Vector3? hit_pos, Vector2 direction) { }
        public void CauseStunPoint(int point) { }
        public void CauseAbnormalCondition(AbnormalConditionParameter parameter) { }
        public int GetDefencePower() => 0;
        public int GetHP() => 10;
    }

    /// <summary>
    /// The attack has a critical rate of 0, which leaves Normal as the only possible outcome for an
    /// object.
    /// </summary>
    [Fact]
    public void Objects_never_miss_or_guard()
    {
        var crate = new SceneObject("Crate").AddComponent<Crate>();
        for (int i = 0; i < 20; i++) Assert.Equal(eDamageType.Normal, DamageManager.GetDamageType(Attack(10), new DefenceData(crate, 0, 10)));
    }

    /// <summary>
    /// Builds a hit area with one trigger, put into its list by hand before any step runs. The
    /// trigger is returned as well, so tests can raise contacts without relying on physics.
    /// </summary>
    private static (DamageCollision area, TriggerEvent2D trigger) Area(Vector3 position)
    {
        var obj = new SceneObject("HitArea");
        obj.transform.position = position;
        var trigger = obj.AddComponent<TriggerEvent2D>();
        var area = obj.AddComponent<DamageCollision>();
        area._damage_trigger_list.Add(trigger);
        return (area, trigger);
    }

    /// <summary>
    /// Builds a hurt box owned by the given fighter. The radius of 1 matters to the closest point
    /// expected by the contact test.
    /// </summary>
    private static CharacterHitBox HurtBox(CharaBase body, Vector3 position)
    {
        var obj = new SceneObject("HitBox");
        obj.transform.position = position;
        var collider = obj.AddComponent<CircleCollider>();
        collider.radius = 1f;
        var box = obj.AddComponent<CharacterHitBox>();
        box.Initialize(body);
        return box;
    }

    /// <summary>
    /// The circle's centre is at x = 5 with radius 1, so the point nearest to the area at the
    /// origin is x = 4. Leaving the contact must not report a second hit.
    /// </summary>
    [Fact]
    public void A_contact_with_a_hurt_box_reports_its_defence_and_the_closest_point_once_per_contact()
    {
        var body = _f.Body<CharaBase>(40, defence: 6);
        var box = HurtBox(body, new Vector3(5, 0, 0));
        var (area, trigger) = Area(Vector3.Zero);
        var hits = new List<(DefenceData defence, Vector3 point)>();
        area.onHit += (d, p) => hits.Add((d, p));
        _f.Step();
        trigger.OnTriggerEnter(box.GetComponent<Collider>()!);
        var (defence, point) = Assert.Single(hits);
        Assert.Same(body, defence.damageable);
        Assert.Equal((6, 40), (defence.defencePower, defence.hitPoint));
        Assert.Equal(4f, point.X, 3);
        Assert.Equal(0f, point.Z);
        trigger.OnTriggerExit(box.GetComponent<Collider>()!);
        Assert.Single(hits);
    }

    /// <summary>
    /// The box hands out the same DefenceData each time and overwrites it, so a caller that keeps
    /// the reference sees the values of the latest contact. The hp falls from 40 to 25, the full
    /// 15, because CauseDamage does not subtract the defence of 6.
    /// </summary>
    [Fact]
    public void A_hurt_box_refills_its_one_record_with_the_values_of_each_contact()
    {
        var body = _f.Body<CharaBase>(40, defence: 6);
        var other = _f.Body<CharaBase>(90, defence: 2);
        var box = HurtBox(body, Vector3.Zero);
        var first = box.GetDefenceData()!;
        Assert.Equal((6, 40), (first.defencePower, first.hitPoint));
        body.CauseDamage(15, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        body.status!.defence = 9;
        var second = box.GetDefenceData()!;
        Assert.Same(first, second);
        Assert.Equal((9, 25), (second.defencePower, second.hitPoint));
        box.Initialize(other);
        var third = box.GetDefenceData()!;
        Assert.Same(other, third.damageable);
        Assert.Equal((2, 90), (third.defencePower, third.hitPoint));
        // The record is shared within one box only; a second box on the same fighter has its own.
        Assert.NotSame(first, HurtBox(body, Vector3.One).GetDefenceData());
    }

    /// <summary>
    /// The callbacks are raised directly, so the silence comes from the hit handling and not from
    /// physics leaving the contact out.
    /// </summary>
    [Fact]
    public void A_switched_off_hurt_box_or_a_plain_collider_produces_nothing()
    {
        var body = _f.Body(40);
        var box = HurtBox(body, Vector3.One);
        var plain = new SceneObject("Wall").AddComponent<BoxCollider>();
        var (area, trigger) = Area(Vector3.Zero);
        int hits = 0;
        area.onHit += (_, _) => hits++;
        _f.Step();
        box.SetEnable(false);
        Assert.False(box.isEnable);
        trigger.OnTriggerEnter(box.GetComponent<Collider>()!);
        trigger.OnTriggerEnter(plain);
        Assert.Equal(0, hits);
    }

    /// <summary>
    /// The second reset finds no subscriber left, so the end is counted once. The hit sent
    /// afterwards reaches nobody for the same reason.
    /// </summary>
    [Fact]
    public void Reset_fires_the_end_once_and_drops_every_subscriber()
    {
        var (area, _) = Area(Vector3.Zero);
        int ends = 0, hits = 0;
        area.onTerminate += () => ends++;
        area.onHit += (_, _) => hits++;
        area.ResetCollision();
        area.ResetCollision();
        area.NotifyHit(new DefenceData(_f.Body(10), 0, 10), Vector3.Zero);
        Assert.Equal((1, 0), (ends, hits));
    }

    /// <summary>
    /// Switching the box on again does not bring the listener back: the second switch-off must not
    /// reach it.
    /// </summary>
    [Fact]
    public void A_hurt_box_switched_off_tells_its_listener_once()
    {
        var box = HurtBox(_f.Body(10), Vector3.Zero);
        var told = new List<ITargetable>();
        box.onDisable += t => told.Add(t);
        box.enabled = false;
        box.enabled = true;
        box.enabled = false;
        Assert.Equal([box], told);
    }
}
