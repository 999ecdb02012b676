using System.Numerics;

/// <summary>What one swing carries: its power, critical chance in percent, origin and stun multiplier.</summary>
public class AttackData
{
    public AttackData(int power, float critical_rate, Vector3 position, float stun_point_multiplier)
    {
        attackPower = power;
        criticalRate = critical_rate;
        this.position = position;
        stunPointMultiplier = stun_point_multiplier;
    }

    public int attackPower { get; set; }
    public float criticalRate { get; set; }
    public Vector3 position { get; set; }
    public float stunPointMultiplier = 1f;
}
