using Engine;
using Vesk;

/// <summary>An enemy's stat block, built whole from the enemy tables; never saved.</summary>
public class SaveData_EnemyStatus : SaveData_Status
{
    [NotSaved] public MasterData_EnemyData.EnemyData? masterData;
    public eEnemyIdleAIType idle_type = eEnemyIdleAIType.None;
    public eEnemyMoveAIType move_type = eEnemyMoveAIType.None;
    public eEnemyAttackAIType attack_type = eEnemyAttackAIType.None;
    public float base_exp;
    public float idle_wondering_radius = 5f;
    public MinMax idle_wondering_interval = new(0f, 0f);

    /// <summary>The block of the enemy with that id, from its enemy row and its idle row.</summary>
    public SaveData_EnemyStatus(int enemy_id)
    {
        Initialize(enemy_id);
        masterData = MasterDataManager.Get<MasterData_EnemyData>()?.enemyData.Find(r => r != null && r.id == enemy_id);
        if (masterData == null)
        {
            Log.WarningOnce("stats: enemy:" + enemy_id, $"stats: enemy {enemy_id} has no enemy row; default stats");
        }
        else
        {
            var row = masterData;
            maxHP = row.hp;
            hp = row.hp;
            attackPower = row.attack;
            defence = row.defence;
            moveSpeed = row.move_speed;
            idle_type = (eEnemyIdleAIType)row.idle_ai_type;
            move_type = (eEnemyMoveAIType)row.move_ai_type;
            attack_type = (eEnemyAttackAIType)row.attack_ai_type;
            charaMoveType = (eCharacterMoveType)row.move_type;
            base_exp = row.base_exp;
            stun_point_limit = row.stun_limit;
        }
        _buff_holder = new BuffHolder();
        _buff_holder.onGainBuff += _OnUpdateBuff;
        _buff_holder.onRemove += _OnUpdateBuff;
        var idle = MasterDataManager.Get<MasterData_EnemyIdleData>()?.enemyIdleData.Find(r => r != null && r.idle_ai_type == (int)idle_type);
        if (idle != null)
        {
            idle_wondering_radius = idle.wondering_radius;
            idle_wondering_interval = new MinMax(idle.wondering_interval_min, idle.wondering_interval_max);
        }
    }
}
