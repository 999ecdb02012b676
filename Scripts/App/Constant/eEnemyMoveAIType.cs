/// <summary>How an enemy closes in.</summary>
public enum eEnemyMoveAIType
{
    None = -1,
    Follow = 0,
    Random = 1,
}
