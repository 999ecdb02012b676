/// <summary>Death effects of fighters.</summary>
public enum eDeathEffectType
{
    Normal = 0,
}
