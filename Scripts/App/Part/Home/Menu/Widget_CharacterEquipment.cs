using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>A portrait with a picture of the right-hand weapon beside it.</summary>
public class Widget_CharacterEquipment : CustomComponent
{
    /// <summary>What a ghost is shown holding, whatever it wields.</summary>
    public const int GHOST_EQUIPMENT_ID = 1000;

    public Widget_Character? _widget_charcter;
    public Image? _equipment_icon;

    public Widget_Character? widgetCharacter => _widget_charcter;

    /// <summary>The record's portrait, with the weapon picture first when <paramref name="is_show_equipment"/>.</summary>
    public CharaViewBase? Generate(SaveData_Character record, bool is_show_equipment)
    {
        if (is_show_equipment && record != null) SetupEquipmentImage(record.characterType);
        return _widget_charcter?.Generate(record!);
    }

    /// <summary>A ghost shows equipment 1000; the player the piece in its right hand (-1 hides the picture); others leave it.</summary>
    public void SetupEquipmentImage(eCharacterType type)
    {
        if (type == eCharacterType.Ghost) UpdateEquipmentImage(GHOST_EQUIPMENT_ID);
        else if (type == eCharacterType.Player) UpdateEquipmentImage(_PlayerRightHandId());
    }

    /// <summary>Shows the weapon picture of an equipment master id at its row's scale and angle; -1 hides it.</summary>
    public void UpdateEquipmentImage(int equipment_id)
    {
        if (_equipment_icon == null) return;
        if (equipment_id == -1)
        {
            _equipment_icon.sceneObject.SetActive(false);
            return;
        }
        var row = EquipmentUtility.FindMasterRow(equipment_id);
        var t = _equipment_icon.transform;
        if (row != null)
        {
            t.localScale = new Vector3(row.image_scale, row.image_scale, row.image_scale);
            t.localRotation = row.image_rotation;
        }
        _equipment_icon.sprite = SpriteManager.GetSprite(PATH.Atlas.UI, PATH.Equipment.GetIconName(equipment_id));
        _equipment_icon.sceneObject.SetActive(true);
    }

    private static int _PlayerRightHandId()
    {
        var data = SaveDataHolder.liveSystemData;
        var unique_id = data?.player_character_data?.playerStatus?.equipmentHolder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand) ?? -1;
        if (unique_id < 0) return -1;
        var owned = data?.inventory?.GetEquipmentData(unique_id);
        return owned != null ? owned.equipment_id : -1;
    }
}
