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
    }

    /// <summary>The rows in file order.</summary>
    public JobPerkData[] jobPerkData = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_JobPerkData other) jobPerkData = [.. jobPerkData, .. other.jobPerkData];
    }
}
