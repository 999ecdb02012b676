/// <summary>A tarot action ability.</summary>
public enum eActionAbility
{
    None = -1,
    DodgeBomb = 0,
    HealAttack = 1,
}
