using Vesk;

/// <summary>Table "enemy_idle_data": idle wandering per idle AI type, found by <c>idle_ai_type</c>.</summary>
public class MasterData_EnemyIdleData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class EnemyIdleData
    {
        public int idle_ai_type;
        public float wondering_radius;
        public float wondering_interval_min;
        public float wondering_interval_max;
    }

    /// <summary>The rows in file order.</summary>
    public EnemyIdleData[] enemyIdleData = [];

    /// <summary>The first row with that <c>idle_ai_type</c>; null (warned once) when none.</summary>
    public EnemyIdleData? Find(eEnemyIdleAIType idle_ai_type)
        => MasterDataRows.FindOrWarn(enemyIdleData, static r => r.idle_ai_type, (int)idle_ai_type, typeof(MasterData_EnemyIdleData), "idle_ai_type");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_EnemyIdleData other) enemyIdleData = [.. enemyIdleData ?? [], .. other.enemyIdleData ?? []];
    }
}
