using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>"Canvas_DungeonHUD": the minimap in the top-right corner, the option button beside it and the low-HP alert.</summary>
public static class DungeonHUDTemplate
{
    public sealed record Values
    {
        public int sorting_order = 20;
        public Vector2 minimap_size = new(320, 320);
        public Vector2 minimap_position = new(-190, -210);
        public float minimap_cell = 64f;
        public Vector2 option_size = new(110, 110);
        public Vector2 option_position = new(70, -70);
        public Vector2 tarot_row_position = new(330, -70);
        public Vector2 tarot_row_size = new(400, 90);
        public Color minimap_back = new(0.05f, 0.06f, 0.09f, 0.6f);
        public Color alert = new(0.9f, 0.1f, 0.1f, 0.18f);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = UiBuild.Canvas(PATH.Menu.DUNGEON_HUD_CANVAS, v.sorting_order);
        var alert = UiBuild.Stretch("HPAlert", root.transform).sceneObject;
        var alert_image = alert.AddComponent<Image>();
        alert_image.color = v.alert;
        alert_image.raycastTarget = false;
        var hp_alert = alert.AddComponent<Widget_HPAlert>();
        alert.SetActive(false);

        var map = UiBuild.Rect("Minimap", root.transform, v.minimap_position, v.minimap_size, new Vector2(1f, 1f));
        var map_back = map.sceneObject.AddComponent<Image>();
        map_back.color = v.minimap_back;
        map_back.raycastTarget = false;
        var rooms = UiBuild.Rect("Rooms", map.transform, new Vector2(-v.minimap_size.X * 0.5f + v.minimap_cell, v.minimap_size.Y * 0.5f - v.minimap_cell), Vector2.Zero);
        var minimap = map.sceneObject.AddComponent<Widget_Minimap>();
        minimap._root_locator = rooms.transform;

        var option_image = UiBuild.Image("OptionButton", root.transform, v.option_position, v.option_size, CommonPalette.BUTTON);
        option_image.GetComponent<RectTransform>()!.anchorMin = option_image.GetComponent<RectTransform>()!.anchorMax = new Vector2(0f, 1f);
        var option = option_image.sceneObject.AddComponent<CustomButton>();
        option.targetGraphic = option_image;
        for (var i = 0; i < 3; i++)
            UiBuild.Image("Bar", option.transform, new Vector2(0, (i - 1) * 24), new Vector2(60, 10), CommonPalette.TEXT).raycastTarget = false;

        var tarots = UiBuild.Rect("GainedTarots", root.transform, v.tarot_row_position, v.tarot_row_size, new Vector2(0f, 1f));
        var holder = tarots.sceneObject.AddComponent<Widget_GainedTarotIconHolder>();
        holder._icon_root = tarots.transform;

        var hud = root.AddComponent<Menu_DungeonHUD>();
        hud._gained_tarot_icon_holder = holder;
        hud._minimap = minimap;
        hud._widget_hp_alert = hp_alert;
        hud._option_button = option;
        root.SetActive(false);
        return root;
    }
}
