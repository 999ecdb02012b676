/// <summary>A perk id.</summary>
public enum ePerk
{
    /// <summary>
    /// Stands outside the perk range because 0 is a real perk; a field left at its default reads as
    /// FullPowerAttack, not as empty.
    /// </summary>
    None = -1,
    FullPowerAttack = 0,
    Fortune = 1,
    Dash = 2,
    PharmacyKnowledge = 3,
    FashionEnthusiast = 4,
    BloodFrenzy = 5,
    Assault = 6,
    Unyielding = 7,
    TwoHanded = 8,
    HighwayRobbery = 9,
    AxeEquipped = 10,
    Meditation = 11,
    Accumulate = 12,
    Concentration = 13,
    ReadyForAction = 14,
    Protection = 15,
    ClawEquipped = 16,
}
