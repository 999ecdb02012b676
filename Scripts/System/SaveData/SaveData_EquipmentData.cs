using Vesk;

/// <summary>One owned item of equipment: its unique id, its equipment master id and its level.</summary>
public class SaveData_EquipmentData
{
    public int unique_id;
    public int equipment_id;
    public int level = 1;

    /// <summary>The equipment master row of <see cref="equipment_id"/>, or null.</summary>
    public MasterData_EquipmentData.EquipmentData? masterData => EquipmentUtility.FindMasterRow(equipment_id);
}
