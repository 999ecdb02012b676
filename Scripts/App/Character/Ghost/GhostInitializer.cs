using Engine;
using Vesk;

/// <summary>
/// The roster of the run's rival adventurers, the ghosts: builds their records from the ghost tables when a run is
/// prepared, hands out name ids that no other ghost of the roster holds, and makes and places the run's live
/// ghosts from their records.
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
    public static IReadOnlyList<GhostController> ghostList => _ghost_list;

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

    /// <summary>Makes the live ghost of every record that still has HP, in record order; returns the roster.</summary>
    public static IReadOnlyList<GhostController> GenerateDungeonGhosts(List<SaveData_GhostCharacter>? records)
    {
        if (records == null) return _ghost_list;
        foreach (var record in records)
        {
            if (record?.status == null || record.status.hp <= 0) continue;
            var ghost = GenerateGhost(record, true);
            if (ghost?.chara != null) record.status.CreateAbnormalHolder(ghost.chara);
        }
        return _ghost_list;
    }

    /// <summary>
    /// Rents the job's ghost template ("Ghost_0000_{job}"), arms it with its weapon set and initialises it with the
    /// record; the template and the weapons go back to the pool when the body terminates. None without a template.
    /// </summary>
    public static GhostController? GenerateGhost(SaveData_GhostCharacter record, bool is_use_dungeon)
    {
        var pack = ResourcePack.instance;
        if (pack == null || record == null) return null;
        var name = PATH.Character.GetCharaName(eCharacterType.Ghost, 0, (int)record.jobType);
        var ghost = pack.Rent<GhostController>(name);
        if (ghost == null)
        {
            Log.WarningOnce("ghosts: template " + name, "ghosts: no ghost template \"" + name + "\"; the ghost is left out");
            return null;
        }
        ghost.sceneObject.SetActive(true);
        var category = EquipmentUtility.GetWeaponCategory(record.ghostStatus?.equipmentHolder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand) ?? -1, true);
        if (category == eWeaponCategory.None)
        {
            var row = MasterDataManager.Get<MasterData_PlayerJobStatus>()?.Find(record.jobType);
            category = row != null ? (eWeaponCategory)row.default_weapon_category : eWeaponCategory.Sword;
        }
        var weapons = new List<Weapon_Base>();
        var return_weapons = PlayerFactory.GetWeapon(category, weapons);
        var pattern = GhostView.FindPattern(record.jobType);
        var variation = GhostView.FindVariation(pattern, record.colorIndex);
        ghost.Initialize(record, weapons);
        var view = ghost.ghostView;
        if (!is_use_dungeon) view?.Initialize(null);
        if (view != null)
        {
            // The old drifter keeps its template's own animator.
            if (record.jobType != eJobType.OldDrifter)
            {
                var graph = GameConstant.settings.playerAnimationDataList.GetPlayerAnimator(category);
                if (graph != null) view.SetupAnimator(graph);
            }
            view.SetUIViewMode(!is_use_dungeon, false);
            view.ChangeMaterialColor(pattern, variation, true);
        }
        record.characterName = MessegeManagerUtility.ToMessage(record.nameMsgID);
        var body = ghost.chara;
        if (body != null)
        {
            body.on_terminate += () => pack.Return(ghost.sceneObject, name);
            body.on_terminate += return_weapons;
            if (is_use_dungeon)
            {
                body.onLevelUp += () => pack.Rent<Menu_DungeonNoticeMessage>(PATH.Menu.DUNGEON_NOTICE_MESSAGE)
                    ?.AddNotice(Widget_DungeonNoticeMessage.eNoticeType.Tarot, record);
                pack.Rent<Menu_GhostName>(PATH.Menu.DUNGEON_GHOST_NAME)?.Generate(body);
            }
        }
        _ghost_list.Add(ghost);
        return ghost;
    }

    /// <summary>Sets up every listed ghost, in roster order, on the floor.</summary>
    public static void SetupGhostsAfterGenerateDungeon(FloorData.DataArray? floor_data, int floor, int start_room_id)
    {
        for (var i = 0; i < _ghost_list.Count; i++) SetupGhost(_ghost_list[i], floor_data, floor, start_room_id);
    }

    /// <summary>
    /// Gives the ghost its AI type (drawn by the dungeon's existence weights), a short stand-still, the floor and a
    /// room: the one named when its id is above 0 and on the floor, else a random start room; the body stands
    /// around that room's position.
    /// </summary>
    public static void SetupGhost(GhostController ghost, FloorData.DataArray? floor_data, int start_floor, int start_room_id)
    {
        if (ghost == null || ghost.IsDestroyed) return;
        var dungeon_id = SaveDataHolder.instance.system_data?.dungeon_data?.dungeonID ?? -1;
        var existence = MasterDataManager.Get<MasterData_GhostExistenceData>()?.Find(dungeon_id);
        var type = eGhostType.Aggressor;
        if (existence?.array_ghost_type != null && existence.array_ghost_type.Length > 0)
        {
            var index = Lottery.RandomWeight(existence.array_existence_rate ?? []);
            if (index >= 0 && index < existence.array_ghost_type.Length) type = (eGhostType)existence.array_ghost_type[index];
        }
        ghost.SetupGhost(type);
        ghost.transform.position = System.Numerics.Vector3.Zero;
        var wait = GameConstant.settings.time_to_begin_ghost_ai;
        ghost.BeginCoroutine(ghost.StopMove(EngineRandom.Range(wait.min, wait.max)));
        ghost.SetFloorData(floor_data);
        var room_id = _StartRoomId(floor_data, start_room_id);
        ghost.SetupAIParameter(room_id, start_floor);
        var room = DungeonManager.GetRoom(room_id);
        if (room == null) return;
        var a = EngineRandom.Range(0f, MathF.PI * 2f);
        var r = GameConstant.settings.ghost_generate_ramge_from_room_center;
        var p = room.transform.position;
        ghost.PlaceAt(new System.Numerics.Vector3(p.X + MathF.Cos(a) * r, p.Y + MathF.Sin(a) * r, p.Z));
    }

    /// <summary>Ends a listed ghost and takes it off the roster; nothing for one not listed.</summary>
    public static void RemoveGhost(GhostController ghost)
    {
        if (ghost == null || !_ghost_list.Contains(ghost)) return;
        if (!ghost.IsDestroyed) ghost.Terminate();
        _ghost_list.Remove(ghost);
    }

    private static int _StartRoomId(FloorData.DataArray? floor_data, int start_room_id)
    {
        var rooms = floor_data?.data;
        if (rooms == null) return start_room_id;
        if (start_room_id > 0)
            foreach (var room in rooms)
                if (room != null && room.room_id == start_room_id) return start_room_id;
        var count = 0;
        foreach (var room in rooms)
            if (room != null && room.IsStart()) count++;
        if (count == 0) return start_room_id;
        var pick = EngineRandom.Range(0, count);
        foreach (var room in rooms)
        {
            if (room == null || !room.IsStart()) continue;
            if (pick-- == 0) return room.room_id;
        }
        return start_room_id;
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
