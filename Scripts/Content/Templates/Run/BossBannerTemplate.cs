/*
 * Builds the boss banner as an inactive canvas: a name label and a column of HP bars inside a rect
 * that slides in. Build makes the banner and calls _Bar once per slot, then gives the label, the
 * gauges and the appear animation to Menu_Boss. _Bar wires one gauge with its picture, texts and
 * own clip. Both use _Player to set up their clip on unscaled time. The clips find "Banner" and
 * "View" by name below the object with the player, so these names must match the curves.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The boss banner ("Canvas_Boss"): the first boss's name and three bar slots, each with its own name and clip.</summary>
public static class BossBannerTemplate
{
    public sealed record Values
    {
        public int sorting_order = 34;
        public Vector2 banner_position = new(0, -760);
        public Vector2 banner_size = new(980, 300);
        public float name_size = 54f;
        public Vector2 bar_size = new(860, 40);
        public float bar_name_size = 30f;
        /// <summary>
        /// The distance from one bar's centre to the next; with a bar height of 40 it leaves a gap
        /// of 32.
        /// </summary>
        public float bar_step = 72f;
        public int slots = 3;
        public float slide = 600f;
        public float appear_time = 0.45f;
        public float bar_time = 0.35f;
        public Color fill = new(0.88f, 0.20f, 0.22f, 1f);
        public Color back = new(0.05f, 0.04f, 0.06f, 0.85f);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = UiBuild.Canvas(PATH.Menu.BOSS, v.sorting_order);
        var banner = UiBuild.Rect("Banner", root.transform, v.banner_position, v.banner_size, new Vector2(0.5f, 1f));
        // The name is centred 300 * 0.5 - 40 = 110 above the banner's middle, so it keeps its
        // distance from the top edge when the banner's height changes.
        var name = UiBuild.Label("BossName", banner.transform, new Vector2(0, v.banner_size.Y * 0.5f - 40f), new Vector2(v.banner_size.X, 70f), v.name_size, CommonPalette.ACCENT);
        name.outlineColor = CommonPalette.OUTLINE;
        name.outlineWidth = 3f;
        var menu = root.AddComponent<Menu_Boss>();
        menu._boss_name_text = name;
        var slots = new List<Widget_BossHPGauge>();
        // The order of the array is the order on screen, with slot 0 at the top.
        for (var i = 0; i < v.slots; i++) slots.Add(_Bar(banner.transform, i, v));
        menu._boss_hp_gauges = slots.ToArray();
        // The banner slides from x = -600 to 0. The end value is fixed at 0 and matches
        // banner_position.X; another X there would be overwritten when the clip plays.
        var clip = new AnimClip(Menu_Boss.ANIMATION_NAME_APPEAR, v.appear_time)
            .AddCurve("Banner", "RectTransform", "anchoredPosition.x", Curve.EaseInOut(0f, -v.slide, v.appear_time, 0f));
        menu._animation = _Player(root, clip);
        root.SetActive(false);
        return root;
    }

    private static Widget_BossHPGauge _Bar(Transform parent, int index, Values v)
    {
        // The centres lie at 30, -42 and -114. The third bar ends at -134, within the banner's
        // lower edge at -150; a fourth at -186 would hang below it.
        var rect = UiBuild.Rect("BossHPGauge" + index, parent, new Vector2(0, 30f - index * v.bar_step), v.bar_size);
        var gauge = rect.sceneObject.AddComponent<Widget_BossHPGauge>();
        // The gauge and its clip player sit on the outer rect and the pictures below "View", so
        // the view can be scaled or hidden without switching off the component that controls it.
        var view = UiBuild.Rect("View", rect.transform, Vector2.Zero, v.bar_size);
        // Larger by 8 in both directions, so the back shows as a border of 4 around the fill.
        UiBuild.Image("Back", view.transform, Vector2.Zero, v.bar_size + new Vector2(8, 8), v.back).raycastTarget = false;
        var fill = UiBuild.Image("Fill", view.transform, Vector2.Zero, v.bar_size, v.fill);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        // The two labels share the bar: each is 430 wide and centred 215 to one side of the
        // middle, so they meet there without overlapping. The HP stands at the right end, the name
        // at the left.
        var text = UiBuild.Label("HPText", view.transform, new Vector2(v.bar_size.X * 0.25f, 0), new Vector2(v.bar_size.X * 0.5f, v.bar_size.Y), v.bar_name_size, CommonPalette.TEXT, BoxAlignment.MiddleRight);
        var bar_name = UiBuild.Label("NameText", view.transform, new Vector2(-v.bar_size.X * 0.25f, 0), new Vector2(v.bar_size.X * 0.5f, v.bar_size.Y), v.bar_name_size, CommonPalette.TEXT, BoxAlignment.MiddleLeft);
        foreach (var label in new[] { text, bar_name })
        {
            label.outlineColor = CommonPalette.OUTLINE;
            label.outlineWidth = 2f;
        }
        gauge._gauge_image = fill;
        gauge._view_root = view.transform;
        gauge._hp_text = text;
        gauge._name_text = bar_name;
        gauge._always_visible = true;
        // The bar unfolds in width from 0 to 1 within 0.35 seconds; back, fill and texts are
        // children of the view and unfold together.
        var clip = new AnimClip("AppearBossHPGauge", v.bar_time)
            .AddCurve("View", ClipProperty.Transform, ClipProperty.ScaleX, Curve.EaseInOut(0f, 0f, v.bar_time, 1f));
        gauge._animation = _Player(rect.sceneObject, clip);
        // Each bar starts switched off by itself, so activating the canvas doesn't show the slots
        // that have no boss.
        rect.sceneObject.SetActive(false);
        return gauge;
    }

    /// <summary>
    /// Shared by the banner and the bars. The clip is both the default and an added clip, and it
    /// waits to be started. The duration is taken from the clip, so the two can't drift apart when
    /// a time value is changed.
    /// </summary>
    private static AnimationUnscaledTimePlayer _Player(SceneObject owner, AnimClip clip)
    {
        var player = owner.AddComponent<ClipPlayer>();
        player.clip = clip;
        player.AddClip(clip);
        player.playAutomatically = false;
        var unscaled = owner.AddComponent<AnimationUnscaledTimePlayer>();
        unscaled._animation = player;
        unscaled._duration = clip.length;
        return unscaled;
    }
}
