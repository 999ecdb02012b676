/*
 * Lays out the item dialog inside the frame made by DialogFrameTemplate and wires each part into
 * Menu_ItemDialog. The upper part is measured down from the panel's top edge, while the cost row
 * and the buttons are measured from its centre, so the two can collide when sizes change. Two
 * kinds of animator are prepared but left disabled: one on the root for the flash over the icon
 * and one on each buff line for its value. Both find their targets by object path, so the names
 * given here are part of the contract.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// "Canvas_ItemDialog": framed, nearly full height: the piece's icon, name, level and hand note above, its buff
/// lines, then the upgrade cost, the upgrade and equip buttons and the two buttons that never work here. "Enhance"
/// flashes a ring over the icon; each buff line's "Equipment_Enhance" pops its gain.
/// </summary>
public static class ItemDialogTemplate
{
    public sealed record Values
    {
        public int sorting_order = 45;
        public Vector2 panel_size = new(1000, 1720);
        public float icon_from_top = 290f;
        public float buffs_from_top = 520f;
        public float buff_height = 96f;
        /// <summary>
        /// Four lines end at -68 and the cost row begins at -155. A fifth would push the end to
        /// -164, into that row, unless cost_y and the buttons move down too.
        /// </summary>
        public int buff_lines = 4;
        /// <summary>
        /// This and the heights below are offsets from the panel's centre, negative downwards; the
        /// panel's bottom edge is at -860.
        /// </summary>
        public float cost_y = -200f;
        public float upgrade_y = -380f;
        public float equip_y = -540f;
        public float others_y = -700f;
        public Vector2 main_button = new(560, 120);
        public Vector2 other_button = new(400, 96);
        public float enhance_time = 0.5f;
        public float gain_time = 0.4f;
        public Color impossible = new(1f, 0.45f, 0.40f, 1f);
        public Color flash = new(1f, 0.92f, 0.55f, 1f);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var frame = DialogFrameTemplate.Build(PATH.Menu.ITEM_DIALOG, v.sorting_order, v.panel_size);
        var body = frame.body;
        var half = v.panel_size * 0.5f;
        var menu = frame.root.AddComponent<Menu_ItemDialog>();
        // Height of the icon's centre and the base for the labels beside it: 860 - 290 = 570.
        var top = half.Y - v.icon_from_top;

        // The icon's centre, 180 in from the left edge: -500 + 180 = -320.
        var icon_x = -half.X + 80 + 100;
        var flash = UiBuild.Image("EnhanceFlash", body, new Vector2(icon_x, top), new Vector2(220, 220), v.flash);
        flash.sprite = FrameArt.Get(FrameArt.PANEL);
        flash.type = ImageType.Sliced;
        flash.raycastTarget = false;
        // Keeps the colour but starts at zero alpha, so the flash is unseen until its clip drives
        // the alpha. It is added before the icon and therefore drawn behind it, showing as it
        // grows past the icon's edge.
        flash.color = v.flash with { a = 0f };
        var display_root = ItemIconTemplates.BuildEquipDisplay();
        display_root.name = "EquipmentDisplay";
        display_root.transform.SetParent(body, false);
        display_root.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(icon_x, top);
        display_root.transform.localScale = new Vector3(1.25f, 1.25f, 1f);
        // The piece shown here is no spotlight target: the tutorial points at the owned pieces of the equipment screen.
        display_root.tag = "Untagged";
        display_root.SetActive(true);
        menu._equipment_display = display_root.GetComponent<Widget_EquipmentDisplayIcon>();

        // Centre of labels 600 wide, whose left edge is 140 right of the icon's centre: -320 + 440
        // = 120, spanning -180 to 420.
        var text_x = icon_x + 140 + 300;
        menu._equipment_name_text = HomeMenuKit.Label("NameText", body, new Vector2(text_x, top + 70), new Vector2(600, 70), 48f, CommonPalette.TEXT, BoxAlignment.MiddleLeft);
        menu._equipment_level_text = HomeMenuKit.Label("LevelText", body, new Vector2(text_x, top + 5), new Vector2(600, 60), 40f, CommonPalette.ACCENT, BoxAlignment.MiddleLeft);
        menu._weapon_option_text = HomeMenuKit.Label("WeaponOptionText", body, new Vector2(text_x, top - 55), new Vector2(600, 50), 34f, CommonPalette.TEXT_MUTED, BoxAlignment.MiddleLeft);
        menu._equipment_impossible_text = HomeMenuKit.Label("ImpossibleText", body, new Vector2(text_x, top - 110), new Vector2(600, 50), 32f, v.impossible,
            BoxAlignment.MiddleLeft, HomeMenuMessageId.CANNOT_EQUIP);
        // Hidden until the menu finds a reason to show it.
        menu._equipment_impossible_text.sceneObject.SetActive(false);

        // The lines plus 12 of padding above and below: 4 * 96 + 24 = 408. With the top at 860 -
        // 520 = 340 the backing reaches down to -68, and the line centres run from 280 to -8 in
        // steps of 96.
        var buffs_height = v.buff_lines * v.buff_height + 24;
        var buffs_top = half.Y - v.buffs_from_top;
        HomeMenuKit.Section("BuffBack", body, new Vector2(0, buffs_top - buffs_height * 0.5f), new Vector2(v.panel_size.X - 80, buffs_height));
        for (var i = 0; i < v.buff_lines; i++)
            menu._caption_list.Add(_BuffLine(body, i, new Vector2(0, buffs_top - 12 - v.buff_height * (i + 0.5f)), new Vector2(v.panel_size.X - 140, v.buff_height)));

        // The coin and material parts are children of this row, so the menu can hide the whole
        // cost through _cost_root.
        var cost_root = UiBuild.Rect("CostRoot", body, new Vector2(0, v.cost_y), new Vector2(v.panel_size.X - 80, 90));
        menu._cost_root = cost_root.sceneObject;
        var coin = UiBuild.Image("CoinIcon", cost_root.transform, new Vector2(-380, 0), new Vector2(64, 64), Color.white);
        coin.sprite = SpriteManager.GetSprite(PATH.Atlas.UI, "Icon_05");
        coin.raycastTarget = false;
        menu._cost_coin_text = HomeMenuKit.Label("CoinText", cost_root.transform, new Vector2(-190, 0), new Vector2(300, 70), 44f, CommonPalette.TEXT, BoxAlignment.MiddleLeft);
        // Unlike the coin, this image gets no sprite here, as the material depends on the piece;
        // the menu holds the reference to set it.
        menu._cost_material_icon = UiBuild.Image("MaterialIcon", cost_root.transform, new Vector2(80, 0), new Vector2(64, 64), Color.white);
        menu._cost_material_icon.raycastTarget = false;
        menu._cost_material_text = HomeMenuKit.Label("MaterialText", cost_root.transform, new Vector2(270, 0), new Vector2(300, 70), 44f, CommonPalette.TEXT, BoxAlignment.MiddleLeft);
        // Shares the cost row's place, so only one of the two should be visible; this one starts
        // hidden.
        menu._level_max = HomeMenuKit.Label("LevelMax", body, new Vector2(0, v.cost_y), new Vector2(400, 90), 60f, CommonPalette.ACCENT,
            message_id: HomeMenuMessageId.LEVEL_MAX).sceneObject;
        menu._level_max.SetActive(false);

        menu._upgrade_button = HomeMenuKit.Button("UpgradeButton", body, new Vector2(0, v.upgrade_y), v.main_button, HomeMenuMessageId.UPGRADE, out _, accent: true);
        HomeMenuKit.Focus(menu._upgrade_button.sceneObject, eTutorialFocus.EquipmentLevelup, menu._upgrade_button);
        // Passes -1 where the other buttons pass a message id and keeps the label, so that the
        // menu can set its wording.
        menu._equip_button = HomeMenuKit.Button("EquipButton", body, new Vector2(0, v.equip_y), v.main_button, -1, out var equip_label);
        menu._equip_button_text = equip_label;
        HomeMenuKit.Focus(menu._equip_button.sceneObject, eTutorialFocus.ItemDialogEquip, menu._equip_button);
        menu._composite_button = HomeMenuKit.Button("CompositeButton", body, new Vector2(-230, v.others_y), v.other_button, HomeMenuMessageId.COMPOSITE, out _);
        menu._disassemble_button = HomeMenuKit.Button("DisassembleButton", body, new Vector2(230, v.others_y), v.other_button, HomeMenuMessageId.DISASSEMBLE, out _);

        // The path runs from the root, where the animator sits, to the flash image. It must match
        // the frame's hierarchy and the name "EnhanceFlash", or the curves have nothing to move.
        menu._upgrade_animator = _EnhanceAnimator(frame.root, v, "Panel/" + Menu_DialogBase.BG_ROOT + "/" + Menu_DialogBase.BG + "/EnhanceFlash");
        // The children and the animator are in place before the frame is sealed; add further parts
        // above this call.
        DialogFrameTemplate.Seal(frame);
        menu._ResetComponent();
        menu.SetCloseButton(Menu_DialogBase.eCloseButtonType.Back);
        return frame.root;
    }

    // One buff line: a sentence, or a label with its value on the right; its animator pops the value.
    private static Widget_CaptionText _BuffLine(Transform parent, int index, Vector2 position, Vector2 size)
    {
        var rect = UiBuild.Rect("BuffLine_" + index, parent, position, size);
        var line = rect.sceneObject.AddComponent<Widget_CaptionText>();
        // Both forms fill the same area, so one is shown at a time. The sentence form starts
        // visible and the label and value form is hidden at the end of this method.
        var integrated = UiBuild.Rect("Integrated", rect.transform, Vector2.Zero, size);
        line._integrated_text_root = integrated.sceneObject;
        line._caption_text = HomeMenuKit.Label("CaptionText", integrated.transform, Vector2.Zero, size, 36f, CommonPalette.TEXT, BoxAlignment.MiddleLeft);
        var separated = UiBuild.Rect("Separated", rect.transform, Vector2.Zero, size);
        line._separeted_text_root = separated.sceneObject;
        // Each label takes one half of the line: at a width of 860 they are 430 wide, centred at
        // -215 and 215.
        line._buff_type_text = HomeMenuKit.Label("BuffTypeText", separated.transform, new Vector2(-size.X * 0.25f, 0), new Vector2(size.X * 0.5f, size.Y), 38f,
            CommonPalette.TEXT_MUTED, BoxAlignment.MiddleLeft);
        line._value_text = HomeMenuKit.Label("ValueText", separated.transform, new Vector2(size.X * 0.25f, 0), new Vector2(size.X * 0.5f, size.Y), 42f,
            CommonPalette.TEXT, BoxAlignment.MiddleRight);
        var t = values.gain_time;
        // The value swells to 1.15 at 0.4 of the time and is back to 1 at the end: with 0.4
        // seconds the peak comes at 0.16. Only "Separated/ValueText" is driven, so a line in
        // sentence form shows no pop.
        var clip = new AnimClip(Widget_CaptionText._ENHANCE_ANIM_KEY, t)
            .AddCurve("Separated/ValueText", ClipProperty.Transform, ClipProperty.ScaleX, new Curve(new CurveKey(0f, 1f), new CurveKey(t * 0.4f, 1.15f), new CurveKey(t, 1f)))
            .AddCurve("Separated/ValueText", ClipProperty.Transform, ClipProperty.ScaleY, new Curve(new CurveKey(0f, 1f), new CurveKey(t * 0.4f, 1.15f), new CurveKey(t, 1f)));
        var graph = new AnimatorGraph("BuffLine");
        graph.defaultState = graph.AddState(Widget_CaptionText._ENHANCE_ANIM_KEY, clip, 1f, null, false);
        var animator = rect.sceneObject.AddComponent<Animator>();
        // Unscaled time lets the pop run even while the game's time scale is zero.
        animator.timeMode = AnimatorTimeMode.Unscaled;
        animator.graph = graph;
        // Puts the scale back to its default when the animator is turned off, so a pop cut short
        // does not leave the value enlarged.
        animator.writeDefaultsOnDisable = true;
        // The clip is the default state and would play as soon as the line appears; it stays off
        // until an upgrade calls for it.
        animator.enabled = false;
        line._upgrade_animator = animator;
        separated.sceneObject.SetActive(false);
        return line;
    }

    // A glow behind the icon grows and fades.
    private static Animator _EnhanceAnimator(SceneObject root, Values v, string flash_path)
    {
        var t = v.enhance_time;
        // The flash grows from 220 to 352 across, a factor of 1.6, while its alpha falls from 0.9
        // to 0 in the same half second. Ending at zero alpha leaves the large frame invisible.
        var clip = new AnimClip(Menu_ItemDialog._ENHANCE_ANIM_KEY, t)
            .AddCurve(flash_path, ClipProperty.Transform, ClipProperty.ScaleX, new Curve(new CurveKey(0f, 1f), new CurveKey(t, 1.6f)))
            .AddCurve(flash_path, ClipProperty.Transform, ClipProperty.ScaleY, new Curve(new CurveKey(0f, 1f), new CurveKey(t, 1.6f)))
            .AddCurve(flash_path, "Image", ClipProperty.ColorA, new Curve(new CurveKey(0f, 0.9f), new CurveKey(t, 0f)));
        var graph = new AnimatorGraph(PATH.Menu.ITEM_DIALOG);
        graph.defaultState = graph.AddState(Menu_ItemDialog._ENHANCE_ANIM_KEY, clip, 1f, null, false);
        var animator = root.AddComponent<Animator>();
        animator.timeMode = AnimatorTimeMode.Unscaled;
        animator.graph = graph;
        animator.writeDefaultsOnDisable = true;
        // Off from the start for the same reason as on the buff lines: otherwise opening the
        // dialog would flash the icon.
        animator.enabled = false;
        return animator;
    }
}
