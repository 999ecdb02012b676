/// <summary>Heal on attack: after a credited defeat, a chance to heal a share of the fighter's maximum HP.</summary>
public class Ability_HealAttack : ActionAbility
{
    public override void ExecuteAbility(CharaBase chara)
    {
        if (chara == null || chara.status == null) return;
        if (!abilityData.TryGetBuffList(eBuffType.HealEventRateUp, out var rates) || rates == null || rates.Count == 0) return;
        if (!abilityData.TryGetBuffList(eBuffType.HealValue, out var values) || values == null || values.Count == 0) return;
        float chance = BuffCalculator.GetBuffedValue(0f, rates);
        float roll = Lottery.RandomPercent_Float();
        if (chance > 0f && chance >= roll) chara.Heal(BuffCalculator.GetBuffedValue(chara.status.maxHP, values), eHealType.Absorb);
    }
}
