/*
 * Pins down how materials store values, fall back to shader defaults and count changes in a
 * version number, and when a renderer stops sharing a material and takes its own copy. The first
 * tests work on bare materials, the later ones go through sprite renderers, where sharedMaterial,
 * material and drawMaterial differ in whether reading them makes a copy. Values are compared on
 * both sides of a copy, since a leak would show on the side that was not written.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Rendering;

public class MaterialTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_copy_holds_the_values_and_changes_apart_from_its_source()
    {
        var shared = new Material("Character");
        shared.SetFloat(SpriteShaderKeys.OutlineAlpha, 1f);
        shared.SetColor(SpriteShaderKeys.ColorChangeTarget, Color.red);
        var copy = new Material(shared);
        copy.SetFloat(SpriteShaderKeys.OverlayBlend, 0.7f);
        Assert.Equal("Character", copy.name);
        Assert.Equal(1f, copy.GetFloat(SpriteShaderKeys.OutlineAlpha));
        Assert.Equal(Color.red, copy.GetColor(SpriteShaderKeys.ColorChangeTarget));
        // Never set on the source, so it reads as its default 0; 0.7 here would mean that both
        // materials share one store.
        Assert.Equal(0f, shared.GetFloat(SpriteShaderKeys.OverlayBlend));
    }

    [Fact]
    public void Copying_again_from_a_source_forgets_the_own_values_revives_and_moves_the_version()
    {
        var shared = new Material("Enemy");
        shared.SetFloat(SpriteShaderKeys.OutlineAlpha, 1f);
        shared.SetColor(SpriteShaderKeys.ColorChangeTarget, Color.red);
        var copy = new Material(shared);
        // The copy departs from its source in each way checked below: a changed value, added
        // float, colour and vector properties, blend, name and a destroyed state.
        copy.SetFloat(SpriteShaderKeys.OutlineAlpha, 0f);
        copy.SetFloat(SpriteShaderKeys.OverlayBlend, 0.7f);
        copy.SetColor(SpriteShaderKeys.SwapNewColor(1), Color.green);
        copy.SetVector("_Offset", new System.Numerics.Vector4(1, 2, 3, 4));
        copy.blend = BlendMode.Additive;
        copy.name = "other";
        copy.Destroy();
        // Read after all the edits and the destroy, so the later rise can come only from CopyFrom.
        var v = copy.version;

        copy.CopyFrom(shared);
        Assert.True(copy.isAlive);
        Assert.True(copy.version > v);
        Assert.Equal("Enemy", copy.name);
        Assert.Equal(1f, copy.GetFloat(SpriteShaderKeys.OutlineAlpha));
        Assert.Equal(Color.red, copy.GetColor(SpriteShaderKeys.ColorChangeTarget));
        // HasProperty tells a removed value from one merely reset to its default, which GetFloat
        // could not.
        Assert.False(copy.HasProperty(SpriteShaderKeys.OverlayBlend));
        Assert.False(copy.HasProperty(SpriteShaderKeys.SwapNewColor(1)));
        Assert.False(copy.HasProperty("_Offset"));
        Assert.Equal(shared.blend, copy.blend);
    }

    [Fact]
    public void Unset_properties_read_as_the_shader_defaults_and_bad_floats_are_refused()
    {
        using var log = new LogCapture();
        var m = new Material();
        Assert.Equal(1f, m.GetFloat(SpriteShaderKeys.Alpha));
        Assert.Equal(1f, m.GetFloat(SpriteShaderKeys.LitAmount));
        Assert.Equal(Color.white, m.color);
        Assert.Equal(0f, m.GetFloat("_Unknown"));
        var v = m.version;
        m.SetFloat(SpriteShaderKeys.Alpha, float.NaN);
        Assert.Equal(1f, m.GetFloat(SpriteShaderKeys.Alpha));
        // A refused write leaves the version alone, so users of the version see no change.
        Assert.Equal(v, m.version);
        m.SetColor(SpriteShaderKeys.OverlayColor, new Color(float.NaN, 0, 0));
        Assert.Equal(Color.white, m.GetColor(SpriteShaderKeys.OverlayColor));
        // The bad float and the bad colour share one warning.
        Assert.Single(log.warnings);
        m.SetFloat(SpriteShaderKeys.Alpha, 1f);
        // Storing 1 explicitly counts as a change even though the default already read as 1, while
        // storing the same value again does not. The step of exactly one also shows that the
        // refused colour left the version unmoved.
        Assert.Equal(v + 1, m.version);
        m.SetFloat(SpriteShaderKeys.Alpha, 1f);
        Assert.Equal(v + 1, m.version);
    }

    /// <summary>
    /// Slots are indexed from zero but named from one: index 0 has no suffix, index 1 ends in 2 and
    /// index 5 ends in 6.
    /// </summary>
    [Fact]
    public void Swap_slot_names_have_no_suffix_for_the_first_and_numbers_from_two()
    {
        Assert.Equal("_ColorChangeTarget", SpriteShaderKeys.SwapTarget(0));
        Assert.Equal("_ColorChangeNewCol2", SpriteShaderKeys.SwapNewColor(1));
        Assert.Equal("_ColorChangeTolerance6", SpriteShaderKeys.SwapTolerance(5));
    }

    [Fact]
    public void Reading_a_renderers_material_copies_the_shared_one_once()
    {
        var shared = new Material("Enemy");
        var a = new SceneObject("a").AddComponent<SpriteRenderer>();
        var b = new SceneObject("b").AddComponent<SpriteRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        // The first read of material makes the copy and installs it, so later reads of material
        // and sharedMaterial both return that same instance.
        var own = a.material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        own.SetFloat(SpriteShaderKeys.OverlayBlend, 1f);
        Assert.Equal(0f, b.drawMaterial.GetFloat(SpriteShaderKeys.OverlayBlend));
        // Assigning a shared material drops the own copy, so the next read makes a new one.
        a.sharedMaterial = shared;
        Assert.NotSame(own, a.material);
    }

    [Fact]
    public void A_cloned_renderer_gets_its_own_copy_of_an_own_material()
    {
        var a = new SceneObject("a").AddComponent<SpriteRenderer>();
        a.material.SetFloat(SpriteShaderKeys.GreyscaleBlend, 1f);
        var clone = SceneObject.Clone(a.sceneObject).GetComponent<SpriteRenderer>()!;
        // Were the clone to keep the same instance, the write of 0 below would also change the
        // renderer it was cloned from.
        Assert.NotSame(a.sharedMaterial, clone.sharedMaterial);
        Assert.Equal(1f, clone.drawMaterial.GetFloat(SpriteShaderKeys.GreyscaleBlend));
        clone.material.SetFloat(SpriteShaderKeys.GreyscaleBlend, 0f);
        Assert.Equal(1f, a.drawMaterial.GetFloat(SpriteShaderKeys.GreyscaleBlend));
    }
}
