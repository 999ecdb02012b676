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

        /// <summary>Maximum HP at a stored job level (counted from 0).</summary>
        public int GetMaxHP(int level) => MasterDataMath.Grow(hp, hp_levelup_offset, level);

        /// <summary>Attack power at a stored job level.</summary>
        public int GetAttack(int level) => MasterDataMath.Grow(attack, attack_levelup_offset, level);

        /// <summary>Defence at a stored job level.</summary>
        public int GetDefence(int level) => MasterDataMath.Grow(defence, defence_levelup_offset, level);

        /// <summary>Coins the next job level-up costs from a stored level.</summary>
        public int GetLevelUpCoin(int level) => MasterDataMath.Grow(0, enhance_coin_levelup_offset, level + 1);

        /// <summary>True while a stored level can still go up (stored level + 1 below the cap).</summary>
        public bool CanLevelUp(int level) => level + 1 < max_level;

        /// <summary>True when the job may wear equipment of that secondary category.</summary>
        public bool IsEquipable(int secondary_category)
        {
            if (secondary_category < 0 || array_equipable_weapon_categoy == null) return false;
            return Array.IndexOf(array_equipable_weapon_categoy, secondary_category) >= 0;
        }
    }

    /// <summary>The rows in file order.</summary>
    public PlayerJobStatus[] playerJobStatus = [];

    /// <summary>The first row with that <c>id</c>; null (warned once) when none.</summary>
    public PlayerJobStatus? Find(eJobType job)
        => MasterDataRows.FindOrWarn(playerJobStatus, static r => r.id, (int)job, typeof(MasterData_PlayerJobStatus), "id");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_PlayerJobStatus other) playerJobStatus = [.. playerJobStatus ?? [], .. other.playerJobStatus ?? []];
    }
}
