using Vesk;

/// <summary>Table "job_perk_data": the perks each job unlocks, found by <c>id</c> (the job).</summary>
public class MasterData_JobPerkData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class JobPerkData
    {
        public int id;
        public int unique_perk;
        public int[] array_required_level = [];
        public int[] array_perk = [];

        /// <summary>The perk gained on reaching a job level (counted from 1); None when that level gives none.</summary>
        public ePerk GetPerkAtLevel(int level)
        {
            if (array_required_level == null) return ePerk.None;
            int index = Array.IndexOf(array_required_level, level);
            return index < 0 || array_perk == null || index >= array_perk.Length ? ePerk.None : (ePerk)array_perk[index];
        }

        /// <summary>True once the perk at <paramref name="index"/> is open at a stored job level (counted from 0).</summary>
        public bool IsUnlocked(int index, int level)
        {
            if (array_required_level == null || index < 0 || index >= array_required_level.Length) return false;
            return level + 1 >= array_required_level[index];
        }
    }

    /// <summary>The rows in file order.</summary>
    public JobPerkData[] jobPerkData = [];

    /// <summary>The first row with that <c>id</c>; null (warned once) when none.</summary>
    public JobPerkData? Find(eJobType job)
        => MasterDataRows.FindOrWarn(jobPerkData, static r => r.id, (int)job, typeof(MasterData_JobPerkData), "id");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_JobPerkData other) jobPerkData = [.. jobPerkData ?? [], .. other.jobPerkData ?? []];
    }
}
