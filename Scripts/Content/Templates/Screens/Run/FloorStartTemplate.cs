using System.Numerics;
using Engine;

/// <summary>"Canvas_FloorStart": the dungeon's name and the floor over a band across the screen.</summary>
public static class FloorStartTemplate
{
    public sealed record Values
    {
        public int sorting_order = 40;
        public Vector2 band_size = new(1080, 300);
        public float name_size = 64f;
        public float floor_size = 52f;
        public float show_time = 1.2f;
        public Color band = new(0.11f, 0.12f, 0.16f, 0.9f);
        public float rule_height = 6f;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.FLOOR_START, v.sorting_order, v.band_size, false, out var panel, out var mask);
        UiBuild.Image("Band", panel.transform, Vector2.Zero, v.band_size, v.band).raycastTarget = false;
        foreach (var (rule, y) in new[] { ("RuleTop", v.band_size.Y * 0.5f), ("RuleBottom", -v.band_size.Y * 0.5f) })
            UiBuild.Image(rule, panel.transform, new Vector2(0, y), new Vector2(v.band_size.X, v.rule_height), CommonPalette.ACCENT).raycastTarget = false;
        var name = UiBuild.Label("DungeonNameText", panel.transform, new Vector2(0, 50), new Vector2(1000, 100), v.name_size, CommonPalette.TEXT);
        var floor = UiBuild.Label("FloorText", panel.transform, new Vector2(0, -60), new Vector2(1000, 80), v.floor_size, CommonPalette.ACCENT);
        var menu = root.AddComponent<Menu_FloorStart>();
        menu._input_mask = mask;
        menu._dungeon_name_text = name;
        menu._floor_text = floor;
        menu._show_time = v.show_time;
        root.SetActive(false);
        return root;
    }
}
