using Engine;
using System.Collections;
using Vesk;

/// <summary>
/// A room's spawn manager: each of its spawners draws what it spawns from the spawn table of the run's dungeon,
/// floor and room by weight; a cleared spawner draws again and repops.
/// </summary>
public class EnemySpawnManager : CustomComponent
{
    public List<EnemySpawner>? _enemy_spawners;
    public int _floor_num;
    public int _room_num = -1;

    protected Menu_Gauge? _menu_gauge;
    private Action<Enemy>? _on_enemy_spawn;
    // One repop handler per spawner, made the first time the spawner is handed to this manager.
    private readonly Dictionary<EnemySpawner, Action> _repop_handlers = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<EnemySpawner>? enemySpawners => _enemy_spawners;
    public int floorNum => _floor_num;
    public int roomNum => _room_num;

    /// <summary>The gauge screen, the run's floor, the room; every spawner set up from a first draw, with its gauge and repop handlers.</summary>
    public virtual void Initialize(List<EnemySpawner>? spawners, int room_id)
    {
        _SetupCommon(spawners, room_id);
        if (spawners == null) return;
        for (var i = 0; i < spawners.Count; i++)
        {
            var spawner = spawners[i];
            if (spawner == null || spawner.IsDestroyed) continue;
            spawner.SetupSpawnData(LotterySpawnID(), room_id);
            spawner.onEnemySpawn += _GaugeHandler();
            spawner.Initialize();
            spawner.on_enemy_defeated += _RepopHandler(spawner);
        }
    }

    /// <summary>The shared first step of a set-up: the gauge screen, the floor, the list and the room.</summary>
    protected void _SetupCommon(List<EnemySpawner>? spawners, int room_id)
    {
        if (_menu_gauge == null || _menu_gauge.IsDestroyed)
            _menu_gauge = ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<Menu_Gauge>(PATH.Menu.DUNGEON_GAUGE_CANVAS) : null;
        _floor_num = SaveDataHolder.instance.system_data?.dungeon_data?.floorProgressCount ?? 0;
        _enemy_spawners = spawners;
        _room_num = room_id;
    }

    /// <summary>The handler that gives a new enemy its world HP bar.</summary>
    protected Action<Enemy> _GaugeHandler() => _on_enemy_spawn ??= _GenerateGauge;

    private void _GenerateGauge(Enemy enemy)
    {
        if (_menu_gauge != null && !_menu_gauge.IsDestroyed) _menu_gauge.GenerateGauge(enemy, eHPGaugeType.Enemy);
    }

    private Action _RepopHandler(EnemySpawner spawner)
    {
        if (!_repop_handlers.TryGetValue(spawner, out var handler))
        {
            handler = () =>
            {
                spawner.SetupSpawnData(LotterySpawnID(), _room_num);
                spawner.BeginRepop();
            };
            _repop_handlers[spawner] = handler;
        }
        return handler;
    }

    /// <summary>Ends every spawner (and its live enemies).</summary>
    public virtual void Terminate()
    {
        var spawners = _enemy_spawners;
        if (spawners == null) return;
        for (var i = 0; i < spawners.Count; i++)
            if (spawners[i] != null && !spawners[i].IsDestroyed) spawners[i].Terminate();
    }

    /// <summary>An enemy id drawn by weight from the room's spawn row (the floor's any-room row when the room has none); -1 without a row.</summary>
    public virtual int LotterySpawnID()
    {
        var row = FindSpawnRow();
        if (row == null) return -1;
        var sum = 0f;
        var ids = row.array_enemy_id ?? [];
        for (var i = 0; i < ids.Length; i++) if (ids[i] != -1) sum += Weight(row, i);
        return PickSpawnID(row, Engine.EngineRandom.Range(0f, sum));
    }

    /// <summary>The spawn row of the run's dungeon, this floor and this room, else the floor's row for any room.</summary>
    public MasterData_EnemySpawnTable.EnemySpawnTable? FindSpawnRow()
    {
        var table = MasterDataManager.Get<MasterData_EnemySpawnTable>();
        var dungeon = SaveDataHolder.instance.system_data?.dungeon_data?.dungeonID ?? -1;
        return table?.Find(dungeon, _floor_num, _room_num);
    }

    /// <summary>
    /// The first enemy of the row (skipping -1 slots) whose running weight sum exceeds <paramref name="r"/>; the
    /// first enemy when none does; -1 when the row names none.
    /// </summary>
    public static int PickSpawnID(MasterData_EnemySpawnTable.EnemySpawnTable row, float r)
    {
        var ids = row.array_enemy_id ?? [];
        var first = -1;
        var running = 0f;
        for (var i = 0; i < ids.Length; i++)
        {
            if (ids[i] == -1) continue;
            if (first < 0) first = ids[i];
            running += Weight(row, i);
            if (running > r) return ids[i];
        }
        if (first < 0) Log.WarningOnce("spawn row empty " + row.id, $"spawn table row {row.id} names no enemy; its spawners make nothing");
        return first;
    }

    // A missing, negative or unreadable weight counts as 0.
    protected static float Weight(MasterData_EnemySpawnTable.EnemySpawnTable row, int index)
    {
        var weights = row.array_weight;
        var w = weights != null && index < weights.Length ? weights[index] : 0f;
        return w > 0f && float.IsFinite(w) ? w : 0f;
    }

    /// <summary>The room's first batch: every spawner spawns a fresh draw, in list order.</summary>
    public virtual IEnumerator ExecuteSpawn()
    {
        var spawners = _enemy_spawners;
        if (spawners == null) yield break;
        for (var i = 0; i < spawners.Count; i++)
        {
            var spawner = spawners[i];
            if (spawner == null || spawner.IsDestroyed) continue;
            spawner.Spawn(LotterySpawnID());
        }
    }

    /// <summary>A new list of the live enemies of every spawner, spawner by spawner.</summary>
    public List<EnemyController> GetSpawnedEnemies()
    {
        var list = new List<EnemyController>();
        var spawners = _enemy_spawners;
        if (spawners == null) return list;
        for (var i = 0; i < spawners.Count; i++)
            if (spawners[i] != null && !spawners[i].IsDestroyed) list.AddRange(spawners[i].enemies);
        return list;
    }
}
