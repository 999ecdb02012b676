/*
 * Checks the mesh an Image builds and what changes its drawing: fill settings, mesh modifiers,
 * hole masks, group alphas and rect masks. Each test sets up elements on a fixture canvas, changes
 * a property or component, and reads the result back through the mesh, tint, raycast or clip
 * rectangle. Mesh size is judged by summed triangle area, so the tests don't depend on how the
 * shape is split into triangles.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.UI;

public class ImageTests
{
    private static float Area(IReadOnlyList<UiVertex> v)
    {
        float sum = 0;
        for (int i = 0; i < v.Count; i += 3)
        {
            var a = v[i].position; var b = v[i + 1].position; var c = v[i + 2].position;
            sum += 0.5f * ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y));
        }
        return sum;
    }

    /// <summary>
    /// The mesh is read again straight after each change, with no frame step between, so reading it
    /// must reflect the new settings. A quarter of 100 x 100 is 2500; a quarter of 200 x 200 is
    /// 10000. A NaN amount is refused and the previous 0.25 stays.
    /// </summary>
    [Fact]
    public void Mesh_follows_fill_settings_and_rect_size()
    {
        using var f = new UiFixture();
        var img = f.Box("gauge", new(100, 100), new(100, 100));
        img.color = new Color(1, 0, 0, 1);
        Assert.Equal(10000f, Area(img.mesh), 1);
        Assert.All(img.mesh, v => Assert.Equal(new Color(1, 0, 0, 1), v.color));
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = 0.25f;
        Assert.Equal(2500f, Area(img.mesh), 1);
        img.rectTransform.sizeDelta = new(200, 200);
        Assert.Equal(10000f, Area(img.mesh), 1);
        img.fillAmount = float.NaN;
        Assert.Equal(0.25f, img.fillAmount);
    }

    /// <summary>
    /// Halving both coordinates leaves a quarter of the area wherever the origin lies, so 10000
    /// becomes 2500.
    /// </summary>
    private sealed class Halver : Component, IMeshModifier
    {
        public void ModifyMesh(List<UiVertex> vertices)
        {
            for (int i = 0; i < vertices.Count; i++)
            {
                var v = vertices[i];
                v.position *= 0.5f;
                // The changed vertex is stored back so that the list itself holds the new
                // position.
                vertices[i] = v;
            }
        }
    }

    [Fact]
    public void Mesh_modifiers_run_after_building_while_enabled()
    {
        using var f = new UiFixture();
        var img = f.Box("img", new(100, 100), new(100, 100));
        var halver = img.sceneObject.AddComponent<Halver>();
        img.SetVerticesDirty();
        Assert.Equal(2500f, Area(img.mesh), 1);
        // A disabled modifier is skipped at the next rebuild, which the dirty call asks for, and
        // the full area returns.
        halver.enabled = false;
        img.SetVerticesDirty();
        Assert.Equal(10000f, Area(img.mesh), 1);
    }

    [Fact]
    public void Hole_mask_draws_around_the_hole_and_follows_it()
    {
        using var f = new UiFixture();
        var dim = f.Box("dim", new(270, 480), new(540, 960));
        var hole = UiFixture.Rect(f.canvas.transform, "hole", Vector2.Zero, new(100, 100), new(50, 40));
        // The element covers the whole 540 x 960 canvas, and the 50 x 40 hole takes 2000 out of
        // its area.
        dim.sceneObject.AddComponent<HoleMask>().hole = hole;
        f.host.Step();
        Assert.Equal(540f * 960f - 2000f, Area(dim.mesh), 0);
        // Texture coordinates still span the whole element, so the frame shows the sprite uncut around the hole.
        Assert.Equal(1f, dim.mesh.Max(v => v.uv.Y), 4);
        // The hole's left edge is at 100 - 25 = 75 on the canvas, which is 75 - 270 in the
        // element's centred space. Its u must be the share of the full width, 75 / 540.
        Assert.Equal(75f / 540f, dim.mesh.Where(v => v.position.X == 75f - 270f).Select(v => v.uv.X).First(), 4);
        // The hole spans y 80..120, so a press at 100 falls through and one at 130 hits.
        Assert.False(dim.Raycast(new(100, 100), null));
        Assert.True(dim.Raycast(new(100, 130), null));

        hole.anchoredPosition = new(-100, -100);   // off the screen: nothing is cut
        f.host.Step();
        Assert.Equal(540f * 960f, Area(dim.mesh), 0);
    }

    /// <summary>
    /// The product is 0.5 · 0.5 · 0.8 = 0.2. Disabling the inner group takes its factor out,
    /// leaving 0.5 · 0.8 = 0.4. The fade has zero duration, so its colour counts at once.
    /// </summary>
    [Fact]
    public void Nested_group_alphas_multiply_into_the_draw_tint()
    {
        using var f = new UiFixture();
        f.canvas.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var panel = UiFixture.Rect(f.canvas.transform, "panel", Vector2.Zero, new(100, 100), new(100, 100));
        var group = panel.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var img = UiFixture.Rect(panel.transform, "img", Vector2.Zero, Vector2.Zero, new(10, 10)).sceneObject.AddComponent<Image>();
        img.CrossFadeColor(new Color(1, 1, 1, 0.8f), 0f, true);
        Assert.Equal(0.2f, img.GetDrawTint().a, 4);
        group.enabled = false;
        Assert.Equal(0.4f, img.GetDrawTint().a, 4);
    }

    /// <summary>
    /// The outer mask spans 50..150 on both axes. The inner one is centred 80 from the outer's
    /// corner, at 130, and spans 80..180. The overlap is 80..150, a size of 70.
    /// </summary>
    [Fact]
    public void Nested_rect_masks_clip_to_their_overlap()
    {
        using var f = new UiFixture();
        var outer = UiFixture.Rect(f.canvas.transform, "outer", Vector2.Zero, new(100, 100), new(100, 100));
        outer.sceneObject.AddComponent<RectMask>();
        var inner = UiFixture.Rect(outer.transform, "inner", Vector2.Zero, new(80, 80), new(100, 100));
        inner.sceneObject.AddComponent<RectMask>();
        var img = UiFixture.Rect(inner.transform, "img", Vector2.Zero, Vector2.Zero, new(10, 10)).sceneObject.AddComponent<Image>();
        Assert.True(img.TryGetClipRect(out var clip));
        Assert.Equal(new Rect(80, 80, 70, 70), clip);
    }
}
