/// <summary>The jobs open from the first start; at least one, or a first start would have no job to play.</summary>
public class JobInitializeSettings
{
    /// <summary>The job a first start opens when the tuning record names none.</summary>
    public const eJobType FIRST_JOB = eJobType.Drifter;

    public List<eJobType> _init_available_type = new() { FIRST_JOB };
}
