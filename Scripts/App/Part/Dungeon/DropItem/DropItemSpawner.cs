using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The drop source of an enemy, chest or breakable object: loaded with a drop table when its carrier is set up,
/// and triggered with the position and the killer. Only the player's kills drop: every entry is rolled, owned
/// equipment and tarots are left out, breakables may add a heart, and each drop becomes pooled pickups.
/// </summary>
public class DropItemSpawner : CustomComponent
{
    /// <summary>One entry of a drop table.</summary>
    public class DropItemData
    {
        public eDropItemType type = eDropItemType.None;
        public int sub_id = -1;
        public int drop_rate;
        public int gain_num = 1;
        public MinMaxInt random_num = new(0, 0);
    }

    private const string _PICKUP_PREFIX = "DropItem_";
    private const string _MATERIAL_NAME = "Material";

    public List<DropItemData> _drop_item_data_list = new();
    public eDropSpawnerEntityType _entity_type = eDropSpawnerEntityType.None;
    public Vector3 _instance_pos;
    public CharaBase? _getter_chara;
    public Transform? _move_target_transform;

    /// <summary>The loaded entries, in table order.</summary>
    public IReadOnlyList<DropItemData> dropItemDataList => _drop_item_data_list;

    /// <summary>Replaces the entries by those of the drop table row (types of -1 skipped); no row leaves none.</summary>
    public void SetDropData(int drop_table_id)
    {
        // The entries go back to a spare list and come out again as new ones: a pooled enemy loads its table on
        // every life (and a kill's drop boost changes its entries).
        var list = _drop_item_data_list ??= new List<DropItemData>();
        for (int i = 0; i < list.Count; i++) if (list[i] != null) _spare_entries.Add(list[i]);
        list.Clear();
        var row = MasterDataManager.Get<MasterData_DropTable>()?.Find(drop_table_id);
        if (row == null) return;
        var types = row.array_drop_item_type ?? [];
        for (int i = 0; i < types.Length; i++)
        {
            if (types[i] == -1) continue;
            var entry = _TakeEntry();
            entry.type = (eDropItemType)types[i];
            entry.sub_id = _At(row.array_drop_equip_id, i, -1);
            entry.drop_rate = _At(row.array_drop_rate, i, 0);
            entry.gain_num = _At(row.array_drop_gain_num, i, 1);
            entry.random_num = new MinMaxInt(_At(row.array_drop_num_min, i, 0), _At(row.array_drop_num_max, i, 0));
            list.Add(entry);
        }
    }

    private readonly List<DropItemData> _spare_entries = new();

    private DropItemData _TakeEntry()
    {
        var n = _spare_entries.Count;
        if (n == 0) return new DropItemData();
        var entry = _spare_entries[n - 1];
        _spare_entries.RemoveAt(n - 1);
        return entry;
    }

    private static int _At(int[]? values, int index, int fallback) => values != null && index < values.Length ? values[index] : fallback;

    /// <summary>Drops for the player's body only: the heart roll of breakables, then every entry in order.</summary>
    public void Initialize(Vector3 position, CharaBase getter)
    {
        if (!DamageDataManager.IsPlayerBody(getter) || getter.IsDestroyed) return;
        _getter_chara = getter;
        _instance_pos = position;
        _move_target_transform = getter.transform;
        var status = getter.status;
        if (_entity_type == eDropSpawnerEntityType.BreakableObject && status != null) _DropHeart(status);
        for (int i = 0; i < _drop_item_data_list.Count; i++) _Drop(_drop_item_data_list[i], status);
    }

    private void _DropHeart(SaveData_Status status)
    {
        var settings = GameConstant.settings.dropItemSettings ?? new DropItemSettings();
        if (status.heartDropCount >= settings.heartDropLimitInEachFloor) return;
        float rate = status.GetHpRate() < settings.pinchBorder ? settings.pinchHeartDropRate : settings.normalHeartDropRate;
        rate = BuffCalculator.GetBuffedValue(status.buffHolder, rate, eBuffType.HeartDropUp);
        if (rate < Lottery.RandomPercent_Float()) return;
        if (_Spawn(_HEART_NAME, 1, 0)) status.heartDropCount += 1;
    }

    private void _Drop(DropItemData entry, SaveData_Status? status)
    {
        if (Lottery.RandomPercent_Float() > entry.drop_rate) return;
        var buffs = status?.buffHolder;
        if (buffs != null && buffs.HasBuff(eBuffType.DropBoost))
            entry.random_num.max += BuffCalculator.GetBuffedValue(buffs, 0, eBuffType.DropBoost);
        int count = entry.random_num.randomValue;
        switch (entry.type)
        {
            case eDropItemType.Heart:
                return;
            case eDropItemType.Equipment:
                if (_OwnsEquipment(entry.sub_id)) return;
                break;
            case eDropItemType.Tarot:
                if (_OwnsTarot(entry.sub_id)) return;
                break;
            case eDropItemType.Coin:
            case eDropItemType.IronOre:
            case eDropItemType.Wood:
            case eDropItemType.Fiber:
            case eDropItemType.BeastLeather:
                break;
            default:
                return;
        }
        var (name, material) = _PickupOf(entry.type);
        int option = material >= 0 ? material : entry.sub_id;
        for (int i = 0; i < count; i++) _Spawn(name, entry.gain_num, option);
    }

    // Template name and material option per drop type, made once: a chest spills dozens of pickups at a time.
    private static readonly (string name, int material)[] _pickups = new (string, int)[(int)eDropItemType.MAX];

    private static (string name, int material) _PickupOf(eDropItemType type)
    {
        ref var known = ref _pickups[(int)type];
        if (known.name != null) return known;
        string kind = type.ToString();
        int material = -1;
        if (Enum.TryParse<eMaterialType>(kind, out var m) && m != eMaterialType.None && m != eMaterialType.Max)
        {
            material = (int)m;
            kind = _MATERIAL_NAME;
        }
        known = (_PICKUP_PREFIX + kind, material);
        return known;
    }

    private static readonly string _HEART_NAME = _PICKUP_PREFIX + nameof(eDropItemType.Heart);

    private bool _Spawn(string name, int gain, int option)
    {
        if (!ResourcePack.IsAvailable()) return false;
        var item = ResourcePack.instance!.Rent<DropItemBase>(name);
        if (item == null)
        {
            Log.WarningOnce("pickup template " + name, "DropItemSpawner: no pickup template \"" + name + "\"; nothing dropped");
            return false;
        }
        item.OnDead = _return_to_pool;
        item.Initialize(_instance_pos, gain, option);
        DropItemHolder.instance.RegisterItem(item);
        return true;
    }

    private static readonly Action<DropItemBase> _return_to_pool = _ReturnToPool;

    private static void _ReturnToPool(DropItemBase item)
    {
        if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(item.sceneObject);
    }

    private static bool _OwnsEquipment(int equipment_id)
    {
        var system = SaveDataHolder.IsAvailable() ? SaveDataHolder.instance.system_data : null;
        return _HasEquipment(system?.dungeon_data?.inventory, equipment_id) || _HasEquipment(system?.inventory, equipment_id);
    }

    private static bool _HasEquipment(SaveData_Inventory? inventory, int equipment_id)
    {
        if (inventory == null) return false;
        var list = inventory.equipmentDatas;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] != null && list[i].equipment_id == equipment_id) return true;
        }
        return false;
    }

    private static bool _OwnsTarot(int tarot_id)
    {
        var system = SaveDataHolder.IsAvailable() ? SaveDataHolder.instance.system_data : null;
        return system?.dungeon_data?.inventory?.tarot_inventory?.Get((eTarot)tarot_id) != null
            || system?.inventory?.tarot_inventory?.Get((eTarot)tarot_id) != null;
    }
}
