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
    };

    private static Material Make(string effect)
    {
        var m = new Material("Character-test");
        switch (effect)
        {
            case "flash": m.SetFloat(SpriteShaderKeys.OverlayBlend, 1f); break;
            case "swap":
                m.SetColor(SpriteShaderKeys.SwapTarget(2), new EColor(1, 0, 0));
                m.SetColor(SpriteShaderKeys.SwapNewColor(2), new EColor(0, 1, 0));
                m.SetFloat(SpriteShaderKeys.SwapTolerance(2), 0.1f);
                break;
            case "grey": m.SetFloat(SpriteShaderKeys.GreyscaleBlend, 1f); break;
            case "hue120": m.SetFloat(SpriteShaderKeys.HsvShift, 120f); break;
            case "tint": m.color = new EColor(0.5f, 1, 1); break;
        }
        return m;
    }

    [WindowFact]
    public void Every_effect_changes_only_its_own_quad()
    {
        var texture = SolidTexture(new EColor(1, 0, 0));
        var cases = Effects;
        using var cache = new GpuTextureCache();
        WindowSession.EnsureOpen();
        using var shader = new SpriteShader(SpriteShaderSource.Vertex, SpriteShaderSource.Fragment);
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
                shader.Set(in MaterialUniforms.Of(materials[i]), PassUniforms.Unlit);
                float x = 10 + i * 80, y = 10;
                Primitives.Quad(id, new Vector2(x, y), new Vector2(x + 60, y), new Vector2(x + 60, y + 60), new Vector2(x, y + 60),
                    new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), new RColor(255, 255, 255, 255));
            }
            shader.End();
        }, savePath: Path.Combine(WindowSession.ScreenshotFolder, "shader-effects.png"));

        var i2 = 0;
        foreach (var row in cases)
        {
            int px = 40 + i2 * 80, py = 40;
            Assert.True(shot.Near(px, py, (RColor)row[1], 6), $"{row[0]}: {shot.Describe(px, py)}");
            i2++;
        }
    }
}
