/*
 * Draws three outlined labels twice in the real window, first as offset copies and then from baked
 * outline cells, and compares the two screenshots. The static switch CanvasPass.bakedOutlines
 * selects the path, and renderer.outlinesBaking tells when the bakes are done. The order matters:
 * the copies are shot before the switch is turned on, and the baked shot, the allocation check and
 * the vertex count come after the bakes have finished.
 */
using System.Diagnostics;
using System.Numerics;
using Desktop;
using Engine;
using Engine.UI;
using Xunit;
using EColor = Engine.Color;

namespace Tests.Desktop.Text;

/// <summary>Outlined text from the baked outline cells looks as it did from offset copies of the glyphs, from far fewer quads.</summary>
public class OutlineWindowTests
{
    private static readonly EColor Back = new(0.55f, 0.6f, 0.65f);

    /// <summary>
    /// Sums the three channel differences from the ground colour, so dark outlines and light glyphs
    /// both count. Differences of 10, 10 and 5 make 25 and pass the limit of 24.
    /// </summary>
    private static bool Ink(Raylib_cs.Color c) =>
        Math.Abs(c.R - Back.r * 255f) + Math.Abs(c.G - Back.g * 255f) + Math.Abs(c.B - Back.b * 255f) > 24f;

    [WindowFact]
    public void Baked_outlines_draw_the_same_text_as_the_offset_copies_in_two_quads_per_glyph()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var canvas = new SceneObject("Canvas_Outlines").AddComponent<Canvas>();
        // A light ground, so the dark outlines show.
        var ground = UiFixture.Element("ground", canvas.transform, Vector2.Zero, new Vector2(WindowSession.Width, WindowSession.Height));
        ground.sceneObject.AddComponent<Image>().color = Back;
        var labels = new List<TextLabel>();
        // A title's thick outline (eight directions), a gauge's, and a thin one (four directions).
        foreach (var (y, size, width) in new[] { (300f, 120f, 6f), (60f, 40f, 3f), (-120f, 28f, 1.5f) })
        {
            var rt = UiFixture.Element($"label{size}", canvas.transform, new Vector2(0, y), new Vector2(WindowSession.Width, size * 1.6f));
            var label = rt.sceneObject.AddComponent<TextLabel>();
            label.text = size > 100 ? "Tolven" : "Lv. 7 <color=#FFD700>x12</color> 95%";
            label.fontSize = size;
            label.wrap = false;
            label.alignment = BoxAlignment.MiddleCenter;
            label.color = new EColor(0.95f, 0.85f, 0.55f);
            label.outlineColor = size > 100 ? new EColor(0.05f, 0.06f, 0.1f) : new EColor(0.7f, 0.1f, 0.15f);
            label.outlineWidth = width;
            labels.Add(label);
        }
        host.Step();

        using var renderer = new SceneRenderer();
        Screenshot copies, baked;
        try
        {
            CanvasPass.bakedOutlines = false;
            copies = WindowSession.Render(() => renderer.Draw(host.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "outline-copies.png"));
            Assert.Equal(0, renderer.outlinesBaking);
            CanvasPass.bakedOutlines = true;
            var watch = Stopwatch.StartNew();
            WindowSession.Render(() => renderer.Draw(host.scene), 1);
            // Each of the three labels has its own size and outline width, and one bake is pending
            // for each after the first frame.
            Assert.Equal(3, renderer.outlinesBaking);
            // Frames keep being drawn while waiting, and the time limit turns a stuck bake into a
            // failed assertion instead of a hang.
            while (renderer.outlinesBaking > 0 && watch.Elapsed < TimeSpan.FromSeconds(20))
            {
                Thread.Sleep(5);
                WindowSession.Render(() => renderer.Draw(host.scene), 1);
            }
            Assert.Equal(0, renderer.outlinesBaking);
            baked = WindowSession.Render(() => renderer.Draw(host.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "outline-baked.png"));
            // Drawing outlined text from the bakes allocates nothing per frame.
            long allocated = 0;
            // Measured inside the callback, so only Draw's allocations on this thread are added
            // up, not those of the window session around it. The bakes must be done first.
            WindowSession.Render(() =>
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(host.scene);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }, 10);
            Assert.Equal(0, allocated);
        }
        finally
        {
            // The switch is static and outlives this test, so it is put back even when an
            // assertion fails.
            CanvasPass.bakedOutlines = true;
        }

        // Two quads per visible glyph: its outline and itself.
        foreach (var label in labels)
        {
            var visible = label.glyphs.Count(g => g.visible && g.codepoint > 32);
            // Four vertices to a quad: 6 visible glyphs give 6 × 2 × 4 = 48. Codepoints up to 32,
            // such as the space, are left out.
            Assert.Equal(visible * 2 * 4, GraphicGeometry.Of(label).vertexCount);
        }

        // The same picture: every pixel close, the ink (outline and glyph) the same area.
        long sum = 0;
        int inkCopies = 0, inkBaked = 0, max = 0;
        for (var y = 0; y < WindowSession.Height; y++)
        for (var x = 0; x < WindowSession.Width; x++)
        {
            var a = copies.At(x, y);
            var b = baked.At(x, y);
            var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
            sum += d;
            max = Math.Max(max, d);
            if (Ink(a)) inkCopies++;
            if (Ink(b)) inkBaked++;
        }
        // Guards the ratios below: two empty pictures would match perfectly and leave a division
        // by zero.
        Assert.True(inkCopies > 5000, $"only {inkCopies} pixels of text were drawn");
        Assert.InRange(inkBaked / (float)inkCopies, 0.98f, 1.02f);
        // Measured: at most 31 levels at an edge, 2.7 on average over the text.
        Assert.True(max <= 48, $"a pixel differs by {max} levels");
        // Divided by the text's pixels, not the window's, so that the large matching ground can't
        // dilute the mean.
        Assert.True(sum / (double)inkCopies < 4.0, $"mean difference {sum / (double)inkCopies:0.00} levels per pixel of text");
    }
}
