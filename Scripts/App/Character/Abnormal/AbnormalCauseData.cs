/// <summary>The condition an attack may cause: its type, its chance in percent and the time it lasts.</summary>
public class AbnormalCauseData
{
    public eAbnormalType abnoraml_type = eAbnormalType.None;
    public float cause_rate;
    public float remaining_time = -1f;

    public AbnormalCauseData()
    {
    }

    public AbnormalCauseData(eAbnormalType type, float rate, float remaining_time)
    {
        abnoraml_type = type;
        cause_rate = rate;
        this.remaining_time = remaining_time;
    }
}
