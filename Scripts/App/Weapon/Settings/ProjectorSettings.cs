/*
 * Holds plain serialized tuning values and hands each out through a get-only property, with no
 * checking or clamping, so whoever reads them gets exactly what was entered.
 */
using Vesk;

/// <summary>A projector's tuning for one HP range: which projectile, how many volleys and how they spread.</summary>
[Serializable]
public class ProjectorSettings
{
    public int _bullet_id = -1;
    public bool _use_fixed_distance;
    public float _fixed_distance = 3f;
    /// <summary>
    /// Both ends are equal, so by default the range holds the single value 1.
    /// </summary>
    public MinMaxInt _shot_num = new(1, 1);
    public MinMax _shot_delay_time = new(0f, 0f);
    public MinMax _increase_angle_per_shot = new(0f, 0f);
    public bool _is_increase_angle_plus = true;
    public MinMaxInt _gauge_num = new(1, 1);
    public float _interval_angle;
    /// <summary>
    /// Centred on 0 by default, so the deviation can fall to either side.
    /// </summary>
    public MinMax _bullet_random_angle = new(-10f, 10f);
    public MinMax _bullet_delay_time = new(0f, 0f);
    public MinMax _projection_range_limit = new(0f, 40f);

    /// <summary>
    /// These properties read their fields on every call, so a changed field shows at the next read.
    /// </summary>
    public int bulletId => _bullet_id;
    public bool useFixedDistance => _use_fixed_distance;
    public float fixedDistance => _fixed_distance;
    public MinMaxInt shotNum => _shot_num;
    public MinMax shotDelayTime => _shot_delay_time;
    public MinMax increaseAnglePerShot => _increase_angle_per_shot;
    public bool isIncreaseAnglePlus => _is_increase_angle_plus;
    public MinMaxInt gaugeNum => _gauge_num;
    public float intervalAngle => _interval_angle;
    public MinMax bulletRandomAngle => _bullet_random_angle;
    public MinMax bulletDelayTime => _bullet_delay_time;
    public MinMax projectionRangeLimit => _projection_range_limit;
}
