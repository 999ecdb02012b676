using Engine;
using Vesk;

/// <summary>
/// The five equipment slots of a stat block, holding equipment unique ids (master ids for a ghost).
/// The slot list always refers to the five slots held, also after a read.
/// </summary>
public class SaveData_EquipmentHolder : IAfterRead
{
    /// <summary>One slot: its type and the unique id it holds (-1 empty).</summary>
    public class EquipmentSlot
    {
        public eEquipmentSlotType slot_type = eEquipmentSlotType.None;
        public int equipment_unique_id = -1;

        public EquipmentSlot()
        {
        }

        public EquipmentSlot(eEquipmentSlotType type)
        {
            slot_type = type;
        }
    }

    [Saved] private EquipmentSlot _right_hand_slot = new(eEquipmentSlotType.RightHand);
    [Saved] private EquipmentSlot _left_hand_slot = new(eEquipmentSlotType.LeftHand);
    [Saved] private EquipmentSlot _head_slot = new(eEquipmentSlotType.Head);
    [Saved] private EquipmentSlot _body_slot = new(eEquipmentSlotType.Body);
    [Saved] private EquipmentSlot _accessory_slot = new(eEquipmentSlotType.Accessory);
    private readonly List<EquipmentSlot> _equipment_slot_list = new(5);

    public SaveData_EquipmentHolder()
    {
        _BuildList();
    }

    /// <summary>The five slots: right hand, left hand, head, body, accessory.</summary>
    public IReadOnlyList<EquipmentSlot> equipmentSlots => _equipment_slot_list;

    /// <summary>
    /// Puts an item into the slot(s) of a slot type (<c>BothHands</c>: both hands). With <paramref name="check_twohanded"/>
    /// a one-handed item in one hand takes a two-handed weapon out of the other hand.
    /// </summary>
    public void SetEquipmentUniqueID(eEquipmentSlotType slot_type, int equipment_unique_id, bool check_twohanded)
    {
        if (slot_type == eEquipmentSlotType.None) return;
        if (check_twohanded)
        {
            if (slot_type == eEquipmentSlotType.RightHand) RemoveTwoHandEquipment(equipment_unique_id, eEquipmentSlotType.LeftHand);
            else if (slot_type == eEquipmentSlotType.LeftHand) RemoveTwoHandEquipment(equipment_unique_id, eEquipmentSlotType.RightHand);
        }
        switch (slot_type)
        {
            case eEquipmentSlotType.RightHand: _right_hand_slot.equipment_unique_id = equipment_unique_id; break;
            case eEquipmentSlotType.LeftHand: _left_hand_slot.equipment_unique_id = equipment_unique_id; break;
            case eEquipmentSlotType.BothHands:
                _right_hand_slot.equipment_unique_id = equipment_unique_id;
                _left_hand_slot.equipment_unique_id = equipment_unique_id;
                break;
            case eEquipmentSlotType.Head: _head_slot.equipment_unique_id = equipment_unique_id; break;
            case eEquipmentSlotType.Body: _body_slot.equipment_unique_id = equipment_unique_id; break;
            case eEquipmentSlotType.Accessory: _accessory_slot.equipment_unique_id = equipment_unique_id; break;
        }
    }

    /// <summary>Every slot empty (unique id -1), as in a new holder.</summary>
    public void EmptySlots()
    {
        for (int i = 0; i < _equipment_slot_list.Count; i++) _equipment_slot_list[i].equipment_unique_id = -1;
    }

    /// <summary>The unique id in the first slot of that type, or -1 (also for <c>BothHands</c> and <c>None</c>).</summary>
    public int GetEquipmentUniqueID(eEquipmentSlotType type)
    {
        if (type == eEquipmentSlotType.None || type == eEquipmentSlotType.BothHands) return -1;
        for (int i = 0; i < _equipment_slot_list.Count; i++)
        {
            if (_equipment_slot_list[i].slot_type == type) return _equipment_slot_list[i].equipment_unique_id;
        }
        return -1;
    }

    /// <summary>Empties every slot holding that unique id.</summary>
    public void RemoveEquipment(int equipment_unique_id)
    {
        for (int i = 0; i < _equipment_slot_list.Count; i++)
        {
            if (_equipment_slot_list[i].equipment_unique_id == equipment_unique_id) _equipment_slot_list[i].equipment_unique_id = -1;
        }
    }

    /// <summary>Empties every slot holding the item found in that slot type.</summary>
    public void RemoveEquipment(eEquipmentSlotType slot_type)
    {
        int id = GetEquipmentUniqueID(slot_type);
        if (id != -1) RemoveEquipment(id);
    }

    /// <summary>True when some slot holds that unique id.</summary>
    public bool GetIsEquiped(int equipment_unique_id)
    {
        for (int i = 0; i < _equipment_slot_list.Count; i++)
        {
            if (_equipment_slot_list[i].equipment_unique_id == equipment_unique_id) return true;
        }
        return false;
    }

    /// <summary>Takes a two-handed weapon out of the other hand (<paramref name="slot"/>) unless the new item is itself two-handed.</summary>
    public void RemoveTwoHandEquipment(int target_unique_id, eEquipmentSlotType slot)
    {
        var inventory = _HomeInventory();
        var target = inventory?.GetEquipmentData(target_unique_id)?.masterData;
        if (target != null && target.tertiary_category == (int)eEquipmentTertiaryCategory.TwoHanded) return;
        int other_id = GetEquipmentUniqueID(slot);
        if (other_id == -1) return;
        var other = inventory?.GetEquipmentData(other_id);
        if (other == null) return;
        EquipmentUtility.GetEquipmentSlot(other.equipment_id, out _, out var second);
        if (second != eEquipmentSlotType.None) _SlotOf(slot)!.equipment_unique_id = -1;
    }

    /// <summary>Empties the slots whose item the job may not wear.</summary>
    public void RemoveUnequipableItem(eJobType job_type)
    {
        var job = _JobRow(job_type);
        if (job == null) return;
        var inventory = _HomeInventory();
        for (int i = 0; i < _equipment_slot_list.Count; i++)
        {
            int id = _equipment_slot_list[i].equipment_unique_id;
            var master = inventory?.GetEquipmentData(id)?.masterData;
            if (master == null) continue;
            if (!_Contains(job.array_equipable_weapon_categoy, master.secondary_category)) RemoveEquipment(id);
        }
    }

    /// <summary>Re-equips the best owned gear the job may wear (the accessory stays).</summary>
    public void EquipStrongest(eJobType job_type)
    {
        var job = _JobRow(job_type);
        if (job == null) return;
        RemoveEquipment(eEquipmentSlotType.Head);
        RemoveEquipment(eEquipmentSlotType.LeftHand);
        RemoveEquipment(eEquipmentSlotType.RightHand);
        RemoveEquipment(eEquipmentSlotType.Body);

        SaveData_EquipmentData? one_hand = null, two_hand = null, left_hand = null, head = null, body = null;
        var owned = _HomeInventory()?.equipmentDatas;
        var categories = job.array_equipable_weapon_categoy ?? [];
        for (int c = 0; c < categories.Length && categories[c] != -1 && owned != null; c++)
        {
            var primary = EquipmentUtility.GetEquipmentPrimaryCategory(categories[c]);
            for (int i = 0; i < owned.Count; i++)
            {
                var item = owned[i];
                var master = item?.masterData;
                if (master == null || master.secondary_category != categories[c]) continue;
                switch (primary)
                {
                    case eEquipmentPrimaryCategory.Weapon:
                        if (master.tertiary_category == (int)eEquipmentTertiaryCategory.TwoHanded) two_hand = CompareHighestEquipmentData(two_hand, item, false);
                        else one_hand = CompareHighestEquipmentData(one_hand, item, false);
                        break;
                    case eEquipmentPrimaryCategory.Shield: left_hand = CompareHighestEquipmentData(left_hand, item, false); break;
                    case eEquipmentPrimaryCategory.Headgear: head = CompareHighestEquipmentData(head, item, false); break;
                    case eEquipmentPrimaryCategory.BodyArmor: body = CompareHighestEquipmentData(body, item, false); break;
                }
            }
        }
        _EquipMain(one_hand);
        _EquipMain(left_hand);
        if (two_hand != null && ReferenceEquals(CompareHighestEquipmentData(two_hand, one_hand, true), two_hand))
        {
            EquipmentUtility.GetEquipmentSlot(two_hand.equipment_id, out var main, out var second);
            if (main != eEquipmentSlotType.None) SetEquipmentUniqueID(main, two_hand.unique_id, false);
            if (second != eEquipmentSlotType.None) SetEquipmentUniqueID(second, two_hand.unique_id, false);
        }
        _EquipMain(body);
        _EquipMain(head);
    }

    /// <summary>
    /// The better of two owned items: the higher level, or at the same level (unless <paramref name="is_level_only"/>)
    /// the higher first buff value; ties keep <paramref name="src"/>. A row without buff values counts as value 0.
    /// </summary>
    public SaveData_EquipmentData? CompareHighestEquipmentData(SaveData_EquipmentData? src, SaveData_EquipmentData? dest, bool is_level_only)
    {
        if (dest == null) return src;
        if (src == null) return dest;
        if (is_level_only || src.level != dest.level) return src.level < dest.level ? dest : src;
        return _FirstBuffValue(src) < _FirstBuffValue(dest) ? dest : src;
    }

    void IAfterRead.OnAfterRead()
    {
        // Each slot keeps the type of its place, whatever an older or damaged file says.
        _right_hand_slot = _Repair(_right_hand_slot, eEquipmentSlotType.RightHand);
        _left_hand_slot = _Repair(_left_hand_slot, eEquipmentSlotType.LeftHand);
        _head_slot = _Repair(_head_slot, eEquipmentSlotType.Head);
        _body_slot = _Repair(_body_slot, eEquipmentSlotType.Body);
        _accessory_slot = _Repair(_accessory_slot, eEquipmentSlotType.Accessory);
        _BuildList();
    }

    private static EquipmentSlot _Repair(EquipmentSlot? slot, eEquipmentSlotType type)
    {
        slot ??= new EquipmentSlot(type);
        slot.slot_type = type;
        return slot;
    }

    private void _BuildList()
    {
        _equipment_slot_list.Clear();
        _equipment_slot_list.Add(_right_hand_slot);
        _equipment_slot_list.Add(_left_hand_slot);
        _equipment_slot_list.Add(_head_slot);
        _equipment_slot_list.Add(_body_slot);
        _equipment_slot_list.Add(_accessory_slot);
    }

    private void _EquipMain(SaveData_EquipmentData? item)
    {
        if (item == null) return;
        EquipmentUtility.GetEquipmentSlot(item.equipment_id, out var main, out _);
        if (main != eEquipmentSlotType.None) SetEquipmentUniqueID(main, item.unique_id, false);
    }

    private EquipmentSlot? _SlotOf(eEquipmentSlotType type)
    {
        for (int i = 0; i < _equipment_slot_list.Count; i++)
        {
            if (_equipment_slot_list[i].slot_type == type) return _equipment_slot_list[i];
        }
        return null;
    }

    private static float _FirstBuffValue(SaveData_EquipmentData item)
    {
        var values = item.masterData?.array_buff_value;
        return values == null || values.Length == 0 ? 0f : values[0];
    }

    private static bool _Contains(int[]? values, int value)
    {
        if (values == null) return false;
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] == value) return true;
        }
        return false;
    }

    private static SaveData_Inventory? _HomeInventory() => SaveDataHolder.liveSystemData?.inventory;

    private static MasterData_PlayerJobStatus.PlayerJobStatus? _JobRow(eJobType job_type)
    {
        var row = EquipmentUtility.FindJobRow(job_type);
        if (row == null) Log.WarningOnce("equipment: job row " + (int)job_type, $"equipment: job {job_type} has no job row; nothing re-equipped");
        return row;
    }
}
