/*
 * Rebuilds a list of pooled perk entries on each UpdatePerkList: Terminate hands the previous ones
 * back, then one is rented for each owned perk that _IsSlotted does not find in the player's slots
 * of that type. _perk_details records what is on loan, and Terminate relies on it to return the
 * entries.
 */
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The owned perks of one type that no slot holds, each as a detail to choose.</summary>
public class Widget_PerkDetailList : CustomComponentUI
{
    public TextLabel? _title;
    public Transform? _list_root;
    public List<Widget_PerkDetail> _perk_details = new();

    public void UpdatePerkList(ePerkType perk_type, Action<ePerk>? callback)
    {
        // Comes before the save data check, so without save data the list ends up empty instead of
        // keeping old entries.
        Terminate();
        var system = SaveDataHolder.instance.system_data;
        if (system == null) return;
        var owned = system.perk_inventory.Get(perk_type);
        // Null when the status or the perk holder is missing; _IsSlotted then filters nothing out.
        var slotted = system.player_character_data.status?.perkHolder?.GetPerkList(perk_type);
        for (var i = 0; i < owned.Count; i++)
        {
            var perk = owned[i].perkID;
            if (perk == ePerk.None || _IsSlotted(slotted, perk)) continue;
            var detail = ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<Widget_PerkDetail>(PATH.Widget.WIDGET_PERK_DETAIL) : null;
            // A failed rent ends the filling; entries already added stay listed and go back with
            // the next Terminate.
            if (detail == null) return;
            detail.sceneObject.SetActive(true);
            detail.Setup(perk);
            detail.onPushButton = callback;
            _perk_details.Add(detail);
            detail.transform.SetParent(_list_root, false);
            detail.transform.localScale = System.Numerics.Vector3.One;
        }
    }

    public void Terminate()
    {
        for (var i = 0; i < _perk_details.Count; i++)
        {
            var detail = _perk_details[i];
            if (detail == null || detail.IsDestroyed) continue;
            // A pooled entry must not keep the chooser's callback while nobody uses it.
            detail.onPushButton = null;
            ResourcePack.instance?.Return(detail.sceneObject);
        }
        _perk_details.Clear();
    }

    private static bool _IsSlotted(List<PerkData>? slotted, ePerk perk)
    {
        if (slotted == null) return false;
        for (var i = 0; i < slotted.Count; i++)
            if (slotted[i] != null && slotted[i].perkID == perk) return true;
        return false;
    }
}
