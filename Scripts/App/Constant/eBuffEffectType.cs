/// <summary>Where a buff's effect is shown.</summary>
public enum eBuffEffectType
{
    None = -1,
    Chara = 0,
    Weapon = 1,
}
