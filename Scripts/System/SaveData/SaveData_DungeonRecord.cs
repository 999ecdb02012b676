using Engine;
using Vesk;

/// <summary>One dungeon's record: best clear time, rank and floor, lock state and the rank rewards received. Values only improve.</summary>
public class SaveData_DungeonRecord
{
    /// <summary>Lock states (stored in the save).</summary>
    public enum eState
    {
        Lock = 0,
        Unlock = 1,
        Max = 2,
    }

    [Saved] private int _dungeon_id;
    [Saved] private int _clear_rank = -1;
    [Saved] private float _clear_time;
    [Saved] private int _best_floor;
    [Saved] private eState _state = eState.Lock;
    [Saved] private List<ItemData> _gain_rank_reward_item_datas = new();

    private SaveData_DungeonRecord()
    {
    }

    public SaveData_DungeonRecord(int dungeon_id)
    {
        _dungeon_id = dungeon_id;
    }

    /// <summary>The dungeon-stage row of the dungeon, or null.</summary>
    public MasterData_DungeonStageData.DungeonStageData? masterData => SaveData_Dungeon.FindStageRow(_dungeon_id);

    public int dungeonID => _dungeon_id;

    /// <summary>Best clear rank (0 first place, -1 none); a write keeps the better (lower) rank.</summary>
    public int clearRank
    {
        get => _clear_rank;
        set
        {
            if (_clear_rank == -1 || value < _clear_rank) _clear_rank = value;
        }
    }

    /// <summary>Best clear time in seconds (0 none); a write keeps the lower time, capped at <see cref="GameConstant.CLEAR_TIME_MAX"/>.</summary>
    public float clearTime
    {
        get => _clear_time;
        set
        {
            if (!float.IsFinite(value)) return;
            if (_clear_time == 0f || value < _clear_time) _clear_time = Math.Clamp(value, 0f, GameConstant.CLEAR_TIME_MAX);
        }
    }

    /// <summary>Deepest floor reached; a write keeps the deeper floor.</summary>
    public int bestFloor
    {
        get => _best_floor;
        set
        {
            if (value > _best_floor) _best_floor = value;
        }
    }

    public bool isCleared => _clear_time > 0f;

    public eState state
    {
        get => _state;
        set => _state = value;
    }

    public IReadOnlyList<ItemData> gainRankRewardItemDatas => _gain_rank_reward_item_datas ??= new List<ItemData>();

    /// <summary>Remembers a received reward unless one of its category and id is remembered.</summary>
    public void AddRankRewardItem(ItemData item_data)
    {
        if (item_data == null || HasRankRewardItemId(item_data.itemCategory, item_data.itemId)) return;
        (_gain_rank_reward_item_datas ??= new List<ItemData>()).Add(item_data);
    }

    public void AddRankRewardItemId(eItemCategory item_category, int item_id, int value) => AddRankRewardItem(new ItemData(item_category, item_id, value));

    public bool HasRankRewardItemId(eItemCategory item_category, int item_id)
    {
        if (_gain_rank_reward_item_datas == null) return false;
        for (int i = 0; i < _gain_rank_reward_item_datas.Count; i++)
        {
            var item = _gain_rank_reward_item_datas[i];
            if (item != null && item.itemCategory == item_category && item.itemId == item_id) return true;
        }
        return false;
    }
}
