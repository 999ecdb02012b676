/*
 * Compares the tarot list with the master rows that are marked visible, which it must show in
 * table order, so card i belongs to row i. Open and Close start the menu's routines and step
 * frames until they have taken effect. The tests change the tarot inventory between openings, and
 * count the card pool to see that closing gives the cards back.
 */
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Home;

/// <summary>The tarot facility's list: every listed tarot, face up when owned.</summary>
public class TarotListTests
{
    private static List<MasterData_TarotData.TarotData> ListedRows() =>
        MasterDataManager.Get<MasterData_TarotData>()!.tarotData.Where(r => r.IsVisibleList()).ToList();

    private static void Open(HomeHost home, Menu_TatotList list)
    {
        Co.Begin(list.Open());
        home.RunUntil(() => list.isOpen && !list.IsBlockInput(), 300);
    }

    private static void Close(HomeHost home, Menu_TatotList list)
    {
        Co.Begin(list.Close());
        home.RunUntil(() => !list.isOpen, 300);
    }

    /// <summary>
    /// Both halves are checked, so a card showing front and back at once does not count as face up.
    /// </summary>
    private static bool FaceUp(Widget_Tarot card) => card._front_root!.sceneObject.activeSelf && !card._back_root!.sceneObject.activeSelf;

    [Fact]
    public void With_nothing_owned_every_listed_row_shows_face_down_and_none_takes_a_tap()
    {
        // Clears the tarot inventory in the host's save data, so the result does not depend on
        // what that save starts with.
        using var home = new HomeHost(system => system.inventory.tarot_inventory!.Remove());
        var list = home.part!._menu_tarot_list_dialog!;
        Open(home, list);
        Assert.Equal(ListedRows().Count, list.tarotViewList.Count);
        Assert.All(list.tarotViewList, c => Assert.False(FaceUp(c)));
        Assert.All(list.tarotViewList, c => Assert.False(c.button!.enabled));
        Assert.Equal("TAROT", list._title_text!.text);
    }

    [Fact]
    public void A_card_won_in_the_last_run_shows_face_up_in_table_order_at_the_next_opening()
    {
        using var home = new HomeHost(system => system.inventory.tarot_inventory!.Remove());
        var list = home.part!._menu_tarot_list_dialog!;
        var rows = ListedRows();
        var won = rows[3];
        Open(home, list);
        Assert.False(FaceUp(list.tarotViewList[3]));
        Close(home, list);
        // Added while the list is closed, so the card can only turn up if opening reads the
        // inventory afresh; a list kept from the first opening would still show it face down.
        home.system.inventory.tarot_inventory!.Add(new TarotData((eTarot)won.id, 1));
        Open(home, list);
        // Checks every row, so a new card that turned up a neighbour or shifted the order would
        // fail too.
        for (var i = 0; i < rows.Count; i++) Assert.Equal(i == 3, FaceUp(list.tarotViewList[i]));
        Assert.Equal((eTarot)won.id, list.tarotViewList[3].tarotData!.tarotID);
    }

    [Fact]
    public void Opening_and_closing_twenty_times_keeps_one_card_per_listed_row_in_use()
    {
        using var home = new HomeHost();
        var list = home.part!._menu_tarot_list_dialog!;
        var pool = ResourcePack.instance!.FindPool(PATH.Widget.TAROT)!;
        // The first opening may have to create cards, so the idle count is taken after one full
        // round and serves as the level to return to.
        Open(home, list);
        Close(home, list);
        var idle = pool.list!.Count;
        for (var i = 0; i < 20; i++)
        {
            Open(home, list);
            Close(home, list);
        }
        Open(home, list);
        Assert.Equal(ListedRows().Count, list.tarotViewList.Count);
        // Counts the cards under the root as well as those in the menu's own list, since a card
        // left behind by an earlier opening would be missing from the list but still on screen.
        Assert.Equal(ListedRows().Count, list._tarot_list_root!.GetComponentsInChildren<Widget_Tarot>(false).Count);
        Close(home, list);
        Assert.Empty(list.tarotViewList);
        Assert.Equal(idle, pool.list!.Count);
    }
}
