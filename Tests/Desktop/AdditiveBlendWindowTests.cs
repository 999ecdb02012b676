/*
 * Draws two half-red sprites over a half-green background in a real window and reads back a pixel
 * at the centre of each. The sorting orders put the additive sprite first, so a blend mode left
 * switched on would also tint the second one.
 */
using System.Numerics;
using Engine;
using Xunit;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop;

/// <summary>An additive material adds its light to what is behind it; the next sprite paints over again.</summary>
public class AdditiveBlendWindowTests
{
    [WindowFact]
    public void An_additive_sprite_adds_and_the_one_after_it_paints_over()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var cam = FixtureArt.MakeCamera("Main Camera", new Vector3(0, 0, -10), 5f);
        cam.backgroundColor = new Color(0, 0.5f, 0);
        var red = FixtureArt.Solid(new Color(0.5f, 0, 0));
        var added = FixtureArt.Place("added", red, new Vector3(-1.5f, 0, 0));
        added.sharedMaterial = new Material("Additive") { blend = BlendMode.Additive };
        added.sortingOrder = 1;
        var painted = FixtureArt.Place("painted", red, new Vector3(1.5f, 0, 0));
        painted.sortingOrder = 2;
        host.Step();
        using var renderer = new global::Desktop.SceneRenderer();
        var shot = WindowSession.Render(() => renderer.Draw(host.scene));
        int cx = WindowSession.Width / 2, cy = WindowSession.Height / 2;
        // The camera shows 10 world units over the window's height, so this is the pixels per
        // unit; at a height of 600 it is 60, and 1.5 units are 90 pixels.
        var unit = WindowSession.Height / 10;
        // Half red plus half green gives about 128 in both channels; the plain sprite below
        // replaces the green, leaving 0.
        Assert.True(shot.Near(cx - (int)(1.5f * unit), cy, new RColor(128, 128, 0, 255), 12), "added: " + shot.Describe(cx - (int)(1.5f * unit), cy));
        Assert.True(shot.Near(cx + (int)(1.5f * unit), cy, new RColor(128, 0, 0, 255), 12), "painted: " + shot.Describe(cx + (int)(1.5f * unit), cy));
    }
}
