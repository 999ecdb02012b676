/*
 * Gives the desktop renderer broken or degenerate input in a real window and checks the pixels it
 * still produces. Each test makes sure the shared window is open, builds a scene in its own
 * headless host, steps the host, then draws through SceneRenderer inside WindowSession.Render and
 * probes the screenshot. The first two also capture the log, to check that a problem is reported
 * exactly once. The last one resizes the shared window and has to put it back for the tests that
 * follow.
 */
using System.Numerics;
using Desktop;
using Engine;
using Engine.UI;
using Tests.Engine.Rendering;
using Xunit;
using EColor = Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop;

/// <summary>Broken shaders, missing art and fonts, rects with no area and resized windows draw without harm.</summary>
public class BadInputWindowTests
{
    /// <summary>
    /// Counts pixels within 20 of the colour. The left and lower bounds are included and the upper
    /// ones are not, so 60 either side of a point covers 120 × 120 = 14,400 pixels.
    /// </summary>
    private static int CountNear(Screenshot shot, RColor c, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (shot.Near(x, y, c, 20)) n++;
        return n;
    }

    [WindowFact]
    public void A_shader_that_fails_to_compile_draws_plain_sprites_after_one_warning()
    {
        WindowSession.EnsureOpen();
        using var log = new LogCapture();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var cam = FixtureArt.MakeCamera("cam", new Vector3(0, 0, -10), 5f);
        var s = FixtureArt.Place("red", FixtureArt.Solid(EColor.red), Vector3.Zero, 2f);
        // Asks for a shader effect, so the sprite must come out plain red even though its material
        // wants more than a plain draw.
        s.material.SetFloat(SpriteShaderKeys.OverlayBlend, 1f);
        host.Step();
        // Only the fragment source is broken; the vertex source is the regular one.
        using var renderer = new SceneRenderer(SpriteShaderSource.Vertex, "#version 330\nthis is not glsl");
        Assert.False(renderer.shaderValid);
        var shot = WindowSession.Render(() => renderer.Draw(host.scene));
        var p = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.True(shot.Near((int)p.X, (int)p.Y, new RColor(255, 0, 0, 255)), shot.Describe((int)p.X, (int)p.Y));
        // Single fails on no warning as well as on a second one.
        Assert.Single(log.warnings, w => w.Contains("shader"));
    }

    [WindowFact]
    public void Missing_sprites_show_the_checker_and_a_missing_font_still_writes()
    {
        WindowSession.EnsureOpen();
        using var log = new LogCapture();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var cam = FixtureArt.MakeCamera("cam", new Vector3(0, 0, -10), 5f);
        FixtureArt.Place("missing", SpriteAtlas.ResolveOrPlaceholder("Atlas_None", "Icon_77"), new Vector3(0, 2, 0), 4f);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var rt = UiFixture.Element("label", canvas.transform, new Vector2(0, -200), new Vector2(500, 100));
        var label = rt.sceneObject.AddComponent<TextLabel>();
        label.font = UiFont.Load("/no/such/font.ttf");
        label.text = "HELLO";
        label.fontSize = 60;
        // A zero-size image and a zero-size camera rect are nothing to draw.
        UiFixture.Box("empty", canvas.transform, Vector2.Zero, Vector2.Zero, EColor.green);
        var side = FixtureArt.MakeCamera("side", new Vector3(0, 0, -10), 5f);
        side.rect = new Rect(0.5f, 0.5f, 0f, 0f);
        side.depth = 5;
        // Nothing else here is green except the empty box, so one count of green pixels checks
        // both zero-size cases.
        side.backgroundColor = EColor.green;
        host.Step();
        using var renderer = new SceneRenderer();
        var shot = WindowSession.Render(() => renderer.Draw(host.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "bad-input.png"));

        var c = cam.WorldToScreenPoint(new Vector3(0, 2, 0));
        // Of 14,400 pixels, more than 3,000 must be magenta and, below, more than 3,000 black, so
        // a square of one flat colour cannot pass.
        Assert.True(CountNear(shot, new RColor(255, 0, 255, 255), (int)c.X - 60, (int)c.Y - 60, (int)c.X + 60, (int)c.Y + 60) > 3000, "magenta squares");
        Assert.True(CountNear(shot, new RColor(0, 0, 0, 255), (int)c.X - 60, (int)c.Y - 60, (int)c.X + 60, (int)c.Y + 60) > 3000, "black squares");
        // A low bar for an area of 500 × 80 pixels: it shows that glyphs are drawn, not what shape
        // they have.
        Assert.True(CountNear(shot, new RColor(255, 255, 255, 255), 20, 250, 520, 330) > 100, "text in the built-in font");
        Assert.Equal(0, CountNear(shot, new RColor(0, 255, 0, 255), 0, 0, WindowSession.Width, WindowSession.Height));
        Assert.Single(log.warnings, w => w.Contains("Icon_77"));
        Assert.Single(log.warnings, w => w.Contains("font.ttf"));
        Assert.Single(log.warnings, w => w.Contains("'side'"));
    }

    [WindowFact]
    public void A_resized_window_keeps_cameras_and_the_canvas_scaler_right()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        FixtureArt.MakeCamera("cam", new Vector3(0, 0, -10), 5f);
        FixtureArt.Place("centre", FixtureArt.Solid(EColor.red), Vector3.Zero, 0.5f);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0f;
        // A 200 × 200 box anchored to the top-right corner.
        var box = UiFixture.Box("corner", canvas.transform, new Vector2(-100, -100), new Vector2(200, 200), EColor.blue).rectTransform;
        // Anchored to the corner, the offset of -100 puts the box's centre 100 units in from both
        // edges, so its 200 units reach exactly to the corner.
        box.anchorMin = box.anchorMax = new Vector2(1, 1);
        using var renderer = new SceneRenderer();
        try
        {
            Raylib_cs.Raylib.SetWindowSize(800, 600);
            Screenshot? shot = null;
            // The new size may take some frames to arrive, so this retries up to 10 times and
            // stops once a screenshot is 800 wide. The null test makes the first pass certain.
            for (var i = 0; i < 10 && (shot == null || shot.width != 800); i++)
            {
                // The host tells the engine the new size each frame, as the desktop loop does.
                host.SetDisplay(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
                // Steps after the size is set, so that the layout has the new size before it is
                // drawn.
                host.Step();
                shot = WindowSession.Render(() => renderer.Draw(host.scene), 1);
            }
            Assert.Equal((800, 600), (shot!.width, shot.height));
            shot.Save(Path.Combine(WindowSession.ScreenshotFolder, "resized.png"));
            Assert.True(shot.Near(400, 300, new RColor(255, 0, 0, 255)), "sprite at the centre: " + shot.Describe(400, 300));
            // Matching width: 800 / 1080 pixels per unit, so the box is about 148 px in the top-right corner.
            Assert.True(shot.Near(800 - 70, 600 - 70, new RColor(0, 0, 255, 255)), shot.Describe(730, 530));
            // This point is 160 pixels from the right edge, outside the scaled box of about 148
            // but inside an unscaled one of 200, so it fails if the scaler is ignored.
            Assert.False(shot.Near(800 - 160, 600 - 70, new RColor(0, 0, 255, 255)), shot.Describe(640, 530));
        }
        finally
        {
            // The window is shared and other tests measure by WindowSession's size, so it is
            // restored even when an assertion fails.
            Raylib_cs.Raylib.SetWindowSize(WindowSession.Width, WindowSession.Height);
            // Empty frames give the window time to take its old size before another test draws.
            for (var i = 0; i < 3; i++) WindowSession.Render(() => { }, 1);
        }
    }
}
