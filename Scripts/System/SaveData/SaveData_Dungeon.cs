using Engine;
using Vesk;

/// <summary>The run in progress inside the root record: dungeon, progress, continues, time, flags, the player's copy, the ghosts and the run inventory.</summary>
public class SaveData_Dungeon : IAfterRead
{
    /// <summary>Run flag bits.</summary>
    public enum eFlag
    {
        ShowBorderAlert = 0,
    }

    public SaveData_Inventory inventory = new();
    [Saved] private List<int> _goal_character_ids = new();
    public List<int> gainedTarotMasterIDs = new();
    public SaveData_PlayerCharacter player_data = new();
    public List<SaveData_GhostCharacter>? ghost_datas;
    [Saved] private int[] _rival_character_ids = new int[GameConstant.RIVAL_NUM];
    [Saved] private int _dungeon_id = -1;
    [Saved] private int _floor_progress_count = -1;
    [Saved] private int _continue_count;
    [Saved] private float _play_time;
    [Saved] private int _flags;

    /// <summary>The dungeon-stage row of the run's dungeon, or null.</summary>
    public MasterData_DungeonStageData.DungeonStageData? masterData => FindStageRow(_dungeon_id);

    public IReadOnlyList<int> goalCharacterIds => _goal_character_ids ??= new List<int>();
    public List<SaveData_GhostCharacter>? ghostDatas { get => ghost_datas; set => ghost_datas = value; }
    public int[] rivalCharacterIds { get => _rival_character_ids; set => _rival_character_ids = value; }
    public int dungeonID { get => _dungeon_id; set => _dungeon_id = value; }
    public int floorProgressCount { get => _floor_progress_count; set => _floor_progress_count = value; }
    public int continueCount { get => _continue_count; set => _continue_count = value; }
    public float playTime { get => _play_time; set => _play_time = value; }

    public bool IsEnableFlag(eFlag flag) => (_flags & (1 << ((int)flag & 31))) != 0;

    public void SetEnableFlag(eFlag flag, bool is_enable)
    {
        int bit = 1 << ((int)flag & 31);
        _flags = is_enable ? _flags | bit : _flags & ~bit;
    }

    /// <summary>Initialises the run inventory (nothing to do).</summary>
    public void Init() => (inventory ??= new SaveData_Inventory()).Init();

    /// <summary>The coins of the n-th continue: none in the first dungeon, else the tuning record's cost (its last beyond the array, 0 for none).</summary>
    public int GetContinueCost(int continue_count)
    {
        var system = SaveDataHolder.liveSystemData;
        if (system != null && system.IsPlayingFirstDungeon()) return 0;
        var costs = GameConstant.settings.continueCosts;
        if (costs == null || costs.Length == 0) return 0;
        if (continue_count < 0) return costs[0];
        return continue_count < costs.Length ? costs[continue_count] : costs[^1];
    }

    /// <summary>Records a character's arrival at the goal (duplicates kept).</summary>
    public void AddGoalCharacter(int unique_id) => (_goal_character_ids ??= new List<int>()).Add(unique_id);

    void IAfterRead.OnAfterRead()
    {
        inventory ??= new SaveData_Inventory();
        player_data ??= new SaveData_PlayerCharacter();
        gainedTarotMasterIDs ??= new List<int>();
        _goal_character_ids ??= new List<int>();
        // A file of another shape may carry fewer rivals; readers take all three.
        if (_rival_character_ids == null || _rival_character_ids.Length < GameConstant.RIVAL_NUM)
            Array.Resize(ref _rival_character_ids, GameConstant.RIVAL_NUM);
    }

    /// <summary>The first dungeon-stage row of that dungeon, or null.</summary>
    internal static MasterData_DungeonStageData.DungeonStageData? FindStageRow(int dungeon_id)
    {
        var rows = MasterDataManager.Get<MasterData_DungeonStageData>()?.dungeonStageData;
        if (rows == null) return null;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] != null && rows[i].dungeon_id == dungeon_id) return rows[i];
        }
        return null;
    }
}
