/*
 * Draws small scenes through SceneRenderer into the shared test window and judges them by single
 * pixels. A test opens the window, builds objects in a HeadlessHost of the same size, steps the
 * host once, draws through WindowSession.Render and probes the screenshot it returns. Px and
 * AssertAt turn world points into pixels through the scene's camera, so most probes are written in
 * world units. The window and the sorting layers outlive a test; host and renderer are disposed at
 * its end.
 */
using System.Numerics;
using Desktop;
using Engine;
using Xunit;
using EColor = Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop;

/// <summary>The desktop renderer drawing a world fixture scene; probes read the screenshot.</summary>
public class WorldRenderWindowTests
{
    /// <summary>
    /// Back is what the main camera leaves where nothing is drawn. It differs from the black that
    /// Render clears to, so a match shows that the camera painted its own background.
    /// </summary>
    private static readonly RColor Red = new(255, 0, 0, 255), Green = new(0, 255, 0, 255), Blue = new(0, 0, 255, 255),
        Yellow = new(255, 235, 4, 255), White = new(255, 255, 255, 255), Magenta = new(255, 0, 255, 255), Back = new(13, 13, 26, 255);

    /// <summary>
    /// Projects a point on the z = 0 plane, where the sprites stand, to a screenshot pixel. Going
    /// through the camera keeps probes right when its viewport is only half the window.
    /// </summary>
    private static Vector2 Px(Camera cam, float x, float y)
    {
        var p = cam.WorldToScreenPoint(new Vector3(x, y, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Cuts the projected point down to a whole pixel and compares with a tolerance of 14, which
    /// takes up the rounding of blended colours. The message names the probe, since one test makes
    /// many.
    /// </summary>
    private static void AssertAt(Screenshot shot, Camera cam, float x, float y, RColor expected, string what)
    {
        var p = Px(cam, x, y);
        Assert.True(shot.Near((int)p.X, (int)p.Y, expected, 14), $"{what}: {shot.Describe((int)p.X, (int)p.Y)}, wanted {expected}");
    }

    [WindowFact]
    public void World_fixture_shows_materials_sorting_groups_masks_and_a_render_texture()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        // Sorting layers are static, so this reaches beyond the test; the finally block resets
        // them even when a probe fails.
        SortingLayer.SetLayers([("Back", 11), ("Default", 0), ("Front", 22)]);
        try
        {
            var cam = FixtureArt.MakeCamera("Main Camera", new Vector3(0, 0, -10), 5f);

            // Flash: a red sprite whose own material overlays white fully.
            var flash = FixtureArt.Place("flash", FixtureArt.Solid(EColor.red), new Vector3(-1.5f, 3.5f, 0));
            flash.material.SetFloat(SpriteShaderKeys.OverlayBlend, 1f);
            // Colour swap: red half becomes green, blue half stays; the shared material stays untouched.
            var shared = new Material("Character");
            var swapped = FixtureArt.Place("swap", FixtureArt.Halves(EColor.red, EColor.blue), new Vector3(1.5f, 3.5f, 0));
            swapped.sharedMaterial = shared;
            var plain = FixtureArt.Place("plain", FixtureArt.Halves(EColor.red, EColor.blue), new Vector3(1.5f, 2.2f, 0), 0.5f);
            plain.sharedMaterial = shared;
            // Reading material after sharedMaterial was assigned must give this renderer a
            // material apart from the shared one. The swap is set only here, so plain, still on
            // shared, has to keep its red half.
            var own = swapped.material;
            own.SetColor(SpriteShaderKeys.SwapTarget(0), EColor.red);
            own.SetColor(SpriteShaderKeys.SwapNewColor(0), EColor.green);
            own.SetFloat(SpriteShaderKeys.SwapTolerance(0), 0.05f);

            // Order within a layer, then layers over orders.
            var low = FixtureArt.Place("low", FixtureArt.Solid(EColor.blue), new Vector3(-1.5f, 1f, 0));
            low.sortingOrder = 5;
            var high = FixtureArt.Place("high", FixtureArt.Solid(EColor.yellow), new Vector3(-1.3f, 1f, 0), 0.6f);
            high.sortingOrder = 6;
            var frontLayer = FixtureArt.Place("frontLayer", FixtureArt.Solid(EColor.green), new Vector3(1.5f, 1f, 0), 0.6f);
            frontLayer.sortingLayerName = "Front";
            // The orders work against the layers: by order alone -100 would lose to 100, so green
            // on top proves that the layer is compared first.
            frontLayer.sortingOrder = -100;
            var defaultLayer = FixtureArt.Place("defaultLayer", FixtureArt.Solid(EColor.red), new Vector3(1.5f, 1f, 0));
            defaultLayer.sortingOrder = 100;

            // A group at order 10 carries its member (order -50) over an outsider at order 9.
            var groupObj = new SceneObject("group");
            groupObj.transform.position = new Vector3(-1.5f, -1f, 0);
            groupObj.AddComponent<SortingGroup>().sortingOrder = 10;
            // Vector3.Zero is relative to the group, so the member lands at (-1.5, -1), right over
            // the outsider. Its own -50 would put it below 9; only the group's 10 lifts it.
            var member = FixtureArt.Place("member", FixtureArt.Solid(EColor.green), Vector3.Zero, 0.6f, groupObj.transform);
            member.sortingOrder = -50;
            var outsider = FixtureArt.Place("outsider", FixtureArt.Solid(EColor.red), new Vector3(-1.5f, -1f, 0));
            outsider.sortingOrder = 9;

            // A disc mask: the white square shows only inside it.
            var maskObj = new SceneObject("mask");
            maskObj.transform.position = new Vector3(1.5f, -1f, 0);
            maskObj.transform.localScale = new Vector3(1.5f, 1.5f, 1);
            maskObj.AddComponent<SpriteMask>().sprite = FixtureArt.Disc(EColor.white);
            var masked = FixtureArt.Place("masked", FixtureArt.Solid(EColor.white), new Vector3(1.5f, -1f, 0), 1.5f);
            masked.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;

            // A portrait camera far away renders a magenta sprite into a texture shown back in the world.
            var rt = new RenderTexture(64, 64, "portrait");
            // Stands 1000 units to the left, out of the main camera's sight, so magenta in the
            // main view can only have come through the texture.
            var portraitCam = FixtureArt.MakeCamera("Portrait Camera", new Vector3(-1000, 0, -10), 1f);
            portraitCam.targetTexture = rt;
            portraitCam.backgroundColor = EColor.yellow;
            FixtureArt.Place("portraitSubject", FixtureArt.Solid(EColor.magenta), new Vector3(-1000, 0, 0), 1f);
            FixtureArt.Place("portraitShown", Sprite.FromTexture(rt, "portraitShown", 32f), new Vector3(0, -3.3f, 0));

            host.Step();
            // Made after EnsureOpen, because a shader needs the window's graphics context.
            // Validity is checked before drawing, so a shader that failed to build is reported as
            // that and not as wrong colours.
            using var renderer = new SceneRenderer();
            Assert.True(renderer.shaderValid);
            var shot = WindowSession.Render(() => renderer.Draw(host.scene), 2,
                Path.Combine(WindowSession.ScreenshotFolder, "world-fixture.png"));

            AssertAt(shot, cam, -1.5f, 3.5f, White, "flash");
            AssertAt(shot, cam, 1.2f, 3.5f, Green, "swapped red half");
            AssertAt(shot, cam, 1.8f, 3.5f, Blue, "kept blue half");
            AssertAt(shot, cam, 1.4f, 2.2f, Red, "shared material is not swapped");
            AssertAt(shot, cam, -1.3f, 1f, Yellow, "higher order on top");
            AssertAt(shot, cam, -1.9f, 1f, Blue, "lower order around it");
            AssertAt(shot, cam, 1.5f, 1f, Green, "front layer over a larger order");
            AssertAt(shot, cam, -1.5f, -1f, Green, "group member over the outsider");
            AssertAt(shot, cam, -1.9f, -1f, Red, "outsider around the group");
            AssertAt(shot, cam, 1.5f, -1f, White, "inside the mask");
            // 0.72 off the centre both ways is about 1.02 along the diagonal: within the square's
            // corner but beyond the disc's edge, so only masking leaves the background here.
            AssertAt(shot, cam, 1.5f + 0.72f, -1f + 0.72f, Back, "corner outside the disc mask");
            AssertAt(shot, cam, 0f, -3.3f, Magenta, "portrait subject in the render texture");
            AssertAt(shot, cam, 0.8f, -3.3f + 0.8f, Yellow, "portrait background");
        }
        finally
        {
            SortingLayer.Reset();
        }
    }

    /// <summary>
    /// The renderer may hold flashes back to draw them together, but not past something later that
    /// overlaps them. The probes guard the picture and the flush count guards the batching; either
    /// could pass with the other broken.
    /// </summary>
    [WindowFact]
    public void Flashes_of_differing_strength_batch_together_yet_stay_under_what_is_drawn_after_them()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var cam = FixtureArt.MakeCamera("Main Camera", new Vector3(0, 0, -10), 5f);
        // Four flashing red squares apart from each other, each with a blue square after it in the order but
        // elsewhere; the last is overlapped by a green square that comes after it.
        var strengths = new[] { 1f, 0.5f, 0.25f, 1f };
        var flashes = new SpriteRenderer[4];
        for (var i = 0; i < 4; i++)
        {
            flashes[i] = FixtureArt.Place("flash" + i, FixtureArt.Solid(EColor.red), new Vector3(-1.5f, 3f - i * 2f, 0));
            // Flashes take orders 0, 2, 4, 6 and plain squares 1, 3, 5, 7. Drawn strictly in turn
            // the two kinds would alternate eight times, so a low flush count needs them gathered.
            flashes[i].sortingOrder = i * 2;
            flashes[i].material.SetFloat(SpriteShaderKeys.OverlayBlend, strengths[i]);
            var plain = FixtureArt.Place("plain" + i, FixtureArt.Solid(EColor.blue), new Vector3(1.5f, 3f - i * 2f, 0));
            plain.sortingOrder = i * 2 + 1;
        }
        var cover = FixtureArt.Place("cover", FixtureArt.Solid(EColor.green), new Vector3(-1.5f, -3f, 0), 0.5f);
        // Comes after the last flash, order 6, at the same spot. Holding that flash back past the
        // cover would paint white over the green.
        cover.sortingOrder = 100;
        host.Step();
        using var renderer = new SceneRenderer();
        var shot = WindowSession.Render(() => renderer.Draw(host.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "flashes.png"));
        AssertAt(shot, cam, -1.8f, 3f, White, "full flash");
        // The overlay moves red toward white by its strength: green and blue rise to 0.5 × 255 =
        // 127.5, about 128, and at strength 0.25 to 63.75, about 64.
        AssertAt(shot, cam, -1.8f, 1f, new RColor(255, 128, 128, 255), "half flash");
        AssertAt(shot, cam, -1.8f, -1f, new RColor(255, 64, 64, 255), "quarter flash");
        AssertAt(shot, cam, -1.5f, -3f, Green, "the square drawn after the flash stays on top");
        AssertAt(shot, cam, -1.8f, -3.4f, White, "flash around it");
        AssertAt(shot, cam, 1.5f, 1f, Blue, "plain squares");
        // One batch for the plain squares, one for the waiting flashes, one for the cover after them.
        Assert.True(renderer.lastFlushCount <= 4, $"flushes: {renderer.lastFlushCount}");
    }

    [WindowFact]
    public void The_global_light_tints_world_sprites_by_their_lit_amount_and_leaves_screens_alone()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var cam = FixtureArt.MakeCamera("Main Camera", new Vector3(0, 0, -10), 5f);
        var light = new SceneObject("Global Light").AddComponent<GlobalLight2D>();
        // Multiplied with a white sprite this gives 255, 127.5 and 63.75, the 255, 128, 64
        // expected below. The other two elements are white as well, so a tint on them would show.
        light.color = new EColor(1f, 0.5f, 0.25f);
        light.intensity = 1f;
        FixtureArt.Place("lit", FixtureArt.Solid(EColor.white), new Vector3(-1.5f, 0, 0), 2f);
        var unlit = FixtureArt.Place("unlit", FixtureArt.Solid(EColor.white), new Vector3(1.5f, 0, 0), 2f);
        unlit.material.SetFloat(SpriteShaderKeys.LitAmount, 0f);
        var canvas = new SceneObject("Canvas").AddComponent<global::Engine.UI.Canvas>();
        // Offset from the window's middle (270, 480) with y running down: 480 - 300 = 180, the
        // pixel probed at the end without a camera.
        UiFixture.Box("panel", canvas.transform, new Vector2(0, -300), new Vector2(100, 100), EColor.white);
        host.Step();
        using var renderer = new SceneRenderer();
        var shot = WindowSession.Render(() => renderer.Draw(host.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "light.png"));
        AssertAt(shot, cam, -1.5f, 0f, new RColor(255, 128, 64, 255), "lit sprite");
        AssertAt(shot, cam, 1.5f, 0f, White, "sprite with lit amount 0");
        Assert.True(shot.Near(270, 180, White), "screen element: " + shot.Describe(270, 180));
    }

    [WindowFact]
    public void Tiles_particles_lines_world_canvases_and_split_viewports_draw()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        // Left half: the main view; right half: a second camera of its own colour, drawn later by depth.
        var cam = FixtureArt.MakeCamera("Main Camera", new Vector3(0, 0, -10), 5f);
        cam.rect = new Rect(0, 0, 0.5f, 1f);
        var right = FixtureArt.MakeCamera("Right Camera", new Vector3(500, 0, -10), 5f);
        right.rect = new Rect(0.5f, 0, 0.5f, 1f);
        right.backgroundColor = EColor.blue;
        right.depth = 1;

        var mapObj = new SceneObject("tiles");
        mapObj.transform.position = new Vector3(-1f, 2f, 0);
        var map = mapObj.AddComponent<Tilemap>();
        mapObj.AddComponent<TilemapRenderer>();
        var tile = new Tile("Floor_0_1", FixtureArt.Solid(EColor.green));
        // With the map at (-1, 2) and cells one unit wide, the tiles cover x -1 to 1 and y 2 to 4.
        // The probes take the middle of cell (0, 0), a point near the far corner of cell (1, 1)
        // and one just past x = 1.
        for (var x = 0; x < 2; x++) for (var y = 0; y < 2; y++) map.SetTile(new TileCoord(x, y), tile);

        var fxObj = new SceneObject("fx");
        fxObj.transform.position = new Vector3(0f, -1f, 0);
        var fx = fxObj.AddComponent<ParticleEmitter>();
        fx.playOnEnable = false;
        // Leaves nothing to chance: one particle from the burst, none over time, no speed, and
        // equal minimum and maximum values. It stays at (0, -1) and its lifetime of 10 outlasts
        // the step.
        fx.burstCount = 1;
        fx.rateOverTime = 0f;
        fx.startSpeedMin = fx.startSpeedMax = 0f;
        fx.startSizeMin = fx.startSizeMax = 1f;
        fx.startLifetimeMin = fx.startLifetimeMax = 10f;
        fx.startColor = fx.endColor = EColor.magenta;
        fxObj.AddComponent<ParticleRenderer>();
        fx.Play();

        var line = new SceneObject("beam").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2f, -3f, 0), new Vector3(2f, -3f, 0)]);
        // Half a unit around y = -3 reaches from -3.25 to -2.75, so the probe at -3.4 must miss
        // it.
        line.startWidth = line.endWidth = 0.5f;
        line.startColor = line.endColor = EColor.red;

        // A world-space canvas with one white element, seen by the main camera.
        var wc = new SceneObject("Canvas_World");
        var canvas = wc.AddComponent<global::Engine.UI.Canvas>();
        canvas.renderMode = global::Engine.UI.CanvasRenderMode.World;
        canvas.worldCamera = cam;
        wc.transform.position = new Vector3(0f, -4.3f, 0);
        // The canvas brings its RectTransform along, so it is fetched, not added. At the scale of
        // 0.01 set next, 100 becomes one world unit and the 60-wide tag 0.6.
        wc.GetComponent<global::Engine.UI.RectTransform>()!.sizeDelta = new Vector2(100, 100);
        wc.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        UiFixture.Box("tag", wc.transform, Vector2.Zero, new Vector2(60, 60), EColor.white);

        host.Step();
        using var renderer = new SceneRenderer();
        var shot = WindowSession.Render(() => renderer.Draw(host.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "world-more.png"));

        AssertAt(shot, cam, -0.5f, 2.5f, Green, "first tile");
        AssertAt(shot, cam, 0.8f, 3.8f, Green, "last tile");
        AssertAt(shot, cam, 1.2f, 2.5f, Back, "past the last column");
        AssertAt(shot, cam, 0f, -1f, Magenta, "particle");
        AssertAt(shot, cam, 0f, -3f, Red, "line");
        AssertAt(shot, cam, 0f, -3.4f, Back, "beside the line");
        AssertAt(shot, cam, 0f, -4.3f, White, "world canvas element");
        // Fixed pixels, as these ask about the window: the views meet at x = 270. The probe at 260
        // shows that the right camera, drawn later, does not clear past its own rectangle.
        Assert.True(shot.Near(400, 480, Blue), "right viewport: " + shot.Describe(400, 480));
        Assert.True(shot.Near(260, 900, Back), "left viewport keeps its own background: " + shot.Describe(260, 900));
    }
}
