/*
 * Builds the canvas for world HP bars and two kinds of bar, one for enemies and one for the
 * training dummy. Both bars come from _BuildGauge, which differs only by name, size, fill colour
 * and whether an HP text is added. Each bar is a root with the follow and gauge components over a
 * View child that holds what is drawn.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The world HP bars: the screen ("Canvas_Gauge"), the enemy bar ("Widget_EnemyHPGauge") and the training
/// dummy's bar with its HP text ("Widget_UndeadTrainingDummyHPGauge").
/// </summary>
public static class WorldGaugeTemplates
{
    public sealed record Values
    {
        public int sorting_order = 15;
        public Vector2 enemy_size = new(150, 18);
        public Vector2 dummy_size = new(220, 26);
        public float dummy_text_size = 30f;
        public float frame = 4f;
        public Color back = new(0.08f, 0.06f, 0.07f, 0.9f);
        public Color enemy_fill = new(0.90f, 0.22f, 0.20f, 1f);
        public Color dummy_fill = new(0.96f, 0.72f, 0.25f, 1f);
    }

    public static readonly Values values = new();

    public static SceneObject BuildCanvas()
    {
        var root = UiBuild.Canvas(PATH.Menu.DUNGEON_GAUGE_CANVAS, values.sorting_order);
        root.AddComponent<Menu_Gauge>()._camera_type = eCameraType.Main;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The object's name is taken from the gauge type, so the same lookup gives the name here and
    /// to other callers of GetWidgetHPGaugeName.
    /// </summary>
    public static SceneObject BuildEnemyGauge() => _BuildGauge(PATH.Widget.GetWidgetHPGaugeName(eHPGaugeType.Enemy), values.enemy_size, values.enemy_fill, false);

    public static SceneObject BuildDummyGauge() => _BuildGauge(PATH.Widget.GetWidgetHPGaugeName(eHPGaugeType.UndeadTrainingDummy), values.dummy_size, values.dummy_fill, true);

    private static SceneObject _BuildGauge(string name, Vector2 size, Color fill_color, bool with_text)
    {
        var v = values;
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>().sizeDelta = size;
        var follow = root.AddComponent<UIFollowSceneObject>();
        var gauge = root.AddComponent<Widget_HPGauge>();
        // Everything visible goes under this child, so the bar can be hidden while the root and
        // its components stay active.
        var view = UiBuild.Rect("View", root.transform, Vector2.Zero, size);
        // The frame is added on both sides: an enemy bar of 150 x 18 gets a back of 158 x 26,
        // which shows as an edge of 4 around the fill.
        var back = UiBuild.Image("Back", view.transform, Vector2.Zero, size + new Vector2(v.frame, v.frame) * 2f, v.back);
        back.raycastTarget = false;
        var fill = UiBuild.Image("Fill", view.transform, Vector2.Zero, size, fill_color);
        // A filled image is cut by its fill amount, so the bar shortens without its rect being
        // resized.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        gauge._gauge_image = fill;
        gauge._ui_follow = follow;
        gauge._view_root = view.transform;
        if (with_text)
        {
            // The label rests on the bar's top edge: for the dummy its centre is at 13 + 21 = 34
            // and its height is 42, so it starts at 13, half the bar's height.
            var text = UiBuild.Label("HPText", view.transform, new Vector2(0, size.Y * 0.5f + v.dummy_text_size * 0.7f),
                new Vector2(size.X + 120, v.dummy_text_size * 1.4f), v.dummy_text_size, CommonPalette.TEXT);
            text.outlineColor = CommonPalette.OUTLINE;
            text.outlineWidth = 2f;
            gauge._hp_text = text;
        }
        // Hidden until something shows the view, so a new bar does not appear before it has a
        // target.
        view.sceneObject.SetActive(false);
        return root;
    }
}
