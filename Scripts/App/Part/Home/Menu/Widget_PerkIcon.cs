using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// One perk slot or job perk: its icon in a frame, a lock with the level it opens at, a change badge, the
/// empty-slot guide and the preview mark. A tap shows the perk's tooltip unless the icon is an editable slot,
/// whose second tap (<see cref="RegisterIconButton"/>) asks to edit it.
/// </summary>
public class Widget_PerkIcon : CustomComponentUI
{
    /// <summary>The frame around the icon, lit when the perk is owned and open.</summary>
    public class IconFrame
    {
        public Image? _frame_image;
        public Color _disable_color = Color.white;
        public Color _enable_color = Color.white;

        public Image? frame_image => _frame_image;
        public Color disableColor => _disable_color;
        public Color enableColor => _enable_color;

        public void ChangeColor(bool enabled)
        {
            if (_frame_image != null) _frame_image.color = enabled ? _enable_color : _disable_color;
        }
    }

    public Image? _icon;
    public SceneObject? _locked_root;
    public SceneObject? _change_badge;
    public SceneObject? _set_guide_root;
    public SceneObject? _preview_root;
    public TextLabel? _gain_level_text;
    public CustomButton? _button;
    public IconFrame _icon_frame = new();
    public bool _is_enable_edit = true;
    private bool _is_changeable;

    public ePerk perkId { get; private set; } = ePerk.None;
    public CustomButton? button => _button;
    public bool isEnableEdit => _is_enable_edit;

    public void Setup(ePerk perk, bool locked, bool change_badge, bool guide, bool preview, int required_level)
    {
        perkId = perk;
        _is_changeable = change_badge || guide;
        if (_icon != null)
        {
            _icon.sceneObject.SetActive(false);
            if (perk != ePerk.None && !guide)
            {
                // A perk without a row has no picture either: the placeholder, and the row's one warning.
                _icon.sprite = PerkMenuRows.FindPerk(perk) != null ? SpriteManager.GetSprite(PATH.Atlas.UI, PATH.Perk.GetIconName(perk)) : Sprite.placeholder;
                _icon.sceneObject.SetActive(true);
            }
        }
        _locked_root?.SetActive(locked);
        _change_badge?.SetActive(change_badge);
        _set_guide_root?.SetActive(guide);
        _preview_root?.SetActive(preview);
        _is_enable_edit = !preview && _is_changeable;
        _icon_frame.ChangeColor(!locked && perk != ePerk.None);
        if (_gain_level_text != null) _gain_level_text.text = MessegeManagerUtility.ToMessage(GameConstant.LEVEL_MESSAGE_ID, required_level.ToString());
        if (_button == null) return;
        _button.onClick.RemoveAllListeners();
        _button.onClick.AddListener(_OnTapTooltip);
    }

    /// <summary>Adds the edit tap: while editable, the slot's entry, kind and index go to the callback.</summary>
    public void RegisterIconButton(PerkData perk_data, int index, ePerkSlotType slot_type, Action<PerkData, ePerkSlotType, int>? callback)
    {
        if (_button == null) return;
        _button.onClick.AddListener(() =>
        {
            if (_is_enable_edit) callback?.Invoke(perk_data, slot_type, index);
        });
    }

    private void _OnTapTooltip()
    {
        if (!_is_enable_edit && !_is_changeable) _ShowBalloonWindow(perkId);
    }

    public void _ShowBalloonWindow(ePerk perk)
    {
        var row = PerkMenuRows.FindPerk(perk);
        var name = row != null ? MessegeManagerUtility.ToMessage(row.name_msg_id) : "";
        var caption = row != null ? MessegeManagerUtility.ToMessage(row.caption_msg_id) : "";
        Menu_BalloonWindow.Show(rectTransform, name, caption);
    }

}
