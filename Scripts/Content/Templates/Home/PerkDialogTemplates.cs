/*
 * Builds two perk dialogs that share one set of values. BuildEdit works in the common dialog
 * frame, which it seals before resetting the menu. BuildGain starts from a bare screen skeleton
 * instead, so it adds its own panel, tweens and input mask and switches the root off itself. In
 * both, the widgets are stored in the menu component as they are made.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// "Canvas_PerkEditDialog" (framed: the slot's perk with the remove button above, the owned perks to choose below)
/// and "Canvas_PerkGainDialog" (a small panel: the new perk's icon, name and caption, and a close button).
/// </summary>
public static class PerkDialogTemplates
{
    public sealed record Values
    {
        public int edit_sorting_order = 45;
        public Vector2 edit_panel_size = new(960, 1560);
        public Vector2 detail_size = new(820, 170);
        public float current_from_top = 310f;
        public float list_from_top = 540f;
        public int gain_sorting_order = 50;
        public Vector2 gain_panel_size = new(820, 900);
        public float gain_icon = 200f;
    }

    public static readonly Values values = new();

    public static SceneObject BuildEdit()
    {
        var v = values;
        var frame = DialogFrameTemplate.Build(PATH.Menu.PERK_EDIT_DIALOG, v.edit_sorting_order, v.edit_panel_size);
        var body = frame.body;
        var half = v.edit_panel_size * 0.5f;
        var menu = frame.root.AddComponent<Menu_PerkEditDialog>();
        HomeMenuKit.Label("CurrentTitle", body, new Vector2(-half.X + 60 + 200, half.Y - v.current_from_top + v.detail_size.Y * 0.5f + 30), new Vector2(400, 50), 34f,
            CommonPalette.ACCENT, BoxAlignment.MiddleLeft, HomeMenuMessageId.CURRENT_PERK);
        var current = new SceneObject("CurrentPerk");
        current.transform.SetParent(body, false);
        current.AddComponent<RectTransform>().anchoredPosition = new Vector2(0, half.Y - v.current_from_top);
        menu._current_perk_detail = HomeWidgetTemplates.PerkDetail(current, v.detail_size);
        // The current perk is on display here and not a choice, so its button, where there is one,
        // does not respond.
        if (menu._current_perk_detail._button != null) menu._current_perk_detail._button.interactable = false;
        // Lines up with the detail's right edge: 480 - 60 - 140 = 280, and a width of 280 ends at
        // 420. Its centre is 60 below the detail's lower edge.
        menu._remove_button = HomeMenuKit.Button("RemoveButton", body, new Vector2(half.X - 60 - 140, half.Y - v.current_from_top - v.detail_size.Y * 0.5f - 60),
            new Vector2(280, 84), HomeMenuMessageId.REMOVE_PERK, out _);

        var list_top = half.Y - v.list_from_top;
        HomeMenuKit.Label("ListTitle", body, new Vector2(-half.X + 60 + 200, list_top + 30), new Vector2(400, 50), 34f, CommonPalette.ACCENT,
            BoxAlignment.MiddleLeft, HomeMenuMessageId.OWNED_PERKS);
        // The list takes what is left under its top line, less a margin of 40: 1560 - 540 - 40 =
        // 980. Changing list_from_top therefore resizes the list as well as moving it.
        var height = v.edit_panel_size.Y - v.list_from_top - 40;
        var area = new Vector2(v.edit_panel_size.X - 80, height);
        HomeMenuKit.Section("ListBack", body, new Vector2(0, list_top - height * 0.5f), area);
        // The scroll is 16 smaller than its backing each way, leaving a rim of 8 all round. The
        // content gets the same reduced width so the rows fit the view.
        var scroll = UiBuild.VerticalScroll("PerkDetailList", body, new Vector2(0, list_top - height * 0.5f), area - new Vector2(16, 16),
            "Content", area.X - 16, out VerticalLayoutGroup column);
        var content = scroll.content!;
        column.spacing = 16f;
        column.childAlignment = BoxAlignment.UpperCenter;
        column.padding = new LayoutPadding(0, 0, 16, 16);
        var list = scroll.sceneObject.AddComponent<Widget_PerkDetailList>();
        list._list_root = content.transform;
        menu._perk_detail_lsit = list;

        DialogFrameTemplate.Seal(frame);
        menu._ResetComponent();
        menu.SetCloseButton(Menu_DialogBase.eCloseButtonType.Back);
        return frame.root;
    }

    public static SceneObject BuildGain()
    {
        var v = values;
        // The skeleton's own mask is declined because one is added at the end, over the finished
        // content.
        var screen = ScreenKit.Skeleton(PATH.Menu.PERK_GAIN_DIALOG, v.gain_sorting_order, v.gain_panel_size, CommonPalette.DIM, input_mask: false);
        // Lets the dimmed backdrop catch touches beside the small panel so they do not reach the
        // screen behind.
        if (screen.dim != null) screen.dim.raycastTarget = true;
        var bg = ScreenKit.Frame(screen.panel.transform, v.gain_panel_size, CommonPalette.PANEL_EDGE, CommonPalette.PANEL);
        var half = v.gain_panel_size * 0.5f;
        var menu = screen.root.AddComponent<Menu_PerkGainDialog>();
        HomeMenuKit.Label("TitleText", bg.transform, new Vector2(0, half.Y - 80), new Vector2(v.gain_panel_size.X - 120, 90), 52f, CommonPalette.ACCENT,
            message_id: HomeMenuMessageId.PERK_GAINED);
        var icon_root = new SceneObject("PerkIcon");
        icon_root.transform.SetParent(bg.transform, false);
        icon_root.AddComponent<RectTransform>().anchoredPosition = new Vector2(0, half.Y - 300);
        menu._perk_icon = HomeMenuKit.PerkIcon(icon_root, v.gain_icon);
        // The icon only shows the new perk, so its button is disabled when it has one.
        if (menu._perk_icon._button != null) menu._perk_icon._button.enabled = false;
        menu._name_text = HomeMenuKit.Label("NameText", bg.transform, new Vector2(0, half.Y - 480), new Vector2(v.gain_panel_size.X - 120, 70), 48f, CommonPalette.TEXT);
        menu._caption_text = HomeMenuKit.Label("CaptionText", bg.transform, new Vector2(0, half.Y - 600), new Vector2(v.gain_panel_size.X - 140, 140), 34f, CommonPalette.TEXT_MUTED);
        menu._close_button = HomeMenuKit.Button("CloseButton", bg.transform, new Vector2(0, -half.Y + 110), new Vector2(420, 110), HomeMenuMessageId.CLOSE, out _, accent: true);
        HomeMenuKit.Focus(menu._close_button.sceneObject, eTutorialFocus.PerkGainClose, menu._close_button);
        // Borrowing the common frame's tween settings makes this dialog open and close like the
        // framed ones.
        ScreenKit.OpenCloseTweens(screen.panel, DialogFrameTemplate.values.tweens);
        menu._input_mask = UiBuild.InputMask(screen.root.transform);
        // The mask must be the last sibling to lie over the whole dialog. Anything added to the
        // root later would end up above it.
        menu._input_mask.transform.SetAsLastSibling();
        screen.root.SetActive(false);
        return screen.root;
    }
}
