using System.Numerics;
using Engine;

/// <summary>
/// "Canvas_FloorStart": the dungeon's name and the floor over a band across the screen. The floor banner's legacy
/// clip "FloorStart" sweeps the band in, holds and fades it; the dungeon-start clip grows the name on real time.
/// </summary>
public static class FloorStartTemplate
{
    public sealed record Values
    {
        public int sorting_order = 40;
        public Vector2 band_size = new(1080, 300);
        public float name_size = 64f;
        public float floor_size = 52f;
        public Color band = new(0.11f, 0.12f, 0.16f, 0.9f);
        public float rule_height = 6f;
        public float sweep = 1200f;
        public float sweep_time = 0.2f;
        public float floor_hold = 0.8f;
        public float start_grow_time = 0.35f;
        public float start_hold = 1.1f;
        public eSE start_cue = eSE.DungeonStart;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.FLOOR_START, v.sorting_order, v.band_size, false, out var panel, out var mask);
        var band = UiBuild.Rect("Band", panel.transform, Vector2.Zero, v.band_size);
        UiBuild.Image("Back", band.transform, Vector2.Zero, v.band_size, v.band).raycastTarget = false;
        foreach (var (rule, y) in new[] { ("RuleTop", v.band_size.Y * 0.5f), ("RuleBottom", -v.band_size.Y * 0.5f) })
            UiBuild.Image(rule, band.transform, new Vector2(0, y), new Vector2(v.band_size.X, v.rule_height), CommonPalette.ACCENT).raycastTarget = false;
        var name = UiBuild.Label("DungeonNameText", band.transform, new Vector2(0, 50), new Vector2(1000, 100), v.name_size, CommonPalette.TEXT);
        var floor = UiBuild.Label("FloorText", band.transform, new Vector2(0, -60), new Vector2(1000, 80), v.floor_size, CommonPalette.ACCENT);
        var menu = root.AddComponent<Menu_FloorStart>();
        menu._input_mask = mask;
        menu._dungeon_name_text = name;
        menu._floor_text = floor;

        // Paths are from the screen root, where the players sit.
        var floor_time = v.sweep_time * 2f + v.floor_hold;
        var floor_clip = new AnimClip(Menu_FloorStart._ANIMATION_NAME_FLOOR_NAME, floor_time)
            .AddCurve("Panel/Band", ClipProperty.Transform, ClipProperty.PositionX, _Sweep(v.sweep, v.sweep_time, v.floor_hold));
        var legacy = root.AddComponent<ClipPlayer>();
        legacy.AddClip(floor_clip);
        legacy.clip = floor_clip;
        legacy.playAutomatically = false;
        menu._animation = legacy;

        var start_time = v.start_grow_time + v.start_hold;
        // The band stands in the middle for the whole staging, wherever the last floor banner left it.
        var start_clip = new AnimClip("DungeonStart", start_time)
            .AddCurve("Panel/Band", ClipProperty.Transform, ClipProperty.PositionX, Curve.Constant(0f, start_time, 0f))
            .AddCurve("Panel/Band/DungeonNameText", ClipProperty.Transform, ClipProperty.ScaleX, Curve.EaseInOut(0f, 0.4f, v.start_grow_time, 1f))
            .AddCurve("Panel/Band/DungeonNameText", ClipProperty.Transform, ClipProperty.ScaleY, Curve.EaseInOut(0f, 0.4f, v.start_grow_time, 1f));
        // One clip player serves both: the floor clip is played by name, the start clip is sampled on real time.
        legacy.AddClip(start_clip);
        var start_player = root.AddComponent<AnimationUnscaledTimePlayer>();
        start_player._animation = legacy;
        start_player._duration = start_time;
        menu._unscaled_animator = start_player;
        menu._dungeon_start_animation_clip = start_clip;
        menu._dungeon_start_se = new SEPlayer.Settings { _se_type = v.start_cue };
        root.SetActive(false);
        return root;
    }

    // In from the right, hold in the middle, out to the left.
    private static Curve _Sweep(float distance, float sweep_time, float hold)
    {
        return new Curve(new CurveKey(0f, distance), new CurveKey(sweep_time, 0f), new CurveKey(sweep_time + hold, 0f),
            new CurveKey(sweep_time * 2f + hold, -distance));
    }
}
