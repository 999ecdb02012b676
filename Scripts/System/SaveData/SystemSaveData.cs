using Engine;
using Vesk;

/// <summary>
/// The root record of all progress, kept by <see cref="SaveDataHolder"/> and written whole to the "system" save:
/// options, the run in progress, tutorials, the player, the home inventory, energy, seen equipment, jobs, perks
/// and the dungeon records.
/// </summary>
public class SystemSaveData : SaveDataBase, IAfterRead
{
    /// <summary>Option bits of <c>_option_flag</c>.</summary>
    public enum eOptionFlag
    {
        BGMOff = 0,
        SEOff = 1,
    }

    public string message = "init";
    [Saved] private int _option_flag;
    public SaveData_Dungeon? dungeon_data = new();
    public SaveData_Tutorial tutorialData = new();
    public SaveData_PlayerCharacter player_character_data = new();
    public SaveData_Inventory inventory = new();
    public SaveData_UserData user_data = new();
    public SaveData_ItemGain item_gain_data = new();
    public SaveData_JobHolder job_holder = new();
    public SaveData_PerkInventory perk_inventory = new();
    public SaveData_DungeonRecordHolder recordHolder = new();
    public int lastSelectDungeonId;

    /// <summary>
    /// False while the run in progress was made from tables that did not load whole: it is played, but the
    /// record is written without it, so a mended install does not resume a run made from damage.
    /// </summary>
    [NotSaved] public bool isRunResumable = true;

    public bool IsEnableOptionFlag(eOptionFlag flag) => (_option_flag & (1 << ((int)flag & 31))) != 0;

    public void SetEnableOptionFlag(eOptionFlag flag, bool is_enable)
    {
        int bit = 1 << ((int)flag & 31);
        _option_flag = is_enable ? _option_flag | bit : _option_flag & ~bit;
    }

    /// <summary>
    /// Prepares the record for play at every boot: jobs, the first equipment and tarots, the dungeon records and the
    /// player; on a first start (no player stat block yet) every owned item is put on.
    /// </summary>
    public virtual void Init()
    {
        // A record written before its first set-up (the holder writes a fresh one when there is no file) reads
        // back with constructed, empty parts: the player block without an owner tells the first start.
        bool had_status = player_character_data.HasStatusOf(GameConstant.PLAYER_UNIQUE_ID);
        job_holder.Init();
        inventory.Init(GameConstant.INITIAL_EQUIPMENT_ID, !had_status);
        recordHolder.Init();
        player_character_data.Init(GameConstant.PLAYER_UNIQUE_ID, eCharacterType.Player);
        if (had_status) return;
        var holder = player_character_data.playerStatus!.equipmentHolder;
        foreach (var item in inventory.equipmentDatas)
        {
            if (item == null) continue;
            EquipmentUtility.GetEquipmentSlot(item.equipment_id, out var main, out var second);
            if (main != eEquipmentSlotType.None) holder.SetEquipmentUniqueID(main, item.unique_id, false);
            if (second != eEquipmentSlotType.None) holder.SetEquipmentUniqueID(second, item.unique_id, false);
        }
    }

    /// <summary>Home coins, plus the run's coins while a run record is present.</summary>
    public int totalCoin => _Total(eCommonItemType.Coin);

    /// <summary>Home gems, plus the run's gems while a run record is present.</summary>
    public int totalGem => _Total(eCommonItemType.Gem);

    /// <summary>Adds coins to the run (within the room the home cap leaves) or to the home inventory; false when the run add found no room.</summary>
    public bool AddCoin(int amount, bool is_dungeon_inventory) => _Add(eCommonItemType.Coin, amount, is_dungeon_inventory);

    /// <summary>Adds gems like <see cref="AddCoin"/>.</summary>
    public bool AddGem(int amount, bool is_dungeon_inventory) => _Add(eCommonItemType.Gem, amount, is_dungeon_inventory);

    /// <summary>Spends coins from the run first, then from home; never fails.</summary>
    public void UseCoin(int amount) => _Use(eCommonItemType.Coin, amount);

    /// <summary>Spends gems from the run first, then from home; never fails.</summary>
    public void UseGem(int amount) => _Use(eCommonItemType.Gem, amount);

    /// <summary>True while the run in progress is the tutorial dungeon and that dungeon is not cleared.</summary>
    public bool IsPlayingFirstDungeon()
    {
        if (dungeon_data == null) return false;
        int tutorial = GameConstant.settings.tutorialDungeonId;
        if (dungeon_data.dungeonID != tutorial) return false;
        var record = recordHolder.GetDungeonRecord(tutorial);
        return record == null || !record.isCleared;
    }

    /// <summary>A new run record with a JSON copy of the player, floor progress 0, the given ghosts and rivals; not stored here.</summary>
    public SaveData_Dungeon CreateDungeonData(int dungeon_id, List<SaveData_GhostCharacter>? ghost_datas, int[] rival_character_ids)
    {
        var data = new SaveData_Dungeon();
        data.Init();
        data.dungeonID = dungeon_id;
        data.player_data = Json.FromJson<SaveData_PlayerCharacter>(Json.ToJson(player_character_data)) ?? new SaveData_PlayerCharacter();
        data.floorProgressCount = 0;
        data.ghostDatas = ghost_datas;
        data.rivalCharacterIds = rival_character_ids ?? new int[GameConstant.RIVAL_NUM];
        return data;
    }

    /// <summary>True while a run record with a dungeon is present.</summary>
    public bool HasDungeonData() => dungeon_data != null && dungeon_data.dungeonID >= 0;

    /// <summary>Drops the run record.</summary>
    public void DeleteDungeonData()
    {
        dungeon_data = null;
        isRunResumable = true;
    }

    /// <summary>The record as it is written: itself, or while the run may not be resumed a copy without the run.</summary>
    public SystemSaveData ForWriting()
    {
        if (isRunResumable || dungeon_data == null) return this;
        var copy = (SystemSaveData)MemberwiseClone();
        copy.dungeon_data = null;
        return copy;
    }

    void IAfterRead.OnAfterRead()
    {
        // A dropped run is written as an empty run record; it reads back as no run.
        if (dungeon_data != null && dungeon_data.dungeonID < 0) dungeon_data = null;
        tutorialData ??= new SaveData_Tutorial();
        player_character_data ??= new SaveData_PlayerCharacter();
        inventory ??= new SaveData_Inventory();
        user_data ??= new SaveData_UserData();
        item_gain_data ??= new SaveData_ItemGain();
        job_holder ??= new SaveData_JobHolder();
        perk_inventory ??= new SaveData_PerkInventory();
        recordHolder ??= new SaveData_DungeonRecordHolder();
    }

    private int _Total(eCommonItemType type)
    {
        long total = inventory.GetItemDataWithGenerate(type).num;
        if (dungeon_data != null) total += (dungeon_data.inventory ??= new SaveData_Inventory()).GetItemDataWithGenerate(type).num;
        return (int)Math.Min(total, int.MaxValue);
    }

    private bool _Add(eCommonItemType type, int amount, bool is_dungeon_inventory)
    {
        int cap = type switch
        {
            eCommonItemType.Coin => GameConstant.COIN_MAX,
            eCommonItemType.Gem => GameConstant.JEWEL_MAX,
            _ => int.MaxValue,
        };
        var home = inventory.GetItemDataWithGenerate(type);
        if (is_dungeon_inventory && dungeon_data != null)
        {
            long room = (long)cap - home.num;
            if (room < 1) return false;
            var run = (dungeon_data.inventory ??= new SaveData_Inventory()).GetItemDataWithGenerate(type);
            run.num = (int)Math.Clamp((long)run.num + Math.Min(amount, room), int.MinValue, int.MaxValue);
            return true;
        }
        home.num = (int)Math.Clamp((long)home.num + amount, int.MinValue, int.MaxValue);
        return true;
    }

    private void _Use(eCommonItemType type, int amount)
    {
        long rest = amount;
        if (dungeon_data != null)
        {
            var run = (dungeon_data.inventory ??= new SaveData_Inventory()).GetItemDataWithGenerate(type);
            long old = run.num;
            run.num = (int)Math.Max(0, old - amount);
            rest = amount - old;
            if (rest <= 0) return;
        }
        var home = inventory.GetItemDataWithGenerate(type);
        home.num = (int)Math.Max(0, home.num - rest);
    }
}
