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

        /// <summary>The slot the equipment fills, and LeftHand as a second slot when it is two-handed.</summary>
        public void GetSlot(out eEquipmentSlotType slot, out eEquipmentSlotType second_slot)
        {
            slot = primary_category switch
            {
                (int)eEquipmentPrimaryCategory.Weapon => eEquipmentSlotType.RightHand,
                (int)eEquipmentPrimaryCategory.Shield => eEquipmentSlotType.LeftHand,
                (int)eEquipmentPrimaryCategory.Headgear => eEquipmentSlotType.Head,
                (int)eEquipmentPrimaryCategory.BodyArmor => eEquipmentSlotType.Body,
                (int)eEquipmentPrimaryCategory.Accessory => eEquipmentSlotType.Accessory,
                _ => eEquipmentSlotType.None,
            };
            second_slot = tertiary_category == (int)eEquipmentTertiaryCategory.TwoHanded ? eEquipmentSlotType.LeftHand : eEquipmentSlotType.None;
        }

        /// <summary>Value of buff <paramref name="index"/> at an upgrade level: base + upgrade value x level; missing entries count 0.</summary>
        public float GetBuffValue(int index, int level) =>
            MasterDataMath.At(array_buff_value, index) + MasterDataMath.At(array_buff_upgrade_value, index) * level;

        /// <summary>True when buff <paramref name="index"/> shows as a split line (name and value apart).</summary>
        public bool IsSplitLine(int index) => index >= 0 && index < 31 && (msg_parameter_flag & (1 << index)) != 0;
    }

    /// <summary>The rows in file order.</summary>
    public EquipmentData[] equipmentData = [];

    /// <summary>The first row with that <c>id</c>; null (warned once) when none.</summary>
    public EquipmentData? Find(int id)
        => MasterDataRows.FindOrWarn(equipmentData, static r => r.id, id, typeof(MasterData_EquipmentData), "id");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_EquipmentData other) equipmentData = [.. equipmentData ?? [], .. other.equipmentData ?? []];
    }
}
