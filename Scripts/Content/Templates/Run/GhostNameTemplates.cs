/*
 * Makes the two halves of the ghost name display separately: BuildCanvas gives the screen that
 * Menu_GhostName runs on the main camera, and BuildPlate gives one plate without a parent. The
 * canvas comes back inactive, while a plate comes back active with only its View hidden.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The ghosts' name plates: the screen ("Canvas_GhostName") and a plate ("Widget_GhostName").</summary>
public static class GhostNameTemplates
{
    public sealed record Values
    {
        public int sorting_order = 16;
        public Vector2 plate_size = new(300, 48);
        public float text_size = 32f;
        public Color text = new(0.62f, 0.78f, 1f, 1f);
    }

    public static readonly Values values = new();

    public static SceneObject BuildCanvas()
    {
        var root = UiBuild.Canvas(PATH.Menu.DUNGEON_GHOST_NAME, values.sorting_order);
        root.AddComponent<Menu_GhostName>()._camera_type = eCameraType.Main;
        root.SetActive(false);
        return root;
    }

    public static SceneObject BuildPlate()
    {
        var v = values;
        var root = new SceneObject(PATH.Widget.WIDGET_GHOST_NAME);
        root.AddComponent<RectTransform>().sizeDelta = v.plate_size;
        // Sits on the root, which stays active, so hiding the view does not switch off the
        // following.
        var follow = root.AddComponent<UIFollowSceneObject>();
        var plate = root.AddComponent<Widget_GhostName>();
        var view = UiBuild.Rect("View", root.transform, Vector2.Zero, v.plate_size);
        var name = UiBuild.Label("NameText", view.transform, Vector2.Zero, v.plate_size, v.text_size, v.text);
        // A long name runs past the 300 unit plate instead of breaking into a second line.
        name.wrap = false;
        name.outlineColor = CommonPalette.OUTLINE;
        name.outlineWidth = 2f;
        plate._name_text = name;
        plate._ui_follow = follow;
        plate._view_root = view.transform;
        view.sceneObject.SetActive(false);
        return root;
    }
}
