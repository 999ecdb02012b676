/*
 * Builds the notice feed's canvas and its rows as separate objects. BuildCanvas nests a growing
 * content column in a clipped window, adds the opening and closing fades, and gives the content to
 * Menu_DungeonNoticeMessage as the place for rows. BuildRow makes one row with icon, name and
 * caption and wires them to its widget. Both use the row size in values, which keeps the window's
 * height in step with the rows.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The notice feed ("Canvas_DungeonNoticeMessage") and one row ("Widget_DungeonNoticeMessage").</summary>
public static class NoticeFeedTemplates
{
    public sealed record Values
    {
        public int sorting_order = 32;
        public Vector2 window_position = new(30, -400);
        public Vector2 row_size = new(640, 64);
        public float icon_size = 48f;
        public float name_size = 30f;
        public float caption_size = 27f;
        public Color row_back = new(0.05f, 0.06f, 0.09f, 0.6f);
        public Color[] colors = [new(0.56f, 0.90f, 0.50f, 1f), new(1f, 0.42f, 0.36f, 1f), new(0.93f, 0.93f, 0.90f, 1f)];
        public float fade_in = 0.15f;
        public float fade_out = 0.3f;
    }

    public static readonly Values values = new();

    public static SceneObject BuildCanvas()
    {
        var v = values;
        var root = UiBuild.Canvas(PATH.Menu.DUNGEON_NOTICE_MESSAGE, v.sorting_order);
        // Three rows show: the window clips the row that scrolls out at the top.
        var window = UiBuild.Rect("Window", root.transform, v.window_position, new Vector2(v.row_size.X, v.row_size.Y * 3f), new Vector2(0, 1));
        // The top-left pivot makes window_position the place of the window's top-left corner, so a
        // change of row height moves only the bottom edge.
        window.pivot = new Vector2(0f, 1f);
        window.sceneObject.AddComponent<RectMask>();
        window.sceneObject.AddComponent<CanvasGroup>().alpha = 1f;
        // Height starts at zero because there are no rows yet; the top-left anchor and pivot below
        // keep the column's top fixed to the window's.
        var content = UiBuild.Rect("Content", window.transform, Vector2.Zero, new Vector2(v.row_size.X, 0f));
        content.anchorMin = content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 1f);
        var layout = content.sceneObject.AddComponent<VerticalLayoutGroup>();
        layout.childAlignment = BoxAlignment.UpperLeft;
        // Both fades sit on the window beside its CanvasGroup and differ by group name, which is
        // how the menu's opening and closing tell them apart.
        var fade_in = window.sceneObject.AddComponent<Tween_Alpha>();
        fade_in._group_name = MenuBase._OPEN_TWEEN_NAME;
        fade_in._from = 0f;
        fade_in._to = 1f;
        fade_in._duration = v.fade_in;
        var fade_out = window.sceneObject.AddComponent<Tween_Alpha>();
        fade_out._group_name = MenuBase._CLOSE_TWEEN_NAME;
        fade_out._from = 1f;
        fade_out._to = 0f;
        fade_out._duration = v.fade_out;
        var menu = root.AddComponent<Menu_DungeonNoticeMessage>();
        menu._content_locator = content;
        // Switched off only after the menu has its locator, so it is not left active with that
        // field empty.
        root.SetActive(false);
        return root;
    }

    public static SceneObject BuildRow()
    {
        var v = values;
        var root = new SceneObject(PATH.Widget.DUNGEON_NOTICE_MESSAGE);
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = v.row_size;
        rect.pivot = new Vector2(0f, 1f);
        var back = root.AddComponent<Image>();
        back.color = v.row_back;
        back.raycastTarget = false;
        // Positions count from the row's left edge, see _Left. The icon's centre is at 48 / 2 + 10
        // = 34, so it covers 10 to 58.
        var icon = UiBuild.Image("Icon", root.transform, new Vector2(v.icon_size * 0.5f + 10f, 0f), new Vector2(v.icon_size, v.icon_size), Color.white);
        _Left(icon);
        icon.raycastTarget = false;
        // The offset adds half the label's width: 48 + 20 + 120 = 188 is the centre of a 240 wide
        // box, which therefore starts at 68, ten units after the icon. The caption's box starts at
        // 308, where this one ends.
        var name = UiBuild.Label("NameText", root.transform, new Vector2(v.icon_size + 20f + 120f, 0f), new Vector2(240f, v.row_size.Y), v.name_size, Color.white, BoxAlignment.MiddleLeft);
        _Left(name);
        name.wrap = false;
        var caption = UiBuild.Label("CaptionText", root.transform, new Vector2(v.icon_size + 260f + 170f, 0f), new Vector2(340f, v.row_size.Y), v.caption_size, Color.white, BoxAlignment.MiddleLeft);
        _Left(caption);
        caption.wrap = false;
        foreach (var label in new[] { name, caption })
        {
            label.outlineColor = CommonPalette.OUTLINE;
            label.outlineWidth = 2f;
        }
        var row = root.AddComponent<Widget_DungeonNoticeMessage>();
        row._icon = icon;
        row._character_name_text = name;
        row._caption_text = caption;
        // A copy, so a row that changes its colours does not change the shared values.
        row._colors = (Color[])v.colors.Clone();
        return root;
    }

    /// <summary>
    /// Pins a part to the middle of its parent's left edge, so its x is a distance from that edge
    /// whatever the row's width. The component's object must have a RectTransform.
    /// </summary>
    private static void _Left(Component c)
    {
        var rect = c.sceneObject.GetComponent<RectTransform>()!;
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 0.5f);
    }
}
