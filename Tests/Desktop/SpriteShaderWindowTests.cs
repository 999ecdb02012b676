/*
 * Draws small textured quads through the sprite shader with differently set materials, and checks
 * single pixels of the captured frame. The first test lays out one quad per entry of the Effects
 * table, with Make turning each name into a material; the second uses a shape with clear borders
 * to check the outline and the alpha. Both open the window before creating the shader, and set
 * each material's uniforms just before its quad inside one Begin and End pair. Quads and probes
 * use the same bottom-up pixel coordinates.
 */
using System.Numerics;
using Desktop;
using Engine;
using Xunit;
using RColor = Raylib_cs.Color;
using EColor = Engine.Color;

namespace Tests.Desktop;

/// <summary>The sprite shader's effects, drawn on a real window and read back pixel by pixel.</summary>
public class SpriteShaderWindowTests
{
    /// <summary>
    /// With every texel alike, the result does not depend on which texel is sampled or how
    /// neighbours are filtered.
    /// </summary>
    private static Texture SolidTexture(EColor c, int size = 8)
    {
        var t = new Texture(size, size, "solid");
        t.Fill(c);
        t.Apply();
        return t;
    }

    // Each case: how the material is set, what a red texel must turn into.
    public static TheoryData<string, RColor> Effects => new()
    {
        { "none", new RColor(255, 0, 0, 255) },
        { "flash", new RColor(255, 255, 255, 255) },
        { "swap", new RColor(0, 255, 0, 255) },
        { "grey", new RColor(76, 76, 76, 255) },
        { "hue120", new RColor(0, 255, 0, 255) },
        { "tint", new RColor(128, 0, 0, 255) },
        { "halfFlash", new RColor(255, 128, 128, 255) },
        { "tintedFlash", new RColor(191, 128, 128, 255) },
    };

    /// <summary>
    /// The names must match those in Effects. A name without a case returns an untouched material,
    /// which "none" relies on, so a misspelt one would be drawn as plain red. Tint multiplies,
    /// giving 0.5 × 255 = 128, and grey expects red's usual luminance weight, 0.299 × 255 = 76.
    /// </summary>
    private static Material Make(string effect)
    {
        var m = new Material("Character-test");
        switch (effect)
        {
            case "flash": m.SetFloat(SpriteShaderKeys.OverlayBlend, 1f); break;
            // Uses slot 2, and the texture's red equals the target exactly, so any tolerance above
            // zero matches it.
            case "swap":
                m.SetColor(SpriteShaderKeys.SwapTarget(2), new EColor(1, 0, 0));
                m.SetColor(SpriteShaderKeys.SwapNewColor(2), new EColor(0, 1, 0));
                m.SetFloat(SpriteShaderKeys.SwapTolerance(2), 0.1f);
                break;
            case "grey": m.SetFloat(SpriteShaderKeys.GreyscaleBlend, 1f); break;
            case "hue120": m.SetFloat(SpriteShaderKeys.HsvShift, 120f); break;
            case "tint": m.color = new EColor(0.5f, 1, 1); break;
            case "halfFlash": m.SetFloat(SpriteShaderKeys.OverlayBlend, 0.5f); break;
            // Fixes the order of the two effects. Tint first gives (0.5, 0, 0), and half white
            // over that gives (0.75, 0.5, 0.5), the expected 191, 128, 128. Flashing first and
            // tinting afterwards would give an even grey of 128.
            case "tintedFlash":
                m.color = new EColor(0.5f, 1, 1);
                m.SetFloat(SpriteShaderKeys.OverlayBlend, 0.5f);
                break;
        }
        return m;
    }

    [WindowFact]
    public void Every_effect_changes_only_its_own_quad()
    {
        var texture = SolidTexture(new EColor(1, 0, 0));
        // Effects builds a new table on each read, so one copy serves both the drawing and the
        // checking loop.
        var cases = Effects;
        using var cache = new GpuTextureCache();
        WindowSession.EnsureOpen();
        using var shader = new SpriteShader(SpriteShaderSource.Vertex, SpriteShaderSource.Fragment, SpriteShaderSource.FragmentFull);
        // A shader that did not build is reported here, and not later as a puzzling set of wrong
        // colours.
        Assert.True(shader.isValid);
        var materials = new List<Material>();
        foreach (var row in cases) materials.Add(Make((string)row[0]));

        var shot = WindowSession.Render(() =>
        {
            Primitives.targetHeight = WindowSession.Height;
            shader.Begin();
            var id = cache.Resolve(texture);
            for (var i = 0; i < materials.Count; i++)
            {
                // The material changes between quads without ending the shader. If a setting
                // leaked into the next quad, or reached one still waiting to be drawn, a
                // neighbour's colour would be wrong.
                shader.Set(in MaterialUniforms.Of(materials[i]), PassUniforms.Unlit);
                // Six quads go on a line, 80 pixels apart and 60 wide. Case 7 therefore starts at
                // (90, 90), on the second line.
                float x = 10 + (i % 6) * 80, y = 10 + (i / 6) * 80;
                Primitives.Quad(id, new Vector2(x, y), new Vector2(x + 60, y), new Vector2(x + 60, y + 60), new Vector2(x, y + 60),
                    new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), new RColor(255, 255, 255, 255));
            }
            shader.End();
        }, savePath: Path.Combine(WindowSession.ScreenshotFolder, "shader-effects.png"));

        var i2 = 0;
        foreach (var row in cases)
        {
            // Repeats the layout with 30 pixels added, which is the centre of each quad; a change
            // to the spacing must be made in both places.
            int px = 40 + (i2 % 6) * 80, py = 40 + (i2 / 6) * 80;
            Assert.True(shot.Near(px, py, (RColor)row[1], 6), $"{row[0]}: {shot.Describe(px, py)}");
            i2++;
        }
    }

    [WindowFact]
    public void Outline_rings_the_opaque_shape_and_alpha_fades_it()
    {
        using var cache = new GpuTextureCache();
        WindowSession.EnsureOpen();
        using var shader = new SpriteShader(SpriteShaderSource.Vertex, SpriteShaderSource.Fragment, SpriteShaderSource.FragmentFull);
        // An 8 × 8 texture: opaque red in the middle 4 × 4, clear around it; drawn 10 px per texel.
        var t = new Texture(8, 8, "core");
        // Texels 2 to 5 are filled, so in the first quad, which starts at (100, 300), the red core
        // covers pixels 120 to 160 across and 320 to 360 up.
        for (var y = 2; y < 6; y++) for (var x = 2; x < 6; x++) t.SetPixel(x, y, new EColor(1, 0, 0));
        t.Apply();
        var outlined = new Material();
        outlined.SetFloat(SpriteShaderKeys.OutlineAlpha, 1f);
        outlined.SetColor(SpriteShaderKeys.OutlineColor, new EColor(0, 1, 0));
        var faded = new Material();
        // Only alpha is set here, so this quad shows fading without an outline.
        faded.SetFloat(SpriteShaderKeys.Alpha, 0.5f);
        var shot = WindowSession.Render(() =>
        {
            Primitives.targetHeight = WindowSession.Height;
            shader.Begin();
            var id = cache.Resolve(t);
            var white = new RColor(255, 255, 255, 255);
            shader.Set(in MaterialUniforms.Of(outlined), PassUniforms.Unlit);
            Primitives.Quad(id, new Vector2(100, 300), new Vector2(180, 300), new Vector2(180, 380), new Vector2(100, 380),
                new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), white);
            shader.Set(in MaterialUniforms.Of(faded), PassUniforms.Unlit);
            Primitives.Quad(id, new Vector2(300, 300), new Vector2(380, 300), new Vector2(380, 380), new Vector2(300, 380),
                new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), white);
            shader.End();
        }, savePath: Path.Combine(WindowSession.ScreenshotFolder, "shader-outline.png"));
        Assert.True(shot.Near(140, 340, new RColor(255, 0, 0, 255)), "core: " + shot.Describe(140, 340));
        // Pixel 115 lies in texel 1, directly beside the core, so the outline must colour it
        // although the texture is clear there.
        Assert.True(shot.Near(115, 340, new RColor(0, 255, 0, 255)), "ring next to the core: " + shot.Describe(115, 340));
        // Pixel (105, 305) lies in texel (0, 0), out of reach of a ring one texel wide; green here
        // would mean the outline fills the whole quad.
        Assert.True(shot.Near(105, 305, new RColor(0, 0, 0, 255)), "corner two texels away: " + shot.Describe(105, 305));
        // Half of 255 over a black background is 128, so this value also depends on the frame
        // being cleared to black.
        Assert.True(shot.Near(340, 340, new RColor(128, 0, 0, 255)), "half alpha over black: " + shot.Describe(340, 340));
    }
}
