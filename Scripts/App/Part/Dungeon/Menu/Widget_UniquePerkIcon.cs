/*
 * Shows the perk's icon, or hides it when there is no perk, and opens a tooltip beside it on a
 * tap. Setup stores the perk id, and the tap looks up its texts.
 */
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The unique perk's icon; a tap shows its tooltip.</summary>
public class Widget_UniquePerkIcon : CustomComponentUI
{
    public Image? _icon_image;
    public CustomButton? _button;

    private ePerk _perk_id = ePerk.None;
    private Action? _on_click;

    public void Setup(PerkData? perk)
    {
        // Called on a possibly null perk; past the check below, perk is used as non-null.
        bool has = !perk.IsEmpty();
        if (_icon_image != null && _icon_image.sceneObject.activeSelf != has) _icon_image.sceneObject.SetActive(has);
        if (!has) return;
        _perk_id = perk!.perkID;
        if (_icon_image != null) _icon_image.sprite = SpriteManager.GetSprite(PATH.Atlas.UI, PATH.Perk.GetIconName(_perk_id));
        if (_button == null) return;
        _button.onClick.RemoveAllListeners();
        // The cached handler reads _perk_id at the tap, so it follows later Setup calls without
        // being rebuilt.
        _button.onClick.AddListener(_on_click ??= () => _ShowBalloonWindow(_perk_id));
    }

    private void _ShowBalloonWindow(ePerk perk_id)
    {
        var row = MasterDataManager.Get<MasterData_PerkBuffData>()?.Find(perk_id);
        // A perk without a row opens no window and is logged once per perk id, not on every tap.
        if (row == null)
        {
            Log.WarningOnce("hud: perk " + perk_id, "Menu_DungeonHUD: perk " + perk_id + " has no perk buff row; no tooltip");
            return;
        }
        Menu_BalloonWindow.Show(rectTransform, MessegeManagerUtility.ToMessage(row.name_msg_id), MessegeManagerUtility.ToMessage(row.caption_msg_id));
    }
}
