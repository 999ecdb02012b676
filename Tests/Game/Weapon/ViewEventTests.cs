/*
 * Two cases run on a PlayerFixture and are judged by its captured log as well as by results: view
 * events raised with no weapon in hand, and the special skill's power when the table has no row
 * for the weapon's category. Both repeat their calls, so a warning given per call would show.
 */
using Tests.Game.Player;
using Xunit;

namespace Tests.Game.Weapon;

/// <summary>The fighter's view events when no weapon is in hand.</summary>
public class ViewEventTests
{
    [Fact]
    public void A_view_event_with_no_current_weapon_does_nothing_and_each_kind_is_told_once()
    {
        using var f = new PlayerFixture();
        f.body.weapon_holder.Clear();
        f.body.ResetWeapon();
        Assert.Null(f.body.currentWeapon);
        for (var i = 0; i < 2; i++)
        {
            f.view.OnExecuteAttack();
            f.view.OnExecuteSpecialSkill();
            f.view.PlayAttackEffect();
            f.view.PlayChargeEffect();
            f.view.PlayChargeReleaseEffect();
            f.view.OnEndAttack();
        }
        Assert.Empty(f.log.errors);
        var told = f.log.warnings.Where(w => w.Contains("no current weapon", StringComparison.Ordinal)).ToList();
        // Twelve calls leave five warnings with this text, no two alike, so the second round must
        // not repeat a message from the first.
        Assert.Equal(5, told.Count);
        Assert.Equal(5, told.Distinct().Count());
    }

    [Fact]
    public void A_category_without_a_special_power_row_strikes_at_factor_1_and_is_told_once()
    {
        using var f = new PlayerFixture();
        var special = f.body.weapon_holder.weaponList[1];
        Tests.Game.Records.RecordsFixture.Set(new MasterData_SpecialSkillPowerData { specialSkillPowerData = [new() { id = 4, multipier = 2f }] });
        var atk = f.body.status!.attackPower;
        Assert.Equal(atk, f.player.CalcSpecialSkillPower(special));
        Assert.Equal(atk, f.player.CalcSpecialSkillPower(special));
        Assert.Single(f.log.warnings, w => w.Contains("no power row", StringComparison.Ordinal));
        // Dagger finds the row with id 4, so the factor goes from 1 to 2.
        special._weapon_category = eWeaponCategory.Dagger;
        Assert.Equal(atk * 2, f.player.CalcSpecialSkillPower(special));
    }
}
