/*
 * Checks that the sprite names the PATH helpers build from the shipped tables' ids lead to drawn
 * pictures. Most tests reset the shared art registry, draw the atlases from an ArtTableIds, then
 * look sprites up by name. Misses are gathered in one list, so a single failure names them all.
 * Because the registry is static, the test that draws invented ids has to put the shipped art back
 * before it ends. The last test goes past names and reads pixels.
 */
using Engine;
using Xunit;

namespace Tests.Game.Content.Art;

/// <summary>Every sprite name the code forms for the shipped tables' ids is drawn, in the atlas the code asks.</summary>
public class GameArtTests
{
    /// <summary>
    /// Returns the same ids it drew from, so a caller asks only for names that belong to that
    /// drawing. Reset comes first, so sprites left by an earlier test can't answer a lookup.
    /// </summary>
    private static ArtTableIds Draw()
    {
        var ids = ArtTableIds.Read();
        GameArt.Reset();
        GameArt.DrawAtlases(ids);
        return ids;
    }

    private static void AssertIn(string atlas, string sprite, List<string> missing)
    {
        // An atlas that isn't registered counts as a miss like an absent sprite: the
        // null-conditional call yields null, and the run goes on to the next name instead of
        // throwing.
        if (SpriteAtlas.Find(atlas)?.GetSprite(sprite) == null) missing.Add(atlas + "/" + sprite);
    }

    [Fact]
    public void The_shipped_tables_read_their_picture_ids()
    {
        // The name check loops over these lists, and a loop over an empty list passes without
        // testing anything. This test makes such an empty read fail.
        var ids = ArtTableIds.Read();
        Assert.NotEmpty(ids.equipment);
        Assert.NotEmpty(ids.tarots);
        Assert.NotEmpty(ids.tips);
        Assert.NotEmpty(ids.jobWeapons);
        Assert.NotEmpty(ids.dungeons);
        Assert.NotEmpty(ids.tutorialTextures);
    }

    [Fact]
    public void Every_name_for_the_shipped_ids_resolves_in_its_atlas()
    {
        var ids = Draw();
        var missing = new List<string>();
        string ui = PATH.Atlas.UI, tarot = PATH.Atlas.Tarot, weapon = PATH.Atlas.Weapon;
        foreach (var e in ids.equipment)
        {
            AssertIn(ui, PATH.Equipment.GetIconName(e.sprite_id), missing);
            AssertIn(ui, PATH.CommonUI.GetIconName(e.rarity), missing);
            AssertIn(ui, PATH.CommonUI.GetMiniCircleName(e.rarity), missing);
            AssertIn(ui, PATH.CommonUI.GetEnhanceFrameName(e.rarity), missing);
            // Only secondary categories 0 to 4 need a second picture in the weapon atlas, under
            // the same sprite_id. Category 4 is asked for there, category 5 is not.
            if (e.secondary_category is >= 0 and <= 4) AssertIn(weapon, PATH.Weapon.GetSpriteName(e.sprite_id), missing);
        }
        foreach (var t in ids.tarots)
        {
            AssertIn(tarot, PATH.Tarot.GetIconName(t.icon_id), missing);
            AssertIn(tarot, PATH.Tarot.GetCategoryBGName((eTarotCategory)t.category), missing);
        }
        foreach (var tip in ids.tips) AssertIn(ui, PATH.Tutorial.GetTipsName(tip), missing);
        // Negative enum values are skipped here and in the loops below, so no picture is demanded
        // for them.
        foreach (var job in Enum.GetValues<eJobType>()) if (job >= 0) AssertIn(ui, PATH.CommonUI.GetJobIconName(job), missing);
        foreach (var perk in Enum.GetValues<ePerk>())
            if (perk >= 0)
            {
                AssertIn(ui, PATH.Perk.GetIconName(perk), missing);
                AssertIn(ui, PATH.Perk.GetGrayIconName(perk), missing);
            }
        foreach (var slot in Enum.GetValues<eEquipmentSlotType>()) if (slot >= 0) AssertIn(ui, PATH.Equipment.GetSlotIconName(slot), missing);
        foreach (var cat in Enum.GetValues<eEquipmentSecondaryCategory>()) if (cat >= 0) AssertIn(ui, PATH.Equipment.GetSecondaryCategoryIconName(cat), missing);
        // Max is left out along with the negatives, so adding a material before it extends the
        // check without an edit here.
        foreach (var m in Enum.GetValues<eMaterialType>()) if (m >= 0 && m != eMaterialType.Max) AssertIn(ui, PATH.Dungeon.GetMaterialSpritePath((int)m), missing);
        foreach (var f in Enum.GetValues<eStationFacility>()) if (f >= 0) AssertIn(ui, PATH.Home.GetStationFacilityIconName(f), missing);
        foreach (var c in new[] { eCommonData.Coin, eCommonData.Energy, eCommonData.Gem }) AssertIn(ui, PATH.Common.GetCommonIconName(c), missing);
        foreach (var cat in Enum.GetValues<eWeaponCategory>())
        {
            if (cat < 0 || cat == eWeaponCategory.Max) continue;
            AssertIn(ui, PATH.Weapon.GetSpecialAttackSpriteName(cat, true), missing);
            AssertIn(ui, PATH.Weapon.GetSpecialAttackSpriteName(cat, false), missing);
        }
        foreach (var common in new[] { eCommonItemType.Coin, eCommonItemType.Gem }) AssertIn(ui, PATH.Dungeon.GetCommonItemSpritePath(common), missing);
        AssertIn(ui, PATH.Tarot.CARD_ICON, missing);
        foreach (var name in new[] { "Icon_23", "Icon_24", "Base_04", "Base_05" }) AssertIn(ui, name, missing);
        // Dungeon icons and tutorial textures are loaded by path through ResourceStore, not from
        // an atlas, so a miss records the whole path.
        foreach (var d in ids.dungeons)
            if (ResourceStore.Load<Sprite>(PATH.Resource.GetDungeonIconPath(d)) == null) missing.Add(PATH.Resource.GetDungeonIconPath(d));
        // Pictures are numbered from 0: a count of 3 asks for indexes 0, 1 and 2, and a count of 0
        // asks for none.
        foreach (var (id, count) in ids.tutorialTextures)
            for (var i = 0; i < count; i++)
                if (ResourceStore.Load<Sprite>(PATH.Resource.GetTutorialTexturePath(id, i)) == null) missing.Add(PATH.Resource.GetTutorialTexturePath(id, i));
        Assert.True(missing.Count == 0, "Not drawn: " + string.Join(", ", missing));
    }

    [Fact]
    public void A_new_table_row_gets_its_pictures_without_new_code()
    {
        var ids = new ArtTableIds();
        // The 4242 must surface in two atlases, as Equipment_4242 and Weapon_4242, and the 7 as
        // IconFrame_0007. Names pad ids to four digits, so 77 becomes 0077 and 31 becomes 0031.
        ids.equipment.Add(new ArtTableIds.EquipmentSprite(4242, 7, 1));
        ids.tarots.Add(new ArtTableIds.TarotSprite(77, 2));
        ids.tips.Add(31);
        GameArt.Reset();
        GameArt.DrawAtlases(ids);
        // The finally block runs even when an assertion throws, so one failure here doesn't leave
        // the invented ids' art behind for other tests.
        try
        {
            Assert.NotNull(SpriteAtlas.Find(PATH.Atlas.UI)!.GetSprite("Equipment_4242"));
            Assert.NotNull(SpriteAtlas.Find(PATH.Atlas.UI)!.GetSprite("IconFrame_0007"));
            Assert.NotNull(SpriteAtlas.Find(PATH.Atlas.Weapon)!.GetSprite("Weapon_4242"));
            Assert.NotNull(SpriteAtlas.Find(PATH.Atlas.Tarot)!.GetSprite("TarotIcon_0077"));
            Assert.NotNull(SpriteAtlas.Find(PATH.Atlas.UI)!.GetSprite("Tips_0031"));
            // A name nobody drew shows the visible placeholder.
            Assert.Same(Sprite.placeholder, SpriteAtlas.ResolveOrPlaceholder(PATH.Atlas.UI, "Equipment_9999"));
        }
        finally
        {
            // Later tests see the shipped pictures again.
            GameArt.Reset();
            // RegisterAll refills the registry that Reset has just emptied, and RegisterAfterArt
            // follows once the art is there.
            GameArt.RegisterAll();
        GameContent.RegisterAfterArt();
        }
    }

    [Fact]
    public void Icons_are_opaque_in_the_middle_and_clear_at_the_corner_of_their_grid()
    {
        Draw();
        foreach (var name in new[] { "Equipment_1000", "Equipment_1050", "Material_0001", "CommonIcon_002_001" })
        {
            var s = SpriteAtlas.Find(PATH.Atlas.UI)!.GetSprite(name)!;
            // The loops below rely on this width: 16 to 47 on each axis is the middle 32 x 32 of a
            // 64-pixel cell, 1024 pixels in all, of which more than 200 must be opaque.
            Assert.Equal(64, (int)s.rect.width);
            var t = s.texture;
            // Pixel positions are offset by the sprite's rect, since GetPixel takes texture
            // coordinates and the sprite may start anywhere in its texture.
            Assert.Equal(0f, t.GetPixel((int)s.rect.x, (int)s.rect.y).a);
            var opaque = 0;
            for (var y = 16; y < 48; y++)
                for (var x = 16; x < 48; x++)
                    if (t.GetPixel((int)s.rect.x + x, (int)s.rect.y + y).a > 0.5f) opaque++;
            Assert.True(opaque > 200, $"{name}: {opaque} opaque pixels in its middle");
        }
    }
}
