/*
 * Fills the category list of the reward screen and checks which sections show, which have a title
 * and how many icons each holds. Most tests use the list without opening its menu: the constructor
 * rents and activates the menu, and Fill runs the list's routine to its end. The last test goes
 * through the menu's own Open and close button, stepping frames.
 */
using Tests.Game.Run;
using Vesk;
using Xunit;
using L = Widget_CategoryItemList.eLocator;

namespace Tests.Game.RunScreens;

/// <summary>The category list as the reward list fills it.</summary>
public sealed class CategoryItemListTests : IDisposable
{
    private readonly RunHost _run = new();
    private readonly Menu_RewardList _menu;
    private readonly Widget_CategoryItemList _list;

    public CategoryItemListTests()
    {
        _menu = ResourcePack.instance!.Rent<Menu_RewardList>(PATH.Menu.REWARD_LIST)!;
        // Activated by hand, since most tests never call Open.
        _menu.sceneObject.SetActive(true);
        _list = _menu._item_list!;
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Reads the section's own active flag, whatever the state of its parents. A hidden section can
    /// still hold icons, which is why Icons counts children separately.
    /// </summary>
    private bool Shown(L section) => _list._widget_locators[(int)section]!.sceneObject.activeSelf;
    private bool Titled(L section) => _list._content_title_objects[(int)section]!.sceneObject.activeSelf;
    private int Icons(L section) => _list._widget_locators[(int)section]!.transform.childCount;

    private void Fill(SaveData_Inventory? inventory, ItemData? reward)
    {
        // The routine is drained in one go without a game step. Whatever it yields is ignored, so
        // a nested routine yielded by it would not be run.
        var routine = _list.UpdateList(inventory, reward);
        while (routine.MoveNext()) { }
    }

    [Fact]
    public void Only_a_rank_reward_shows_only_its_section()
    {
        Fill(new SaveData_Inventory(), new ItemData(eItemCategory.Equipment, 1001, 1));
        // Every section is visited, so the reward must show its own and leave all the others
        // hidden and untitled.
        foreach (var section in Enum.GetValues<L>())
        {
            Assert.Equal(section == L.RankReward, Shown(section));
            Assert.Equal(section == L.RankReward, Titled(section));
        }
        Assert.Single(_list._generate_widgets);
    }

    [Fact]
    public void Zero_stacks_leave_no_icon_and_no_title()
    {
        var inventory = new SaveData_Inventory();
        // The coin entry is fetched but nothing is added to it, so the inventory holds a stack of
        // zero.
        inventory.GetItemDataWithGenerate(eCommonItemType.Coin);
        Fill(inventory, null);
        Assert.False(Shown(L.Common));
        Assert.False(Titled(L.Common));
        Assert.Empty(_list._generate_widgets);
    }

    [Fact]
    public void Every_category_lands_in_its_section_and_terminate_returns_them()
    {
        var inventory = new SaveData_Inventory();
        inventory.AddItem(eCommonItemType.Coin, 120);
        inventory.AddItem(eCommonItemType.Gem, 3);
        inventory.AddEquipment(new SaveData_EquipmentData { equipment_id = 1000, level = 1 });
        inventory.AddItemData(eItemCategory.Material, (int)eMaterialType.Wood, 4);
        inventory.tarot_inventory = new SaveData_TarotInventory();
        inventory.tarot_inventory.Add(new TarotData((eTarot)2, 1));
        // The reward is a gem, of the common category, yet it belongs to the rank reward section.
        // Common therefore counts two icons, the coin and gem stacks of the inventory, and not
        // three.
        Fill(inventory, new ItemData(eItemCategory.Common, (int)eCommonItemType.Gem, 5));
        Assert.Equal(1, Icons(L.RankReward));
        Assert.Equal(1, Icons(L.Equipment));
        Assert.Equal(1, Icons(L.Tarot));
        Assert.Equal(1, Icons(L.Material));
        Assert.Equal(2, Icons(L.Common));
        // Kept before Terminate empties the list, so that the icon itself can be checked for being
        // switched off.
        var first = _list._generate_widgets[0];
        var routine = _list.Terminate();
        while (routine.MoveNext()) { }
        Assert.Empty(_list._generate_widgets);
        Assert.False(first.sceneObject.activeSelf);
        Assert.Equal(0, Icons(L.RankReward));
        // Terminate takes the icons away but leaves the titles as they were; the next UpdateList
        // sets them.
        Assert.True(Titled(L.Equipment));
    }

    [Fact]
    public void A_second_list_without_terminate_keeps_the_earlier_icons()
    {
        var inventory = new SaveData_Inventory();
        inventory.AddItem(eCommonItemType.Coin, 50);
        Fill(inventory, null);
        Fill(new SaveData_Inventory(), new ItemData(eItemCategory.Tarot, 1, 0));
        // One coin icon from the first fill and one reward icon from the second. The coin icon
        // stays a child of the common section although that section is now hidden, so callers that
        // want a clean list must run Terminate between fills.
        Assert.Equal(2, _list._generate_widgets.Count);
        Assert.Equal(1, Icons(L.Common));
        Assert.False(Shown(L.Common));
        Assert.True(Shown(L.RankReward));
        Assert.True(Titled(L.RankReward));
    }

    [Fact]
    public void The_reward_list_opens_with_the_gains_and_gives_the_icons_back_when_closed()
    {
        var inventory = new SaveData_Inventory();
        inventory.AddItem(eCommonItemType.Coin, 1500);
        var opening = _menu.Open(inventory, new ItemData(eItemCategory.Equipment, 1002, 1));
        Co.Begin(opening);
        _run.RunUntil(() => _menu.isOpen && !_menu.IsBlockInput());
        // One icon for the coin stack, whatever its amount, and one for the reward.
        Assert.Equal(2, _list._generate_widgets.Count);
        _menu.closeButton!.onClick.Invoke();
        // Closing takes frames, so both conditions are awaited; RunUntil throws if the icons are
        // not given back.
        _run.RunUntil(() => !_menu.isOpen && _list._generate_widgets.Count == 0);
    }
}
