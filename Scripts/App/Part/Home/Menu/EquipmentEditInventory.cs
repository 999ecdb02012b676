/*
 * Fills the inventory list with pooled icons and hands them back. UpdateDisplay sorts the owned
 * equipment through _Sort, skips what the holder reports as equipped, then rents, sets up and
 * places one icon per remaining piece, and after those one per owned material. _Place records each
 * icon in _item_list, which Terminate uses to return them to the pool. UpdateDisplay adds to that
 * list without emptying it, so call Terminate before showing the inventory again.
 */
using Engine;
using Vesk;

/// <summary>
/// The equipment menu's owned pieces that no slot holds, sorted by sort id then level (highest first, equal keys in
/// inventory order), followed by the owned materials.
/// </summary>
public class EquipmentEditInventory : Vesk.CustomComponent
{
    public Transform? _inventory_contents_root;
    public List<Widget_ItemIcon> _item_list = new();
    private readonly List<SaveData_EquipmentData> _sorted = new();
    /// <summary>
    /// Runs parallel to _sorted: entry i is the sort id of piece i, so the two lists must be moved
    /// together.
    /// </summary>
    private readonly List<long> _sort_keys = new();

    public IReadOnlyList<Widget_ItemIcon> itemList => _item_list;

    public void UpdateDisplay(Action<int>? callback)
    {
        var system = HomeMenuUtility.system;
        if (system == null) return;
        var holder = system.player_character_data.status?.equipmentHolder;
        var job_row = EquipmentUtility.FindJobRow(system.player_character_data.jobType);
        _Sort(system.inventory.equipmentDatas);
        for (var i = 0; i < _sorted.Count; i++)
        {
            var piece = _sorted[i];
            if (holder != null && holder.GetIsEquiped(piece.unique_id)) continue;
            var icon = _Rent<Widget_EquipmentDisplayIcon>(PATH.Widget.WIDGET_EQUIPMENT_ICON);
            // A failed rent ends the whole display, materials included; icons placed so far stay
            // listed for Terminate.
            if (icon == null) return;
            var row = EquipmentUtility.FindMasterRow(piece.equipment_id);
            var rarity = row?.rarity ?? 0;
            // A piece without a master row is still listed, with an empty icon name, rarity 0, the
            // placeholder sprite and not equipable, so that it stays selectable.
            icon.Setup(piece.equipment_id, eItemCategory.Equipment, row != null ? PATH.Equipment.GetIconName(piece.equipment_id) : "", rarity, 0, piece.level);
            if (row == null && icon._icon != null) icon._icon.sprite = Sprite.placeholder;
            var equipable = row != null && _Contains(job_row?.array_equipable_weapon_categoy, row.secondary_category);
            icon.SetSecondaryCategoryIcon(row != null, (eEquipmentSecondaryCategory)(row?.secondary_category ?? -1), rarity, equipable);
            icon.SetSlotText(eEquipmentSlotType.None);
            // The check goes by equipment id, not by unique id, so copies of the same equipment
            // share one badge state.
            icon.SetBadge(!system.item_gain_data.GetIsEquipAlreadyChecked(piece.equipment_id), false);
            var unique_id = piece.unique_id;
            // The tap reports the unique id, which tells apart two pieces of the same equipment.
            icon.onTapIcon = () => callback?.Invoke(unique_id);
            _Place(icon);
        }
        var materials = system.inventory.materialDatas;
        for (var i = 0; i < materials.Count; i++)
        {
            var material = materials[i];
            if (material == null || material.num <= 0) continue;
            var icon = _Rent<Widget_ItemIcon>(PATH.Widget.WIDGET_ITEM_ICON);
            if (icon == null) return;
            var type = (int)material.materialType;
            // The material type, padded to four digits, names the icon: type 7 gives
            // "Material_0007". The same number is added to the base message ids for the tooltip.
            icon.Setup(type, eItemCategory.Material, string.Format("Material_{0:0000}", type), 0, material.num, -1);
            icon.SetBadge(false, false);
            icon.onTapIcon = () => Menu_BalloonWindow.Show(icon.rectTransform,
                MessegeManagerUtility.ToMessage(GameConstant.MESSAGE_ID_MATERIAL_ITEM_NAME + type),
                MessegeManagerUtility.ToMessage(GameConstant.MESSAGE_ID_MATERIAL_ITEM_CAPTION + type));
            _Place(icon);
        }
    }

    public void Terminate()
    {
        for (var i = 0; i < _item_list.Count; i++)
        {
            var icon = _item_list[i];
            if (icon == null || icon.IsDestroyed) continue;
            if (icon._button != null) icon._button.enabled = true;
            // The handler captures the menu's callback or this icon, so it is dropped before the
            // icon goes back to the pool for another user.
            icon.onTapIcon = null;
            ResourcePack.instance?.Return(icon.sceneObject);
        }
        _item_list.Clear();
    }

    // Sort id, then level from the highest; equal keys keep their inventory order (the index breaks ties). A piece
    // without an equipment or sort row goes last.
    private void _Sort(IReadOnlyList<SaveData_EquipmentData> owned)
    {
        _sorted.Clear();
        _sort_keys.Clear();
        var sort_rows = MasterDataManager.Get<MasterData_EquipSortData>();
        for (var i = 0; i < owned.Count; i++)
        {
            var piece = owned[i];
            if (piece == null) continue;
            var sort_row = sort_rows?.Find(piece.equipment_id);
            if (sort_row == null || EquipmentUtility.FindMasterRow(piece.equipment_id) == null)
                Log.WarningOnce("equipment edit: sort " + piece.equipment_id, $"equipment edit: equipment {piece.equipment_id} has no equipment or sort row; listed last");
            // A missing row sorts as int.MaxValue, behind smaller ids; among themselves such
            // pieces still go by level.
            var sort_id = sort_row != null && EquipmentUtility.FindMasterRow(piece.equipment_id) != null ? sort_row.sort_id : int.MaxValue;
            _sorted.Add(piece);
            _sort_keys.Add(sort_id);
        }
        // Insertion sort: stable, and the list is short.
        for (var i = 1; i < _sorted.Count; i++)
        {
            var piece = _sorted[i];
            var key = _sort_keys[i];
            var j = i - 1;
            // Sort id and level pairs 20/1, 10/3, 10/5 become 10/3, 20/1, 10/5 after the first
            // pass and 10/5, 10/3, 20/1 after the second.
            while (j >= 0 && _Before(key, piece.level, _sort_keys[j], _sorted[j].level))
            {
                _sorted[j + 1] = _sorted[j];
                _sort_keys[j + 1] = _sort_keys[j];
                j--;
            }
            _sorted[j + 1] = piece;
            _sort_keys[j + 1] = key;
        }
    }

    private static bool _Before(long key, int level, long other_key, int other_level) =>
        key < other_key || (key == other_key && level > other_level);

    private T? _Rent<T>(string name) where T : Widget_ItemIcon
    {
        if (!ResourcePack.IsAvailable()) return null;
        var icon = ResourcePack.instance!.Rent<T>(name);
        icon?.sceneObject.SetActive(true);
        return icon;
    }

    private void _Place(Widget_ItemIcon icon)
    {
        if (icon._button != null) icon._button.enabled = true;
        icon.transform.SetParent(_inventory_contents_root, false);
        // A rented icon may carry the scale of its last use.
        icon.transform.localScale = System.Numerics.Vector3.One;
        _item_list.Add(icon);
    }

    private static bool _Contains(int[]? values, int value)
    {
        // No job row means no list, so nothing counts as equipable.
        if (values == null) return false;
        for (var i = 0; i < values.Length; i++)
            if (values[i] == value) return true;
        return false;
    }
}
