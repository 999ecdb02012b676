using Engine;
using Vesk;

/// <summary>
/// The roster of the run's rival adventurers, the ghosts: builds their records from the ghost tables when a run is
/// prepared and hands out name ids that no other ghost of the roster holds.
/// </summary>
public static class GhostInitializer
{
    /// <summary>The first name message id of the ghosts.</summary>
    public const int MESSAGE_ID_GHOST_NAME_MIN = 5000000;

    /// <summary>One past the last name message id of the ghosts.</summary>
    public const int MESSAGE_ID_GHOST_NAME_MAX = 5000850;

    private static readonly List<int> _used_ghost_name_id = new(16);
    private static readonly List<GhostController> _ghost_list = new();

    /// <summary>The ghost controllers of the current run, in roster order.</summary>
    public static IReadOnlyList<GhostController> ghost_list => _ghost_list;

    /// <summary>The name ids handed out since the last reset.</summary>
    public static IReadOnlyList<int> usedGhostNameIds => _used_ghost_name_id;

    /// <summary>
    /// A new list of the dungeon's ghost records (as many as its stage row asks), drawn at random from its
    /// ghost-status rows without repetition, each with its own colour, name, deck, stats and equipment.
    /// </summary>
    public static List<SaveData_GhostCharacter> GenerateGhostDatas(int dungeon_id)
    {
        _used_ghost_name_id.Clear();
        var result = new List<SaveData_GhostCharacter>();
        var pools = _ColorPools();
        var candidates = new List<MasterData_GhostStatusData.GhostStatusData>(
            MasterDataManager.Get<MasterData_GhostStatusData>()?.FindAll(dungeon_id) ?? []);
        var stage = MasterDataManager.Get<MasterData_DungeonStageData>()?.Find(dungeon_id);
        if (stage == null)
        {
            Log.WarningOnce("ghosts: stage " + dungeon_id, $"ghosts: dungeon {dungeon_id} has no stage row; no ghosts");
            return result;
        }
        for (int n = 0; n < stage.ghost_num; n++)
        {
            if (candidates.Count == 0)
            {
                Log.WarningOnce("ghosts: rows " + dungeon_id, $"ghosts: dungeon {dungeon_id} asks for {stage.ghost_num} ghosts but has {n} ghost rows");
                break;
            }
            var row = candidates[EngineRandom.Range(0, candidates.Count)];
            result.Add(_CreateRecord(row, pools));
            candidates.Remove(row);
        }
        return result;
    }

    /// <summary>Ends every listed ghost, the last first, and empties the roster and its names.</summary>
    public static void Terminate()
    {
        for (int i = _ghost_list.Count - 1; i >= 0; i--)
        {
            var ghost = _ghost_list[i];
            if (ghost != null && !ghost.IsDestroyed) ghost.Terminate();
        }
        _ghost_list.Clear();
        _used_ghost_name_id.Clear();
    }

    /// <summary>A name id in the ghost range that is not 0 and not yet handed out (the caller marks it used).</summary>
    public static int GetGhostNameId()
    {
        if (_used_ghost_name_id.Count >= MESSAGE_ID_GHOST_NAME_MAX - MESSAGE_ID_GHOST_NAME_MIN)
        {
            Log.WarningOnce("ghosts: names", "ghosts: every ghost name is in use; a name repeats");
            return EngineRandom.Range(MESSAGE_ID_GHOST_NAME_MIN, MESSAGE_ID_GHOST_NAME_MAX);
        }
        while (true)
        {
            int id = EngineRandom.Range(MESSAGE_ID_GHOST_NAME_MIN, MESSAGE_ID_GHOST_NAME_MAX);
            if (id != 0 && !_used_ghost_name_id.Contains(id)) return id;
        }
    }

    private static SaveData_GhostCharacter _CreateRecord(MasterData_GhostStatusData.GhostStatusData row, Dictionary<eJobType, List<int>> pools)
    {
        var job = (eJobType)row.job;
        var record = new SaveData_GhostCharacter();
        var status = new SaveData_GhostStatus();
        record.ghostStatus = status;
        record.Init(row.id, eCharacterType.Ghost);
        record.colorIndex = row.color_index >= 0 ? row.color_index : _DrawColor(pools, job);
        record.jobType = job;
        int name_id = GetGhostNameId();
        record.nameMsgID = name_id;
        _used_ghost_name_id.Add(name_id);
        var deck = record.tarotDeck;
        deck.Clear();
        var tarots = row.array_tarot_id ?? [];
        for (int i = 0; i < tarots.Length; i++)
        {
            if (tarots[i] >= 0) deck.AddTarot((eTarot)tarots[i]);
        }
        status.attackPower = row.attack;
        status.defence = row.defence;
        status.moveSpeed = row.move_speed;
        status.maxHP = row.hp;
        status.hp = status.maxHP;
        status.charaMoveType = (eCharacterMoveType)row.move_type;
        var equipment = row.array_equipment_id ?? [];
        for (int i = 0; i < equipment.Length; i++)
        {
            int id = equipment[i];
            if (id < 0) continue;
            EquipmentUtility.GetEquipmentSlot(id, out var first, out var second);
            if (first != eEquipmentSlotType.None) status.equipmentHolder.SetEquipmentUniqueID(first, id, false);
            if (second != eEquipmentSlotType.None) status.equipmentHolder.SetEquipmentUniqueID(second, id, false);
        }
        status.Initialize(row.id);
        return record;
    }

    // One pool per job: the indices of the job's colour variations not yet given out.
    private static Dictionary<eJobType, List<int>> _ColorPools()
    {
        var pools = new Dictionary<eJobType, List<int>>();
        var patterns = GameConstant.settings.changeColorPatterns ?? [];
        for (int i = 0; i < patterns.Length; i++)
        {
            var pattern = patterns[i];
            if (pattern == null || pools.ContainsKey(pattern.jobType)) continue;
            var pool = new List<int>();
            var variations = pattern.colorVariations ?? [];
            for (int v = 0; v < variations.Length; v++) pool.Add(v);
            pools[pattern.jobType] = pool;
        }
        return pools;
    }

    private static int _DrawColor(Dictionary<eJobType, List<int>> pools, eJobType job)
    {
        if (!pools.TryGetValue(job, out var pool) || pool.Count == 0) return 0;
        int pick = EngineRandom.Range(0, pool.Count);
        int index = pool[pick];
        pool.RemoveAt(pick);
        return index;
    }
}
