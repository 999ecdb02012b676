/*
 * Places nine sprites that share one texture but differ in material, renders them once, and checks
 * both the number of flushes and the colours. Swap builds a separate material for each sprite that
 * needs one, and the camera turns sprite positions into the pixels to read. The two checks belong
 * together: batching alone could give all sprites the same colours, and right colours alone could
 * come from one draw per sprite.
 */
using System.Numerics;
using Desktop;
using Engine;
using Xunit;
using RColor = Raylib_cs.Color;
using EColor = Engine.Color;

namespace Tests.Desktop;

/// <summary>Sprites of one texture, each with its own colour swap, draw in one batch and each in its own colours.</summary>
public class SwapBatchWindowTests
{
    /// <summary>
    /// Each call returns a new material, so later changes to one sprite's settings do not reach the
    /// others. The overlay is set only for a positive flash and otherwise keeps its default.
    /// </summary>
    private static Material Swap(EColor to, float tolerance = 0.1f, float flash = 0f)
    {
        var m = new Material("Character-swap");
        // Red becomes the sprite's own colour; blue is left.
        m.SetColor(SpriteShaderKeys.SwapTarget(1), new EColor(1, 0, 0));
        m.SetColor(SpriteShaderKeys.SwapNewColor(1), to);
        m.SetFloat(SpriteShaderKeys.SwapTolerance(1), tolerance);
        if (flash > 0f) m.SetFloat(SpriteShaderKeys.OverlayBlend, flash);
        return m;
    }

    [WindowFact]
    public void Differing_swaps_on_one_texture_draw_in_one_batch_each_in_its_own_colours()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var cam = FixtureArt.MakeCamera("Main Camera", new Vector3(0, 0, -10), 10f);
        // Left half red (swapped), right half blue (kept): one texture for all.
        var art = FixtureArt.Halves(EColor.red, EColor.blue);
        EColor[] colours = [EColor.green, new EColor(1, 1, 0), new EColor(1, 0, 1), new EColor(0, 1, 1), EColor.white, new EColor(1, 0.5f, 0)];
        var placed = new List<(Vector3 at, RColor left)>();
        for (var i = 0; i < colours.Length; i++)
        {
            // Sprites stand 1.5 units apart, from x = -3.75 to 3.75, which leaves room between
            // them for probes a quarter unit either side of each centre.
            var at = new Vector3(-3.75f + i * 1.5f, 2f, 0);
            var r = FixtureArt.Place("fighter" + i, art, at);
            r.sharedMaterial = Swap(colours[i]);
            // Rising orders fix the drawing sequence, and the three sprites below reuse orders 2
            // to 4. This puts unswapped, flashing and unmatched sprites in among the swapped ones,
            // where a batch would be most likely to break.
            r.sortingOrder = i;
            placed.Add((at, Primitives.ToColor(colours[i])));
        }
        // A plain sprite on the same texture between them (a weapon) and one that flashes while swapped.
        var plain = FixtureArt.Place("weapon", art, new Vector3(-3f, -1f, 0));
        plain.sortingOrder = 2;
        var hit = FixtureArt.Place("hit", art, new Vector3(0f, -1f, 0));
        hit.sharedMaterial = Swap(EColor.green, flash: 1f);
        hit.sortingOrder = 3;
        // A tolerance too small for the texel leaves it red.
        var tight = FixtureArt.Place("tight", art, new Vector3(3f, -1f, 0));
        tight.sharedMaterial = Swap(EColor.green, tolerance: 0f);
        // The target is moved to 0.98 red while the texel is 1.0. The gap of 0.02 is twenty times
        // the tolerance set next, so the swap must not match.
        tight.sharedMaterial.SetColor(SpriteShaderKeys.SwapTarget(1), new EColor(0.98f, 0, 0));
        tight.sharedMaterial.SetFloat(SpriteShaderKeys.SwapTolerance(1), 0.001f);
        tight.sortingOrder = 4;
        host.Step();

        using var renderer = new SceneRenderer();
        var shot = WindowSession.Render(() => renderer.Draw(host.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "swap-batch.png"));

        // Six different swaps would need at least six flushes if each material broke the batch.
        Assert.True(renderer.lastFlushCount <= 2, $"{renderer.lastFlushCount} flushes for one texture");
        foreach (var (at, left) in placed)
        {
            var l = cam.WorldToScreenPoint(at + new Vector3(-0.25f, 0, 0));
            var r = cam.WorldToScreenPoint(at + new Vector3(0.25f, 0, 0));
            Assert.True(shot.Near((int)l.X, (int)l.Y, left), $"swapped half {shot.Describe((int)l.X, (int)l.Y)}, wanted {left}");
            // Blue is checked beside every swapped half, so a swap that recolours the whole sprite
            // fails even when its new colour is right.
            Assert.True(shot.Near((int)r.X, (int)r.Y, new RColor(0, 0, 255, 255)), $"kept half {shot.Describe((int)r.X, (int)r.Y)}");
        }
        Probe(shot, cam, plain.transform.position, new RColor(255, 0, 0, 255), "the plain sprite keeps its red");
        Probe(shot, cam, hit.transform.position, new RColor(255, 255, 255, 255), "the flash covers the swapped colour");
        Probe(shot, cam, tight.transform.position, new RColor(255, 0, 0, 255), "a red outside the tolerance stays red");
    }

    /// <summary>
    /// Reads a quarter unit left of the centre, in the half that starts out red, since the blue
    /// half could not show whether a swap took place.
    /// </summary>
    private static void Probe(Screenshot shot, Camera cam, Vector3 at, RColor expected, string what)
    {
        var p = cam.WorldToScreenPoint(at + new Vector3(-0.25f, 0, 0));
        Assert.True(shot.Near((int)p.X, (int)p.Y, expected), $"{what}: {shot.Describe((int)p.X, (int)p.Y)}");
    }
}
