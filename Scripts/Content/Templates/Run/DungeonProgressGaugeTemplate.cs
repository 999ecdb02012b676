/*
 * Builds the top panel and its counter, and links them in two steps: the labels go to a
 * Widget_ClearBorder, and that widget goes to Menu_DungeonProgressGauge. The texts are left for
 * the widget to fill, and the canvas is returned inactive.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>"Canvas_DungeonProgressGauge": the race track's panel at the top with the clear-border counter.</summary>
public static class DungeonProgressGaugeTemplate
{
    public sealed record Values
    {
        public int sorting_order = 21;
        public Vector2 panel_size = new(560, 110);
        /// <summary>
        /// From the middle of the top edge: 40 units to the left and 80 down.
        /// </summary>
        public Vector2 panel_position = new(-40, -80);
        public float text_size = 44f;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = UiBuild.Canvas(PATH.Menu.DUNGEON_PROGRESS_GAUGE, v.sorting_order);
        var panel = UiBuild.Rect("Panel", root.transform, v.panel_position, v.panel_size, new Vector2(0.5f, 1f));
        var back = panel.sceneObject.AddComponent<Image>();
        back.color = CommonPalette.PANEL;
        back.raycastTarget = false;
        var border = UiBuild.Rect("ClearBorder", panel.transform, Vector2.Zero, v.panel_size);
        // The four label boxes run from -270 to 265 around the panel's centre, inside its half
        // width of 280; a wider text size or panel needs these fixed offsets changed too.
        var floor = UiBuild.Label("FloorText", border.transform, new Vector2(-150, 0), new Vector2(240, 90), v.text_size, CommonPalette.TEXT);
        var cleared = UiBuild.Label("ClearedText", border.transform, new Vector2(90, 0), new Vector2(110, 90), v.text_size, CommonPalette.TEXT);
        UiBuild.Label("Slash", border.transform, new Vector2(150, 0), new Vector2(40, 90), v.text_size, CommonPalette.TEXT_MUTED);
        var limit = UiBuild.Label("BorderText", border.transform, new Vector2(210, 0), new Vector2(110, 90), v.text_size, CommonPalette.TEXT_MUTED);
        // Keeps a number that outgrows its box on one line. The slash is left out, as its text
        // does not change here.
        foreach (var label in new[] { floor, cleared, limit }) label.wrap = false;
        var widget = border.sceneObject.AddComponent<Widget_ClearBorder>();
        widget._floor_text = floor;
        widget._cleared_text = cleared;
        widget._border_text = limit;
        var menu = root.AddComponent<Menu_DungeonProgressGauge>();
        menu._widget_clear_border = widget;
        root.SetActive(false);
        return root;
    }
}
