/// <summary>A tarot card id.</summary>
public enum eTarot
{
    Heal = 0,
    ATKUp = 1,
    DEFUp = 2,
    AGIUp = 3,
    /// <summary>
    /// Numbered differently in eActionAbility, where DodgeBomb is 0 and HealAttack is 1; translate
    /// by name, not by cast.
    /// </summary>
    DodgeBomb = 4,
    HPUp = 5,
    AttackRangeUp = 6,
    HealAttack = 7,
    HeartDropUp = 8,
    SPOrbUp = 9,
    DodgeSpeedUp = 10,
    ReductionPerkRecast = 11,
    PoisonAttack = 12,
    TrapResist = 13,
    GhostAGIDown = 14,
}
