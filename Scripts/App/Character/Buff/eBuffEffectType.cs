/// <summary>Where a buff's visual effect plays (stored in the buff table).</summary>
public enum eBuffEffectType
{
    None = -1,
    Chara = 0,
    Weapon = 1,
}
