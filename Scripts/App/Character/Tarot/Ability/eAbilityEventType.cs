/// <summary>The fighter events that set an ability off (stored in the save and the tables).</summary>
public enum eAbilityEventType
{
    None = -1,
    Dodge = 0,
    DefeatEnemy = 1,
}
