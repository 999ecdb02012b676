using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// One of the job screen's three perk lists (unique, passive or active): the job's own perks with the level each
/// opens at, and for passive and active the player's variable slots, which open the perk edit dialog.
/// </summary>
public class Widget_PerkList : CustomComponentUI
{
    public TextLabel? _title;
    public ePerkType _perk_type = ePerkType.None;
    public List<Widget_PerkIcon> _job_perk_icon_list = new();
    public List<Widget_PerkIcon> _variable_icon_list = new();

    public ePerkType perkType => _perk_type;

    public void UpdateList(eJobType job, bool preview, Action<PerkData, ePerkSlotType, int>? callback)
    {
        if (_perk_type == ePerkType.Unique) _UpdateUniquePerk(job, preview, callback);
        else _UpdateUnuniquePerk(job, preview, callback);
    }

    public void _UpdateUniquePerk(eJobType job, bool preview, Action<PerkData, ePerkSlotType, int>? callback)
    {
        if (_job_perk_icon_list.Count == 0) return;
        var row = PerkMenuRows.FindJobPerk(job);
        _job_perk_icon_list[0].Setup(row != null ? (ePerk)row.unique_perk : ePerk.None, false, false, false, preview, -1);
    }

    public void _UpdateUnuniquePerk(eJobType job, bool preview, Action<PerkData, ePerkSlotType, int>? callback)
    {
        var system = SaveDataHolder.instance.system_data;
        var level = system?.job_holder.GetJobData(job)?.level ?? 0;
        var row = PerkMenuRows.FindJobPerk(job);
        var index = 0;
        if (row != null)
        {
            for (var i = 0; i < row.array_perk.Length; i++)
            {
                var perk = (ePerk)row.array_perk[i];
                if (PerkMenuRows.GetPerkType(perk) != _perk_type) continue;
                if (index >= _job_perk_icon_list.Count)
                {
                    // More perks than icons: the extra ones are not shown.
                    Log.WarningOnce("perk list: job " + (int)job + " " + _perk_type, $"perk list: job {(int)job} has more {_perk_type} perks than icons; perk {(int)perk} not shown");
                    break;
                }
                var required = i < row.array_required_level.Length ? row.array_required_level[i] : 0;
                _job_perk_icon_list[index].sceneObject.SetActive(true);
                _job_perk_icon_list[index].Setup(perk, level + 1 < required, false, false, preview, required);
                index++;
            }
        }
        // Icons beyond the job's perks of this type stand empty: hidden.
        for (var i = index; i < _job_perk_icon_list.Count; i++) _job_perk_icon_list[i]?.sceneObject.SetActive(false);
        var slot_type = _GetPerkSlotType(true);
        if (slot_type == ePerkSlotType.None) return;
        var holder = system?.player_character_data.status?.perkHolder;
        if (holder == null) return;
        var slots = holder.GetPerkList(slot_type);
        for (var i = 0; i < slots.Count && i < _variable_icon_list.Count; i++)
        {
            var entry = slots[i];
            bool change, guide;
            if (preview)
            {
                change = false;
                guide = true;
            }
            else
            {
                change = !entry.IsEmpty();
                guide = entry.IsEmpty();
            }
            var icon = _variable_icon_list[i];
            icon.Setup(entry?.perkID ?? ePerk.None, false, change, guide, preview, -1);
            icon.RegisterIconButton(entry ?? PerkUtility.NONE_DATA, i, slot_type, callback);
        }
    }

    /// <summary>The slot kind of the list's job perks, or with <paramref name="variable"/> of its variable slots.</summary>
    public ePerkSlotType _GetPerkSlotType(bool variable) => (_perk_type, variable) switch
    {
        (ePerkType.Unique, false) => ePerkSlotType.Unique,
        (ePerkType.Passive, false) => ePerkSlotType.JobPassive,
        (ePerkType.Active, false) => ePerkSlotType.JobActive,
        (ePerkType.Passive, true) => ePerkSlotType.VariablePassive,
        (ePerkType.Active, true) => ePerkSlotType.VariableActive,
        _ => ePerkSlotType.None,
    };

    /// <summary>A copy of the player's entries of the list's slot kind; null for a list without one.</summary>
    public List<PerkData>? GetListByPerkSlot(bool variable)
    {
        var slot_type = _GetPerkSlotType(variable);
        if (slot_type == ePerkSlotType.None) return null;
        return SaveDataHolder.instance.system_data?.player_character_data.status?.perkHolder?.GetPerkList(slot_type);
    }
}
