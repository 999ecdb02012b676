/*
 * Checks the rules by which a fighter's body takes damage, heals, dies, revives, is pushed and
 * gains experience and sp. A test takes a body from the fixture, sets buffs or status values on
 * it, calls the method under test and compares the status with the events that fired. Events turns
 * the callbacks into a list of strings, so one comparison covers which fired, in what order and
 * with what argument. Damage entries and tuning values sit in shared stores that are filled before
 * the call that reads them.
 */
using System.Numerics;
using Engine;
using Tests.Game.Records;
using Xunit;

namespace Tests.Game.Character;

public class CharaBaseTests : IDisposable
{
    private readonly FighterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Subscribes when it is constructed, so what happened to the body earlier is not recorded.
    /// Tests whose setup would itself fire events make it after that setup.
    /// </summary>
    private sealed class Events
    {
        public readonly List<string> calls = new();

        public Events(CharaBase body)
        {
            // The rows below expect True for normal, miss and guard hits and False for slip
            // damage, so the flag marks a hit that is not slip damage.
            body.onCauseDamage += slip => calls.Add("damage " + slip);
            body.OnDeath += () => calls.Add("death");
            body.onHeal += () => calls.Add("heal");
            body.onStun += () => calls.Add("stun");
            body.onGainExp += exp => calls.Add("exp " + exp);
            body.onGainSp += sp => calls.Add("sp " + sp);
            body.onLevelUp += () => calls.Add("level");
            body.onIncreaseDefeatCount += () => calls.Add("defeat");
        }
    }

    /// <summary>
    /// The body starts at 20 hp. A miss or guard with 0 damage still fires the event, while a hit
    /// blocked by invincibility fires nothing, hence the empty string. Slip damage goes through
    /// invincibility: 20 - 4 = 16.
    /// </summary>
    [Theory]
    [InlineData(false, eDamageType.Normal, 7, 13, "damage True")]
    [InlineData(false, eDamageType.Miss, 0, 20, "damage True")]
    [InlineData(false, eDamageType.Guard, 0, 20, "damage True")]
    [InlineData(false, eDamageType.SlipDamage, 4, 16, "damage False")]
    [InlineData(true, eDamageType.SlipDamage, 4, 16, "damage False")]
    [InlineData(true, eDamageType.Normal, 7, 20, "")]
    [InlineData(true, eDamageType.Trap, 7, 20, "")]
    public void A_hit_lowers_hp_unless_the_body_is_invincible_and_the_hit_is_not_slip_damage(bool invincible, eDamageType type, int damage, int hp_after, string events)
    {
        var body = _f.Body(20);
        var seen = new Events(body);
        body.IsInvincible = invincible;
        body.CauseDamage(damage, (int)eLayerType.PlayerAttack, type, null, Vector2.Zero);
        Assert.Equal(hp_after, body.GetHP());
        Assert.Equal(events, string.Join(",", seen.calls));
    }

    [Fact]
    public void An_overkill_leaves_hp_at_zero_fires_the_death_once_and_the_dead_body_ignores_hits_heals_and_conditions()
    {
        var body = _f.Body(5);
        var seen = new Events(body);
        body.CauseDamage(8, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        Assert.Equal(0, body.GetHP());
        Assert.True(body.isDead);
        body.CauseDamage(8, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        body.Heal(3, eHealType.Normal);
        body.CauseAbnormalCondition(new AbnormalConditionParameter(eAbnormalType.Poison, 2f));
        Assert.Equal("damage True,death", string.Join(",", seen.calls));
        Assert.Equal(0, body.GetHP());
        Assert.Empty(body.status!.abnormalHolder!.parameters);
    }

    /// <summary>
    /// The buffed value is worked out from the hit and then taken off it: 20 less 30 percent is 14,
    /// 20 - 14 leaves 6, and 100 - 6 = 94. DamageReductionRate works on normal, critical and guard
    /// hits, ReductionTrap on traps. The rows ending at 80 take the full 20.
    /// </summary>
    [Theory]
    [InlineData(eDamageType.Normal, eBuffType.DamageReductionRate, 30f, 94)]   // 20 - floor(20 x 0.7)
    [InlineData(eDamageType.Critical, eBuffType.DamageReductionRate, 30f, 94)]
    [InlineData(eDamageType.Guard, eBuffType.DamageReductionRate, 30f, 94)]
    [InlineData(eDamageType.Normal, eBuffType.ReductionTrap, 30f, 80)]         // a trap buff does not touch weapons
    [InlineData(eDamageType.Trap, eBuffType.ReductionTrap, 50f, 90)]
    [InlineData(eDamageType.Trap, eBuffType.DamageReductionRate, 50f, 80)]
    [InlineData(eDamageType.SlipDamage, eBuffType.DamageReductionRate, 30f, 80)] // slip damage is never reduced
    public void Reduction_buffs_take_off_the_buffed_value_of_the_hit(eDamageType type, eBuffType buff, float value, int hp_after)
    {
        var body = _f.Body(100);
        FighterFixture.Give(body, buff, eCalculateType.PercentSubtraction, value);
        body.CauseDamage(20, (int)eLayerType.PlayerAttack, type);
        Assert.Equal(hp_after, body.GetHP());
    }

    /// <summary>
    /// Adding 50 percent makes 20 into 30, and Addition of 100 makes it 120. Taken off the hit,
    /// these give -10 and -100, which must count as 0 damage.
    /// </summary>
    [Theory]
    [InlineData(eCalculateType.PercentAddtion, 50f)]  // buffed value 30 > 20
    [InlineData(eCalculateType.Addition, 100f)]
    public void A_reduction_larger_than_the_hit_never_heals(eCalculateType calc, float value)
    {
        var body = _f.Body(100);
        // Half hp leaves room upwards, so a negative hit would show as a heal and not be hidden by
        // the hp maximum.
        body.status!.hp = 50;
        FighterFixture.Give(body, eBuffType.DamageReductionRate, calc, value);
        body.CauseDamage(20, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        Assert.Equal(50, body.GetHP());
    }

    [Fact]
    public void A_negative_damage_counts_as_zero_with_one_warning()
    {
        var body = _f.Body(100);
        body.status!.hp = 50;
        body.CauseDamage(-30, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        body.CauseDamage(-30, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        Assert.Equal(50, body.GetHP());
        Assert.True(_f.log.warnings.FindAll(w => w.Contains("negative damage")).Count <= 1);
    }

    [Fact]
    public void Stun_points_fire_the_stun_at_the_limit_start_over_and_raise_the_limit()
    {
        RecordsFixture.Tuning("{\"_enemy_stun_limit_mltiplier\": 1.5}");
        var body = _f.Body(100);
        var seen = new Events(body);
        body.status!.stun_point_limit = 10;
        body.CauseStunPoint(4);
        body.CauseStunPoint(4);
        Assert.Empty(seen.calls);
        // 4 + 4 + 4 = 12 reaches the limit of 10. The points start again from 0, so the 2 above
        // the limit are dropped, and the limit grows to 10 x 1.5 = 15.
        body.CauseStunPoint(4);
        Assert.Equal("stun", string.Join(",", seen.calls));
        Assert.Equal((0, 15), (body.status.accumulated_stun_point, body.status.stun_point_limit));
        body.IsInvincible = true;
        body.CauseStunPoint(40);
        Assert.Equal(0, body.status.accumulated_stun_point);
    }

    [Fact]
    public void Experience_past_several_levels_raises_one_level_and_stops_at_its_requirement()
    {
        var body = _f.Body(100);
        var seen = new Events(body);
        // The level goes up by one per call and the experience is cut to the new level's
        // requirement, here 10. The next gain adds on top, 10 + 5 = 15, and the last would reach
        // 115 but stops at level 3 with 30.
        body.GainExp(100);
        Assert.Equal((2, 10), (body.status!.level, body.status.currentExp));
        body.GainExp(5);
        Assert.Equal((2, 15), (body.status.level, body.status.currentExp));
        body.GainExp(100);
        Assert.Equal((3, 30), (body.status.level, body.status.currentExp));
        // The event carries the amount passed in, 100, not the 10 that was kept, and it fires
        // before the level event.
        Assert.Equal("exp 100,level,exp 5,exp 100,level", string.Join(",", seen.calls));
    }

    [Fact]
    public void A_body_that_cannot_gain_experience_gains_none_and_fires_nothing()
    {
        var body = _f.Body(100);
        var seen = new Events(body);
        body.status!.SetCondition(SaveData_Status.eCondition.CantExp, true);
        body.GainExp(50);
        Assert.Equal((1, 0), (body.status.level, body.status.currentExp));
        Assert.Empty(seen.calls);
    }

    [Fact]
    public void Sp_gains_are_buffed_and_capped_spending_is_not_buffed_and_the_event_gets_the_current_sp()
    {
        var body = _f.Body(100);
        var seen = new Events(body);
        // With 50 percent added, a gain of 20 becomes 30. If spending were buffed too, the next
        // call would take 15 and leave 15, not 20.
        FighterFixture.Give(body, eBuffType.SPOrbDropUp, eCalculateType.PercentAddtion, 50f);
        body.GainSP(20);   // 30
        body.GainSP(-10);  // 20, not buffed
        body.GainSP(500);  // cap
        body.GainSP(-GameConstant.settings.maxSp);
        Assert.Equal($"sp 30,sp 20,sp {GameConstant.settings.maxSp},sp 0", string.Join(",", seen.calls));
    }

    [Fact]
    public void Death_handlers_run_in_subscription_order_after_the_damage_log()
    {
        var victim = _f.Enemy();
        var attacker = _f.Body(100, eCharacterType.Ghost, "Ghost");
        // CauseDamage takes no attacker, so the share that earns experience is registered by hand.
        DamageDataManager.instance.RegisterData(victim, attacker, 60);
        var order = new List<string>();
        // When the first handler runs, the damage log is already empty and the experience is paid
        // out, so handlers can rely on both.
        victim.OnDeath += () => order.Add("controller " + DamageDataManager.instance.data_list.Count + " " + attacker.status!.currentExp);
        victim.OnDeath += () => order.Add("spawner");
        victim.CauseDamage(200, (int)eLayerType.GhostAttack, eDamageType.Normal);
        Assert.Equal(["controller 0 10", "spawner"], order); // 60 of 100 hp x 30 = 18, clamped at level 2's 10
    }

    [Fact]
    public void A_failing_death_handler_does_not_keep_the_later_ones_from_running()
    {
        var body = _f.Body(10);
        var order = new List<string>();
        // The throwing handler is subscribed first, so a plain multicast call would stop there and
        // never reach the second one.
        body.OnDeath += () => throw new InvalidOperationException("broken");
        body.OnDeath += () => order.Add("after");
        body.CauseDamage(10, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        Assert.Equal(["after"], order);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_revived_body_runs_its_death_handlers_again_on_its_next_death(bool forced)
    {
        var body = _f.Body(10);
        int deaths = 0;
        body.OnDeath += () => deaths++;
        if (forced)
        {
            body.status!.hp = 0;
            // ForceDeath is called twice on purpose: a body that is already dead must not run its
            // handlers again, so the count stays at 1.
            body.ForceDeath();
            body.ForceDeath();
        }
        else
        {
            body.CauseDamage(10, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        }
        Assert.Equal(1, deaths);
        // Revive has to rearm the death handlers as well as set hp, or the second fatal hit, 10 on
        // 6 hp, would leave the count at 1.
        body.Revive(6);
        Assert.Equal(6, body.GetHP());
        body.CauseDamage(10, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void Revive_heals_a_dead_body_and_removes_its_conditions()
    {
        var body = _f.Body(100);
        body.CauseAbnormalCondition(new AbnormalConditionParameter(eAbnormalType.Poison, 5f));
        body.status!.hp = 0;
        var seen = new Events(body);
        body.Revive(40);
        Assert.Equal(40, body.GetHP());
        Assert.Empty(body.status.abnormalHolder!.parameters);
        Assert.Equal("heal", string.Join(",", seen.calls));
    }

    /// <summary>
    /// The rate applies to the maximum hp, not the current one: 0.3 of 100 is 30 although 10 hp are
    /// left. A full body gets 0, and so does a rate that is not a number.
    /// </summary>
    [Theory]
    [InlineData(45, 40, 0.5f, 5)]   // 22.5 -> 22, cut to the 5 missing
    [InlineData(45, 0, 0.5f, 22)]   // halves go to the even neighbour
    [InlineData(7, 0, 0.5f, 4)]     // 3.5 -> 4
    [InlineData(5, 0, 0.5f, 2)]     // 2.5 -> 2
    [InlineData(100, 10, 0.3f, 30)]
    [InlineData(100, 100, 0.3f, 0)]
    [InlineData(100, 10, float.NaN, 0)]
    public void A_heal_by_rate_rounds_halves_to_even_and_fills_at_most_the_missing_hp(int max, int hp, float rate, int heal)
    {
        var body = _f.Body(max);
        body.status!.hp = hp;
        Assert.Equal(heal, body.CalcValueRateHeal(rate));
    }

    [Fact]
    public void A_trap_knocks_the_body_back_for_a_tenth_of_a_second_unless_it_resists()
    {
        RecordsFixture.Tuning("{\"_knockback_power\": 20}");
        var body = _f.Body(100);
        body.CauseDamage(5, (int)eLayerType.GeneralAttack, eDamageType.Trap, null, new Vector2(3, 4));
        Assert.True(body.IsIncapacity);
        // The direction is normalised before the power applies: (3, 4) has length 5, so 20 x (0.6,
        // 0.8) = (12, 16).
        Assert.Equal(new Vector2(12, 16), body.GetVelocity());
        _f.Step(8);
        Assert.False(body.IsIncapacity);
        Assert.Equal(Vector2.Zero, body.GetVelocity());

        body.CauseDamage(5, (int)eLayerType.GeneralAttack, eDamageType.Trap, null, new Vector2(float.NaN, 1));
        Assert.Equal(Vector2.Zero, body.GetVelocity()); // a direction that is not a number pushes nowhere
        // Lets whatever this hit started run out, so that the resisting case below begins with a
        // free body.
        _f.Step(8);

        FighterFixture.Give(body, eBuffType.NoKnockBack, eCalculateType.Addition, 100f);
        body.CauseDamage(5, (int)eLayerType.GeneralAttack, eDamageType.Trap, null, new Vector2(3, 4));
        Assert.False(body.IsIncapacity);
        Assert.Equal(Vector2.Zero, body.GetVelocity());
    }

    [Fact]
    public void Overlapping_knock_backs_each_end_a_tenth_of_a_second_after_their_own_start()
    {
        RecordsFixture.Tuning("{\"_knockback_power\": 20}");
        var body = _f.Body(100);
        // The second round runs the kept knock-backs again.
        for (var round = 0; round < 2; round++)
        {
            body.CauseDamage(5, (int)eLayerType.GeneralAttack, eDamageType.Trap, null, new Vector2(3, 4));
            _f.Step(4);
            // Four steps are still inside the tenth of a second and eight are past it, so this hit
            // lands while the first knock-back runs. The newer push replaces the velocity and does
            // not add to it: (0, 20), not (12, 36).
            body.CauseDamage(5, (int)eLayerType.GeneralAttack, eDamageType.Trap, null, new Vector2(0, 1));
            Assert.Equal(new Vector2(0, 20), body.GetVelocity());
            _f.Step(4); // the first one's tenth is over: it stops the body and frees it while the second still runs
            Assert.False(body.IsIncapacity);
            Assert.Equal(Vector2.Zero, body.GetVelocity());
            // The body is standing still by now, so it gets a new velocity; without it, the stop
            // by the second knock-back could not be seen.
            body.AttackMove(new Vector2(1, 0), 1f);
            _f.Step(4); // the second one's end stops it again
            Assert.Equal(Vector2.Zero, body.GetVelocity());
        }
    }

    [Fact]
    public void Terminate_resets_the_body_fires_the_terminate_event_once_and_empties_every_event_list()
    {
        var body = _f.Body(100);
        var other = _f.Body(100, eCharacterType.Ghost, "Other");
        // Fills level, experience and sp first, so that the reset has something to clear: 15
        // experience lifts the body to level 2.
        body.GainExp(15);
        body.GainSP(30);
        body.CauseAbnormalCondition(new AbnormalConditionParameter(eAbnormalType.Poison, 5f));
        FighterFixture.Give(body, eBuffType.ATKUp, eCalculateType.Addition, 5f);
        DamageDataManager.instance.RegisterData(body, other, 3);
        // The body is registered once as the victim and once as the attacker, and termination must
        // drop both entries.
        DamageDataManager.instance.RegisterData(other, body, 4);
        var seen = new Events(body);
        int terminated = 0;
        body.on_terminate += () => terminated++;
        body.OnTerminate();
        Assert.Equal(1, terminated);
        Assert.Equal((1, 0, 0), (body.status!.level, body.status.currentExp, body.status.currentSp));
        Assert.Empty(body.status.buffHolder!.buffList);
        Assert.Empty(body.status.abnormalHolder!.parameters);
        Assert.Empty(DamageDataManager.instance.data_list);
        body.CauseDamage(100, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        body.GainExp(1);
        body.OnTerminate();
        Assert.Empty(seen.calls);
        Assert.Equal(1, terminated);
    }

    [Fact]
    public void A_dodge_moves_at_the_buffed_dodge_speed_and_fires_the_dodge()
    {
        var body = _f.Body(100);
        body.status!.dodgeSpeed = 10f;
        FighterFixture.Give(body, eBuffType.DodgeSpeedUp, eCalculateType.PercentAddtion, 50f);
        int dodges = 0;
        body.onPlayedDodge += () => dodges++;
        body.Dodge(new Vector2(0, 1));
        // 10 with 50 percent added is 15, along the direction (0, 1).
        Assert.Equal(new Vector2(0, 15), body.GetVelocity());
        Assert.Equal(1, dodges);
    }
}
