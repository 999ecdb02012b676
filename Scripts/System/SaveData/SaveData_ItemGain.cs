/// <summary>The equipment master ids the player has already looked at.</summary>
public class SaveData_ItemGain
{
    public List<int> checked_equipment_item = new();

    /// <summary>Remembers an id unless it is known.</summary>
    public void RegisterCheckedEquipment(int equipment_master_id)
    {
        checked_equipment_item ??= new List<int>();
        if (!checked_equipment_item.Contains(equipment_master_id)) checked_equipment_item.Add(equipment_master_id);
    }

    /// <summary>True when the id was looked at.</summary>
    public bool GetIsEquipAlreadyChecked(int equipment_master_id) =>
        checked_equipment_item != null && checked_equipment_item.Contains(equipment_master_id);
}
