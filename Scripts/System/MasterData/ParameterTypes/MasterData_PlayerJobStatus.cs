using Vesk;

/// <summary>Table "player_job_status": one row per job, found by <c>id</c> (the job).</summary>
public class MasterData_PlayerJobStatus : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class PlayerJobStatus
    {
        public int id;
        public int max_level;
        public int job_name_msg_id;
        public int enhance_coin_levelup_offset;
        public int enhance_medal_levelup_offset;
        public int hp;
        public int hp_levelup_offset;
        public int attack;
        public int attack_levelup_offset;
        public int defence;
        public int defence_levelup_offset;
        public float move_speed;
        public float dodge_speed;
        public float dodge_cool_tiume;
        public int move_type;
        public int[] array_equipable_weapon_categoy = [];
        public int default_weapon_category;
    }

    /// <summary>The rows in file order.</summary>
    public PlayerJobStatus[] playerJobStatus = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_PlayerJobStatus other) playerJobStatus = [.. playerJobStatus, .. other.playerJobStatus];
    }
}
