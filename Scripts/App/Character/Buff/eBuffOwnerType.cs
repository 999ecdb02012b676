/// <summary>Who granted a buff; buffed values apply the groups in the order Equipment, Tarot, Perk.</summary>
public enum eBuffOwnerType
{
    None = -1,
    Equipment = 0,
    Tarot = 1,
    Perk = 2,
}
