using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// A summoner's weapon: each use calls one enemy, drawn from its list, at its spawn locator, while fewer than
/// its limit of summons are alive. Every summon gets its HP bar when it is made; the summons end with the weapon.
/// </summary>
public class Weapon_EnemySpawn : Weapon_Base
{
    public WeaponEnemySpawner? _enemy_spawner;
    public int _max_enemy_num = 20;
    public List<int> _spawn_enemy_id = new();
    public Transform? _spawn_locator;

    private Menu_Gauge? _menu_gauge;
    private Action<Enemy>? _on_enemy_spawn;

    public WeaponEnemySpawner? enemySpawner => _enemy_spawner;

    /// <summary>True while fewer summons than the limit are alive.</summary>
    public override bool isAttackable
    {
        get
        {
            if (_max_enemy_num <= 0)
            {
                Log.WarningOnce("summon limit " + name, $"summoner {name}: limit {_max_enemy_num}; it never summons");
                return false;
            }
            return _enemy_spawner == null || _enemy_spawner.enemies.Count < _max_enemy_num;
        }
    }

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

    public override void BeforeAttack(Vector2 direction) { }

    /// <summary>The cue, then one summon of a random id of the list at the locator.</summary>
    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier)
    {
        if (!isAttackable) return;
        var room = _RoomOf(chara);
        PlayAttackSE(room);
        if (_spawn_enemy_id == null || _spawn_enemy_id.Count == 0)
        {
            Log.WarningOnce("summon ids " + name, $"summoner {name}: no enemy ids; it summons nothing");
            return;
        }
        if (_enemy_spawner == null)
        {
            Log.WarningOnce("summon spawner " + name, $"summoner {name}: no spawner; it summons nothing");
            return;
        }
        var id = _spawn_enemy_id[EngineRandom.Range(0, _spawn_enemy_id.Count)];
        var at = _spawn_locator != null ? _spawn_locator.position : transform.position;
        _enemy_spawner.SetRoom(chara?.characterData?.currentRoom ?? _enemy_spawner.room);
        this.BeginCoroutine(_enemy_spawner.ExecuteSpawn(id, at));
    }

    public override void EndAttack() { }

    /// <summary>The spawner ends its summons and drops its subscribers; then the shared end.</summary>
    public override void Terminate()
    {
        _enemy_spawner?.Terminate();
        base.Terminate();
    }
}
