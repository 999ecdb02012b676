/// <summary>What a search area looks for; a flag set.</summary>
[Flags]
public enum eSearchTargetType
{
    None = 0,
    Player = 1,
    Enemy = 4,
    Ghost = 8,
    Object = 16,
}
