using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// Fills or empties one variable perk slot: shows the slot's perk, lists the owned perks of its type that no slot
/// holds, sets the chosen one or removes the current one. Every change saves at once and asks the job screen to
/// refresh its lists.
/// </summary>
public class Menu_PerkEditDialog : Menu_DialogBase
{
    public Widget_PerkDetail? _current_perk_detail;
    public Widget_PerkDetailList? _perk_detail_lsit;
    public CustomButton? _remove_button;
    public PerkData _current_perk = PerkUtility.NONE_DATA;
    public ePerkType _current_perk_type = ePerkType.None;
    public ePerkSlotType _current_slot = ePerkSlotType.None;
    public int _idx = -1;

    /// <summary>Raised after every change of the slot.</summary>
    public Action? onUpdateList;

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        if (_remove_button == null) yield break;
        _remove_button.onClick.RemoveAllListeners();
        _remove_button.onClick.AddListener(_OnClickRemoveButton);
    }

    public IEnumerator Open(PerkData perk_data, ePerkSlotType slot_type, int index)
    {
        SetBlockInput(true);
        _current_perk = perk_data ?? PerkUtility.NONE_DATA;
        _current_perk_type = PerkUtility.GetPerkType(slot_type);
        _idx = index;
        _current_slot = slot_type;
        _UpdateCurrentPerk(_current_perk.perkID);
        _perk_detail_lsit?.UpdatePerkList(_current_perk_type, _OnChoosePerk);
        var title = _TitleMessage(_current_perk_type);
        SetupDialog(title < 0 ? "" : MessegeManagerUtility.ToMessage(title), eCloseButtonType.Back);
        yield return base.Open();
        SetBlockInput(false);
    }

    public override IEnumerator Close()
    {
        _idx = -1;
        SetBlockInput(true);
        yield return base.Close();
        SetBlockInput(false);
    }

    public override void OnClickCloseButton()
    {
        _perk_detail_lsit?.Terminate();
        base.OnClickCloseButton();
    }

    /// <summary>Shows the perk; an owned one goes into the slot. Saves and raises <see cref="onUpdateList"/> in any case.</summary>
    public void _UpdateCurrentPerk(ePerk perk)
    {
        _remove_button?.sceneObject.SetActive(perk != ePerk.None);
        _current_perk_detail?.Setup(perk);
        var system = HomeMenuUtility.system;
        var owned = system?.perk_inventory.Get(perk);
        if (owned != null)
        {
            system!.player_character_data.status?.perkHolder?.SetPerk(_current_slot, _idx, owned);
            _current_perk = owned;
        }
        HomeMenuUtility.Save();
        onUpdateList?.Invoke();
    }

    private void _OnChoosePerk(ePerk perk)
    {
        SoundConstant.Play(eSE.PerkSet);
        _UpdateCurrentPerk(perk);
        Co.Begin(Close());
    }

    public void _OnClickRemoveButton()
    {
        SoundConstant.Play(eSE.Button);
        HomeMenuUtility.system?.player_character_data.status?.perkHolder?.Remove(_current_slot, _current_perk);
        _current_perk = PerkUtility.NONE_DATA;
        _UpdateCurrentPerk(ePerk.None);
        Co.Begin(Close());
    }

    private static int _TitleMessage(ePerkType type) => type switch
    {
        ePerkType.Unique => 95004,
        ePerkType.Passive => 95005,
        ePerkType.Active => 95003,
        _ => -1,
    };
}
