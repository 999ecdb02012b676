using Engine;
using Vesk;

/// <summary>A heart: pulled in and taken only while the fighter's HP is below its maximum; heals a share of it.</summary>
public class DropItem_Heart : DropItemBase
{
    public override bool IsCollectable(CharaBase? getter) => getter?.status != null && getter.status.hp < getter.status.maxHP;

    protected override void _OnHit(SceneObject other)
    {
        var player = _PlayerCollector(other);
        // At full HP the heart stays where it lies and can be taken later.
        if (player == null || !IsCollectable(player)) return;
        var percentage = (GameConstant.settings.dropItemSettings ?? new DropItemSettings()).heartHealPercentage;
        player.Heal(player.CalcValueRateHeal(percentage / 100f), eHealType.Normal);
        Terminate();
    }
}
