/*
 * Follows textures and frames between the scene and the graphics backend, using real window
 * renders. The first test watches a sprite texture's backendHandle and the pixel at its centre
 * through first draw, Fill, Apply and Destroy. The second saves a frame to disk and reads the file
 * back. Both build a headless scene, step it once and then draw it.
 */
using System.Numerics;
using Desktop;
using Engine;
using Xunit;
using EColor = Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop;

/// <summary>Lazy uploads of code-drawn textures, their refresh after Apply, freeing, and saved screenshots.</summary>
public class TextureUploadWindowTests
{
    [WindowFact]
    public void A_texture_is_uploaded_on_first_draw_refreshed_after_apply_and_freed_when_destroyed()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var cam = FixtureArt.MakeCamera("cam", new Vector3(0, 0, -10), 5f);
        var sprite = FixtureArt.Solid(EColor.red);
        FixtureArt.Place("s", sprite, Vector3.Zero, 2f);
        host.Step();
        using var renderer = new SceneRenderer();
        // Stepping the scene doesn't upload anything; the handle appears with the first draw.
        Assert.Null(sprite.texture.backendHandle);
        var p = cam.WorldToScreenPoint(Vector3.Zero);
        var shot = WindowSession.Render(() => renderer.Draw(host.scene), 1);
        Assert.True(shot.Near((int)p.X, (int)p.Y, new RColor(255, 0, 0, 255)), shot.Describe((int)p.X, (int)p.Y));
        Assert.NotNull(sprite.texture.backendHandle);

        // Fill alone must leave the drawn picture red, and the change shows after Apply. The
        // render between the two calls is what tells them apart.
        sprite.texture.Fill(EColor.blue);
        shot = WindowSession.Render(() => renderer.Draw(host.scene), 1);
        Assert.True(shot.Near((int)p.X, (int)p.Y, new RColor(255, 0, 0, 255)), "not applied yet: " + shot.Describe((int)p.X, (int)p.Y));
        sprite.texture.Apply();
        shot = WindowSession.Render(() => renderer.Draw(host.scene), 1);
        Assert.True(shot.Near((int)p.X, (int)p.Y, new RColor(0, 0, 255, 255)), "applied: " + shot.Describe((int)p.X, (int)p.Y));

        sprite.texture.Destroy();
        // Copies of dead textures are swept every few hundred frames.
        WindowSession.Render(() => renderer.Draw(host.scene), 301);
        // The handle is cleared by a sweep during later frames, not by Destroy itself, which is
        // why many frames are drawn first.
        Assert.Null(sprite.texture.backendHandle);
    }

    [WindowFact]
    public void Take_screenshot_writes_the_frame_as_a_png()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        FixtureArt.MakeCamera("cam", new Vector3(0, 0, -10), 5f).backgroundColor = EColor.green;
        host.Step();
        using var renderer = new SceneRenderer();
        var path = Path.Combine(WindowSession.ScreenshotFolder, "sub", "taken.png");
        // A file left by an earlier run would satisfy the checks below even if nothing were
        // written.
        if (File.Exists(path)) File.Delete(path);
        // The screenshot is taken inside the render callback, after Draw, so that the frame holds
        // the scene.
        WindowSession.Render(() =>
        {
            renderer.Draw(host.scene);
            renderer.TakeScreenshot(path);
        }, 1);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.Equal((WindowSession.Width, WindowSession.Height), (image.Width, image.Height));
            // The scene has no sprites, so any pixel shows the camera's green background.
            var c = Raylib_cs.Raylib.GetImageColor(image, 10, 10);
            Assert.Equal((0, 255, 0), (c.R, c.G, c.B));
        }
        finally
        {
            // The loaded image lives in native memory that the garbage collector doesn't free.
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
