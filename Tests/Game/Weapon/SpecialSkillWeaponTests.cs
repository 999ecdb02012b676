/*
 * Checks the special-skill weapons by wielding the shipped templates, starting attacks or charge
 * effects and stepping frames at sixty to the second. Damage areas are watched through their
 * active state, and hits are reported by hand with NotifyHit, so the tests control when a target
 * meets an area. Results are read from the recording target, the damage log, live effects and
 * playing cues. The expected damage figures rest on the coefficients set in the constructor.
 */
using System.Numerics;
using Engine;
using Tests.Game.Records;
using Xunit;

namespace Tests.Game.Weapon;

/// <summary>The special-skill kinds on the shipped templates: the axe's growth, the claw's barrage, the single strike, the charge effects.</summary>
public class SpecialSkillWeaponTests : IDisposable
{
    private readonly WeaponFixture _f = new();

    /// <summary>
    /// Both coefficients are 1, so expected damage follows from the attack value alone, such as 95
    /// for a single strike.
    /// </summary>
    public SpecialSkillWeaponTests() => RecordsFixture.Tuning("{\"_attack_coefficient\":1,\"_defence_coefficient\":1}");

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_axe_area_grows_from_nothing_to_its_authored_size_every_time_never_poisons_and_is_silent()
    {
        var (user, axe) = _f.Wield<Weapon_AxeSpecialSkill>("Weapon_SpecialAttack_0001");
        _f.HearIn(user, 3, eSE.AttackAxe);
        axe._attack_se._se_type = eSE.AttackAxe;
        // Poison is offered twice, in the weapon's own list and in the BeginAttack argument, so
        // the empty conditions at the end show that the axe ignores both sources.
        axe._abnormal_cause_data_list.Add(new AbnormalCauseData(eAbnormalType.Poison, 100, 5));
        var area = axe._damage_collision[0];
        // The authored size is read before the first swing, because each swing sets the scale to
        // zero and has to grow back to this value.
        var full = area.transform.localScale;
        Assert.Equal(Vector3.One, full);
        var target = _f.Target(Vector3.UnitX);
        // The second round catches state left over from the first: the area must start from zero
        // again, and the target struck before must be open to one new hit.
        for (var round = 0; round < 2; round++)
        {
            axe.BeginAttack(40, 0f, true, user, new AbnormalCauseData(eAbnormalType.Poison, 100, -1), 1f);
            Assert.True(area.sceneObject.activeSelf);
            Assert.Equal(Vector3.Zero, area.transform.localScale);
            _f.Step(9);   // 0.15 of 0.35 s
            Assert.InRange(area.transform.localScale.X, 0.3f, 0.6f);
            // That makes 23 frames, or 0.38 s, just past the growth time, so the scale must have
            // settled exactly on the full size.
            _f.Step(14);
            Assert.Equal(full, area.transform.localScale);
            area.NotifyHit(target.Defence(), Vector3.UnitX);
            area.NotifyHit(target.Defence(), Vector3.UnitX);
            axe.EndAttack();
            Assert.False(area.sceneObject.activeSelf);
        }
        Assert.Equal(2, target.hits.Count);   // once per swing
        Assert.Empty(target.conditions);
        Assert.False(SoundConstant.IsPlaying(eSE.AttackAxe));
        // The normal axe on the same cue is heard: the special's silence is its own.
        var (other, melee) = _f.Wield<Weapon_Melee>("Weapon_0001");
        // The second user is put in the same room number that was given to HearIn, so the cue can
        // be heard and the earlier silence isn't merely an effect of the room.
        other.characterData!.currentRoom = 3;
        melee._attack_se._se_type = eSE.AttackAxe;
        melee.BeginAttack(40, 0f, true, other, null, 1f);
        Assert.True(SoundConstant.IsPlaying(eSE.AttackAxe));
    }

    /// <summary>
    /// Attack is split over the hits and rounded down: 95 over 10 gives 9 each, while 95 over 200
    /// gives 0. The log has a floor of 1, so in the second row it shows 1 for a hit that applied
    /// nothing.
    /// </summary>
    [Theory]
    // attack, hits, facing, expected applied per hit, expected logged per hit
    [InlineData(95, 10, true, 9, 9)]
    [InlineData(95, 200, false, 0, 1)]
    public void The_claw_barrage_lands_its_hits_on_entry_0_of_its_facing_with_the_damage_shared_out(int attack, int hit_num, bool is_front, int applied, int logged)
    {
        var (user, claw) = _f.Wield<Weapon_ClawSpecialSkill>("Weapon_SpecialAttack_0002");
        claw._hit_num = hit_num;
        claw._attack_time = hit_num * 0.05f;
        claw._abnormal_cause_data_list.Add(new AbnormalCauseData(eAbnormalType.Burn, 100, 2));
        var target = _f.Target(Vector3.UnitX);
        var areas = is_front ? claw._damage_collision : claw._damage_collision_back;
        var others = claw.GetComponentsInChildren<DamageCollision>(true).Where(a => a != areas[0]).ToList();
        claw.BeginAttack(attack, 0f, is_front, user, new AbnormalCauseData(eAbnormalType.Poison, 100, -1), 1f);
        Assert.Equal(0, claw.comboCount);
        // A target inside the area the whole time meets it once each time it is switched on.
        var was_on = false;
        var other_on = false;
        // Turning the user round after the start must not move the barrage to the other side's
        // areas.
        user.is_front = !is_front;
        // Hits are spaced 0.05 s, or three frames, apart. Six frames per hit plus 30 leaves ample
        // time, so surplus hits would show up too.
        for (var frame = 0; frame < hit_num * 6 + 30; frame++)
        {
            var on = areas[0].sceneObject.activeSelf;
            // Reports a hit only on the frame where the area turns from off to on. The barrage
            // must therefore switch it off between hits, or the count would fall short.
            if (on && !was_on) areas[0].NotifyHit(target.Defence(), Vector3.UnitX);
            was_on = on;
            other_on |= others.Any(a => a.sceneObject.activeSelf);
            _f.Step();
        }
        Assert.False(other_on, "only entry 0 of the facing taken at the start is armed");
        Assert.Equal(hit_num, target.hits.Count);
        Assert.All(target.hits, h => Assert.Equal(applied, h.damage));
        Assert.Equal(applied * hit_num, target.stun);
        Assert.Equal(2 * hit_num, target.conditions.Count);   // each hit rolls both causes
        var entries = DamageDataManager.instance.data_list!.Where(e => ReferenceEquals(e.damaged, target)).ToList();
        Assert.Equal(hit_num, entries.Count);
        Assert.All(entries, e => Assert.Equal(logged, e.damage));
        Assert.Equal(0, claw.comboCount);
    }

    /// <summary>
    /// With a count of zero there is no share of damage to work out. The attack must end up with no
    /// armed area and no logged error.
    /// </summary>
    [Fact]
    public void A_claw_with_no_hits_strikes_nothing()
    {
        var (user, claw) = _f.Wield<Weapon_ClawSpecialSkill>("Weapon_SpecialAttack_0002");
        claw._hit_num = 0;
        claw.BeginAttack(95, 0f, true, user, null, 1f);
        _f.Step(10);
        Assert.DoesNotContain(claw.GetComponentsInChildren<DamageCollision>(true), a => a.sceneObject.activeSelf);
        Assert.Empty(_f.log.errors);
    }

    [Fact]
    public void The_single_strike_arms_entry_0_at_full_damage_and_keeps_the_combo()
    {
        // Two back areas show that the entry is 0, not the combo step.
        var built = WeaponBuild.Weapon<Weapon_ClawSpecialSkillPvP>("Strike", eWeaponCategory.Claw, eAttackProcessType.SpecialSkill, [1f], [1f, 1f], 0.5f);
        var (user, pvp) = _f.Mount(SceneObject.Clone(built.sceneObject, null).GetComponent<Weapon_ClawSpecialSkillPvP>()!);
        // Ten hits would cut 95 down to 9 if this kind shared damage like the barrage, and a combo
        // count of 1 would select the second back area if the combo step were the index. Full
        // damage from entry 0 rules out both.
        pvp._hit_num = 10;
        pvp.comboCount = 1;
        var target = _f.Target(Vector3.UnitX);
        pvp.BeginAttack(95, 0f, false, user, null, 1f);
        Assert.True(pvp._damage_collision_back[0].sceneObject.activeSelf);
        Assert.False(pvp._damage_collision_back[1].sceneObject.activeSelf);
        pvp._damage_collision_back[0].NotifyHit(target.Defence(), Vector3.UnitX);
        pvp._damage_collision_back[0].NotifyHit(target.Defence(), Vector3.UnitX);
        Assert.Equal(95, Assert.Single(target.hits).damage);
        Assert.Equal(1, pvp.comboCount);
    }

    [Theory]
    [InlineData("Weapon_SpecialAttack_0001", "Eff_Axe_Charge", "Eff_Axe_ChargeRelease")]
    [InlineData("Weapon_SpecialAttack_0002", "Eff_Claw_Charge", "Eff_Claw_ChargeRelease")]
    [InlineData("Weapon_SpecialAttack_0004", "Eff_Dagger_Charge", "Eff_Dagger_ChargeRelease")]
    public void The_charge_plays_its_effect_with_the_cue_and_the_release_its_effect_alone(string template, string charge, string release)
    {
        var (user, weapon) = _f.Wield<Weapon_Melee>(template);
        _f.HearIn(user, 3, eSE.SpecialAll);
        // The release comes first because it must be silent; once the charge has started the cue,
        // its silence could no longer be told apart.
        weapon.PlayChargeReleaseEffect(1f, true, 3);
        Assert.Single(_f.Effects(release));
        Assert.False(SoundConstant.IsPlaying(eSE.SpecialAll));
        weapon.PlayChargeEffect(1f, true, 3);
        Assert.Single(_f.Effects(charge));
        Assert.True(SoundConstant.IsPlaying(eSE.SpecialAll));
    }

    [Theory]
    [InlineData("Weapon_SpecialAttack_0001")]
    [InlineData("Weapon_SpecialAttack_0002")]
    public void Empty_charge_names_play_neither_effect_nor_cue(string template)
    {
        var (user, weapon) = _f.Wield<Weapon_Melee>(template);
        _f.HearIn(user, 3, eSE.SpecialAll);
        // The fields are set by name on the runtime type, as the variable is only typed as the
        // shared base. GetField finds public fields only, so renaming or hiding one makes this
        // throw.
        foreach (var field in new[] { "_charge_effect_name", "_charge_release_effect_name" })
            weapon.GetType().GetField(field)!.SetValue(weapon, "");
        // With empty names there is no effect to look up, so the total number of live players is
        // compared instead.
        var before = EffectPlayer.liveCount;
        weapon.PlayChargeEffect(1f, true, 3);
        weapon.PlayChargeReleaseEffect(1f, true, 3);
        Assert.Equal(before, EffectPlayer.liveCount);
        Assert.False(SoundConstant.IsPlaying(eSE.SpecialAll));
        Assert.Empty(_f.log.warnings);
    }

    /// <summary>
    /// The effect is played without any attack, so only its own timer can end it: 0.1 s is six
    /// frames, and nine are stepped.
    /// </summary>
    [Fact]
    public void The_claw_effect_stops_after_its_time_whatever_the_barrage_does()
    {
        var (user, claw) = _f.Wield<Weapon_ClawSpecialSkill>("Weapon_SpecialAttack_0002");
        claw.time_to_delete_effect = 0.1f;
        var name = PATH.Effect.GetAttackEffectName(eWeaponCategory.Claw, eAttackProcessType.SpecialSkill, 0);
        claw.PlayAttackEffect(1f, false);
        var effect = Assert.Single(_f.Effects(name));
        Assert.Equal(-1f, effect.transform.localScale.Y);   // flipped for the back
        _f.Step(9);
        Assert.Empty(_f.Effects(name));
    }
}
