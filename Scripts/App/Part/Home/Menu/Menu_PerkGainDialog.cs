/*
 * Fills and opens the dialog for one granted perk. Initialize wires the close button, and Open
 * then blocks input, runs the base opening, writes the perk through _Setup and ends by waiting for
 * the tutorial of this moment.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>Presents a perk a job level has just granted: its icon, name and caption, with one close button.</summary>
public class Menu_PerkGainDialog : MenuBase
{
    public CustomButton? _close_button;
    public Widget_PerkIcon? _perk_icon;
    public TextLabel? _name_text;
    public TextLabel? _caption_text;

    public CustomButton? closeButton => _close_button;

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        if (_close_button == null) yield break;
        _close_button.onClick.RemoveAllListeners();
        // The listeners are cleared first, so a repeated Initialize still leaves one Close per
        // tap.
        _close_button.onClick.AddListener(() => Co.Begin(Close()));
    }

    public IEnumerator Open(PerkData perk_data)
    {
        SetBlockInput(true);
        SoundConstant.Play(eSE.PerckGain);
        yield return base.Open();
        // Null data becomes None, for which FindPerk returns null without a warning, so both texts
        // end up empty.
        _Setup(perk_data?.perkID ?? ePerk.None);
        SetBlockInput(false);
        yield return HomeMenuUtility.PlayTutorial(eTutorialTiming.PerkGain);
    }

    public void _Setup(ePerk perk)
    {
        _perk_icon?.Setup(perk, false, false, false, false, -1);
        var row = PerkMenuRows.FindPerk(perk);
        if (_name_text != null) _name_text.text = row != null ? MessegeManagerUtility.ToMessage(row.name_msg_id) : "";
        if (_caption_text != null) _caption_text.text = row != null ? MessegeManagerUtility.ToMessage(row.caption_msg_id) : "";
    }
}
