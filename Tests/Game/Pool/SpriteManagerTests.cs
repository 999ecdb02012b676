/*
 * Checks that SpriteManager.GetSprite looks sprites up by atlas and exact name, keeps what it
 * finds and does not keep a miss. The cache is static and outlives a test, so each test clears it
 * before the first lookup.
 */
using Engine;
using Xunit;

namespace Tests.Game.Pool;

public class SpriteManagerTests
{
    /// <summary>
    /// The sprites are one pixel high and differ in width, so two with the same name are still
    /// distinct objects.
    /// </summary>
    private static Sprite Make(string name, int width) =>
        new(name, new Texture(width, 1), new Rect(0, 0, width, 1), default);

    [Fact]
    public void Sprites_are_cached_by_atlas_and_exact_name()
    {
        SpriteManager.ClearAllSpriteList();
        var ui = new SpriteAtlas("Test_UI");
        var tarot = new SpriteAtlas("Test_Tarot");
        var icon1 = Make("Icon_1", 1);
        var icon10 = Make("Icon_10", 2);
        var tarotIcon1 = Make("Icon_1", 3);
        ui.Add(icon10);
        ui.Add(icon1);
        tarot.Add(tarotIcon1);

        // The longer name is cached first on purpose: a lookup by partial match would then answer
        // "Icon_1" with this sprite.
        Assert.Same(icon10, SpriteManager.GetSprite(ui, "Icon_10"));
        // A name inside a cached longer name, and the same name in another atlas, each get their own sprite.
        Assert.Same(icon1, SpriteManager.GetSprite(ui, "Icon_1"));
        Assert.Same(tarotIcon1, SpriteManager.GetSprite(tarot, "Icon_1"));

        // Served from the cache afterwards: a sprite swapped into the atlas is not asked for again.
        ui.Add(Make("Icon_10", 4));
        Assert.Same(icon10, SpriteManager.GetSprite(ui, "Icon_10"));
        SpriteManager.ClearSpriteList(false);
        // With the cache cleared the atlas is asked again, so the sprite swapped in above comes
        // back.
        Assert.NotSame(icon10, SpriteManager.GetSprite(ui, "Icon_10"));
    }

    [Fact]
    public void A_missing_sprite_or_atlas_gives_nothing_once_warned_and_is_not_cached()
    {
        SpriteManager.ClearAllSpriteList();
        using var log = new LogCapture();
        var atlas = new SpriteAtlas("Test_Late");
        Assert.Null(SpriteManager.GetSprite(atlas, "Late_0001"));
        Assert.Null(SpriteManager.GetSprite(atlas, "Late_0001"));
        // The cast picks the atlas overload for a null argument.
        Assert.Null(SpriteManager.GetSprite((SpriteAtlas?)null, "Late_0002"));
        Assert.Single(log.warnings, w => w.Contains("Late_0001"));
        Assert.Single(log.warnings, w => w.Contains("Late_0002"));
        var late = Make("Late_0001", 1);
        atlas.Add(late);
        // The earlier misses were not remembered, so a sprite added later is found.
        Assert.Same(late, SpriteManager.GetSprite(atlas, "Late_0001"));
    }
}
