using Vesk;

/// <summary>Table "abnormal_condition_data": conditions that deal damage over time, found by <c>abnormal_type</c>.</summary>
public class MasterData_AbnormalConditionData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class AbnormalConditionData
    {
        public int abnormal_type;
        public float duration;
        public int reduction_buff_type;
        public int hit_effect_id;
        public float damage_interval;
        public int damage;
        public int running_effect_id;

        /// <summary>Damage per tick: <c>damage</c> percent of the maximum HP, rounded down, at least 1.</summary>
        public int GetTickDamage(int max_hp) => Math.Max(1, MasterDataMath.ToInt((long)damage * max_hp / 100));
    }

    /// <summary>The rows in file order.</summary>
    public AbnormalConditionData[] abnormalConditionData = [];

    /// <summary>The first row with that <c>abnormal_type</c>; null (warned once) when none.</summary>
    public AbnormalConditionData? Find(eAbnormalType abnormal_type)
        => MasterDataRows.FindOrWarn(abnormalConditionData, static r => r.abnormal_type, (int)abnormal_type, typeof(MasterData_AbnormalConditionData), "abnormal_type");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_AbnormalConditionData other) abnormalConditionData = [.. abnormalConditionData ?? [], .. other.abnormalConditionData ?? []];
    }
}
