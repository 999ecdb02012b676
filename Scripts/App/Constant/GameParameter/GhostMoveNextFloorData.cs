/// <summary>Weights of a ghost's decision to take the stairs.</summary>
public class GhostMoveNextFloorData
{
    public float _floor_limit_coefficient = 4f;
    /// <summary>
    /// The only default below zero here: multiplied by a positive amount it gives a negative term,
    /// 2 giving -10, where the other weights give positive ones.
    /// </summary>
    public float _floor_goal_coefficient = -5f;
    public float _player_stay_time_coefficient = 5f;
    public float _boss_room_pass_rate = 0.5f;

    public float floorLimitCoeffincient => _floor_limit_coefficient;
    public float floorGoalCoeffincient => _floor_goal_coefficient;
    public float playerStayTimeCoefficient => _player_stay_time_coefficient;
    public float bossRoomPassRate => _boss_room_pass_rate;
}
