using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// An arena room's wave manager: every arena spawner sends one batch (a boss kind first when the row lists one),
/// and the wave is over when every spawner has been cleared.
/// </summary>
public class RoadBlockEnemySpawnManager : EnemySpawnManager
{
    /// <summary>One wave: the spawners that send a batch together.</summary>
    public class RoadBlockSpawnData
    {
        public List<EnemySpawner> spawner_list = new();
    }

    public List<RoadBlockSpawnData> _road_block_spawn_data_list = new();
    public int _defeated_count;
    public bool _is_infinity;
    public int _spawned_boss_id = -1;

    private Action? _on_defeated;
    private Action<int>? _on_batch_empty;

    public bool isInfinity { get => _is_infinity; set => _is_infinity = value; }
    public int defeatedCount => _defeated_count;
    public IReadOnlyList<RoadBlockSpawnData> roadBlockSpawnDataList => _road_block_spawn_data_list;

    /// <summary>One wave of all the spawners; each counts a clear. Nothing is drawn here.</summary>
    public override void Initialize(List<EnemySpawner>? spawners, int room_id)
    {
        _SetupCommon(spawners, room_id);
        var wave = new RoadBlockSpawnData();
        _road_block_spawn_data_list.Add(wave);
        if (spawners == null) return;
        _on_defeated ??= () => _defeated_count++;
        _on_batch_empty ??= _OnBatchEmpty;
        for (var i = 0; i < spawners.Count; i++)
        {
            var spawner = spawners[i];
            if (spawner == null || spawner.IsDestroyed) continue;
            spawner.onEnemySpawn += _GaugeHandler();
            spawner.Initialize();
            spawner.on_enemy_defeated += _on_defeated;
            spawner.on_batch_empty += _on_batch_empty;
            wave.spawner_list.Add(spawner);
        }
    }

    // A batch that made nothing would keep the arena locked: it counts as cleared.
    private void _OnBatchEmpty(int enemy_id)
    {
        Log.WarningOnce("arena empty batch " + enemy_id, $"arena in room {_room_num}: a batch of enemy {enemy_id} made no enemy; that spawner counts as cleared");
        _defeated_count++;
    }

    /// <summary>Forgets the drawn boss and the waves, then ends every spawner.</summary>
    public override void Terminate()
    {
        _spawned_boss_id = -1;
        _road_block_spawn_data_list.Clear();
        base.Terminate();
    }

    /// <summary>The last boss kind of the row that was not drawn last; else a weighted draw among the others.</summary>
    public override int LotterySpawnID()
    {
        var row = FindSpawnRow();
        if (row == null) return -1;
        var ids = row.array_enemy_id ?? [];
        var spawn_data = MasterDataManager.Get<MasterData_EnemySpawnData>();
        var boss = -1;
        var sum = 0f;
        var first = -1;
        for (var i = 0; i < ids.Length; i++)
        {
            if (ids[i] == -1 || ids[i] == _spawned_boss_id) continue;
            if (first < 0) first = ids[i];
            sum += Weight(row, i);
            var spawn_row = spawn_data?.Find(ids[i]);
            if (spawn_row == null) Log.WarningOnce("arena spawn row " + ids[i], $"arena in room {_room_num}: enemy {ids[i]} has no spawn row; it is not a boss kind");
            else if (spawn_row.type == (int)eEnemyType.Boss) boss = ids[i];
        }
        if (boss >= 0)
        {
            _spawned_boss_id = boss;
            return boss;
        }
        var r = Engine.EngineRandom.Range(0f, sum);
        var running = 0f;
        for (var i = 0; i < ids.Length; i++)
        {
            if (ids[i] == -1 || ids[i] == _spawned_boss_id) continue;
            running += Weight(row, i);
            if (running > r) return ids[i];
        }
        return first;
    }

    /// <summary>The waves: each spawner of the wave sends one batch; the next wave starts when all are cleared.</summary>
    public override IEnumerator ExecuteSpawn()
    {
        var required = 0;
        _defeated_count = 0;
        var index = 0;
        while (index < _road_block_spawn_data_list.Count)
        {
            var wave = _road_block_spawn_data_list[index];
            for (var i = 0; i < wave.spawner_list.Count; i++)
            {
                var spawner = wave.spawner_list[i];
                if (spawner == null || spawner.IsDestroyed) continue;
                var id = LotterySpawnID();
                spawner.SetupSpawnData(id, _room_num);
                spawner.Spawn(id);
                required++;
            }
            while (_defeated_count < required) yield return null;
            if (!_is_infinity) index++;
        }
    }
}
