using Engine;

/// <summary>One job's progress: available or not, and its level (stored from 0).</summary>
public class SaveData_JobData
{
    [Saved] private eJobType _job_type = eJobType.None;
    [Saved] private bool _available;
    [Saved] private int _level;

    private SaveData_JobData()
    {
    }

    public SaveData_JobData(eJobType job_type)
    {
        _job_type = job_type;
    }

    public eJobType jobType => _job_type;
    public bool available => _available;
    public int level => _level;

    public void SetAvailable(bool is_available) => _available = is_available;

    /// <summary>Stores the level within 0..the job row's <c>max_level</c> (not below 0 without a row).</summary>
    public void SetLevel(int value)
    {
        var row = EquipmentUtility.FindJobRow(_job_type);
        if (row == null) Log.WarningOnce("jobs: job row " + (int)_job_type, $"jobs: job {_job_type} has no job row; its level is not capped");
        int max = row != null ? Math.Max(0, row.max_level) : int.MaxValue;
        _level = Math.Clamp(value, 0, max);
    }
}
