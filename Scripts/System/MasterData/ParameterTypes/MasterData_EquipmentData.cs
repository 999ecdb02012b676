using Vesk;

/// <summary>Table "equipment_data": one row per equipment kind, found by <c>id</c>.</summary>
public class MasterData_EquipmentData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class EquipmentData
    {
        public int id;
        public int rarity;
        public int primary_category;
        public int secondary_category;
        public int tertiary_category;
        public int upgrade_material;
        public int name_msg_id;
        public int caption_msg_id;
        public int sprite_id;
        public float image_scale;
        public float image_rotation;
        public int[] array_buff_id = [];
        public float[] array_buff_value = [];
        public float[] array_buff_upgrade_value = [];
        public int[] array_buff_caption_msg_id = [];
        public int[] array_buff_value_msg_id = [];
        public int msg_parameter_flag;
    }

    /// <summary>The rows in file order.</summary>
    public EquipmentData[] equipmentData = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_EquipmentData other) equipmentData = [.. equipmentData, .. other.equipmentData];
    }
}
