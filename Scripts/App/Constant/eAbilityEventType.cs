/// <summary>The fighter event that sets an ability off.</summary>
public enum eAbilityEventType
{
    None = -1,
    Dodge = 0,
    DefeatEnemy = 1,
}
