/// <summary>The player-like boss of one dungeon floor.</summary>
public class PvPEnemyLotteryData
{
    public int _dungeon_id;
    public int _floor_id;
    public int _enemy_id;
    /// <summary>
    /// A record that leaves the job out keeps None, whereas the three ids above stay at 0.
    /// </summary>
    public eJobType _job_type = eJobType.None;

    public int dungeonId => _dungeon_id;
    public int floorId => _floor_id;
    public int enemyId => _enemy_id;
    public eJobType job_type => _job_type;
}
