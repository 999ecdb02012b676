/// <summary>
/// An arena room's spawner: its set-up does nothing, so its live list and batch count carry over from one wave
/// manager set-up to the next.
/// </summary>
public class RoadBlockEnemySpawner : EnemySpawner
{
    public override void Initialize()
    {
    }
}
