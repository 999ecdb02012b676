/// <summary>How a hit landed.</summary>
public enum eDamageType
{
    Normal = 0,
    Critical = 1,
    Miss = 2,
    Guard = 3,
    SlipDamage = 4,
    Trap = 5,
    Max = 6,
}
