using System.Numerics;
using Engine;

/// <summary>
/// A summoner's projector: it fires spawn shells, each calling an enemy of the shell's own id where it lands,
/// while fewer than its limit of summons are alive (shells already in flight still summon). Every summon gets
/// its HP bar when it is made; the summons and their projectiles end with the weapon or the boss's death staging.
/// </summary>
public class Weapon_ProjectorEnemySpawn : Weapon_Projector
{
    public WeaponEnemySpawner? _enemy_spawner;
    public int _max_enemy_num = 20;

    private Menu_Gauge? _menu_gauge;
    private Action<Enemy>? _on_enemy_spawn;
    private Action<int, Vector3>? _on_impact;
    private CharaBase? _user;

    public WeaponEnemySpawner? enemySpawner => _enemy_spawner;

    /// <summary>The damage screen, the bar screen, and a bar for every summon.</summary>
    public override void Initialize()
    {
        base.Initialize();
        _menu_gauge = SummonGauge.Rent(_menu_gauge);
        if (_enemy_spawner == null) return;
        _on_enemy_spawn ??= enemy => SummonGauge.Give(_menu_gauge, enemy);
        _enemy_spawner.onEnemySpawn -= _on_enemy_spawn;
        _enemy_spawner.onEnemySpawn += _on_enemy_spawn;
    }

    /// <summary>Fires as the projector does while under the limit, at the power as passed; the combo is 0 either way.</summary>
    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier)
    {
        _user = chara;
        if (_max_enemy_num <= 0) Log.WarningOnce("summon limit " + name, $"summoner {name}: limit {_max_enemy_num}; it never summons");
        else if (_enemy_spawner == null) Log.WarningOnce("summon spawner " + name, $"summoner {name}: no spawner; it summons nothing");
        else if (_enemy_spawner.enemies.Count < _max_enemy_num) base.BeginAttack(power, critical_rate, is_front, chara, abnormal_cause_data, stun_point_multiplier);
        comboCount = 0;
    }

    // Summoning shells do no damage, so the power is not scaled.
    protected override float _PowerScale => 1f;

    /// <summary>A spawn shell summons its enemy where it lands.</summary>
    protected override void _SetupProjectile(ProjectileBase projectile)
    {
        if (projectile is not IEnemySpawnerProjectile shell) return;
        _on_impact ??= _OnImpact;
        shell.onImapct += _on_impact;
    }

    private void _OnImpact(int enemy_id, Vector3 point)
    {
        var spawner = _enemy_spawner;
        if (spawner == null || IsDestroyed) return;
        spawner.SetRoom(_user?.characterData?.currentRoom ?? spawner.room);
        this.BeginCoroutine(spawner.ExecuteSpawn(enemy_id, point));
    }

    /// <summary>Every living summon's projectiles, then this projector's own.</summary>
    public override void ClearProjectileObj()
    {
        var spawner = _enemy_spawner;
        if (spawner != null)
        {
            var enemies = spawner.enemies;
            for (var i = 0; i < enemies.Count; i++)
            {
                var body = enemies[i] != null && !enemies[i].IsDestroyed ? enemies[i].GetChara() : null;
                body?.ClearProjectileObject();
            }
        }
        base.ClearProjectileObj();
    }

    /// <summary>
    /// The projectiles, then every living summon ended and the list emptied, so a later clear (the boss's death
    /// staging after its own end) ends nothing twice.
    /// </summary>
    public void ClearGeneratedEnemies()
    {
        ClearProjectileObj();
        var spawner = _enemy_spawner;
        if (spawner == null) return;
        var live = ListStack<EnemyController>.Get();
        live.AddRange(spawner.enemies);
        spawner.enemies.Clear();
        for (var i = 0; i < live.Count; i++)
            if (live[i] != null && !live[i].IsDestroyed) live[i].Terminate();
        ListStack<EnemyController>.Release(live);
    }

    /// <summary>The summons and projectiles cleared, the spawner's subscribers dropped, the shared end, the projectiles again.</summary>
    public override void Terminate()
    {
        ClearGeneratedEnemies();
        _enemy_spawner?.Terminate();
        base.Terminate();
        ClearProjectileObj();
        _user = null;
    }
}
