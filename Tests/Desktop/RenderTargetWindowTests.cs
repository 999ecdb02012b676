/*
 * Checks how render textures get their GPU targets and how cameras fill them. One test asks a
 * texture cache for targets directly and looks at their handles; the other builds a scene in which
 * three sprites show the textures of three cameras, renders it and probes the screenshot. Both
 * open the window session first, because GPU objects need a live graphics context.
 */
using System.Numerics;
using Desktop;
using Engine;
using Xunit;
using EColor = Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop;

/// <summary>Cameras drawing into textures: the store each target gets, and several targets drawn in one frame.</summary>
public class RenderTargetWindowTests
{
    [WindowFact]
    public void A_target_has_a_depth_store_only_when_its_texture_asks_for_one()
    {
        WindowSession.EnsureOpen();
        using var cache = new GpuTextureCache();
        var plain = new RenderTexture(40, 30, "plain");
        var deep = new RenderTexture(40, 30, "deep") { depthStencilFormat = RenderTextureDepthFormat.Depth24Stencil8 };
        var a = cache.Target(plain)!.Value;
        var b = cache.Target(deep)!.Value;
        Assert.True(a.Id != 0 && a.Texture.Id != 0, "colour-only target made");
        Assert.Equal((40, 30), (a.Texture.Width, a.Texture.Height));
        Assert.Equal(0u, a.Depth.Id);
        Assert.True(b.Id != 0 && b.Texture.Id != 0 && b.Depth.Id != 0, "target with its depth store made");
        // Made again after a release, still without depth.
        plain.Release();
        var again = cache.Target(plain)!.Value;
        Assert.True(again.Texture.Id != 0);
        Assert.Equal(0u, again.Depth.Id);
    }

    [WindowFact]
    public void Texture_cameras_drawn_in_a_row_each_fill_their_own_target_in_depth_order()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var cam = FixtureArt.MakeCamera("Main Camera", new Vector3(0, 0, -10), 5f);
        EColor[] backs = [EColor.red, EColor.green, EColor.blue];
        var targets = new RenderTexture[3];
        for (var i = 0; i < 3; i++)
        {
            targets[i] = new RenderTexture(48, 48, "target" + i);
            // The cameras stand 1000 units apart along x, far from the sprites at the origin, so
            // each target holds nothing but its camera's background.
            var far = new Vector3(-1000 * (i + 1), 0, -10);
            var c = FixtureArt.MakeCamera("Texture Camera " + i, far, 1f);
            c.targetTexture = targets[i];
            c.backgroundColor = backs[i];
            // Depths -10, -9 and -8 come before the overlay's 0, which must find the red already
            // drawn.
            c.depth = -10 + i;
            // 48 pixels at 32 per unit make a sprite 1.5 units wide. The first spans x from -2.75
            // to -1.25, so the probe at (-2.5, 0.5) falls inside it, near its corner.
            FixtureArt.Place("shown" + i, Sprite.FromTexture(targets[i], "shown" + i, 32f), new Vector3(-2f + i * 2f, 0, 0));
        }
        // A later camera that does not clear adds a white square into the first target, over its red.
        var overlay = FixtureArt.MakeCamera("Overlay Camera", new Vector3(-5000, 0, -10), 1f);
        overlay.targetTexture = targets[0];
        // Clearing here would wipe the first camera's red and fail the probe beside the square.
        overlay.clearFlags = CameraClearFlags.Nothing;
        overlay.depth = 0;
        FixtureArt.Place("overlaySubject", FixtureArt.Solid(EColor.white), new Vector3(-5000, 0, 0), 0.5f);

        host.Step();
        using var renderer = new SceneRenderer();
        var shot = WindowSession.Render(() => renderer.Draw(host.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "render-targets.png"));
        void At(float x, float y, RColor expected, string what)
        {
            // Probes are given in world units and mapped through the window camera, so they follow
            // the window's size.
            var p = cam.WorldToScreenPoint(new Vector3(x, y, 0));
            Assert.True(shot.Near((int)p.X, (int)p.Y, expected, 14), $"{what}: {shot.Describe((int)p.X, (int)p.Y)}, wanted {expected}");
        }
        At(-2f, 0f, new RColor(255, 255, 255, 255), "the overlay camera's square in the first target");
        At(-2.5f, 0.5f, new RColor(255, 0, 0, 255), "the first target's own background around it");
        At(0f, 0f, new RColor(0, 255, 0, 255), "the second target");
        At(2f, 0f, new RColor(0, 0, 255, 255), "the third target");
        At(0f, 3f, new RColor(13, 13, 26, 255), "the window camera's background");
    }
}
