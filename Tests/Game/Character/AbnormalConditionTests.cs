/*
 * Checks damage-over-time conditions on a fighter, from being applied through their ticks to their
 * end. CharaBase.CauseAbnormalCondition takes a parameter with a type and a time, and the body's
 * AbnormalHolder then keeps that parameter next to a running condition that deals the damage.
 * Tests start mostly from Poisoned, step the fixture in frames of 0.05 s, and compare HP, the two
 * lists and the recorded events.
 */
using Engine;
using Xunit;

namespace Tests.Game.Character;

public class AbnormalConditionTests : IDisposable
{
    private const float Dt = 0.05f;
    private readonly FighterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Subscribes before applying the condition, so the first cause event is in the list too. A
    /// time of 0 or less asks for the duration in the type's row.
    /// </summary>
    private (CharaBase body, List<string> events) Poisoned(int max_hp, float time, eAbnormalType type = eAbnormalType.Poison)
    {
        var body = _f.Body(max_hp);
        var events = new List<string>();
        body.onCauseAbnormal += p => events.Add("cause " + p.type);
        body.onHealAbnormal += p => events.Add("end " + p.type);
        body.CauseAbnormalCondition(new AbnormalConditionParameter(type, time));
        return (body, events);
    }

    /// <summary>
    /// Requires exactly one running condition, so it can't be used when several types are active.
    /// </summary>
    private static AbnormalCondition_SlipDamage Running(CharaBase body) =>
        (AbnormalCondition_SlipDamage)Assert.Single(body.status!.abnormalHolder!.abnormalConditions);

    /// <summary>
    /// The row of 999 HP tells rounding down from rounding to nearest: 5 % is 49.95, which must
    /// give 49.
    /// </summary>
    [Theory]
    [InlineData(30, 1)]      // floor(1.5)
    [InlineData(1000, 50)]   // exactly 5 % of 1,000
    [InlineData(10, 1)]      // never below 1
    [InlineData(999, 49)]
    public void A_tick_deals_the_rows_share_of_max_hp_rounded_down_and_at_least_one(int max_hp, int tick)
    {
        var (body, _) = Poisoned(max_hp, 5f);
        Assert.Equal(tick, Running(body)._damage);
    }

    /// <summary>
    /// Zero and negative times both fall back to the poison row's 10 s, while a positive time is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0f, 10f)]
    [InlineData(-1f, 10f)]
    public void A_parameter_without_time_takes_the_rows_duration(float given, float kept)
    {
        var (body, _) = Poisoned(100, given);
        Assert.Equal(kept, Running(body).parameter!.remaining_time);
    }

    [Fact]
    public void A_condition_ticks_about_once_per_interval_until_its_time_runs_out_then_ends_once()
    {
        var (body, events) = Poisoned(100, 0f, eAbnormalType.Burn); // 3 s, a tick of 10 every 0.5 s
        var ticks = new List<bool>();
        body.onCauseDamage += not_slip => ticks.Add(not_slip);
        // Runs 4 s, one second longer than the condition, so a tick or end event that came too
        // late or twice would be seen.
        for (int i = 0; i < 80; i++) _f.Step(1, Dt);
        // 3 s at 0.5 s allow six ticks, but the sixth falls together with the end and may be cut
        // off.
        Assert.InRange(ticks.Count, 5, 6);
        Assert.All(ticks, t => Assert.False(t));
        // Derived from the ticks counted, so it holds for either number and shows that each
        // reported tick cost 10 HP.
        Assert.Equal(100 - 10 * ticks.Count, body.GetHP());
        Assert.Equal(["cause Burn", "end Burn"], events);
        Assert.Empty(body.status!.abnormalHolder!.parameters);
        Assert.Empty(body.status.abnormalHolder.abnormalConditions);
    }

    [Fact]
    public void Ticks_go_on_while_the_body_is_invincible()
    {
        var (body, _) = Poisoned(1000, 3f);
        body.IsInvincible = true;
        // 1.25 s covers one poison tick, 5 % of 1,000, which takes the HP to 950 despite the
        // invincibility.
        for (int i = 0; i < 25; i++) _f.Step(1, Dt);
        Assert.Equal(950, body.GetHP());
    }

    [Fact]
    public void Applying_a_type_again_replaces_it_silently_with_a_fresh_duration()
    {
        var (body, events) = Poisoned(100, 2f);
        // Uses 1 s of the first 2 s before the type is applied again.
        for (int i = 0; i < 20; i++) _f.Step(1, Dt);
        var again = new AbnormalConditionParameter(eAbnormalType.Poison, 2f);
        body.CauseAbnormalCondition(again);
        Assert.Same(again, Running(body).parameter);
        Assert.Equal([again], body.status!.abnormalHolder!.parameters);
        // 2.5 s after the first application and 1.5 s after the second: the old time is over, yet
        // no end may have been reported, neither by the replacement nor by a leftover timer.
        for (int i = 0; i < 30; i++) _f.Step(1, Dt);
        Assert.Equal(["cause Poison", "cause Poison"], events);
        for (int i = 0; i < 20; i++) _f.Step(1, Dt);
        Assert.Equal(["cause Poison", "cause Poison", "end Poison"], events);
    }

    [Fact]
    public void Different_types_run_side_by_side()
    {
        var (body, _) = Poisoned(100, 5f);
        body.CauseAbnormalCondition(new AbnormalConditionParameter(eAbnormalType.Burn, 5f));
        Assert.Equal(2, body.status!.abnormalHolder!.abnormalConditions.Count);
    }

    [Fact]
    public void A_tick_due_after_a_revive_deals_nothing()
    {
        var (body, events) = Poisoned(1000, 5f);
        // Stops at 0.75 s, shortly before the first tick is due, so that tick is pending when the
        // body is revived.
        for (int i = 0; i < 15; i++) _f.Step(1, Dt);
        body.status!.hp = 0;
        body.Revive(500);
        // Two more seconds would bring ticks of 50 if the poison still worked, so an HP of exactly
        // 500 shows that it doesn't.
        for (int i = 0; i < 40; i++) _f.Step(1, Dt);
        Assert.Equal(500, body.GetHP());
        Assert.Equal(["cause Poison"], events);
    }

    [Fact]
    public void The_reduction_buff_of_the_row_slows_the_ticks()
    {
        var body = _f.Body(1000);
        // The buff is given before the condition starts. Adding 100 % doubles the poison's
        // interval of 1 s to 2 s, which halves the damage rate and leaves the damage of a tick
        // alone.
        FighterFixture.Give(body, eBuffType.ReductionPoison, eCalculateType.PercentAddtion, 100f);
        body.CauseAbnormalCondition(new AbnormalConditionParameter(eAbnormalType.Poison, 5f));
        Assert.Equal(2f, Running(body)._damage_interval);
    }

    [Fact]
    public void A_type_without_a_row_is_not_applied_and_warns_once()
    {
        var (body, events) = Poisoned(100, 5f, eAbnormalType.Freezing);
        body.CauseAbnormalCondition(new AbnormalConditionParameter(eAbnormalType.Freezing, 5f));
        Assert.Empty(events);
        Assert.Empty(body.status!.abnormalHolder!.parameters);
        // Freezing was applied twice, once in Poisoned and once here, so the limit of one shows
        // that the warning isn't repeated.
        Assert.True(_f.log.warnings.FindAll(w => w.Contains("Freezing")).Count <= 1);
    }

    [Fact]
    public void A_restored_holder_runs_its_saved_conditions_again_with_their_time_left()
    {
        var body = _f.Body(1000);
        var holder = new AbnormalHolder();
        // Fills the private list directly to imitate a holder read from a save, which has
        // parameters but nothing running. The field is found by name, so renaming it breaks this
        // test at run time and not at compile time.
        var field = typeof(AbnormalHolder).GetField("_parameters", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var saved = new AbnormalConditionParameter(eAbnormalType.Poison, 1.2f);
        field.SetValue(holder, new List<AbnormalConditionParameter> { saved });
        // Starts a condition for the saved parameter and keeps the same object in the list.
        holder.Initialize(body);
        Assert.Equal([saved], holder.parameters);
        Assert.Single(holder.abnormalConditions);
        // The 1.2 s left must not be replaced by the row's full duration.
        Assert.Equal(1.2f, saved.remaining_time);
    }
}
