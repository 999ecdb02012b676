/*
 * Checks the home inventory and the records around it: item stacks, equipment and its unique ids,
 * worn gear, perk slots, tarots and seen equipment. xUnit builds the class anew for each test
 * case, so each case gets a new RecordsFixture, whose constructor puts a root record and small
 * master tables into process-wide stores. Equipment passes from EquipmentFactory, which draws on
 * the home counter, into the inventory, and a SaveData_EquipmentHolder then refers to it by unique
 * id only. Items therefore have to be owned before a holder can judge them by category or
 * strength.
 */
using Engine;
using Xunit;
using F = Tests.Game.Records.RecordsFixture;

namespace Tests.Game.Records;

public class InventoryTests : IDisposable
{
    private readonly RecordsFixture _f = new();

    /// <summary>
    /// Runs after each case and undoes the process-wide settings and the temporary save folder that
    /// the fixture set up.
    /// </summary>
    public void Dispose() => _f.Dispose();

    private SaveData_Inventory Home => _f.system.inventory;

    /// <summary>
    /// Init runs twice to show that the fill does not repeat. The item takes the counter's value 0
    /// as its unique id and moves the counter to 1; a second fill would leave two items and a count
    /// of 2. The tuning has to be replaced before Init, which takes the tarot list from it.
    /// </summary>
    [Fact]
    public void The_first_start_fill_gives_the_initial_equipment_at_level_one_and_the_initial_tarots_once()
    {
        F.Tuning("{\"_initial_tarot_list\":[3,5]}");
        Home.Init(GameConstant.INITIAL_EQUIPMENT_ID);
        Home.Init(GameConstant.INITIAL_EQUIPMENT_ID);
        var item = Assert.Single(Home.equipmentDatas);
        Assert.Equal((0, 1000, 1), (item.unique_id, item.equipment_id, item.level));
        Assert.Equal(1, Home.gainedEquipmentCount);
        Assert.Equal([eTarot.AGIUp, eTarot.HPUp], Home.tarot_inventory!.Get().Select(t => t.tarotID));
    }

    /// <summary>
    /// The caps differ by type: 999998 + 5 coins stop at 999999, 99990 + 50 gems at 99999, and None
    /// also ends at 99999. Adding int.MaxValue to a full coin stack must still give the cap,
    /// although a plain 32-bit sum would wrap to a negative number and clamp to 0. Negative amounts
    /// subtract and stop at 0.
    /// </summary>
    [Theory]
    [InlineData(eCommonItemType.Coin, 999998, 5, 999999)]
    [InlineData(eCommonItemType.Coin, 5, -10, 0)]
    [InlineData(eCommonItemType.Gem, 99990, 50, 99999)]
    [InlineData(eCommonItemType.None, 0, 200000, 99999)]
    [InlineData(eCommonItemType.Coin, 999999, int.MaxValue, 999999)]
    [InlineData(eCommonItemType.Coin, 10, int.MinValue, 0)]
    public void Common_item_stacks_clamp_to_their_caps(eCommonItemType type, int start, int add, int expected)
    {
        Home.AddItem(type, start);
        Home.AddItem(type, add);
        Assert.Equal(expected, Home.GetItemData(type)!.num);
        // Both calls have to land in one stack, including the case that starts with an amount of
        // 0.
        Assert.Single(Home.itemDatas);
    }

    [Theory]
    [InlineData(0, 20000, 9999)]
    [InlineData(5, -10, 0)]
    public void Material_stacks_clamp_to_9999(int start, int add, int expected)
    {
        Home.AddMaterial(eMaterialType.IronOre, start);
        // The second overload takes its amount from a record's num and adds it to the stack
        // instead of replacing it, so 5 with -10 goes below zero and is held at 0.
        Home.AddMaterial(new SaveData_MaterialData(eMaterialType.IronOre, add));
        Assert.Equal(expected, Home.GetMaterialData(eMaterialType.IronOre).num);
    }

    [Fact]
    public void Item_values_go_to_their_stack_kind_and_an_owned_tarot_is_not_added_twice()
    {
        Home.AddItemData(eItemCategory.Common, (int)eCommonItemType.Coin, 30);
        // The number of an equipment value is its level. The shield passes 0 and is stored at
        // level 1, while the axe keeps its 4.
        Home.AddItemData(new ItemData(eItemCategory.Equipment, F.SHIELD, 0));
        Home.AddItemData(eItemCategory.Equipment, F.AXE, 4);
        Home.AddItemData(eItemCategory.Tarot, (int)eTarot.DodgeBomb, 1);
        // For a tarot the number is the rarity. The second add is refused because the tarot is
        // owned, so the rarity stays 1 and is not raised to 2.
        Home.AddItemData(eItemCategory.Tarot, (int)eTarot.DodgeBomb, 2);
        Home.AddItemData(eItemCategory.Material, (int)eMaterialType.Wood, 7);
        // A category without a stack kind has to pass without an exception and leave the equipment
        // and tarot lists as they were.
        Home.AddItemData(eItemCategory.MAX, 1, 1);
        Assert.Equal(30, Home.GetItemData(eCommonItemType.Coin)!.num);
        Assert.Equal([(F.SHIELD, 1, 0), (F.AXE, 4, 1)], Home.equipmentDatas.Select(e => (e.equipment_id, e.level, e.unique_id)));
        var tarot = Assert.Single(Home.tarot_inventory!.Get());
        Assert.Equal(1, tarot.rarity);
        Assert.Equal(7, Home.GetMaterialData(eMaterialType.Wood).num);
    }

    [Fact]
    public void Unique_ids_come_from_the_home_counter_and_ghost_items_use_their_master_id()
    {
        // Starting at 41 tells the two sources of ids apart: the player item takes 41 and moves
        // the counter to 42, the ghost item takes its master id 1000 and leaves the counter alone.
        Home.gainedEquipmentCount = 41;
        var player = EquipmentFactory.CreateEquipmentData(F.SWORD, 1, eCharacterType.Player);
        var ghost = EquipmentFactory.CreateEquipmentData(F.SWORD, 1, eCharacterType.Ghost);
        Assert.Equal((41, F.SWORD, 42), (player.unique_id, ghost.unique_id, Home.gainedEquipmentCount));
    }

    /// <summary>
    /// The label selects the steps in the test's switch, so the two texts must match exactly. "both
    /// hands" has no branch there and checks only the common starting state.
    /// </summary>
    public static TheoryData<string, int, int, int> TwoHandCases => new()
    {
        // label, expected right, expected left, (unused)
        { "both hands", 7, 7, 0 },
        { "one-handed into the left hand takes a two-handed weapon out of the right", -1, 8, 0 },
        { "a two-handed item into the right hand leaves the left hand", 9, 8, 0 },
        { "a one-handed item next to a one-handed item", 10, 8, 0 },
    };

    [Theory]
    [MemberData(nameof(TwoHandCases))]
    public void The_two_hand_rule(string label, int right, int left, int _)
    {
        // Fixes the unique ids to 7 through 10, the numbers that the table of cases expects.
        Home.gainedEquipmentCount = 7;
        int axe = _f.Own(F.AXE);            // 7
        int shield = _f.Own(F.SHIELD);      // 8
        int axe2 = _f.Own(F.AXE);           // 9
        int sword = _f.Own(F.SWORD);        // 10
        var holder = new SaveData_EquipmentHolder();
        // One call writes the axe into both hand slots; the steps below start from that state.
        holder.SetEquipmentUniqueID(eEquipmentSlotType.BothHands, axe, false);
        switch (label)
        {
            case "one-handed into the left hand takes a two-handed weapon out of the right":
                // The shield cannot share the hands with the two-handed axe, so the right hand
                // falls to -1 while the left holds 8.
                holder.SetEquipmentUniqueID(eEquipmentSlotType.LeftHand, shield, true);
                break;
            case "a two-handed item into the right hand leaves the left hand":
                holder.SetEquipmentUniqueID(eEquipmentSlotType.LeftHand, shield, true);
                // The rule works in one direction only: the two-handed axe 9 enters the right hand
                // and the shield 8 stays in the left.
                holder.SetEquipmentUniqueID(eEquipmentSlotType.RightHand, axe2, true);
                break;
            case "a one-handed item next to a one-handed item":
                holder.SetEquipmentUniqueID(eEquipmentSlotType.LeftHand, shield, true);
                // The shield has already emptied the right hand, so the sword 10 goes in beside
                // it.
                holder.SetEquipmentUniqueID(eEquipmentSlotType.RightHand, sword, true);
                break;
        }
        Assert.Equal((right, left), (holder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand), holder.GetEquipmentUniqueID(eEquipmentSlotType.LeftHand)));
        // BothHands is a target for writing only; reading it gives -1 even while the hands are
        // full, so callers must ask for each hand.
        Assert.Equal(-1, holder.GetEquipmentUniqueID(eEquipmentSlotType.BothHands));
        // None is no real slot, so the id must not turn up in any of them.
        holder.SetEquipmentUniqueID(eEquipmentSlotType.None, 99, true);
        Assert.False(holder.GetIsEquiped(99));
    }

    /// <summary>
    /// In the second case the level 4 sword beats the level 3 axe, which frees the left hand, where
    /// DEF 6 beats DEF 3 at equal level. In the fourth, the item without buff values was gained
    /// first and still loses, so order of gain decides only between equals.
    /// </summary>
    public static TheoryData<string, (int id, int level)[], int[]> StrongestCases => new()
    {
        // label, owned items in order of gain, expected right, left, head, body (master ids, -1 empty)
        { "equal levels: the two-handed axe takes both hands", [(F.SWORD, 3), (F.AXE, 3), (F.SHIELD, 1)], [F.AXE, F.AXE, -1, -1] },
        { "a higher one-handed sword keeps the shield", [(F.SWORD, 4), (F.AXE, 3), (F.SHIELD, 1), (F.SHIELD_STRONG, 1)], [F.SWORD, F.SHIELD_STRONG, -1, -1] },
        { "same level and value: the first gained wins", [(F.SHIELD, 2), (F.SHIELD, 2)], [-1, F.SHIELD, -1, -1] },
        { "a row without buff values counts as 0", [(F.NO_BUFF_SWORD, 1), (F.SWORD, 1)], [F.SWORD, -1, -1, -1] },
        { "categories the job may not wear stay off", [(F.HELMET, 5), (F.ARMOR, 1)], [-1, -1, -1, F.ARMOR] },
    };

    [Theory]
    [MemberData(nameof(StrongestCases))]
    public void Equip_strongest_picks_the_best_owned_gear_for_the_job(string label, (int id, int level)[] owned, int[] expected)
    {
        // ToArray makes the query run now, so the items are owned in table order, before the ring
        // and before the holder chooses.
        var ids = owned.Select(o => _f.Own(o.id, o.level)).ToArray();
        int ring = _f.Own(F.RING);
        var holder = new SaveData_EquipmentHolder();
        holder.SetEquipmentUniqueID(eEquipmentSlotType.Accessory, ring, false);
        // Puts the first owned item, whatever its kind, on the head. No case expects headgear, so
        // EquipStrongest must also clear what was worn and not merely fill empty slots.
        holder.SetEquipmentUniqueID(eEquipmentSlotType.Head, ids[0], false);
        var job = label.StartsWith("categories") ? eJobType.Warrior : eJobType.Drifter;
        // Set swaps the whole job table, so this must come before EquipStrongest. Helmets are not
        // in the new list, which keeps even a level 5 one off.
        if (job == eJobType.Warrior) F.Set(new MasterData_PlayerJobStatus { playerJobStatus = [F.Job(eJobType.Warrior, [8, -1, 6])] });
        holder.EquipStrongest(job);
        // Turns the unique id in a slot into the master id that the table uses. -1 is passed on as
        // it is, because no owned item belongs to an empty slot.
        int MasterIn(eEquipmentSlotType slot)
        {
            int id = holder.GetEquipmentUniqueID(slot);
            return id == -1 ? -1 : Home.GetEquipmentData(id)!.equipment_id;
        }
        Assert.Equal(expected, new[] { MasterIn(eEquipmentSlotType.RightHand), MasterIn(eEquipmentSlotType.LeftHand), MasterIn(eEquipmentSlotType.Head), MasterIn(eEquipmentSlotType.Body) });
        // The accessory is left out of the choice and keeps the ring put on by hand.
        Assert.Equal(ring, holder.GetEquipmentUniqueID(eEquipmentSlotType.Accessory));
        // Two equal shields share a master id, so only the unique id shows that the first one was
        // taken.
        if (label.StartsWith("same level")) Assert.Equal(ids[0], holder.GetEquipmentUniqueID(eEquipmentSlotType.LeftHand));
    }

    [Fact]
    public void Items_the_job_may_not_wear_come_off()
    {
        // This sword gets unique id 0, the counter's first value, so 0 is a real item and only -1
        // means empty.
        int sword = _f.Own(F.SWORD);
        int shield = _f.Own(F.SHIELD);
        int helmet = _f.Own(F.HELMET);
        var holder = new SaveData_EquipmentHolder();
        holder.SetEquipmentUniqueID(eEquipmentSlotType.RightHand, sword, false);
        holder.SetEquipmentUniqueID(eEquipmentSlotType.LeftHand, shield, false);
        holder.SetEquipmentUniqueID(eEquipmentSlotType.Head, helmet, false);
        holder.RemoveUnequipableItem(eJobType.Warrior); // axes and shields only
        Assert.Equal((-1, shield, -1), (holder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand), holder.GetEquipmentUniqueID(eEquipmentSlotType.LeftHand), holder.GetEquipmentUniqueID(eEquipmentSlotType.Head)));
    }

    [Fact]
    public void Equip_strongest_for_a_job_without_a_row_warns_once_and_changes_nothing()
    {
        // The fixture's job table has no Thief row. The head slot holds an id that nobody owns,
        // and it must survive both calls, which together log one warning.
        var holder = new SaveData_EquipmentHolder();
        holder.SetEquipmentUniqueID(eEquipmentSlotType.Head, 3, false);
        holder.EquipStrongest(eJobType.Thief);
        holder.EquipStrongest(eJobType.Thief);
        Assert.Equal(3, holder.GetEquipmentUniqueID(eEquipmentSlotType.Head));
        Assert.Single(_f.log.warnings, w => w.Contains("Thief"));
    }

    [Fact]
    public void Slot_types_and_the_slot_list_survive_a_file_of_another_shape()
    {
        // The left hand and accessory are missing, the head is null and the body has no slot_type.
        // Reading must still give five slots in fixed order, each with its own type, or lookups by
        // slot would miss them.
        var holder = Json.FromJson<SaveData_EquipmentHolder>(
            "{\"_right_hand_slot\":{\"slot_type\":2,\"equipment_unique_id\":4},\"_head_slot\":null,\"_body_slot\":{\"equipment_unique_id\":6}}")!;
        Assert.Equal([eEquipmentSlotType.RightHand, eEquipmentSlotType.LeftHand, eEquipmentSlotType.Head, eEquipmentSlotType.Body, eEquipmentSlotType.Accessory],
            holder.equipmentSlots.Select(s => s.slot_type));
        Assert.Equal(4, holder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand));
        Assert.Equal(6, holder.GetEquipmentUniqueID(eEquipmentSlotType.Body));
        holder.RemoveEquipment(eEquipmentSlotType.Body);
        Assert.Equal(-1, holder.GetEquipmentUniqueID(eEquipmentSlotType.Body));
    }

    [Fact]
    public void Perk_slots_fill_empty_and_survive_a_save()
    {
        var holder = new SaveData_PerkHolder();
        Assert.Equal(9, holder.GetPerkList().Count);
        Assert.All(holder.GetPerkList(), p => Assert.True(p.IsEmpty()));
        Assert.Equal(0, holder.GetEmptySlotIndex(ePerkSlotType.JobPassive));
        // Empty slots count in the full list of nine but are left out when filtering by perk type.
        Assert.Empty(holder.GetPerkList(ePerkType.Passive));
        var a = new PerkData(ePerk.Fortune, ePerkType.Passive);
        holder.SetPerk(ePerkSlotType.JobPassive, 0, a);
        holder.SetPerk(ePerkSlotType.JobPassive, 1, new PerkData(ePerk.Dash, ePerkType.Passive));
        holder.SetPerk(ePerkSlotType.VariableActive, 0, new PerkData(ePerk.Assault, ePerkType.Active));
        holder.SetPerk(ePerkSlotType.JobPassive, 9, a); // outside the slots: refused
        // Slots 0 and 1 are taken, so 2 is the first free one; the refused write to slot 9 has not
        // changed that.
        Assert.Equal(2, holder.GetEmptySlotIndex(ePerkSlotType.JobPassive));
        var read = Json.FromJson<SaveData_PerkHolder>(Json.ToJson(holder))!;
        Assert.Equal(holder.GetPerkList().Select(p => (p.perkID, p.type)), read.GetPerkList().Select(p => (p.perkID, p.type)));
        // The perk is found by value, since this is a new object and the holder was read from
        // JSON. Its slot is emptied in place: Dash stays at index 1 and does not move up.
        read.Remove(ePerkSlotType.JobPassive, new PerkData(ePerk.Fortune, ePerkType.Passive));
        Assert.Equal([ePerk.None, ePerk.Dash, ePerk.None, ePerk.None], read.GetPerkList(ePerkSlotType.JobPassive).Select(p => p.perkID));
        read.Remove();
        Assert.All(read.GetPerkList(), p => Assert.True(p.IsEmpty()));
        Assert.Single(_f.log.warnings, w => w.Contains("slot 9"));
    }

    [Fact]
    public void Perk_slots_of_an_older_file_with_fewer_slots_are_filled_up()
    {
        // The file holds one slot list with one perk. The missing slots are added behind it, so
        // Fortune keeps index 0 and the next free index is 1.
        var read = Json.FromJson<SaveData_PerkHolder>("{\"_job_passive_perk_list\":{\"perkSlotType\":2,\"perkDatas\":[{\"_perk_id\":1,\"_type\":1}]}}")!;
        Assert.Equal(9, read.GetPerkList().Count);
        Assert.Equal(ePerk.Fortune, read.GetPerkList(ePerkSlotType.JobPassive)[0].perkID);
        Assert.Equal(1, read.GetEmptySlotIndex(ePerkSlotType.JobPassive));
    }

    [Fact]
    public void Perk_and_tarot_inventories_add_an_equal_entry_once()
    {
        var perks = new SaveData_PerkInventory();
        Assert.True(perks.Add(new PerkData(ePerk.Fortune, ePerkType.Passive)));
        Assert.False(perks.Add(new PerkData(ePerk.Fortune, ePerkType.Passive)));
        Assert.True(perks.Add(new PerkData(ePerk.Dash, ePerkType.Active)));
        Assert.Equal(2, perks.Get().Count);
        Assert.Equal(ePerk.Dash, Assert.Single(perks.Get(ePerkType.Active)).perkID);
        Assert.Null(perks.Get(ePerk.Meditation));
        var tarots = new SaveData_TarotInventory();
        Assert.True(tarots.Add(new TarotData(eTarot.ATKUp, 0)));
        // A tarot counts as owned by its id alone, so another rarity does not make it a new entry.
        Assert.False(tarots.Add(new TarotData(eTarot.ATKUp, 2)));
        Assert.Single(tarots.Get());
        F.Tuning("{\"_initial_tarot_list\":[1,2]}");
        // The initial list is skipped as a whole when the inventory already holds a tarot; filling
        // in just the missing ones would give more than one entry.
        tarots.SetInitialiTarot();
        Assert.Single(tarots.Get());
    }

    [Fact]
    public void Seen_equipment_is_remembered_once()
    {
        // Seen items are noted by master id, and nothing needs to be owned for it.
        var gain = new SaveData_ItemGain();
        gain.RegisterCheckedEquipment(F.SWORD);
        gain.RegisterCheckedEquipment(F.SWORD);
        Assert.True(gain.GetIsEquipAlreadyChecked(F.SWORD));
        Assert.False(gain.GetIsEquipAlreadyChecked(F.AXE));
        Assert.Single(gain.checked_equipment_item);
    }
}
