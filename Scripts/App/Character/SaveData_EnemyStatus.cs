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
        _Load(enemy_id, fresh: true);
    }

    /// <summary>
    /// The block back to what <c>new SaveData_EnemyStatus(enemy_id)</c> gives, keeping its holders: a pooled enemy's
    /// next life starts from its rows with nothing of the last one.
    /// </summary>
    public void Reset(int enemy_id)
    {
        _ResetForReuse(enemy_id);
        masterData = null;
        idle_type = eEnemyIdleAIType.None;
        move_type = eEnemyMoveAIType.None;
        attack_type = eEnemyAttackAIType.None;
        base_exp = 0f;
        idle_wondering_radius = 5f;
        idle_wondering_interval = new MinMax(0f, 0f);
        _Load(enemy_id, fresh: false);
    }

    private void _Load(int enemy_id, bool fresh)
    {
        masterData = _EnemyRow(enemy_id);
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
        // A new block takes a buff holder of its own here; a reused one has its own, emptied.
        if (fresh) _buff_holder = new BuffHolder();
        _buff_holder!.onGainBuff += _on_update_buff ??= _OnUpdateBuff;
        _buff_holder.onRemove += _on_update_buff;
        var idle = _IdleRow((int)idle_type);
        if (idle != null)
        {
            idle_wondering_radius = idle.wondering_radius;
            idle_wondering_interval = new MinMax(idle.wondering_interval_min, idle.wondering_interval_max);
        }
    }

    private static MasterData_EnemyData.EnemyData? _EnemyRow(int enemy_id)
    {
        var rows = MasterDataManager.Get<MasterData_EnemyData>()?.enemyData;
        if (rows == null) return null;
        foreach (var r in rows) if (r != null && r.id == enemy_id) return r;
        return null;
    }

    private static MasterData_EnemyIdleData.EnemyIdleData? _IdleRow(int idle_type)
    {
        var rows = MasterDataManager.Get<MasterData_EnemyIdleData>()?.enemyIdleData;
        if (rows == null) return null;
        foreach (var r in rows) if (r != null && r.idle_ai_type == idle_type) return r;
        return null;
    }
}
