using Engine;
using Vesk;

/// <summary>The perk and job-perk rows the perk and job menus read; a missing row is told once by its id.</summary>
public static class PerkMenuRows
{
    /// <summary>The first perk row of the perk, or null (one warning per perk).</summary>
    public static MasterData_PerkBuffData.PerkBuffData? FindPerk(ePerk perk)
    {
        if (perk == ePerk.None) return null;
        var rows = MasterDataManager.Get<MasterData_PerkBuffData>()?.perkBuffData;
        if (rows != null)
        {
            for (var i = 0; i < rows.Length; i++)
                if (rows[i] != null && rows[i].perk == (int)perk) return rows[i];
        }
        Log.WarningOnce("perk menus: perk " + (int)perk, $"perk menus: perk {(int)perk} has no perk row");
        return null;
    }

    /// <summary>The perk's type by its row; <c>None</c> without one.</summary>
    public static ePerkType GetPerkType(ePerk perk) => (ePerkType?)FindPerk(perk)?.perk_type ?? ePerkType.None;

    /// <summary>The first job-perk row of the job, or null (one warning per job).</summary>
    public static MasterData_JobPerkData.JobPerkData? FindJobPerk(eJobType job)
    {
        var rows = MasterDataManager.Get<MasterData_JobPerkData>()?.jobPerkData;
        if (rows != null)
        {
            for (var i = 0; i < rows.Length; i++)
                if (rows[i] != null && rows[i].id == (int)job) return rows[i];
        }
        Log.WarningOnce("perk menus: job " + (int)job, $"perk menus: job {(int)job} has no job-perk row");
        return null;
    }
}
