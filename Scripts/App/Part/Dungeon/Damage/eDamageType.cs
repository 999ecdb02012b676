/// <summary>How a hit landed; picks the damage number's look and the hit effect.</summary>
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
