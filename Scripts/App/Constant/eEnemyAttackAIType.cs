/// <summary>How an enemy attacks.</summary>
public enum eEnemyAttackAIType
{
    None = -1,
    Move = 0,
    Tackle = 1,
    Projectile = 2,
}
