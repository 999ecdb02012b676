using System.Numerics;
using Desktop;
using Engine;
using Tests.Framework.Screens;
using Vesk;
using Xunit;
using EColor = global::Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Screens;

/// <summary>The fixture screen drawn in a real window while it opens, once open, and under a half-run fade.</summary>
public class ScreenWindowTests
{
    private const float Dt = 0.05f;
    private static readonly RColor Black = new(0, 0, 0, 255);

    private static RColor Scaled(EColor c, float f) => new((byte)MathF.Round(c.r * f * 255f), (byte)MathF.Round(c.g * f * 255f), (byte)MathF.Round(c.b * f * 255f), (byte)255);

    // Canvas units to window pixels: the canvas has no scaler and covers the window, so one unit is one pixel around the centre.
    private static (int x, int y) Px(Vector2 canvas) => ((int)(WindowSession.Width / 2 + canvas.X), (int)(WindowSession.Height / 2 + canvas.Y));

    private static void At(Screenshot shot, Vector2 canvas, RColor expected, string what, int tolerance = 14)
    {
        var (x, y) = Px(canvas);
        Assert.True(shot.Near(x, y, expected, tolerance), $"{what}: {shot.Describe(x, y)}, wanted {expected}");
    }

    [WindowFact]
    public void The_fixture_screen_slides_and_fades_in_then_stands_open_and_a_fade_covers_it()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        Time.timeScale = 1f;
        // The screen binds its canvas to the registered UI camera, at its plane distance in front of it.
        var camera = FixtureArt.MakeCamera("UICamera", new Vector3(0f, 0f, -10f), 5f);
        camera.backgroundColor = new EColor(0f, 0f, 0f, 1f);
        CameraHolder.instance.Register(new CameraHolder.CameraData { camera = camera, camera_type = eCameraType.UI });
        var f = FixtureScreen.Build();
        Co.Begin(f.menu.Initialize());
        Assert.Same(camera, f.canvas.worldCamera);
        var open = f.menu.Open();
        Co.Begin(open);
        using var renderer = new SceneRenderer();

        // Half-way: five frames of the ten the opening takes.
        host.StepFrames(5, Dt);
        Assert.Equal(0.5f, f.panelGroup.alpha, 2);
        var half = WindowSession.Render(() => renderer.Draw(host.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "screen-half-open.png"));
        var halfPanel = Scaled(FixtureScreen.PanelColor, 0.5f);
        var drop = FixtureScreen.PanelSlide / 2f;
        At(half, new Vector2(-150f, -drop - 90f), halfPanel, "half-open panel, half its alpha, lowered by half the slide");
        At(half, new Vector2(-150f, 100f), Black, "above the lowered panel");
        At(half, new Vector2(0f, 300f), Black, "far above the panel");

        for (var i = 0; i < 20 && open.IsUpdating(); i++) host.Step(Dt);
        Assert.False(open.IsUpdating());
        var full = WindowSession.Render(() => renderer.Draw(host.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "screen-open.png"));
        var panel = Scaled(FixtureScreen.PanelColor, 1f);
        At(full, new Vector2(-150f, -90f), panel, "open panel at full alpha");
        At(full, new Vector2(-150f, 100f), panel, "the open panel reaches its place");
        At(full, new Vector2(0f, 300f), Black, "above the panel");
        At(full, new Vector2(-250f, 0f), Black, "beside the panel");
        // The badge cycles while open ("any"), between its two colours.
        var (bx, by) = Px(new Vector2(0f, -40f));
        var badge = full.At(bx, by);
        Assert.True(badge.R > 200 && badge.B < 80, $"badge: {full.Describe(bx, by)}");

        // A colour fade over the open screen, stopped half-way.
        var fade = FadeManager.instance.FadeStart(FadeManager.eFadeType.Color);
        Co.Begin(fade);
        host.StepFrames(5, Dt);
        var covered = f.fade._image!.color.a;
        Assert.InRange(covered, 0.3f, 0.7f);
        var shaded = WindowSession.Render(() => renderer.Draw(host.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "screen-fading.png"));
        At(shaded, new Vector2(-150f, -90f), Scaled(FixtureScreen.PanelColor, 1f - covered), "panel under the half-run fade");
    }
}
