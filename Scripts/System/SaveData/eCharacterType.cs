/// <summary>Kinds of fighter (stored in the save).</summary>
public enum eCharacterType
{
    None = -1,
    Player = 0,
    Enemy = 1,
    Ghost = 2,
    Max = 3,
}
