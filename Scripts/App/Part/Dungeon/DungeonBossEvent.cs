using System.Collections;
using Vesk;

/// <summary>
/// A simpler boss encounter a template may start: it creates its enemies at its own position, and each death
/// holds the game for a few seconds of real time.
/// </summary>
public class DungeonBossEvent : CustomComponent
{
    private const float _DEATH_HOLD = 5f;

    public List<EnemyController> enemies = new();

    /// <summary>Creates each enemy (in no room, back to the pool when it ends) where this event stands.</summary>
    public IEnumerator PlayAppearStaging(IReadOnlyList<int> enemy_ids)
    {
        if (enemy_ids == null) yield break;
        var point = transform.position;
        for (var i = 0; i < enemy_ids.Count; i++)
        {
            var enemy = CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, enemy_ids[i], 0, -1, true);
            var body = enemy?.GetChara();
            if (enemy == null || body == null) continue;
            body.SetPosition(point.X, point.Y, point.Z);
            (body as Enemy)?.SetOriginPosition(point);
            enemies.Add(enemy);
            body.OnDeath += () => this.BeginCoroutine(_PlayDeathStaging());
        }
    }

    /// <summary>The game stands still for five seconds of real time.</summary>
    protected IEnumerator _PlayDeathStaging()
    {
        Time.timeScale = 0f;
        yield return Wait.Seconds(_DEATH_HOLD, true);
        Time.timeScale = 1f;
    }
}
