/*
 * Draws UI scenes in a real window and checks single pixels of the captured picture. Each test
 * opens the window, builds its scene inside a HeadlessHost, steps the host, draws host.scene with
 * a SceneRenderer through WindowSession.Render, and probes the returned Screenshot. A change to
 * the scene needs another Step and another Render before it can be checked. The fixture test works
 * in 1080 × 1920 canvas units and converts them with Px; the other tests make canvases without a
 * CanvasScaler, so one unit is one window pixel, counted from the centre at (270, 480). Pixel y
 * grows upwards throughout.
 */
using System.Numerics;
using Desktop;
using Engine;
using Engine.UI;
using Xunit;
using EColor = Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop;

/// <summary>Screen elements drawn by the desktop renderer and read back from the window.</summary>
public class UiRenderWindowTests
{
    /// <summary>
    /// The engine's yellow is read back as (255, 235, 4), not (255, 255, 0), so both the yellow
    /// underlay and the portrait's background are compared with that value.
    /// </summary>
    private static readonly RColor Red = new(255, 0, 0, 255), Green = new(0, 255, 0, 255), Blue = new(0, 0, 255, 255),
        White = new(255, 255, 255, 255), Black = new(0, 0, 0, 255), Yellow = new(255, 235, 4, 255), Magenta = new(255, 0, 255, 255);

    // Canvas units to window pixels: the fixture canvas is centred and scaled by a half.
    private static Vector2 Px(Vector2 canvas) => new(270 + canvas.X * 0.5f, 480 + canvas.Y * 0.5f);

    /// <summary>
    /// Probes one pixel given in fixture canvas units. For example, (-350, 540) becomes (270 - 175,
    /// 480 + 270) = (95, 750). Only for canvases scaled like the fixture's: tests without a scaler
    /// call Near with window pixels directly.
    /// </summary>
    private static void At(Screenshot shot, Vector2 canvasPoint, RColor expected, string what, int tolerance = 14)
    {
        var p = Px(canvasPoint);
        Assert.True(shot.Near((int)p.X, (int)p.Y, expected, tolerance), $"{what}: {shot.Describe((int)p.X, (int)p.Y)}, wanted {expected}");
    }

    /// <summary>
    /// Fills the portrait texture from a second camera in the same scene. Camera and subject stand
    /// at x = -1000, far from the main camera at x = 0, so the magenta subject can reach the window
    /// only through the texture.
    /// </summary>
    private static void BuildPortraitRig(RenderTexture target)
    {
        var cam = FixtureArt.MakeCamera("Portrait Camera", new Vector3(-1000, 0, -10), 1f);
        cam.targetTexture = target;
        cam.backgroundColor = EColor.yellow;
        FixtureArt.Place("subject", FixtureArt.Solid(EColor.magenta), new Vector3(-1000, 0, 0));
    }

    /// <summary>
    /// Covers the whole fixture in one picture, so the probes depend on the positions and sizes set
    /// in UiFixture.Build; moving an element there means moving its probes here.
    /// </summary>
    [WindowFact]
    public void Ui_fixture_shows_fill_clip_rich_text_outline_hole_and_portrait()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var f = UiFixture.Build();
        BuildPortraitRig(f.portraitTexture);
        // Behind the screen: a fighter-like sprite whose own material swaps red for green and flashes half white.
        var cam = FixtureArt.MakeCamera("Main Camera", new Vector3(0, 0, -10), 5f);
        // The empty gauge quadrants and the clipped parts of the list are expected to be black,
        // which is this background showing through. Another colour here would break those probes.
        cam.backgroundColor = EColor.black;
        var fighter = FixtureArt.Place("fighter", FixtureArt.Halves(EColor.red, EColor.blue), new Vector3(0f, -4.35f, 0), 1.2f);
        fighter.sharedMaterial = new Material("Character");
        var body = fighter.material;
        // Slot 0 turns red into green, then the overlay mixes in half white: (255, 0, 0) becomes
        // (0, 255, 0) and then (128, 255, 128). The blue half is outside the swap's tolerance of
        // 0.1, so it only gets the overlay and ends at (128, 128, 255).
        body.SetColor(SpriteShaderKeys.SwapTarget(0), EColor.red);
        body.SetColor(SpriteShaderKeys.SwapNewColor(0), EColor.green);
        body.SetFloat(SpriteShaderKeys.SwapTolerance(0), 0.1f);
        body.SetFloat(SpriteShaderKeys.OverlayBlend, 0.5f);
        host.Step();
        using var renderer = new SceneRenderer();
        var shot = WindowSession.Render(() => renderer.Draw(host.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "ui-fixture.png"));

        // The fighter: swapped then flashed on the left, only flashed on the right.
        var left = cam.WorldToScreenPoint(new Vector3(-0.3f, -4.35f, 0));
        // The sprite is centred on x = 0, where its two colours meet, so -0.3 and 0.3 land in
        // different halves. The camera already gives window pixels, so Px is not applied.
        var rightHalf = cam.WorldToScreenPoint(new Vector3(0.3f, -4.35f, 0));
        Assert.True(shot.Near((int)left.X, (int)left.Y, new RColor(128, 255, 128, 255)), "swapped and flashed: " + shot.Describe((int)left.X, (int)left.Y));
        Assert.True(shot.Near((int)rightHalf.X, (int)rightHalf.Y, new RColor(128, 128, 255, 255)), "flashed: " + shot.Describe((int)rightHalf.X, (int)rightHalf.Y));

        // Radial quarter: lower-left filled, the other quadrants empty.
        At(shot, new Vector2(-250 - 100, 600 - 60), Red, "gauge lower-left");
        At(shot, new Vector2(-250 + 100, 600 - 60), Black, "gauge lower-right empty");
        At(shot, new Vector2(-250 - 100, 600 + 60), Black, "gauge upper-left empty");

        // Scrolled by 150: the window (y 450..750) shows the lower half of row 1 (blue) at its top, then rows 2 and 3.
        At(shot, new Vector2(250, 730), Blue, "row 1 at the top of the window");
        At(shot, new Vector2(250, 650), Green, "row 2 below it");
        At(shot, new Vector2(250, 550), Blue, "row 3 below that");
        // A row lies under both of these points: row 1 spans y 700 to 800 and row 4 spans 400 to
        // 500. They read black only because the mask cuts off everything outside 450 to 750.
        At(shot, new Vector2(250, 780), Black, "row 0 is clipped above the window");
        At(shot, new Vector2(250, 420), Black, "row 3 is clipped below the window");

        // Rich text: the first two I's red, the next two green, the last red again; the outline is black.
        var glyphs = f.label.glyphs;
        // The colour tags produce no glyphs, so the count is the five letters alone and the index
        // into expected matches the letter's place.
        Assert.Equal(5, glyphs.Count);
        // A height of 0.4 of the ascent above the baseline crosses the upright stem well away from
        // its ends, where the outline would be hit instead.
        var stemY = glyphs[0].baselineY + f.label.font.Ascent(f.label.fontSize) * 0.4f;
        RColor[] expected = [Red, Red, Green, Green, Red];
        for (var i = 0; i < 5; i++)
        {
            var g = glyphs[i];
            var centreX = (g.bottomLeft.position.X + g.bottomRight.position.X) * 0.5f;
            // Glyph corners are relative to the label, which sits at (0, 100) on the canvas, so
            // 100 is added to y before the point goes to Px.
            var local = new Vector2(centreX, stemY) + new Vector2(0, 100);
            // The wider tolerance of 40 allows for the softened edges of a glyph.
            At(shot, local, expected[i], $"glyph {i}", 40);
        }
        // The first glyph is used because no other letter stands to its left, so the white found
        // past its outline can only be the panel.
        var edge = FindOutline(shot, Px(new Vector2((glyphs[0].bottomLeft.position.X + glyphs[0].bottomRight.position.X) * 0.5f, stemY + 100)));
        Assert.True(edge, "a black outline lies beside the first stem");

        // The wrapped words draw white glyphs on two lines.
        Assert.Equal(2, f.words.lines.Count);
        // The corners are the edges of the words' rectangle: centre (0, -150), size 1000 × 160.
        // The white panel ends at y = -50, above this area, so it adds nothing to the count.
        Assert.True(CountBright(shot, Px(new Vector2(-500, -230)), Px(new Vector2(500, -70))) > 200, "the words are drawn");

        // Hole: the yellow underlay shows through the middle, the dimmer covers the rest.
        At(shot, new Vector2(250, -500), Yellow, "inside the hole");
        // An offset of 150 is beyond the hole's half size of 80 and still within the dimmer's 200.
        At(shot, new Vector2(250 + 150, -500 + 150), Black, "dimmer outside the hole");

        // Portrait: magenta subject in the middle on a yellow background.
        At(shot, new Vector2(-250, -500), Magenta, "portrait subject");
        // An offset of 170 stays inside the portrait's half size of 200, so this yellow comes from
        // the portrait camera's background and not from the window.
        At(shot, new Vector2(-250 - 170, -500 + 170), Yellow, "portrait background");
    }

    /// <summary>
    /// Counts near-white pixels from min up to but not including max, both cut to whole pixels. All
    /// three channels must exceed 200, so coloured text such as the blue words is not counted.
    /// </summary>
    private static int CountBright(Screenshot shot, Vector2 min, Vector2 max)
    {
        var n = 0;
        for (var y = (int)min.Y; y < (int)max.Y; y++)
            for (var x = (int)min.X; x < (int)max.X; x++)
            {
                var c = shot.At(x, y);
                if (c.R > 200 && c.G > 200 && c.B > 200) n++;
            }
        return n;
    }

    // Walking left from the stem's centre: red stem, then black outline, then the white panel.
    private static bool FindOutline(Screenshot shot, Vector2 start)
    {
        // White counts only after black has been seen, so a stem that meets the panel directly
        // fails. The walk gives up after 30 pixels, while the fixture's outline of 6 canvas units
        // is about 3 pixels wide.
        var sawBlack = false;
        for (var dx = 0; dx < 30; dx++)
        {
            var x = (int)start.X - dx;
            var c = shot.At(x, (int)start.Y);
            if (c.R < 40 && c.G < 40 && c.B < 40) sawBlack = true;
            if (sawBlack && c.R > 220 && c.G > 220 && c.B > 220) return true;
        }
        return false;
    }

    /// <summary>
    /// Draws the same elements three times with one renderer, so anything it keeps between frames
    /// must be brought up to date. A new renderer for each picture would not test that.
    /// </summary>
    [WindowFact]
    public void Elements_kept_from_the_last_frame_follow_a_move_a_recolour_a_group_fade_and_new_text()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var canvas = new SceneObject("Canvas_Kept").AddComponent<Canvas>();
        var box = UiFixture.Box("box", canvas.transform, new Vector2(-150, 0), new Vector2(100, 100), EColor.red);
        var group = box.sceneObject.AddComponent<CanvasGroup>();
        var labelRt = UiFixture.Element("label", canvas.transform, new Vector2(100, -300), new Vector2(300, 80));
        var label = labelRt.sceneObject.AddComponent<TextLabel>();
        label.fontSize = 60;
        label.color = EColor.white;
        // Starting with no text means the later words must appear from nothing, not just replace
        // existing glyphs.
        label.text = "";
        host.Step();
        using var renderer = new SceneRenderer();
        WindowSession.Render(() => renderer.Draw(host.scene), 3);

        box.rectTransform.anchoredPosition = new Vector2(150, 0);
        box.color = EColor.green;
        label.text = "WWWW";
        host.Step();
        var moved = WindowSession.Render(() => renderer.Draw(host.scene), 1);
        // The box centre moves from 270 - 150 = 120 to 270 + 150 = 420. Checking both points
        // catches a copy left behind as well as a move that was missed.
        Assert.True(moved.Near(420, 480, Green), "moved and recoloured: " + moved.Describe(420, 480));
        Assert.True(moved.Near(120, 480, Black), "gone from where it was: " + moved.Describe(120, 480));
        // The area is the label's own rectangle, centred on (370, 180) and 300 × 80 in size. The
        // green box lies higher up and is not bright in all channels, so it cannot satisfy the
        // check.
        Assert.True(HasBright(moved, 220, 140, 520, 220), "new text is drawn");

        // Only the group changes here; the box's own colour stays green, so the fade must be
        // picked up from the group alone.
        group.alpha = 0f;
        host.Step();
        var faded = WindowSession.Render(() => renderer.Draw(host.scene), 1);
        Assert.True(faded.Near(420, 480, Black), "faded out by its group: " + faded.Describe(420, 480));
    }

    /// <summary>
    /// Compares a plain rectangle with one whose second triangle has its own colour. The boxes are
    /// centred on (120, 480) and (420, 480), and each probe is 50 pixels from a centre on both
    /// axes, clear of the diagonal where the triangles meet.
    /// </summary>
    [WindowFact]
    public void A_rectangle_draws_both_triangles_whether_or_not_they_share_their_corners()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var canvas = new SceneObject("Canvas_Halves").AddComponent<Canvas>();
        UiFixture.Box("plain", canvas.transform, new Vector2(-150, 0), new Vector2(200, 200), EColor.white);
        var split = UiFixture.Box("split", canvas.transform, new Vector2(150, 0), new Vector2(200, 200), EColor.white);
        split.sceneObject.AddComponent<RecolourSecondTriangle>();
        host.Step();
        using var renderer = new SceneRenderer();
        var shot = WindowSession.Render(() => renderer.Draw(host.scene), 2);

        // The first triangle is the lower-right half, the second the upper-left one.
        (int x, int y, RColor colour, string what)[] probes =
        [
            (170, 430, White, "plain, lower-right"),
            (70, 530, White, "plain, upper-left"),
            (470, 430, White, "split, first triangle"),
            (370, 530, Green, "split, second triangle in its own colour"),
        ];
        foreach (var (x, y, colour, what) in probes)
            Assert.True(shot.Near(x, y, colour), $"{what}: {shot.Describe(x, y)}");
    }

    /// <summary>
    /// Checks both sides of skipping invisible elements: the count shows that they are left out,
    /// and the green corner shows that a box with a clear base colour is kept when some of its
    /// corners are visible.
    /// </summary>
    [WindowFact]
    public void Elements_that_leave_every_pixel_as_it_was_are_not_drawn_and_a_corner_with_alpha_still_is()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var canvas = new SceneObject("Canvas_Clear").AddComponent<Canvas>();
        UiFixture.Box("under", canvas.transform, new Vector2(0, 0), new Vector2(300, 300), EColor.red);
        // Over it, each covering the screen: a clear colour, a group at alpha 0, and a clear box whose second
        // triangle a modifier gives a colour of its own.
        UiFixture.Box("clear", canvas.transform, Vector2.Zero, new Vector2(1080, 1920), new EColor(1f, 1f, 1f, 0f));
        var grouped = UiFixture.Box("grouped", canvas.transform, Vector2.Zero, new Vector2(1080, 1920), EColor.blue);
        grouped.sceneObject.AddComponent<CanvasGroup>().alpha = 0f;
        var cornered = UiFixture.Box("cornered", canvas.transform, new Vector2(0, -300), new Vector2(100, 100), new EColor(1f, 1f, 1f, 0f));
        cornered.sceneObject.AddComponent<RecolourSecondTriangle>();
        host.Step();
        using var renderer = new SceneRenderer();
        var shot = WindowSession.Render(() => renderer.Draw(host.scene), 2);

        // Of the four boxes, the two counted are "under" and "cornered". "clear" has zero alpha in
        // its colour and "grouped" gets it from its group.
        Assert.Equal(2, renderer.lastElementCount);
        Assert.True(shot.Near(270, 480, Red), "the box under the clear ones shows as it is: " + shot.Describe(270, 480));
        // The red box spans x 120 to 420 and y 330 to 630, so this point is covered by the two
        // invisible boxes alone.
        Assert.True(shot.Near(30, 900, Black), "nothing over the background: " + shot.Describe(30, 900));
        // The second triangle is the upper-left half.
        Assert.True(shot.Near(270 - 25, 180 + 25, Green), "the coloured corner draws: " + shot.Describe(245, 205));
    }

    /// <summary>
    /// Walks out from the middle of a letter in four directions and counts dark pixels, so an
    /// outline that is missing, too thin or too thick on one side fails for that side.
    /// </summary>
    [WindowTheory]
    // Window pixels: a thin outline (four copies of the glyphs) and a wide one (eight).
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void An_outline_rings_the_glyph_on_every_side_at_its_width(float width)
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var canvas = new SceneObject("Canvas_Outline").AddComponent<Canvas>();
        UiFixture.Box("panel", canvas.transform, Vector2.Zero, new Vector2(540, 960), EColor.white);
        var label = UiFixture.Element("label", canvas.transform, Vector2.Zero, new Vector2(300, 200)).sceneObject.AddComponent<TextLabel>();
        label.fontSize = 120;
        label.color = EColor.red;
        label.alignment = BoxAlignment.MiddleCenter;
        label.outlineWidth = width;
        label.outlineColor = EColor.black;
        label.text = "I";
        host.Step();
        using var renderer = new SceneRenderer();
        var shot = WindowSession.Render(() => renderer.Draw(host.scene), 2);

        var g = label.glyphs[0];
        var local = new Vector2((g.bottomLeft.position.X + g.bottomRight.position.X) * 0.5f, g.baselineY + label.font.Ascent(label.fontSize) * 0.35f);
        // The label's matrix takes the point straight to window pixels, because this overlay
        // canvas has no scaler.
        var start = Vector2.Transform(local, label.transform.localToWorldMatrix);
        foreach (var (dx, dy, side) in new[] { (-1, 0, "left"), (1, 0, "right"), (0, 1, "above"), (0, -1, "below") })
        {
            // From the stem's inside: red, then the outline's black, then the white panel.
            int black = 0, x = (int)start.X, y = (int)start.Y;
            var c = shot.At(x, y);
            Assert.True(c.R > 200 && c.G < 60, $"the stem is red: {shot.Describe(x, y)}");
            // The limit of 120 steps ends a walk that never meets white; the check after the loop
            // then fails instead of the test running on.
            for (var step = 0; step < 120 && !(c.R > 220 && c.G > 220 && c.B > 220); step++)
            {
                x += dx;
                y += dy;
                c = shot.At(x, y);
                // Black, or black over the stem's red at the edge the filter softens.
                if (c.R < 170 && (c.R + c.G + c.B) / 3 < 110) black++;
            }
            Assert.True(c.R > 220 && c.G > 220, $"{side}: the walk reaches the panel");
            // Allows for edge pixels softened either way: a width of 1.5 accepts 1 to 3 dark
            // pixels and a width of 4 accepts 3 to 5. The lower bound of 1 keeps a thin outline
            // from passing when it is absent.
            Assert.InRange(black, Math.Max(1, (int)width - 1), (int)MathF.Ceiling(width) + 1);
        }
    }

    /// <summary>
    /// Looks at every second pixel in both directions and stops at the first near-white one. It
    /// shows only that something bright is there, and can miss a detail one pixel wide.
    /// </summary>
    private static bool HasBright(Screenshot shot, int x0, int y0, int x1, int y1)
    {
        for (var y = y0; y < y1; y += 2)
            for (var x = x0; x < x1; x += 2)
            {
                var c = shot.At(x, y);
                if (c.R > 200 && c.G > 200 && c.B > 200) return true;
            }
        return false;
    }

    [WindowFact]
    public void Canvases_draw_by_sort_order_camera_canvases_through_their_camera_and_groups_fade()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        // The camera stands at x = 50, so the blue box shows up at its canvas offset only if its
        // canvas follows the camera.
        var cam = FixtureArt.MakeCamera("UI Camera", new Vector3(50, 0, -10), 5f);
        // Two overlays over the same spot: the higher order wins whatever the creation order.
        var top = new SceneObject("Canvas_Top").AddComponent<Canvas>();
        // This canvas is made first, so drawing in creation order would put the red box over the
        // green one at (170, 680).
        top.sortingOrder = 10;
        UiFixture.Box("topBox", top.transform, new Vector2(-100, 200), new Vector2(100, 100), EColor.green);
        var low = new SceneObject("Canvas_Low").AddComponent<Canvas>();
        low.sortingOrder = 2;
        UiFixture.Box("lowBox", low.transform, new Vector2(-100, 200), new Vector2(160, 160), EColor.red);
        // A camera-bound canvas: drawn in the camera's pass, under the overlays.
        var bound = new SceneObject("Canvas_Camera").AddComponent<Canvas>();
        bound.renderMode = CanvasRenderMode.ScreenCamera;
        bound.worldCamera = cam;
        bound.planeDistance = 10f;
        UiFixture.Box("boundBox", bound.transform, new Vector2(100, -200), new Vector2(100, 100), EColor.blue);
        // Half transparent through a group.
        var faded = UiFixture.Box("faded", low.transform, new Vector2(100, 200), new Vector2(100, 100), EColor.white);
        faded.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        host.Step();
        using var renderer = new SceneRenderer();
        var shot = WindowSession.Render(() => renderer.Draw(host.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "ui-canvases.png"));
        Assert.True(shot.Near(170, 680, Green), "higher order on top: " + shot.Describe(170, 680));
        // The red box starts at x = 90 and the green one at x = 120, so x = 100 is in the red rim.
        Assert.True(shot.Near(170 - 70, 680, Red), "lower canvas around it: " + shot.Describe(100, 680));
        Assert.True(shot.Near(370, 280, Blue), "camera canvas element: " + shot.Describe(370, 280));
        // Half white over the background gives (255 + b) / 2, so 134 and 141 correspond to a
        // camera background of about (13, 13, 27). The probe depends on the colour MakeCamera
        // leaves, as none is set here.
        Assert.True(shot.Near(370, 680, new RColor(134, 134, 141, 255), 4), "half alpha over the camera background: " + shot.Describe(370, 680));
    }
}
