/*
 * Assembles the run HUD from code and wires each part to the widget that drives it. Build creates
 * the canvas, adds Menu_DungeonHUD and fills its fields from private helpers, one for each kind of
 * part; each helper makes the pictures, sets the widget's references and returns the widget or
 * button. The helpers share the measures and colours in values, the UI atlas through _Sprite, and
 * the round gauge and ring makers. BuildGainedTarotIcon stands apart: it makes a single card that
 * Build does not place. Parts that depend on game state start hidden, and so does the canvas
 * itself.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The run HUD ("Canvas_DungeonHUD"): HP bar and text top left with the thin EXP gauge and the gained cards under
/// it, the clipped minimap top right beside the option button, the round special button bottom right with the two
/// perk buttons beside it, the unique perk, and the full-screen edge alert. Also a gained card ("Widget_GainedTarotIcon").
/// </summary>
public static class DungeonHUDTemplate
{
    /// <summary>
    /// Layout and colours in canvas units. Positions are offsets from the anchor corner each helper
    /// passes, so a negative y under a top anchor means downwards and a negative x under a right
    /// anchor means leftwards.
    /// </summary>
    public sealed record Values
    {
        public int sorting_order = 30;
        public Vector2 hp_position = new(330, -80);
        public Vector2 hp_size = new(520, 44);
        public float hp_text_size = 34f;
        public Vector2 exp_position = new(330, -116);
        public Vector2 exp_size = new(520, 12);
        public Vector2 unique_position = new(650, -80);
        public float unique_size = 84f;
        public Vector2 tarot_row_position = new(70, -180);
        public float tarot_icon_size = 76f;
        public float tarot_spacing = 8f;
        public Vector2 minimap_position = new(-250, -200);
        public Vector2 minimap_size = new(300, 280);
        public Vector2 option_position = new(-62, -62);
        public float option_size = 96f;
        public Vector2 special_position = new(-170, 250);
        public float special_size = 230f;
        public Vector2 job_perk_position = new(-400, 170);
        public Vector2 variable_perk_position = new(-320, 420);
        public float perk_size = 140f;
        public Color hp_fill = new(0.36f, 0.80f, 0.42f, 1f);
        public Color exp_fill = new(0.50f, 0.72f, 1f, 1f);
        public Color gauge_back = new(0.05f, 0.05f, 0.08f, 0.85f);
        public Color sp_fill = new(0.96f, 0.72f, 0.25f, 0.9f);
        public Color cool_fill = new(0.25f, 0.72f, 0.69f, 0.85f);
        /// <summary>Canvas units per pixel of the edge glow's band (12 pixels: 120 units, 60 window pixels).</summary>
        public float alert_band_scale = 10f;
        /// <summary>
        /// The widget gets these by index. Entry 0 has zero alpha and is the colour the edge starts
        /// with, so an alert without a kind shows nothing.
        /// </summary>
        public Color[] alert_colors = [new(1f, 1f, 1f, 0f), new(1f, 0.15f, 0.12f, 0.85f), new(0.30f, 0.95f, 0.30f, 0.75f)];
        public float alert_blink = 0.6f;
        public Color pushed_color = new(0.93f, 0.93f, 0.90f, 0.45f);
        public Color activated_color = new(1f, 0.85f, 0.35f, 0.55f);
    }

    /// <summary>
    /// One shared instance with writable fields. The builders read it when they run, so a change
    /// affects later builds and not objects already made.
    /// </summary>
    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = UiBuild.Canvas(PATH.Menu.DUNGEON_HUD_CANVAS, v.sorting_order);
        var hud = root.AddComponent<Menu_DungeonHUD>();
        // Built first, so the full-screen alert precedes the gauges and buttons among the canvas's
        // children and, drawn in sibling order, lies beneath them.
        hud._widget_hp_alert = _Alert(root.transform, v);
        hud._player_gauge = _HPBar(root.transform, v);
        hud._exp_gauge = _ExpGauge(root.transform, v);
        hud._unique_perk_icon = _UniquePerk(root.transform, v);
        hud._gained_tarot_icon_holder = _TarotRow(root.transform, v);
        hud._minimap = MinimapTemplates.BuildWindow(root.transform, v.minimap_position, v.minimap_size);
        hud._option_button = _OptionButton(root.transform, v);
        hud._special_skill_button = _Special(root.transform, v);
        hud._job_active_perk_button = _Perk("JobActivePerk", root.transform, v.job_perk_position, v);
        hud._variable_active_perk_button = _Perk("VariableActivePerk", root.transform, v.variable_perk_position, v);
        UiBuild.InputMask(root.transform);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds one card as a root without a canvas, left active, for the caller to parent. It uses
    /// the same tarot_icon_size as the row made by _TarotRow, so card and row heights agree.
    /// </summary>
    public static SceneObject BuildGainedTarotIcon()
    {
        var v = values;
        var root = new SceneObject(PATH.Widget.WIDGET_GAINED_TAROT_ICON);
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(v.tarot_icon_size, v.tarot_icon_size);
        var back = UiBuild.Image("Back", root.transform, Vector2.Zero, new Vector2(v.tarot_icon_size, v.tarot_icon_size), v.gauge_back);
        // 8 units smaller than the back, which leaves a 4 unit rim: 68 inside 76.
        var icon = UiBuild.Image("Icon", back.transform, Vector2.Zero, new Vector2(v.tarot_icon_size - 8, v.tarot_icon_size - 8), Color.white);
        icon.raycastTarget = false;
        var button = root.AddComponent<CustomButton>();
        button.targetGraphic = back;
        var widget = root.AddComponent<Widget_GainedTarotIcon>();
        widget._icon_images.Add(icon);
        widget._button = button;
        return root;
    }

    /// <summary>
    /// Gives null when the UI atlas is not found, since ?. stops there. Callers assign the result
    /// as it comes, so the image is then left without a sprite and building goes on.
    /// </summary>
    private static Sprite? _Sprite(string name) => SpriteAtlas.Find(PATH.Atlas.UI)?.GetSprite(name);

    /// <summary>
    /// Puts the blink and the colour on different objects: the tween and its CanvasGroup sit on the
    /// outer rect, the image on the stretched child. The widget can thus change the colour without
    /// disturbing the fade.
    /// </summary>
    private static Widget_HPAlert _Alert(Transform parent, Values v)
    {
        var rect = UiBuild.Stretch("HPAlert", parent);
        // The blink fades the group; the edge's own colour is the alert's kind.
        var image = UiBuild.Stretch("Edge", rect.transform).sceneObject.AddComponent<Image>();
        image.sprite = _Sprite(RunHudPictures.ALERT_EDGE);
        // Only the band is drawn: the clear middle would cost a screen of blending for nothing.
        image.type = ImageType.Sliced;
        image.fillCenter = false;
        image.borderScale = v.alert_band_scale;
        image.raycastTarget = false;
        image.color = v.alert_colors[0];
        rect.sceneObject.AddComponent<CanvasGroup>().alpha = 1f;
        var blink = rect.sceneObject.AddComponent<Tween_Alpha>();
        blink._from = 1f;
        blink._to = 0.35f;
        blink._duration = v.alert_blink;
        blink._play_type = Tween.ePlayType.PingPong;
        // Keeps the blink running on real time, so it goes on while the game's time scale is zero.
        blink._is_ignore_timescale = true;
        blink._group_name = "blink";
        // Off until something enables it; the widget holds it in _tweens for that.
        blink.enabled = false;
        var alert = rect.sceneObject.AddComponent<Widget_HPAlert>();
        alert._alert_bg = image;
        // A copy, so the widget's array is its own and writing to it cannot alter the shared
        // values.
        alert._colors = (Color[])v.alert_colors.Clone();
        alert._tweens = [blink];
        rect.sceneObject.SetActive(false);
        return alert;
    }

    /// <summary>
    /// Puts the widget on the outer rect and the pictures under View, so hiding _view_root leaves
    /// the widget's own object active.
    /// </summary>
    private static Widget_HPGauge _HPBar(Transform parent, Values v)
    {
        var rect = UiBuild.Rect("PlayerHPGauge", parent, v.hp_position, v.hp_size, new Vector2(0, 1));
        var gauge = rect.sceneObject.AddComponent<Widget_HPGauge>();
        var view = UiBuild.Rect("View", rect.transform, Vector2.Zero, v.hp_size);
        // 8 units larger than the bar both ways, which shows as a 4 unit border.
        UiBuild.Image("Back", view.transform, Vector2.Zero, v.hp_size + new Vector2(8, 8), v.gauge_back).raycastTarget = false;
        var fill = UiBuild.Image("Fill", view.transform, Vector2.Zero, v.hp_size, v.hp_fill);
        // A filled image shows a share of itself without being resized, so the widget can move the
        // bar through the fill amount alone.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        var text = UiBuild.Label("HPText", view.transform, Vector2.Zero, v.hp_size, v.hp_text_size, CommonPalette.TEXT);
        text.outlineColor = CommonPalette.OUTLINE;
        text.outlineWidth = 3f;
        gauge._gauge_image = fill;
        gauge._view_root = view.transform;
        gauge._hp_text = text;
        gauge._always_visible = true;
        return gauge;
    }

    /// <summary>
    /// Follows the HP bar's pattern without a View child or text: a back with a 3 unit border, a
    /// horizontal fill, and a highlight for the full gauge.
    /// </summary>
    private static Widget_ExpGauge _ExpGauge(Transform parent, Values v)
    {
        var rect = UiBuild.Rect("ExpGauge", parent, v.exp_position, v.exp_size, new Vector2(0, 1));
        UiBuild.Image("Back", rect.transform, Vector2.Zero, v.exp_size + new Vector2(6, 6), v.gauge_back).raycastTarget = false;
        var fill = UiBuild.Image("Fill", rect.transform, Vector2.Zero, v.exp_size, v.exp_fill);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        // Reaches 6 units past the gauge on each side and stays hidden here; the widget gets the
        // whole object, so it can switch the effect on and off.
        var max = UiBuild.Image("MaxEffect", rect.transform, Vector2.Zero, v.exp_size + new Vector2(12, 12), CommonPalette.ACCENT);
        max.raycastTarget = false;
        max.sceneObject.SetActive(false);
        var gauge = rect.sceneObject.AddComponent<Widget_ExpGauge>();
        gauge._main_gauge = fill;
        gauge._max_gauge_effect = max.sceneObject;
        return gauge;
    }

    /// <summary>
    /// The icon serves as picture and as the button's target, so unlike the pictures laid over
    /// other buttons it keeps its raycasts.
    /// </summary>
    private static Widget_UniquePerkIcon _UniquePerk(Transform parent, Values v)
    {
        var rect = UiBuild.Rect("UniquePerk", parent, v.unique_position, new Vector2(v.unique_size, v.unique_size), new Vector2(0, 1));
        var icon = UiBuild.Image("Icon", rect.transform, Vector2.Zero, new Vector2(v.unique_size, v.unique_size), Color.white);
        var button = icon.sceneObject.AddComponent<CustomButton>();
        button.targetGraphic = icon;
        var widget = rect.sceneObject.AddComponent<Widget_UniquePerkIcon>();
        widget._icon_image = icon;
        widget._button = button;
        return widget;
    }

    private static Widget_GainedTarotIconHolder _TarotRow(Transform parent, Values v)
    {
        var rect = UiBuild.Rect("GainedTarotIcons", parent, v.tarot_row_position, new Vector2(v.tarot_icon_size, v.tarot_icon_size), new Vector2(0, 1));
        // With the pivot on the left edge, x = 70 is where the row begins, whatever its width.
        rect.pivot = new Vector2(0f, 0.5f);
        // 900 units hold ten cards: 10 * 76 + 9 * 8 = 832, while eleven would need 916. Anchor and
        // pivot are both moved to the left middle so that the row grows rightwards from the
        // holder's left edge.
        var row = UiBuild.Rect("IconRoot", rect.transform, Vector2.Zero, new Vector2(900, v.tarot_icon_size));
        row.anchorMin = row.anchorMax = new Vector2(0f, 0.5f);
        row.pivot = new Vector2(0f, 0.5f);
        var layout = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = v.tarot_spacing;
        layout.childAlignment = BoxAlignment.MiddleLeft;
        var holder = rect.sceneObject.AddComponent<Widget_GainedTarotIconHolder>();
        holder._icon_root = row.transform;
        // Only the row is hidden; the holder's own object stays active and keeps the reference for
        // showing it.
        row.sceneObject.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Returns the bare button, with no widget of its own, so Menu_DungeonHUD holds it directly.
    /// For a size of 96 the bars are 53.76 by 9.6 and sit at -21.12, 0 and 21.12; they take no
    /// raycasts, so a tap on them reaches the button's image.
    /// </summary>
    private static CustomButton _OptionButton(Transform parent, Values v)
    {
        var rect = UiBuild.Rect("OptionButton", parent, v.option_position, new Vector2(v.option_size, v.option_size), new Vector2(1, 1));
        var image = rect.sceneObject.AddComponent<Image>();
        image.color = CommonPalette.BUTTON;
        var button = rect.sceneObject.AddComponent<CustomButton>();
        button.targetGraphic = image;
        // Three bars: the usual sign of a menu.
        for (var i = -1; i <= 1; i++)
            UiBuild.Image("Bar", rect.transform, new Vector2(0, i * v.option_size * 0.22f), new Vector2(v.option_size * 0.56f, v.option_size * 0.1f), CommonPalette.TEXT).raycastTarget = false;
        return button;
    }

    /// <summary>
    /// Stacks the button back, the radial gauge and two alternative roots, Inactive and Active,
    /// which the widget gets as whole objects to switch between. The button sits on the back, and
    /// the pictures above it ignore raycasts so that they do not block taps.
    /// </summary>
    private static Widget_SpecialSkill _Special(Transform parent, Values v)
    {
        var size = new Vector2(v.special_size, v.special_size);
        var rect = UiBuild.Rect("SpecialSkill", parent, v.special_position, size, new Vector2(1, 0));
        var round = _Sprite(RunHudPictures.ROUND);
        var back = UiBuild.Image("Back", rect.transform, Vector2.Zero, size, v.gauge_back);
        back.sprite = round;
        var button = back.sceneObject.AddComponent<CustomButton>();
        button.targetGraphic = back;
        // 10 units smaller than the back, so a 5 unit dark rim stays visible around the gauge. It
        // lies outside both state roots and so does not vanish with either.
        var fill = _RadialGauge(rect.transform, size - new Vector2(10, 10), v.sp_fill);
        var inactive = UiBuild.Rect("Inactive", rect.transform, Vector2.Zero, size);
        var inactive_icon = UiBuild.Image("Icon", inactive.transform, Vector2.Zero, size * 0.62f, Color.white);
        inactive_icon.raycastTarget = false;
        var active = UiBuild.Rect("Active", rect.transform, Vector2.Zero, size);
        var ring = UiBuild.Image("Ring", active.transform, Vector2.Zero, size + new Vector2(16, 16), CommonPalette.ACCENT);
        ring.sprite = round;
        ring.raycastTarget = false;
        // First among Active's children only, which puts the accent ring beneath the active icon
        // but still above the back and the gauge.
        ring.transform.SetAsFirstSibling();
        var active_icon = UiBuild.Image("Icon", active.transform, Vector2.Zero, size * 0.7f, Color.white);
        active_icon.raycastTarget = false;
        // The button starts in its inactive look, with exactly one of the two roots shown.
        active.sceneObject.SetActive(false);
        var pushed = _Pulse("PushedEffect", rect.transform, size, v.pushed_color);
        // Each _Pulse moves its ring to the front of the sibling list, so the later one ends up
        // first: ActivatedEffect, PushedEffect, then Back.
        var activated = _Pulse("ActivatedEffect", rect.transform, size, v.activated_color);
        var widget = rect.sceneObject.AddComponent<Widget_SpecialSkill>();
        widget._gauge = fill;
        widget._button = button;
        widget._inactive_root = inactive.sceneObject;
        widget._active_root = active.sceneObject;
        widget._inactive_icon_images.Add(inactive_icon);
        widget._active_icon_images.Add(active_icon);
        widget._button_pushed_effect = pushed;
        widget._activated_effect = activated;
        return widget;
    }

    /// <summary>
    /// Builds either perk button; the two differ only in name and position. Unlike the special
    /// button, the state roots hang under the button's back, and the gauge belongs to Inactive, so
    /// it is hidden together with that state.
    /// </summary>
    private static Widget_ActivePerk _Perk(string name, Transform parent, Vector2 position, Values v)
    {
        var size = new Vector2(v.perk_size, v.perk_size);
        var rect = UiBuild.Rect(name, parent, position, size, new Vector2(1, 0));
        var round = _Sprite(RunHudPictures.ROUND);
        var back = UiBuild.Image("Button", rect.transform, Vector2.Zero, size, v.gauge_back);
        back.sprite = round;
        var button = back.sceneObject.AddComponent<CustomButton>();
        button.targetGraphic = back;
        // Turned on for the perk buttons only; the special button keeps the component's own
        // setting.
        button._long_tap_setting.is_enable_long_tap = true;
        var inactive = UiBuild.Rect("Inactive", back.transform, Vector2.Zero, size);
        var grey_icon = UiBuild.Image("Icon", inactive.transform, Vector2.Zero, size * 0.7f, new Color(0.55f, 0.55f, 0.6f, 1f));
        grey_icon.raycastTarget = false;
        var fill = _RadialGauge(inactive.transform, size - new Vector2(8, 8), v.cool_fill);
        // The gauge is created after the grey icon, so it has to be moved ahead of it or its 132
        // unit disc would cover the 98 unit icon.
        fill.transform.SetAsFirstSibling();
        var active = UiBuild.Rect("Active", back.transform, Vector2.Zero, size);
        var icon = UiBuild.Image("Icon", active.transform, Vector2.Zero, size * 0.78f, Color.white);
        icon.raycastTarget = false;
        var pushed = _Pulse("PushedEffect", rect.transform, size, v.pushed_color);
        var widget = rect.sceneObject.AddComponent<Widget_ActivePerk>();
        widget._gauge = fill;
        widget._button = button;
        widget._inactive_root = inactive.sceneObject;
        widget._active_root = active.sceneObject;
        // One list takes the grey and the coloured image, so the widget can give both the same
        // sprite. The special skill keeps a separate list for each state.
        widget._icon_images.Add(grey_icon);
        widget._icon_images.Add(icon);
        widget._button_pushed_effect = pushed;
        return widget;
    }

    // The round gauge of a button, filling clockwise from the top.
    private static Image _RadialGauge(Transform parent, Vector2 size, Color color)
    {
        var fill = UiBuild.Image("Gauge", parent, Vector2.Zero, size, color);
        fill.sprite = _Sprite(RunHudPictures.ROUND);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        fill.raycastTarget = false;
        return fill;
    }

    // A ring around the button, shown while its effect lasts.
    private static SceneObject _Pulse(string name, Transform parent, Vector2 size, Color color)
    {
        // 28 units larger than the button, so 14 units show all round.
        var ring = UiBuild.Image(name, parent, Vector2.Zero, size + new Vector2(28, 28), color);
        ring.sprite = _Sprite(RunHudPictures.ROUND);
        ring.raycastTarget = false;
        // Behind the button's back, the disc is covered in the middle and only its rim is seen,
        // which makes it look like a ring.
        ring.transform.SetAsFirstSibling();
        ring.sceneObject.SetActive(false);
        return ring.sceneObject;
    }
}
