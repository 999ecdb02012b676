/*
 * Builds the minimap's parts from the sizes and colours in the shared values. BuildWindow makes
 * the framed, clipped window under a given parent and wires its Widget_Minimap to a root locator;
 * BuildMinimap wraps that same window in a root of its own and centres it. BuildRoom and BuildPath
 * return objects without a parent, the room with its icons already handed to Widget_MinimapRoom.
 * Pictures are looked up in the UI atlas during the build, so the atlas must be available by then.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The minimap: its clipped window inside the HUD, a room ("Widget_MinimapRoom": diamond, current-room diamond,
/// goal and treasure marks) and a connector ("Widget_MinimapPath"). Sizes are before the map's scale of 0.25.
/// </summary>
public static class MinimapTemplates
{
    public sealed record Values
    {
        public float room_size = 240f;
        public float mark_size = 150f;
        public Vector2 path_size = new(36f, 150f);
        public Color window = new(0.05f, 0.06f, 0.09f, 0.55f);
        public Color frame = new(0.26f, 0.28f, 0.36f, 0.9f);
    }

    public static readonly Values values = new();

    /// <summary>
    /// Gives null rather than throwing when the atlas is not found, and the image is then left
    /// without a sprite.
    /// </summary>
    private static Sprite? _Sprite(string name) => SpriteAtlas.Find(PATH.Atlas.UI)?.GetSprite(name);

    public static Widget_Minimap BuildWindow(Transform parent, Vector2 position, Vector2 size)
    {
        var v = values;
        var rect = UiBuild.Rect("Minimap", parent, position, size, new Vector2(1, 1));
        // The frame is 8 units larger than the window and centred behind it, so a border of 4
        // shows on each side: a 300 x 280 window gets a 308 x 288 frame.
        UiBuild.Image("Frame", rect.transform, Vector2.Zero, size + new Vector2(8, 8), v.frame).raycastTarget = false;
        var window = UiBuild.Image("Window", rect.transform, Vector2.Zero, size, v.window);
        window.raycastTarget = false;
        // The mask sits on the window and not on the outer rect, so it clips what hangs under the
        // locator but leaves the frame, a sibling, uncut.
        window.sceneObject.AddComponent<RectMask>();
        var locator = UiBuild.Rect("RootLocator", window.transform, Vector2.Zero, Vector2.Zero);
        var map = rect.sceneObject.AddComponent<Widget_Minimap>();
        map._root_locator = locator.transform;
        return map;
    }

    /// <summary>The map on its own ("Widget_Minimap"), for a screen that shows one outside the HUD.</summary>
    public static SceneObject BuildMinimap()
    {
        var root = new SceneObject(PATH.Widget.WIDGET_MINIMAP);
        var size = new Vector2(300, 280);
        root.AddComponent<RectTransform>().sizeDelta = size;
        var map = BuildWindow(root.transform, Vector2.Zero, size);
        var rect = map.sceneObject.GetComponent<RectTransform>()!;
        // Centre anchors replace the corner placement BuildWindow asks for with (1, 1), so the map
        // sits in the middle of this root.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        return root;
    }

    public static SceneObject BuildRoom()
    {
        var v = values;
        var size = new Vector2(v.room_size, v.room_size);
        var root = new SceneObject(PATH.Widget.MINIMAP_ROOM_ICON);
        root.AddComponent<RectTransform>().sizeDelta = size;
        var normal = UiBuild.Image("Default", root.transform, Vector2.Zero, size, Color.white);
        normal.sprite = _Sprite(RunHudPictures.MINIMAP_ROOM);
        normal.raycastTarget = false;
        var current = UiBuild.Image("InPlayer", root.transform, Vector2.Zero, size, Color.white);
        current.sprite = _Sprite(RunHudPictures.MINIMAP_ROOM_CURRENT);
        current.raycastTarget = false;
        // Starts hidden, so a new room shows the default diamond until its widget switches the
        // icons.
        current.sceneObject.SetActive(false);
        var room = root.AddComponent<Widget_MinimapRoom>();
        room._default_icon = normal.sceneObject;
        room._in_player_icon = current.sceneObject;
        foreach (var (type, sprite) in new[] { (Widget_MinimapRoom.eMinimapIconType.Goal, RunHudPictures.MINIMAP_GOAL), (Widget_MinimapRoom.eMinimapIconType.Tresure, RunHudPictures.MINIMAP_TREASURE) })
        {
            var mark = UiBuild.Image(type.ToString(), root.transform, Vector2.Zero, new Vector2(v.mark_size, v.mark_size), Color.white);
            mark.sprite = _Sprite(sprite);
            mark.raycastTarget = false;
            mark.sceneObject.SetActive(false);
            // Pairs the hidden mark with its type so the widget can find it by type; a further
            // mark needs only another entry in the array above.
            room._icon_list.Add(new Widget_MinimapRoom.InfomationIcon { type = type, icon = mark.sceneObject });
        }
        return root;
    }

    public static SceneObject BuildPath()
    {
        var v = values;
        var root = new SceneObject(PATH.Widget.MINIMAP_PATH_ICON);
        root.AddComponent<RectTransform>().sizeDelta = v.path_size;
        var image = root.AddComponent<Image>();
        image.sprite = _Sprite(RunHudPictures.MINIMAP_PATH);
        image.raycastTarget = false;
        return root;
    }
}
