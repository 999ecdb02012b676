/*
 * Builds the lobby's ghost widget, a name label above a locator for the runner's figure, and
 * returns it inactive, so whoever uses it must switch it on. The widget component keeps references
 * to both parts.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// "Widget_MatchingGhost": a runner arriving in the lobby: its name over a small figure that hangs under the
/// character locator, scaled from world units to the screen's.
/// </summary>
public static class MatchingGhostTemplate
{
    public const string LOCATOR = "CharacterLocator";

    public sealed record Values
    {
        public Vector2 size = new(130, 150);
        public float figure_scale = 78f;
        public float name_y = 88f;
        public float name_font = 24f;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = new SceneObject(PATH.Widget.WIDGET_MATCHING_GHOST);
        var rect = root.AddComponent<RectTransform>();
        // Equal anchors make sizeDelta the real size and measure the position from the parent's
        // centre.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = v.size;
        var widget = root.AddComponent<Widget_MatchingGhost>();
        var name = UiBuild.Label("NameText", root.transform, new Vector2(0, v.name_y), new Vector2(v.size.X + 60, 36), v.name_font, CommonPalette.TEXT);
        name.outlineColor = CommonPalette.OUTLINE;
        name.outlineWidth = 2f;
        widget._name_text = name;
        // The locator has no size of its own: it marks a point 10 above the lower edge, at -75 +
        // 10 = -65.
        var locator = UiBuild.Rect(LOCATOR, root.transform, new Vector2(0, -v.size.Y * 0.5f + 10f), Vector2.Zero);
        // One unit of the figure becomes 78 units of the screen, while depth is left unscaled.
        locator.transform.localScale = new Vector3(v.figure_scale, v.figure_scale, 1f);
        widget._character_locator = locator;
        root.SetActive(false);
        return root;
    }
}
