/// <summary>A weapon's tuning set on its template.</summary>
public class WeaponParameter
{
    public float _move_power;
    public float _pre_attack_time = 1f;
    public float _attack_interval;
    public float _stun_point_multiplier = 1f;

    /// <summary>Lunge speed of an enemy attack; 0 is the enemy's move speed.</summary>
    public float move_power { get => _move_power; set => _move_power = value; }

    /// <summary>Seconds an enemy waits after its warning step.</summary>
    public float pre_attack_time => _pre_attack_time;

    /// <summary>Seconds an enemy waits after its attack motion.</summary>
    public float attack_interval => _attack_interval;

    /// <summary>Passed with every normal attack.</summary>
    public float stunPointMultiplier => _stun_point_multiplier;
}
