using System.Collections;
using System.Numerics;

/// <summary>A lobbed shell that never strikes: where it lands it asks for an enemy to be summoned.</summary>
public class EnemySpawnProjectile : HighAngleProjectile, IEnemySpawnerProjectile
{
    public int _spawn_enemy_id;
    public Action<int, Vector3>? on_impact;

    public Action<int, Vector3>? onImapct { get => on_impact; set => on_impact = value; }

    protected override IEnumerator _Projection(Vector3 from, Vector3 to, int room)
    {
        yield return _Fly(from, to);
        yield return null;
        on_impact?.Invoke(_spawn_enemy_id, transform.position);
        _ReturnMarker();
        End();
    }

    public override void End()
    {
        on_impact = null;
        base.End();
    }
}
