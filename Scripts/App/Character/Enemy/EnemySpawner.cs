using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// A pooled spawn point. A batch makes <see cref="_spawn_num"/> enemies of one kind, each announced by a magic
/// circle and a smoke cloud at its own point near the spawner; when the last enemy of the spawner dies it says so
/// (<see cref="on_enemy_defeated"/>), and its manager starts the repop that runs the next batch.
/// </summary>
public class EnemySpawner : CustomComponent
{
    /// <summary>Set on some templates; nothing reads it.</summary>
    public bool ignore_lottery;
    public int _spawn_id = -1;
    public float _repop_seconds = 30f;
    /// <summary>Batches the spawner may run; 0 is no limit.</summary>
    public int _spawn_limit;
    public float _delay_time_after_magic = 0.5f;
    public float _delay_time_after_smoke = 0.05f;
    public int _room = -1;
    public int _spawn_num = 1;
    public int _effect_id;
    public int _spawn_count;
    public List<EnemyController> _enemies = new();
    protected IEnumerator? _repop_coroutine;

    /// <summary>The spawner's last live enemy died.</summary>
    public event Action? on_enemy_defeated;

    /// <summary>An enemy was made, with its body.</summary>
    public event Action<Enemy>? onEnemySpawn;

    /// <summary>A batch ended without making an enemy, with the id it was asked for (a size of 0, a spent limit, no template).</summary>
    public event Action<int>? on_batch_empty;

    // Productions of the running batch that have not made their enemy yet.
    private int _pending_productions;
    private bool _batch_made_enemy;

    private string? _magic_name, _smoke_name;
    private int _names_effect_id = int.MinValue;
    private static readonly string _death_effect_name = PATH.Effect.GetDeathEffectName(eDeathEffectType.Normal);

    public int room => _room;
    public List<EnemyController> enemies => _enemies;
    public int spawnCount => _spawn_count;
    public int spawnNum => _spawn_num;
    public float repopSeconds => _repop_seconds;
    public int spawnID => _spawn_id;
    /// <summary>The running repop routine, if any.</summary>
    public IEnumerator? repopCoroutine => _repop_coroutine;

    /// <summary>A new empty live list; the batch count starts over.</summary>
    public virtual void Initialize()
    {
        _enemies = new List<EnemyController>();
        _spawn_count = 0;
    }

    /// <summary>Ends the repop, ends every live enemy (back to the pool), empties the list and both events.</summary>
    public virtual void Terminate()
    {
        _EndRepop();
        _pending_productions = 0;
        var live = ListStack<EnemyController>.Get();
        live.AddRange(_enemies);
        _enemies.Clear();
        for (var i = 0; i < live.Count; i++)
        {
            var enemy = live[i];
            if (enemy == null || enemy.IsDestroyed) continue;
            try
            {
                enemy.Terminate();
            }
            catch (Exception e)
            {
                Log.Error($"spawner {name}: ending enemy {enemy.name} failed: {e}");
            }
        }
        ListStack<EnemyController>.Release(live);
        on_enemy_defeated = null;
        onEnemySpawn = null;
        on_batch_empty = null;
    }

    public void SetEffectID(int effect_id) => _effect_id = effect_id;

    /// <summary>The room and the next repop's enemy; the repop time and batch size from the enemy's spawn row when there is one.</summary>
    public virtual void SetupSpawnData(int enemy_id, int room)
    {
        _room = room;
        _spawn_id = enemy_id;
        var row = MasterDataManager.Get<MasterData_EnemySpawnData>()?.Find(enemy_id);
        if (row == null)
        {
            if (enemy_id >= 0) Log.WarningOnce("spawn row " + enemy_id, $"spawner: enemy {enemy_id} has no spawn row; the batch size and repop time stay as they were");
            return;
        }
        _repop_seconds = row.repop_time;
        var min = Math.Min(row.spawn_num_min, row.spawn_num_max);
        var max = Math.Max(row.spawn_num_min, row.spawn_num_max);
        _spawn_num = EngineRandom.Range(min, max + 1);
    }

    /// <summary>One batch of the enemy, unless the spawn limit is spent; its productions run side by side.</summary>
    public void Spawn(int enemy_id)
    {
        if (_spawn_limit > 0 && _spawn_count >= _spawn_limit)
        {
            on_batch_empty?.Invoke(enemy_id);
            return;
        }
        _batch_made_enemy = false;
        if (enemy_id < 0) Log.WarningOnce("spawn none " + name, $"spawner {name}: no enemy to spawn in room {_room}; the batch makes nothing");
        else for (var i = 0; i < _spawn_num; i++)
        {
            _pending_productions++;
            this.BeginCoroutine(_TakeProduction(enemy_id));
        }
        if (enemy_id < 0 || _spawn_num <= 0) on_batch_empty?.Invoke(enemy_id);
        if (_spawn_limit <= 0) return;
        _spawn_count++;
        if (_spawn_count >= _spawn_limit) _EndRepop();
    }

    /// <summary>Starts the repop: after the repop time, the batch of <see cref="_spawn_id"/>.</summary>
    public void BeginRepop()
    {
        _EndRepop();
        // One repop object per spawner, started again for every repop.
        var routine = _repop ??= new RepopProcess(this);
        routine.Restart();
        _repop_coroutine = routine;
        this.BeginCoroutine(routine);
    }

    private void _EndRepop()
    {
        if (_repop_coroutine != null && Co.IsAvailable()) Co.End(_repop_coroutine);
        _repop_coroutine = null;
    }

    private RepopProcess? _repop;

    /// <summary>After the repop time of game time, the batch of the spawner's next enemy.</summary>
    private sealed class RepopProcess : IEnumerator
    {
        private readonly EnemySpawner _spawner;
        private float _elapsed;

        public RepopProcess(EnemySpawner spawner) => _spawner = spawner;

        public object? Current => null;

        public void Restart() => _elapsed = 0f;

        public bool MoveNext()
        {
            if (_elapsed >= _spawner._repop_seconds)
            {
                _spawner._repop_coroutine = null;
                _spawner.Spawn(_spawner._spawn_id);
                return false;
            }
            _elapsed += Co.deltaTime;
            return true;
        }

        public void Reset() => Restart();
    }

    /// <summary>A point within the cloud radius around the spawner.</summary>
    public Vector3 _CalcSpawnPosition()
    {
        var radius = GameConstant.settings.cloud_spawn_radius;
        var r = EngineRandom.Range(0f, Math.Max(0f, radius));
        var a = EngineRandom.Range(0f, MathF.PI * 2f);
        return transform.position + new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f);
    }

    // The productions of this spawner, kept and started again: a batch runs its productions side by side.
    private readonly List<Production> _productions = new();

    private Production _TakeProduction(int enemy_id)
    {
        Production? free = null;
        for (var i = 0; i < _productions.Count && free == null; i++)
            if (!Co.IsUpdating(_productions[i])) free = _productions[i];
        if (free == null) _productions.Add(free = new Production(this));
        free.Restart(enemy_id);
        return free;
    }

    // The spawner made a new component of its template's: its productions are its own.
    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _productions.Clear();
        _repop = null;
    }

    /// <summary>
    /// One enemy's production: the magic circle and the cue at a point near the spawner, the smoke after the magic
    /// delay, the enemy after the smoke delay (both in game time), placed at the spawner.
    /// </summary>
    private sealed class Production : IEnumerator
    {
        private readonly EnemySpawner _spawner;
        private int _enemy_id;
        private int _step;
        private float _elapsed;
        private Vector3 _point;

        public Production(EnemySpawner spawner) => _spawner = spawner;

        public object? Current => null;

        public void Restart(int enemy_id)
        {
            _enemy_id = enemy_id;
            _step = 0;
        }

        public bool MoveNext()
        {
            var s = _spawner;
            switch (_step)
            {
                case 0:
                    _point = s._CalcSpawnPosition();
                    s._PlayMagic(_point);
                    _elapsed = 0f;
                    _step = 1;
                    goto case 1;
                case 1:
                    if (_elapsed < s._delay_time_after_magic)
                    {
                        _step = 2;
                        return true;
                    }
                    goto case 3;
                case 2:
                    _elapsed += Co.deltaTime;
                    goto case 1;
                case 3:
                    EffectPlayer.PlayOneShot(s._smoke_name!, null, _point, s.sceneObject);
                    _elapsed = 0f;
                    _step = 4;
                    goto case 4;
                case 4:
                    if (_elapsed < s._delay_time_after_smoke)
                    {
                        _step = 5;
                        return true;
                    }
                    goto case 6;
                case 5:
                    _elapsed += Co.deltaTime;
                    goto case 4;
                case 6:
                    _step = 7;
                    s._MakeEnemy(_enemy_id);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Restart(_enemy_id);
    }

    private void _MakeEnemy(int enemy_id)
    {
        var controller = CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, enemy_id, 0, _room, true);
        if (controller == null)
        {
            Log.WarningOnce("no template " + enemy_id, $"spawner {name}: enemy {enemy_id} has no template; nothing spawns");
            _EndProduction(enemy_id, false);
            return;
        }
        _EndProduction(enemy_id, true);
        _Place(controller, transform.position);
    }

    /// <summary>A made enemy listed, its death handled, placed at the point (its spawn origin too) and announced.</summary>
    protected void _Place(EnemyController controller, Vector3 position)
    {
        _enemies.Add(controller);
        var body = controller.GetChara() as Enemy;
        if (body == null) return;
        var link = controller.spawnLink;
        link.spawner = this;
        body.OnDeath += link.onDeath;
        body.SetPosition(position.X, position.Y, position.Z);
        body.SetOriginPosition(position);
        onEnemySpawn?.Invoke(body);
    }

    // The last production of a batch that made nothing reports the empty batch.
    private void _EndProduction(int enemy_id, bool made)
    {
        if (_pending_productions <= 0) return;
        _pending_productions--;
        _batch_made_enemy |= made;
        if (_pending_productions == 0 && !_batch_made_enemy && _enemies.Count == 0) on_batch_empty?.Invoke(enemy_id);
    }

    // The production's start: the effect names of the spawner's effect id (made when it changes), the cue, the circle.
    private void _PlayMagic(Vector3 point)
    {
        if (_names_effect_id != _effect_id)
        {
            _names_effect_id = _effect_id;
            _magic_name = PATH.Effect.GetSpawnEffectName(_effect_id, PATH.Effect.eSpawnEffectPartsType.Magic);
            _smoke_name = PATH.Effect.GetSpawnEffectName(_effect_id, PATH.Effect.eSpawnEffectPartsType.Smoke);
        }
        SoundConstant.PlayWhenPlayerRoom(eSE.SpawnEnemy, _room, false, true, 0f, 1f);
        EffectPlayer.PlayOneShot(_magic_name!, null, point, sceneObject);
    }

    internal void _OnEnemyDeath(EnemyController controller)
    {
        SoundConstant.PlayWhenPlayerRoom(eSE.DiedEnemy, _room, false, true, 0f, 1f);
        var body = controller.GetChara();
        var rb = body?.GetRigidbody();
        var at = rb != null && !rb.IsDestroyed ? rb.transform.position : body != null ? body.transform.position : transform.position;
        _PlayDeathEffect(eDeathEffectType.Normal, at);
        if (!_enemies.Remove(controller)) return;
        if (_enemies.Count == 0) on_enemy_defeated?.Invoke();
    }

    /// <summary>The death effect of the type at the point, on its own.</summary>
    public virtual void _PlayDeathEffect(eDeathEffectType type, Vector3 point)
    {
        var name = type == eDeathEffectType.Normal ? _death_effect_name : PATH.Effect.GetDeathEffectName(type);
        EffectPlayer.PlayOneShot(name, null, point);
    }
}
