/// <summary>The action abilities a tarot can add (stored in the save and the tables).</summary>
public enum eActionAbility
{
    None = -1,
    DodgeBomb = 0,
    HealAttack = 1,
}
