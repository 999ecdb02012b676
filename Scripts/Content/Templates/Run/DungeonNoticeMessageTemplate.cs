/*
 * Builds an inactive canvas with one empty area, anchored to the lower left corner, and hands that
 * area to Menu_DungeonNoticeMessage as its content locator; no notice line is made here.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>"Canvas_DungeonNoticeMessage": the notice lines at the left edge.</summary>
public static class DungeonNoticeMessageTemplate
{
    public sealed record Values
    {
        public int sorting_order = 22;
        public Vector2 size = new(640, 240);
        public Vector2 position = new(340, 620);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = UiBuild.Canvas(PATH.Menu.DUNGEON_NOTICE_MESSAGE, v.sorting_order);
        // The anchor is the bottom left, so both offsets count inwards from that corner.
        var area = UiBuild.Rect("Content", root.transform, v.position, v.size, new Vector2(0f, 0f));
        var menu = root.AddComponent<Menu_DungeonNoticeMessage>();
        menu._content_locator = area;
        root.SetActive(false);
        return root;
    }
}
