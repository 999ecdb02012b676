using Vesk;

/// <summary>Table "slot_type_data": slot names, found by <c>slot_type</c>.</summary>
public class MasterData_SlotTypeData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class SlotTypeData
    {
        public int slot_type;
        public int text_message_id;
    }

    /// <summary>The rows in file order.</summary>
    public SlotTypeData[] slotTypeData = [];

    /// <summary>The row of a slot; null when none (the slot shows message -1).</summary>
    public SlotTypeData? Find(eEquipmentSlotType slot_type)
        => MasterDataRows.Find(slotTypeData, static r => r.slot_type, (int)slot_type);

    /// <summary>Message id of a slot's name; -1 (empty text) for a slot without a row.</summary>
    public int GetTextMessageId(eEquipmentSlotType slot) => Find(slot)?.text_message_id ?? -1;

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_SlotTypeData other) slotTypeData = [.. slotTypeData ?? [], .. other.slotTypeData ?? []];
    }
}
