using Engine;

/// <summary>The equipment categories a job can wear, for one slot or for every slot; a Drifter shows the every-category mark.</summary>
public class Widget_EquipableIconList : CustomComponentUI
{
    public List<Widget_EquipableIcon> _icon_list = new();

    public IReadOnlyList<Widget_EquipableIcon> iconList => _icon_list;

    /// <summary>Shows the job's categories that fit the slot (<c>None</c>: every category); nothing for a job without a row.</summary>
    public void Setup(eJobType job, eEquipmentSlotType slot)
    {
        for (var i = 0; i < _icon_list.Count; i++) _icon_list[i]?.sceneObject.SetActive(false);
        var row = EquipmentUtility.FindJobRow(job);
        if (row == null)
        {
            Log.WarningOnce("equipable list: job " + (int)job, $"equipable list: job {(int)job} has no job row; no categories shown");
            return;
        }
        var categories = row.array_equipable_weapon_categoy ?? [];
        var shown = 0;
        for (var c = 0; c < categories.Length && shown < _icon_list.Count; c++)
        {
            var category = categories[c];
            if (category == -1) break;
            if (slot != eEquipmentSlotType.None && !_Fits((eEquipmentSecondaryCategory)category, slot)) continue;
            var icon = _icon_list[shown];
            if (icon == null) break;
            icon.sceneObject.SetActive(true);
            icon.Setup(job != eJobType.Drifter, (eEquipmentSecondaryCategory)category);
            shown++;
            // A Drifter wears everything: one mark says so.
            if (job == eJobType.Drifter) break;
        }
    }

    private static bool _Fits(eEquipmentSecondaryCategory category, eEquipmentSlotType slot)
    {
        EquipmentUtility.GetEquipmentSlot(category, out var first, out var second);
        return first == slot || second == slot;
    }
}
