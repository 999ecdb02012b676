/*
 * Covers the path from pixels to drawable sprites: textures, sprite geometry, atlas packing,
 * lookup by name and the sorting layers that order renderers. Bad input is expected to be clamped,
 * ignored or replaced by a fallback with a warning, so several tests count the captured warnings
 * as well as the results. The atlas registry and the layer list are static, so Dispose and a
 * finally block reset them.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Rendering;

public class TextureAndAtlasTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        SpriteAtlas.ClearRegistry();
        _host.Dispose();
    }

    [Fact]
    public void Pixels_are_set_bottom_row_first_clamped_and_versioned_by_apply()
    {
        var t = new Texture(4, 2, "t");
        // The array fills the block row by row from the bottom: red at (1, 0), green at (2, 0),
        // blue at (1, 1) and the odd colour at (2, 1). Its 2 clamps to 1, while NaN and -1 become
        // 0.
        t.SetPixels(1, 0, 2, 2, [Color.red, Color.green, Color.blue, new Color(2f, float.NaN, -1f, 0.5f)]);
        Assert.Equal(Color.red, t.GetPixel(1, 0));
        Assert.Equal(Color.blue, t.GetPixel(1, 1));
        var odd = t.GetPixel(2, 1);
        Assert.Equal((1f, 0f, 0f), (odd.r, odd.g, odd.b));
        // Channels are kept in 8 bits, so 0.5 * 255 = 127.5 is stored as 128.
        Assert.Equal(128 / 255f, odd.a, 3);
        // Writing outside the 4 x 2 texture is ignored, and reading there gives clear.
        t.SetPixel(9, 9, Color.red);
        Assert.Equal(Color.clear, t.GetPixel(9, 9));
        var v = t.version;
        t.Apply();
        Assert.Equal(v + 1, t.version);
    }

    [Fact]
    public void Bad_sizes_and_short_arrays_do_not_throw()
    {
        using var log = new LogCapture();
        var t = new Texture(0, -3, "bad");
        Assert.Equal((1, 1), (t.width, t.height));
        // A 2 x 2 block needs four colours; with only one the whole write is refused, so even the
        // first pixel stays clear.
        t.SetPixels(0, 0, 2, 2, [Color.red]);
        Assert.Equal(Color.clear, t.GetPixel(0, 0));
        Assert.Equal(2, log.warnings.Count);
    }

    [Fact]
    public void Sprite_geometry_follows_rect_pivot_and_pixels_per_unit()
    {
        var t = new Texture(64, 32);
        // At 32 pixels per unit the 32 x 16 rect is 1 x 0.5 units. The pivot at the bottom middle
        // puts the left edge at -0.5, and the uv rect starts at 32 / 64 = 0.5.
        var s = new Sprite("s", t, new Rect(32, 0, 32, 16), new Vector2(0.5f, 0f), 32f);
        Assert.Equal(new Vector2(1f, 0.5f), s.size);
        Assert.Equal(new Rect(-0.5f, 0f, 1f, 0.5f), s.localBounds);
        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 0.5f), s.uvRect);
    }

    [Fact]
    public void Packed_sprites_keep_their_pixels_and_never_overlap()
    {
        var entries = new List<SpriteAtlas.Entry>();
        for (var i = 0; i < 12; i++)
        {
            // Widths run from 10 to 87 and heights vary between 5 and 44, so the packer meets
            // uneven shapes that still fit a width of 128.
            var w = 10 + i * 7;
            var h = 5 + (i * 13) % 40;
            var px = new Color[w * h];
            // Each entry has its own flat colour, so a sprite pointing at another one's pixels
            // shows up in the corner checks.
            Array.Fill(px, new Color(i * 20 / 255f, (255 - i * 20) / 255f, 51 / 255f));
            entries.Add(new SpriteAtlas.Entry($"Icon_{i:00}", w, h, px, new Vector2(0.5f, 0.5f)));
        }
        var atlas = SpriteAtlas.Pack("Atlas_Test", entries, 128);
        Assert.Equal(12, atlas.spriteCount);
        for (var i = 0; i < 12; i++)
        {
            var s = atlas.GetSprite($"Icon_{i:00}")!;
            Assert.Equal(entries[i].width, (int)s.rect.width);
            Assert.Equal(entries[i].pixels[0].ToHex(), s.texture.GetPixel((int)s.rect.x, (int)s.rect.y).ToHex());
            Assert.Equal(entries[i].pixels[^1].ToHex(), s.texture.GetPixel((int)s.rect.xMax - 1, (int)s.rect.yMax - 1).ToHex());
            // The pixel just left of a sprite must be empty, so a neighbour may not touch it
            // there.
            Assert.Equal("000000", s.texture.GetPixel((int)s.rect.x - 1, (int)s.rect.y).ToHex());
            for (var j = 0; j < i; j++)
                Assert.False(s.rect.Overlaps(atlas.GetSprite($"Icon_{j:00}")!.rect), $"{i} overlaps {j}");
        }
    }

    [Fact]
    public void A_missing_name_gives_nothing_from_the_atlas_and_one_warned_placeholder_by_name()
    {
        using var log = new LogCapture();
        var atlas = new SpriteAtlas("Atlas_UI").Register();
        atlas.Add(Sprite.FromTexture(new Texture(2, 2), "Icon_05"));
        Assert.Null(atlas.GetSprite("Icon_99"));
        Assert.Same(atlas.GetSprite("Icon_05"), SpriteAtlas.ResolveOrPlaceholder("Atlas_UI", "Icon_05"));
        var p1 = SpriteAtlas.ResolveOrPlaceholder("Atlas_UI", "Icon_99");
        var p2 = SpriteAtlas.ResolveOrPlaceholder("Atlas_UI", "Icon_99");
        var p3 = SpriteAtlas.ResolveOrPlaceholder("Atlas_None", "Icon_05");
        Assert.Same(Sprite.placeholder, p1);
        Assert.Same(p1, p2);
        Assert.Same(p1, p3);
        // Three failed lookups give two warnings, because the repeated Icon_99 is reported only
        // the first time.
        Assert.Equal(2, log.warnings.Count);
        Assert.Equal(Color.magenta, p1.texture.GetPixel(0, 0));
        Assert.Equal(Color.black, p1.texture.GetPixel(4, 0));
    }

    [Fact]
    public void Sorting_layers_rank_by_list_order_and_unknown_names_fall_back_once()
    {
        using var log = new LogCapture();
        SortingLayer.SetLayers([("BG", 1442348449), ("Default", 0), ("Object", 1145187063), ("UI", -512739607)]);
        try
        {
            Assert.Equal(1145187063, SortingLayer.NameToID("Object"));
            Assert.Equal("UI", SortingLayer.IDToName(-512739607));
            Assert.True(SortingLayer.GetLayerValueFromID(1442348449) < SortingLayer.GetLayerValueFromID(0));
            // The ids would sort the other way round, since the one for UI is negative; rank comes
            // from the place in the list alone.
            Assert.True(SortingLayer.GetLayerValueFromID(-512739607) > SortingLayer.GetLayerValueFromID(1145187063));
            var r = new SceneObject("r").AddComponent<SpriteRenderer>();
            r.sortingLayerName = "Nope";
            // The second assignment shows that an unknown name is warned about once, while the
            // layer falls back to Default with id 0.
            r.sortingLayerName = "Nope";
            Assert.Equal(0, r.sortingLayerID);
            Assert.Single(log.warnings);
        }
        finally
        {
            SortingLayer.Reset();
        }
    }
}
