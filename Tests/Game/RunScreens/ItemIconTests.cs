/*
 * Checks how item values become icons, names and captions, with most tests going through
 * ItemWidgetFactory.Rent. An ItemData carries a category, an id and a number, and the category
 * decides how the number is used: a count for coins and gems, a level for equipment, and no figure
 * on a tarot icon. Rent gives null for an empty stack or an unknown category, but a placeholder
 * icon for an equipment id that has no row. Icons come from a pool, so a rented one may have
 * served another item before. The tests work wherever the host has booted to and do not go home
 * first.
 */
using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.RunScreens;

/// <summary>Item values and the icons the factory rents for them.</summary>
public sealed class ItemIconTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Coins from 1000 up are cut, not rounded, to one decimal of a thousand: 12345 reads 12.3k and
    /// 999999 reads 999.9k, where rounding would give 1000.0k. Gems stay plain at 1500.
    /// </summary>
    [Theory]
    [InlineData(eCommonItemType.Coin, 999, "999")]
    [InlineData(eCommonItemType.Coin, 1000, "1.0k")]
    [InlineData(eCommonItemType.Coin, 12345, "12.3k")]
    [InlineData(eCommonItemType.Coin, 999999, "999.9k")]
    [InlineData(eCommonItemType.Gem, 1500, "1500")]
    public void Common_counts_show_coins_abbreviated_and_gems_plain(eCommonItemType type, int count, string shown)
    {
        var icon = ItemWidgetFactory.Rent(new ItemData(eItemCategory.Common, (int)type, count))!;
        // The object's name tells which prefab was rented: common items use the plain item icon,
        // equipment its own.
        Assert.Equal(PATH.Widget.WIDGET_ITEM_ICON + "(Clone)", icon.name);
        Assert.True(icon._num_root!.activeSelf);
        Assert.Equal(shown, icon._num_text!.text);
        Assert.Equal(type == eCommonItemType.Coin ? "Icon_05" : "Icon_16", icon._icon!.sprite!.name);
        Assert.False(icon._enhanced_root!.activeSelf);
        Assert.False(icon._new_badge!.activeSelf);
    }

    [Fact]
    public void Empty_stacks_and_unknown_categories_give_no_icon()
    {
        Assert.Null(ItemWidgetFactory.Rent(new ItemData(eItemCategory.Material, (int)eMaterialType.Wood, 0)));
        Assert.Null(ItemWidgetFactory.Rent(new ItemData(eItemCategory.Common, (int)eCommonItemType.Coin, 0)));
        // Seven is cast to a category the factory does not know. Texts come back empty and icons
        // null, with no exception.
        var odd = new ItemData((eItemCategory)7, 1, 1);
        Assert.Null(ItemWidgetFactory.Rent(odd));
        Assert.Equal("", odd.GetItemName());
        Assert.Equal("", odd.GetItemCaption());
        Assert.Null(ItemWidgetFactory.GetItemIcon((eItemCategory)7, 1));
    }

    [Theory]
    [InlineData(1, false, "")]
    [InlineData(4, true, "3")]
    public void Equipment_shows_level_less_one_as_its_enhancement(int level, bool shown, string text)
    {
        // The number of an equipment item is its level. Level 4 shows 3, while level 1 would show
        // 0 and so hides the root and empties the text.
        var icon = (Widget_EquipmentDisplayIcon)ItemWidgetFactory.Rent(new ItemData(eItemCategory.Equipment, 1003, level))!;
        Assert.Equal(PATH.Widget.WIDGET_EQUIPMENT_ICON + "(Clone)", icon.name);
        Assert.Equal(shown, icon._enhanced_root!.activeSelf);
        Assert.Equal(text, icon._enhanced_text!.text);
        Assert.Equal("Equipment_1003", icon._icon!.sprite!.name);
        Assert.Equal("IconFrame_0003", icon._frame!.sprite!.name);
        Assert.Equal(3, icon._star.Count(s => s!.sceneObject.activeSelf));
        Assert.True(icon._secondary_category_root!.activeSelf);
        Assert.False(icon._secondary_category_slash_icon!.activeSelf);
        Assert.False(icon._slot_category_text!.sceneObject.activeSelf);
        // The count is hidden because the level already appears as the enhancement.
        Assert.False(icon._num_root!.activeSelf);
    }

    [Fact]
    public void Seen_equipment_has_no_new_badge_and_unseen_has_one()
    {
        // Must come before the first Rent, because the badge is read from the icon as it was set
        // up then. Id 1001 is left unregistered for contrast.
        _run.system.item_gain_data.RegisterCheckedEquipment(1000);
        var seen = ItemWidgetFactory.Rent(new ItemData(eItemCategory.Equipment, 1000, 1))!;
        var unseen = ItemWidgetFactory.Rent(new ItemData(eItemCategory.Equipment, 1001, 1))!;
        Assert.False(seen._new_badge!.activeSelf);
        Assert.True(unseen._new_badge!.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Every_tarot_uses_the_card_sprite(int tarot_id)
    {
        // The id changes neither the sprite nor the count display, even with a number of 2; it can
        // still be read back through itemId.
        var icon = ItemWidgetFactory.Rent(new ItemData(eItemCategory.Tarot, tarot_id, 2))!;
        Assert.Equal(PATH.Tarot.CARD_ICON, icon._icon!.sprite!.name);
        Assert.False(icon._num_root!.activeSelf);
        Assert.Equal(tarot_id, icon.itemId);
    }

    [Fact]
    public void A_tarot_buff_row_with_one_value_fills_the_second_with_zero()
    {
        var table = MasterDataManager.Get<MasterData_TarotBuffData>()!;
        // The table belongs to the shared master data, so the real rows are kept here and put back
        // in the finally block even when the assertion fails.
        var rows = table.tarotBuffData;
        try
        {
            // The caption takes two values and this row has one: 12.5 fills the first place and
            // the absent second reads 0%.
            table.tarotBuffData = [new MasterData_TarotBuffData.TarotBuffData { tarot_id = 1, array_value = [12.5f] }];
            Assert.Equal("Attack +12.5% until the run ends (0% on a rarer card).", ItemWidgetFactory.GetTarotCaption(1));
        }
        finally
        {
            table.tarotBuffData = rows;
        }
    }

    [Fact]
    public void IsMatch_needs_all_three_numbers()
    {
        var a = new ItemData(eItemCategory.Equipment, 1000, 2);
        Assert.True(a.IsMatch(new ItemData(eItemCategory.Equipment, 1000, 2)));
        // Each of these two differs in one number alone, the level and then the category, and one
        // difference is enough. Null gives false instead of throwing.
        Assert.False(a.IsMatch(new ItemData(eItemCategory.Equipment, 1000, 3)));
        Assert.False(a.IsMatch((int)eItemCategory.Material, 1000, 2));
        Assert.False(a.IsMatch(null));
    }

    [Fact]
    public void Names_and_captions_come_from_the_category_bases_and_rows()
    {
        // The message ids fit a base per category plus the item id: 1000 + 0 for this name and
        // 6000 + 2 for the caption below. Tarot names take their message id from the row instead.
        Assert.Equal(MessegeManagerUtility.ToMessage(1000), new ItemData(eItemCategory.Common, 0, 5).GetItemName());
        Assert.Equal(MessegeManagerUtility.ToMessage(6002), new ItemData(eItemCategory.Material, 2, 5).GetItemCaption());
        var row = MasterDataManager.Get<MasterData_TarotData>()!.Find((eTarot)1)!;
        Assert.Equal(MessegeManagerUtility.ToMessage(row.name_msg_id), new ItemData(eItemCategory.Tarot, 1, 0).GetItemName());
    }

    [Fact]
    public void An_id_without_a_row_gives_a_placeholder_icon_empty_texts_and_one_warning()
    {
        // Emptied first, so that two rents and one name lookup of id 4242 can be shown to warn
        // once between them.
        _run.log.Clear();
        var a = ItemWidgetFactory.Rent(new ItemData(eItemCategory.Equipment, 4242, 1))!;
        var b = ItemWidgetFactory.Rent(new ItemData(eItemCategory.Equipment, 4242, 1))!;
        Assert.Same(Sprite.placeholder, a._icon!.sprite);
        Assert.Equal("", new ItemData(eItemCategory.Equipment, 4242, 1).GetItemName());
        Assert.Single(_run.log.warnings, w => w.Contains("4242"));
        // The first icon was not returned to the pool, so the second rent has to hand out another
        // object.
        Assert.NotSame(a, b);
    }

    [Fact]
    public void A_recycled_icon_carries_nothing_over_and_a_tap_shows_the_tooltip()
    {
        var icon = ItemWidgetFactory.Rent(new ItemData(eItemCategory.Common, (int)eCommonItemType.Coin, 1000))!;
        // Cleared by hand before the return, so the check for a non-null handler below proves that
        // the next rent sets it anew.
        icon.onTapIcon = null;
        ResourcePack.instance!.Return(icon.sceneObject);
        var again = ItemWidgetFactory.Rent(new ItemData(eItemCategory.Tarot, 1, 0))!;
        // The pool hands the same object to another category, which makes the checks on number and
        // sprite meaningful: the old "1.0k" count must be hidden and the coin sprite replaced.
        Assert.Same(icon, again);
        Assert.False(again._num_root!.activeSelf);
        Assert.Equal(PATH.Tarot.CARD_ICON, again._icon!.sprite!.name);
        Assert.NotNull(again.onTapIcon);

        again.transform.SetParent(ResourcePack.instance!.Rent<Menu_RewardList>(PATH.Menu.REWARD_LIST)!.transform, false);
        again._button!.onClick.Invoke();
        // Renting by path gives the balloon that the tap opens, so waiting on it follows that
        // window.
        var balloon = ResourcePack.instance.Rent<Menu_BalloonWindow>(PATH.Menu.BALLOON_WINDOW)!;
        _run.RunUntil(() => balloon.isOpen);
    }
}
