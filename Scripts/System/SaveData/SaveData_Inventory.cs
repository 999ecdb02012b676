using Engine;

/// <summary>
/// What the player owns: common-item stacks, equipment, material stacks, tarots and the counter of equipment
/// unique ids. Serves as the home inventory and as a run's inventory; an absent list is an empty one.
/// </summary>
public class SaveData_Inventory
{
    [Saved] private List<SaveData_ItemData>? _item_datas;
    [Saved] private List<SaveData_EquipmentData>? _equipment_datas;
    [Saved] private List<SaveData_MaterialData>? _material_datas;
    public SaveData_TarotInventory? tarot_inventory;
    [Saved] private int _gained_equipment_count;

    private static readonly List<SaveData_ItemData> _no_items = new();
    private static readonly List<SaveData_EquipmentData> _no_equipment = new();
    private static readonly List<SaveData_MaterialData> _no_materials = new();

    public IReadOnlyList<SaveData_ItemData> itemDatas => _item_datas ?? _no_items;
    public IReadOnlyList<SaveData_EquipmentData> equipmentDatas => _equipment_datas ?? _no_equipment;
    public IReadOnlyList<SaveData_MaterialData> materialDatas => _material_datas ?? _no_materials;

    /// <summary>The next equipment unique id (only the home inventory's counter is used).</summary>
    public int gainedEquipmentCount
    {
        get => _gained_equipment_count;
        set => _gained_equipment_count = value;
    }

    /// <summary>Nothing (a run inventory starts empty).</summary>
    public void Init()
    {
    }

    /// <summary>
    /// First-start fill of the home inventory: the initial equipment when none is owned, the initial tarots when
    /// there is no tarot inventory, or (on a first start) when it is empty: a record written before its first
    /// set-up reads back with an empty one.
    /// </summary>
    public void Init(int initiali_equipment_id, bool is_first_start = false)
    {
        if (_equipment_datas == null || _equipment_datas.Count == 0)
        {
            // Equipment levels start at 1, as everywhere a player item is made.
            AddEquipment(EquipmentFactory.CreateEquipmentData(initiali_equipment_id, 1, eCharacterType.Player));
        }
        if (tarot_inventory == null || (is_first_start && tarot_inventory.tarotList.Count == 0))
        {
            tarot_inventory = new SaveData_TarotInventory();
            tarot_inventory.SetInitialiTarot();
        }
    }

    /// <summary>Appends an owned item.</summary>
    public void AddEquipment(SaveData_EquipmentData data)
    {
        if (data == null) return;
        (_equipment_datas ??= new List<SaveData_EquipmentData>()).Add(data);
    }

    /// <summary>The first owned item with that unique id, or null.</summary>
    public SaveData_EquipmentData? GetEquipmentData(int unique_id)
    {
        if (_equipment_datas == null) return null;
        for (int i = 0; i < _equipment_datas.Count; i++)
        {
            if (_equipment_datas[i] != null && _equipment_datas[i].unique_id == unique_id) return _equipment_datas[i];
        }
        return null;
    }

    /// <summary>Removes the first owned item with that unique id.</summary>
    public void RemoveEquipment(int equipment_unique_id)
    {
        var data = GetEquipmentData(equipment_unique_id);
        if (data != null) _equipment_datas!.Remove(data);
    }

    /// <summary>Returns the counter and raises it by 1.</summary>
    public int _GetEquipmentUniqueID() => _gained_equipment_count++;

    /// <summary>The stack of that type, created with count 0 when missing.</summary>
    public SaveData_ItemData CreateItemData(eCommonItemType item_type) => GetItemDataWithGenerate(item_type);

    /// <summary>The stack of that type, created with count 0 when missing.</summary>
    public SaveData_ItemData GetItemDataWithGenerate(eCommonItemType item_type)
    {
        var found = GetItemData(item_type);
        if (found != null) return found;
        var created = new SaveData_ItemData(item_type, 0);
        (_item_datas ??= new List<SaveData_ItemData>()).Add(created);
        return created;
    }

    /// <summary>The stack of that type, or null.</summary>
    public SaveData_ItemData? GetItemData(eCommonItemType item_type)
    {
        if (_item_datas == null) return null;
        for (int i = 0; i < _item_datas.Count; i++)
        {
            if (_item_datas[i] != null && _item_datas[i].itemType == item_type) return _item_datas[i];
        }
        return null;
    }

    /// <summary>Adds the stack's count to the stack of its type; the stack clamps.</summary>
    public void AddItem(SaveData_ItemData item_data)
    {
        if (item_data == null) return;
        AddItem(item_data.itemType, item_data.num);
    }

    /// <summary>Adds an amount to the stack of that type (created when missing); the stack clamps.</summary>
    public void AddItem(eCommonItemType item_type, int amount)
    {
        var stack = GetItemDataWithGenerate(item_type);
        stack.num = _SaturatingAdd(stack.num, amount);
    }

    /// <summary>Takes an amount from the stack of that type.</summary>
    public void RemoveItem(eCommonItemType item_type, int amount) => AddItem(item_type, _Negate(amount));

    /// <summary>The stack of that material, created with count 0 when missing.</summary>
    public SaveData_MaterialData CreateMaterialData(eMaterialType material_type) => GetMaterialData(material_type);

    /// <summary>The stack of that material, created with count 0 when missing.</summary>
    public SaveData_MaterialData GetMaterialData(eMaterialType material_type)
    {
        if (_material_datas != null)
        {
            for (int i = 0; i < _material_datas.Count; i++)
            {
                if (_material_datas[i] != null && _material_datas[i].materialType == material_type) return _material_datas[i];
            }
        }
        var created = new SaveData_MaterialData(material_type, 0);
        (_material_datas ??= new List<SaveData_MaterialData>()).Add(created);
        return created;
    }

    /// <summary>Adds the stack's count to the stack of its material.</summary>
    public void AddMaterial(SaveData_MaterialData material_data)
    {
        if (material_data == null) return;
        AddMaterial(material_data.materialType, material_data.num);
    }

    /// <summary>Adds an amount to that material stack; the stack clamps to 0..9999.</summary>
    public void AddMaterial(eMaterialType material_type, int amount)
    {
        var stack = GetMaterialData(material_type);
        stack.num = _SaturatingAdd(stack.num, amount);
    }

    /// <summary>Takes an amount from that material stack.</summary>
    public void RemoveMaterial(eMaterialType material_type, int amount) => AddMaterial(material_type, _Negate(amount));

    /// <summary>Adds an item value by its category (the count or the level in its option).</summary>
    public void AddItemData(ItemData item_data)
    {
        if (item_data == null) return;
        AddItemData(item_data.itemCategory, item_data.itemId, item_data.optionValue);
    }

    /// <summary>Adds an item by category: a common item, a new item of equipment, a tarot or a material; other categories are ignored.</summary>
    public void AddItemData(eItemCategory item_category, int item_id, int option_value)
    {
        switch (item_category)
        {
            case eItemCategory.Common:
                AddItem((eCommonItemType)item_id, option_value);
                break;
            case eItemCategory.Equipment:
                // A new item never starts below level 1.
                AddEquipment(EquipmentFactory.CreateEquipmentData(item_id, Math.Max(1, option_value), eCharacterType.Player));
                break;
            case eItemCategory.Tarot:
                (tarot_inventory ??= new SaveData_TarotInventory()).Add(new TarotData((eTarot)item_id, option_value));
                break;
            case eItemCategory.Material:
                AddMaterial((eMaterialType)item_id, option_value);
                break;
        }
    }

    /// <summary>Empties the three lists; the tarots and the counter stay.</summary>
    public void Clear()
    {
        _item_datas?.Clear();
        _equipment_datas?.Clear();
        _material_datas?.Clear();
    }

    // Stacks clamp after the add; an add must not wrap around first.
    private static int _SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private static int _Negate(int amount) => amount == int.MinValue ? int.MaxValue : -amount;
}
