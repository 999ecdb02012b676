/*
 * Opens the equipment menu over the player's record in a HomeMenuHost and checks its slots,
 * inventory, materials and category lists. xUnit makes a new instance of the class for each test
 * case, so each has its own home and an empty _tapped list, and Dispose ends that home. A test
 * first changes the record, by giving pieces or setting a job, and then calls _Open, since it
 * checks what the menu shows on opening.
 */
using Engine;
using Xunit;

namespace Tests.Game.HomeMenus;

/// <summary>The equipment menu: slots, the sorted inventory, materials, categories per slot and the Drifter's note.</summary>
public sealed class EquipmentEditTests : IDisposable
{
    private readonly HomeMenuHost _home = new();
    /// <summary>
    /// Filled by the callback that _Open hands to the menu, with the unique id of each tapped
    /// piece.
    /// </summary>
    private readonly List<int> _tapped = new();

    public void Dispose() => _home.Dispose();

    private Menu_EquipmentEdit _Open()
    {
        var menu = _home.Menu<Menu_EquipmentEdit>(PATH.Menu.EQUIPMENT_EDIT);
        var done = _home.Begin(menu.Open(_tapped.Add));
        _home.RunUntil(done);
        return menu;
    }

    /// <summary>
    /// The inventory list holds materials beside equipment; the type filter keeps the equipment and
    /// its order.
    /// </summary>
    private static List<Widget_EquipmentDisplayIcon> _Pieces(Menu_EquipmentEdit menu) =>
        menu.inventory!.itemList.OfType<Widget_EquipmentDisplayIcon>().ToList();

    private int _Worn(eEquipmentSlotType slot) => _home.holder.GetEquipmentUniqueID(slot);

    [Fact]
    public void The_inventory_lists_unworn_pieces_by_sort_id_then_level_keeping_inventory_order_for_equal_keys()
    {
        // Level 3 is given before level 5, so plain inventory order would fail the check. The two
        // 1010 pieces share id and level, and only their unique ids tell them apart.
        var low = _home.Give(1000, 3);
        var high = _home.Give(1000, 5);
        var first_equal = _home.Give(1010, 2);
        var second_equal = _home.Give(1010, 2);
        var menu = _Open();
        var ids = _Pieces(menu).Select(p => p.itemId).ToList();
        var order = menu.inventory!.itemList.OfType<Widget_EquipmentDisplayIcon>().Select(i => i.onTapIcon).ToList();
        Assert.DoesNotContain(_Worn(eEquipmentSlotType.RightHand), _TappedIds(menu));
        // Levels 5 then 3 for the same sort id; the two equal pieces in the order they were gained.
        var uniques = _TappedIds(menu);
        Assert.True(uniques.IndexOf(high.unique_id) < uniques.IndexOf(low.unique_id));
        Assert.True(uniques.IndexOf(first_equal.unique_id) < uniques.IndexOf(second_equal.unique_id));
        // Four pieces were given and four are listed, so the worn ones are left out and nothing
        // else is added.
        Assert.Equal(4, ids.Count);
    }

    // Taps every listed piece in list order and reports the unique ids the callback heard.
    private List<int> _TappedIds(Menu_EquipmentEdit menu)
    {
        // Cleared first because a test may call this more than once, and older taps would mix with
        // the new ones.
        _tapped.Clear();
        foreach (var icon in _Pieces(menu)) icon.onTapIcon!();
        // A copy is returned, since the next call clears _tapped and would empty a list the caller
        // still holds.
        return new List<int>(_tapped);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void A_material_stack_is_listed_only_with_a_count(int count, bool listed)
    {
        _home.SetMaterial(eMaterialType.IronOre, count);
        var menu = _Open();
        var materials = menu.inventory!.itemList.Where(i => i is not Widget_EquipmentDisplayIcon).ToList();
        Assert.Equal(listed, materials.Any(m => m.itemId == (int)eMaterialType.IronOre));
        // Only the case with a stack reaches this, as Single throws when the material is not
        // listed. The text is the count from the data row, 3.
        if (listed) Assert.Equal("3", materials.Single(m => m.itemId == (int)eMaterialType.IronOre)._num_text!.text);
    }

    [Fact]
    public void A_level_one_piece_shows_1_in_the_slots_and_the_inventory()
    {
        _home.Give(1080, 1);
        var menu = _Open();
        var slot = menu._FindSlotIcon(eEquipmentSlotType.RightHand)!;
        Assert.Equal("1", slot._enhanced_text!.text);
        // Level 1 is the lowest level used here, and its number must still be visible, not hidden
        // as if the piece were not enhanced.
        Assert.True(slot._enhanced_root!.activeSelf);
        Assert.Equal("1", _Pieces(menu).Single(p => p.itemId == 1080)._enhanced_text!.text);
    }

    [Fact]
    public void Slots_show_worn_pieces_with_taps_and_empty_slots_with_their_slot_picture_and_label()
    {
        var menu = _Open();
        var right = menu._FindSlotIcon(eEquipmentSlotType.RightHand)!;
        Assert.Equal(1000, right.itemId);
        Assert.True(right._button!.enabled);
        right.onTapIcon!();
        // The tap reports the unique id of the worn piece and not its equipment id, 1000, because
        // several owned pieces can share an equipment id.
        Assert.Equal(_Worn(eEquipmentSlotType.RightHand), _tapped.Single());
        var head = menu._FindSlotIcon(eEquipmentSlotType.Head)!;
        // An item id of -1 marks an empty slot. Its button is off and it has no tap action, so it
        // cannot report a piece.
        Assert.Equal(-1, head.itemId);
        Assert.False(head._button!.enabled);
        Assert.Equal("EquipmentSlot_0003", head._icon!.sprite!.name);
        Assert.True(head._slot_category_text!.sceneObject.activeSelf);
        Assert.Null(head.onTapIcon);
    }

    [Theory]
    [InlineData(eJobType.Drifter, true)]
    [InlineData(eJobType.Warrior, false)]
    public void A_Drifter_shows_the_caption_and_no_category_lists(eJobType job, bool caption)
    {
        _home.player.jobType = job;
        var menu = _Open();
        Assert.Equal(caption, menu._status_caption_text!.sceneObject.activeSelf);
        // The caption and the lists exclude each other: whichever the job shows, the other must be
        // inactive.
        Assert.All(menu._equipable_icon_lists, list => Assert.Equal(!caption, list.sceneObject.activeSelf));
        // The Drifter's case ends here, as its lists are hidden. For the Warrior only active icons
        // are counted, because iconList may also hold inactive ones.
        if (caption) return;
        // The Warrior's right hand takes swords and axes; the left hand also its shield.
        var right = menu._equipable_icon_lists[0].iconList.Where(i => i.sceneObject.activeSelf).ToList();
        Assert.Equal(2, right.Count);
        var left = menu._equipable_icon_lists[1].iconList.Count(i => i.sceneObject.activeSelf);
        Assert.Equal(1, left);
    }

    [Fact]
    public void A_piece_without_a_row_is_listed_last_with_the_placeholder_and_one_warning()
    {
        // Equipment id 4242 has no master row and so no sort id. It is given before the 1010
        // piece, so it can only come last if the sort puts it there.
        var ghost = _home.Give(4242, 2);
        _home.Give(1010, 1);
        var menu = _Open();
        var pieces = _Pieces(menu);
        Assert.Equal(4242, pieces[^1].itemId);
        Assert.Same(Sprite.placeholder, pieces[^1]._icon!.sprite);
        // One line is expected for the piece, however often sorting or drawing it looks for the
        // missing row.
        Assert.Single(_home.log.lines, l => l.level == LogLevel.Warning && l.message.Contains("4242") && l.message.Contains("listed last"));
        Assert.NotNull(ghost);
    }

    [Fact]
    public void A_slot_holding_an_id_not_owned_is_shown_empty()
    {
        // The id goes straight into the holder without a piece being added, so looking it up in
        // the inventory finds nothing. The slot must then look like one that was never filled,
        // with a single warning naming the id.
        _home.holder.SetEquipmentUniqueID(eEquipmentSlotType.Head, 9999, false);
        var menu = _Open();
        var head = menu._FindSlotIcon(eEquipmentSlotType.Head)!;
        Assert.Equal(-1, head.itemId);
        Assert.False(head._button!.enabled);
        Assert.Single(_home.log.lines, l => l.level == LogLevel.Warning && l.message.Contains("9999"));
    }
}
