using Engine;
/// <summary>The damage-type roll and the damage formula.</summary>
public static class DamageManager
{
    /// <summary>Read by no rule.</summary>
    public const float _CRITICAL_DAMAGE_MULTIPIER = 1f;

    /// <summary>Miss and guard (fighters only, when they hold those buffs), then critical, else normal; each a fresh roll in [0, 100].</summary>
    public static eDamageType GetDamageType(AttackData attack, DefenceData defence)
    {
        if (defence?.damageable is CharaBase chara && chara.status?.buffHolder is { } buffs)
        {
            if (buffs.HasBuff(eBuffType.DodgeRateUp) && BuffCalculator.GetBuffedValue(buffs, 0f, eBuffType.DodgeRateUp) >= Lottery.RandomPercent_Float()) return eDamageType.Miss;
            if (buffs.HasBuff(eBuffType.GuardRateUp) && BuffCalculator.GetBuffedValue(buffs, 0f, eBuffType.GuardRateUp) >= Lottery.RandomPercent_Float()) return eDamageType.Guard;
        }
        return attack != null && attack.criticalRate >= Lottery.RandomPercent_Float() ? eDamageType.Critical : eDamageType.Normal;
    }

    /// <summary>0 for a miss or guard; else floor(m x (A - D)) and at least 1.</summary>
    public static int CalculateDamage(AttackData attack, DefenceData defence, eDamageType type)
    {
        if (type == eDamageType.Miss || type == eDamageType.Guard) return 0;
        var settings = GameConstant.settings;
        float m = type == eDamageType.Critical ? settings.criticalDamageMultiplier : 1f;
        double a = Math.Floor((double)(settings.attackCoefficient * attack.attackPower));
        double d = Math.Floor((double)(settings.defenceCoefficient * (defence?.defencePower ?? 0)));
        double damage = Math.Floor(m * (float)(a - d));
        if (double.IsNaN(damage))
        {
            Log.WarningOnce("damage: not a number", "damage rules: a damage value is not a number (check the tuning coefficients); 1 used");
            return 1;
        }
        return damage < 1 ? 1 : damage >= int.MaxValue ? int.MaxValue : (int)damage;
    }
}
