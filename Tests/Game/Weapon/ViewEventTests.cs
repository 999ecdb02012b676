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
        Assert.Equal(5, told.Count);
        Assert.Equal(5, told.Distinct().Count());
    }
}
