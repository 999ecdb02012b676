/// <summary>Tuning of heart and SP drops.</summary>
public class DropItemSettings
{
    /// <summary>Percent of max HP a heart heals.</summary>
    public float heartHealPercentage = 30f;
    public float normalHeartDropRate = 10f;
    /// <summary>Heart drop rate while the getter's HP ratio is below <see cref="pinchBorder"/>.</summary>
    public float pinchHeartDropRate = 20f;
    public float pinchBorder = 0.5f;
    public int heartDropLimitInEachFloor = 3;
    /// <summary>Most SP one hit can drop.</summary>
    public float spDropLimitOneAttack = 50f;
}
