using Vesk;

/// <summary>Table "enemy_data": one row per enemy kind, found by <c>id</c>.</summary>
public class MasterData_EnemyData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class EnemyData
    {
        public int id;
        public int name_msg_id;
        public int hp;
        public int attack;
        public int defence;
        public float move_speed;
        public int idle_ai_type;
        public int move_ai_type;
        public int attack_ai_type;
        public int move_type;
        public int base_exp;
        public int base_sp;
        public int stun_limit;
        public int drop_table_id;

        /// <summary>Experience a hit of that damage is worth: floor(damage / hp x base_exp); 0 for an enemy without HP.</summary>
        public int GetExp(int damage)
        {
            if (hp <= 0 || damage <= 0) return 0;
            return MasterDataMath.ToInt((long)damage * base_exp / hp);
        }
    }

    /// <summary>The rows in file order.</summary>
    public EnemyData[] enemyData = [];

    /// <summary>The first row with that <c>id</c>; null (warned once) when none.</summary>
    public EnemyData? Find(int id)
        => MasterDataRows.FindOrWarn(enemyData, static r => r.id, id, typeof(MasterData_EnemyData), "id");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_EnemyData other) enemyData = [.. enemyData ?? [], .. other.enemyData ?? []];
    }
}
