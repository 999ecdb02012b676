/// <summary>One node of an equipment's evolution tree: a plain equipment picture.</summary>
public class Widget_EvolutionTree : CustomComponentUI
{
    public Widget_EquipmentDisplayIcon? _equipment_display;

    public void Setup(int equipment_id)
    {
        if (_equipment_display == null) return;
        _equipment_display.Setup(equipment_id, eItemCategory.Equipment, PATH.Equipment.GetIconName(equipment_id), 0, 0, 0);
        // With visible false the call returns before it reads the other arguments, so their values
        // don't matter here. The None slot on the next line hides the slot label in the same way.
        _equipment_display.SetSecondaryCategoryIcon(false, default, 0, true);
        _equipment_display.SetSlotText(eEquipmentSlotType.None);
        _equipment_display.SetBadge(false, false);
    }
}
