using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The picture of "Canvas_Startup" (the start-up screen puts its gauge on it): the first screen: a night sky over the home base's hills with the dungeon gate, the
/// game's name, and the progress gauge with its percentage. The boot puts its start-up screen and gauge
/// components on it and finds the bar at "Root/Gauge/Main" and the text at "Root/Gauge/Text".
/// </summary>
public static class StartupTemplate
{
    public const string NAME = "Canvas_Startup";
    public const string TITLE = "Tolven";
    public const string GAUGE_MAIN = "Root/Gauge/Main";
    public const string GAUGE_TEXT = "Root/Gauge/Text";

    public sealed record Values
    {
        public int sorting_order = 100;
        public Vector2 title_position = new(0, 330);
        public float title_size = 190f;
        public Vector2 gauge_position = new(0, -800);
        public Vector2 gauge_size = new(760, 54);
        public float percent_size = 40f;
        /// <summary>Canvas units per pixel of the frame's kept rim.</summary>
        public float frame_border_scale = 1.4f;
        public Color title = ArtPalette.Home.glow;
        public Color gauge_back = ArtPalette.Hex("15202B");
        public Color gauge_fill = ArtPalette.Home.accent;
        public Color text = ArtPalette.Home.text;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var art = Pictures();
        var root = UiBuild.Canvas(NAME, values.sorting_order);
        var panel = UiBuild.Stretch("Root", root.transform);
        var bg = UiBuild.Stretch("BG", panel.transform).sceneObject.AddComponent<Image>();
        bg.sprite = art.GetSprite("StartupBG");
        bg.raycastTarget = false;

        var shadow = UiBuild.Label("TitleShadow", panel.transform, values.title_position + new Vector2(8, -10), new Vector2(1000, 260), values.title_size, ArtPalette.WithAlpha(ArtPalette.Ink, 0.8f));
        shadow.text = TITLE;
        var title = UiBuild.Label("Title", panel.transform, values.title_position, new Vector2(1000, 260), values.title_size, values.title);
        title.text = TITLE;
        title.outlineColor = ArtPalette.Ink;
        title.outlineWidth = 5f;

        var gauge = UiBuild.Rect("Gauge", panel.transform, values.gauge_position, values.gauge_size);
        var back = UiBuild.Image("Back", gauge.transform, Vector2.Zero, values.gauge_size, values.gauge_back);
        back.raycastTarget = false;
        var main = UiBuild.Image("Main", gauge.transform, Vector2.Zero, values.gauge_size, Color.white);
        main.sprite = art.GetSprite("GaugeFill");
        main.type = ImageType.Filled;
        main.fillMethod = FillMethod.Horizontal;
        main.fillOrigin = 0;
        main.fillAmount = 0f;
        main.raycastTarget = false;
        // The ring goes over the bar, so its rounded rim hides the bar's square ends.
        var frame = UiBuild.Image("Frame", gauge.transform, Vector2.Zero, values.gauge_size + new Vector2(16, 16), Color.white);
        frame.sprite = FrameArt.Get(FrameArt.GAUGE);
        frame.type = ImageType.Sliced;
        frame.borderScale = values.frame_border_scale;
        frame.raycastTarget = false;
        var text = UiBuild.Label("Text", gauge.transform, new Vector2(0, 70), new Vector2(400, 60), values.percent_size, values.text);
        text.text = "0%";
        text.outlineColor = ArtPalette.Ink;
        text.outlineWidth = 3f;
        root.SetActive(false);
        return root;
    }

    private static SpriteAtlas? _art;

    // The backdrop and the gauge's bar, drawn once; the gauge's frame is one of the stretched frames.
    private static SpriteAtlas Pictures()
    {
        if (_art is { spriteCount: > 0 } a && a.sprites[0].texture.isAlive) return _art;
        var home = ArtPalette.Home;
        var bg = new PixelCanvas(135, 240);
        for (var y = 0; y < 240; y++)
            bg.Rect(0, y, 135, y + 1, Color.Lerp(ArtPalette.Hex("2C3E63"), ArtPalette.Hex("0E1424"), y / 239f));
        var rng = new Random(7);
        for (var i = 0; i < 60; i++) bg.Set(rng.Next(135), 110 + rng.Next(130), ArtPalette.WithAlpha(ArtPalette.White, 0.4f + (float)rng.NextDouble() * 0.6f));
        bg.Circle(100, 200, 12, ArtPalette.Hex("F6EFD2"));
        bg.Circle(105, 204, 10, Color.Lerp(ArtPalette.Hex("2C3E63"), ArtPalette.Hex("0E1424"), 204 / 239f));
        for (var x = 0; x < 135; x++)
        {
            var far = 70 + 10 * MathF.Sin(x * 0.07f) + 6 * MathF.Sin(x * 0.19f + 1);
            bg.Rect(x, 0, x + 1, far, ArtPalette.Hex("1B2A3A"));
            var near = 40 + 8 * MathF.Sin(x * 0.05f + 2) + 4 * MathF.Sin(x * 0.23f);
            bg.Rect(x, 0, x + 1, near, ArtPalette.Hex("13202C"));
        }
        // The dungeon gate glowing in the hillside.
        bg.Rect(54, 40, 82, 68, ArtPalette.Hex("3B4A5A"));
        bg.Circle(68, 68, 14, ArtPalette.Hex("3B4A5A"));
        bg.Rect(59, 40, 77, 66, ArtPalette.Hex("0B0F16"));
        bg.Circle(68, 66, 9, ArtPalette.Hex("0B0F16"));
        bg.Circle(68, 52, 7, ArtPalette.WithAlpha(home.accent, 0.55f));
        bg.Circle(68, 52, 3.5f, ArtPalette.WithAlpha(home.glow, 0.9f));
        var fill = new PixelCanvas(64, 12);
        for (var y = 0; y < 12; y++)
            fill.Rect(0, y, 64, y + 1, Color.Lerp(PixelCanvas.Scale(home.accent, 0.75f), PixelCanvas.Scale(home.accent, 1.3f), y / 11f));
        return _art = SpriteAtlas.Pack("Atlas_Startup",
            [bg.ToEntry("StartupBG"), fill.ToEntry("GaugeFill")], 256);
    }
}
