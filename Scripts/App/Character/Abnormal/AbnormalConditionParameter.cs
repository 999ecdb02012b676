using Engine;

/// <summary>A condition in force: its type and the seconds it has left (0 or less when made: the table's duration).</summary>
public class AbnormalConditionParameter
{
    [Saved] private eAbnormalType _type = eAbnormalType.None;
    public float remaining_time;

    private AbnormalConditionParameter()
    {
    }

    public AbnormalConditionParameter(eAbnormalType type, float remaining_time)
    {
        _type = type;
        this.remaining_time = remaining_time;
    }

    public eAbnormalType type => _type;
}
