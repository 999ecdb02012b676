/// <summary>Which attack of a weapon is running: the normal swing or the special skill.</summary>
public enum eAttackProcessType
{
    Normal = 0,
    SpecialSkill = 1,
}
