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

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_SlotTypeData other) slotTypeData = [.. slotTypeData, .. other.slotTypeData];
    }
}
