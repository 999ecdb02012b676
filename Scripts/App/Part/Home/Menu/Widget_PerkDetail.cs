/*
 * Fills a reusable list entry for one perk and reports a push on it. Setup looks the texts up
 * through PerkMenuRows, passes the perk to the icon and stores it in _perk, which the push and the
 * tutorial lookup read later. The owner sets onPushButton itself; Setup leaves it alone.
 */
using Engine;
using Engine.UI;
using Vesk;

/// <summary>A perk with its name and caption, as the perk edit dialog lists them; a push chooses it.</summary>
public class Widget_PerkDetail : CustomComponentUI, ITutorialFocusValue
{
    public static readonly int _CURRENT_PERK_EMPTY_MESSAGE = 96003;

    public TextLabel? _title;
    public TextLabel? _caption;
    public Widget_PerkIcon? _perk_icon;
    public CustomButton? _button;
    public Action<ePerk>? onPushButton;
    public ePerk _perk = ePerk.None;

    public ePerk perkId => _perk;
    public CustomButton? button => _button;

    public void Setup(ePerk perk)
    {
        if (perk == ePerk.None)
        {
            if (_title != null) _title.text = MessegeManagerUtility.ToMessage(_CURRENT_PERK_EMPTY_MESSAGE);
            // The other branch switches the caption on again, so an entry can go from empty to
            // filled and back.
            _caption?.sceneObject.SetActive(false);
        }
        else
        {
            var row = PerkMenuRows.FindPerk(perk);
            if (_title != null) _title.text = row != null ? MessegeManagerUtility.ToMessage(row.name_msg_id) : "";
            if (_caption != null)
            {
                _caption.text = row != null ? MessegeManagerUtility.ToMessage(row.caption_msg_id) : "";
                _caption.sceneObject.SetActive(true);
            }
        }
        // With badge and guide both false the icon is not editable, so its own tap shows the
        // tooltip.
        _perk_icon?.Setup(perk, false, false, false, false, -1);
        _perk = perk;
        if (_button == null) return;
        // Without this, an entry set up twice would invoke the callback twice for one push.
        _button.onClick.RemoveAllListeners();
        _button.onClick.AddListener(_OnPushButton);
    }

    public void _OnPushButton() => onPushButton?.Invoke(_perk);

    /// <summary>A perk step of the tutorial singles the detail out by its perk.</summary>
    public bool TryGetTutorialFocusValue(eTutorialFocus kind, out int value)
    {
        // Filled even when the kind does not match; only the return value tells whether it counts.
        value = (int)_perk;
        return kind == eTutorialFocus.PerkList;
    }
}
