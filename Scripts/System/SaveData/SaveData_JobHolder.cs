using Engine;
using Vesk;

/// <summary>The progress of every job.</summary>
public class SaveData_JobHolder
{
    [Saved] private List<SaveData_JobData>? _job_list;

    public IReadOnlyList<SaveData_JobData> jobList => _job_list ??= new List<SaveData_JobData>();

    /// <summary>On first start, one entry per job row, available when the tuning record lists the job; an existing list stays as it is.</summary>
    public void Init()
    {
        if (_job_list != null && _job_list.Count > 0) return;
        _job_list = new List<SaveData_JobData>();
        var rows = MasterDataManager.Get<MasterData_PlayerJobStatus>()?.playerJobStatus;
        if (rows == null) return;
        var available = GameConstant.settings.jobInitData?._init_available_type;
        foreach (var row in rows)
        {
            if (row == null) continue;
            var job = (eJobType)row.id;
            var data = GetJobData(job) ?? CreateJobData(job);
            data.SetAvailable(available != null && available.Contains(job));
        }
    }

    /// <summary>The first entry of that job, or null.</summary>
    public SaveData_JobData? GetJobData(eJobType job_type)
    {
        if (_job_list == null) return null;
        for (int i = 0; i < _job_list.Count; i++)
        {
            if (_job_list[i] != null && _job_list[i].jobType == job_type) return _job_list[i];
        }
        return null;
    }

    /// <summary>Appends a new entry (not available, level 0) and returns it.</summary>
    public SaveData_JobData CreateJobData(eJobType job_type)
    {
        var data = new SaveData_JobData(job_type);
        (_job_list ??= new List<SaveData_JobData>()).Add(data);
        return data;
    }
}
