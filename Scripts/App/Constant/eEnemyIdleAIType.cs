/// <summary>What an enemy does before it notices anyone.</summary>
public enum eEnemyIdleAIType
{
    None = -1,
    Stop = 0,
    Wondering = 1,
}
