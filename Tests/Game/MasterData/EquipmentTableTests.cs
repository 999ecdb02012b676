/*
 * Pins the rules of the equipment-side tables: upgrade prices, slots, buff values, rarity limits,
 * sorting, tarot cards and job perks. Tables are built in memory, and the expected numbers are
 * worked out by hand next to the cases. Several tests repeat a failing lookup to show that it is
 * reported once and still returns its fallback. That depends on the constructor clearing the
 * warning memory and on the log capture being fresh for each case.
 */
using Xunit;

namespace Tests.Game.MasterData;

public class EquipmentTableTests : IDisposable
{
    private readonly LogCapture _log = new();

    /// <summary>
    /// The once-only reports are remembered outside the instance, so a report from another test
    /// would otherwise swallow the one expected here.
    /// </summary>
    public EquipmentTableTests() => MasterDataWarning.Reset();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Builds a price table from tuples. A band charges its coin and material for each level
    /// between min and max.
    /// </summary>
    private static MasterData_UpgradeTable Bands(params (int min, int max, int coin, int material)[] bands) => new()
    {
        upgradeTable = bands.Select(b => new MasterData_UpgradeTable.UpgradeTable
        {
            level_range_min = b.min, level_range_max = b.max, consume_coin = b.coin, consume_material = b.material,
        }).ToArray(),
    };

    [Theory]
    [InlineData(0, 10, 1)]
    [InlineData(3, 40, 4)]     // 10 x (4 - 0)
    [InlineData(4, 50, 5)]
    [InlineData(5, 70, 7)]     // 10 x 5 + 20 x (6 - 5)
    [InlineData(7, 110, 11)]   // 10 x 5 + 20 x (8 - 5)
    [InlineData(12, 150, 15)]  // 10 x 5 + 20 x 5
    [InlineData(-1, 0, 0)]
    public void Upgrade_cost_sums_the_bands_up_to_the_next_level(int level, int coin, int material)
    {
        // Each band adds its price times min(level + 1, max) - min, if that is positive. Level 12
        // lies past both bands, so both count in full: 10 x 5 + 20 x 5 = 150. Level -1 has 0 as
        // its next level and costs nothing.
        Bands((0, 5, 10, 1), (5, 10, 20, 2)).GetUpgradeCost(level, out var c, out var m);
        Assert.Equal((coin, material), (c, m));
        Assert.Empty(_log.warnings);
    }

    [Fact]
    public void A_band_that_ends_before_it_starts_adds_nothing_and_is_reported_once()
    {
        // The second band runs from 6 to 2. Taken literally its length is -4 and would lower the
        // total, so it is left out and level 7 pays for the first band only: 10 x 5 = 50 coins and
        // 1 x 5 = 5 material.
        var table = Bands((0, 5, 10, 1), (6, 2, 1000, 100));
        for (int i = 0; i < 3; i++)
        {
            table.GetUpgradeCost(7, out var coin, out var material);
            Assert.Equal((50, 5), (coin, material));
        }
        Assert.Single(_log.warnings);
    }

    [Fact]
    public void A_huge_price_saturates_instead_of_wrapping()
    {
        // 51 levels at int.MaxValue each are far beyond an int, so the sum has to be capped.
        Bands((0, 100, int.MaxValue, 0)).GetUpgradeCost(50, out var coin, out _);
        Assert.Equal(int.MaxValue, coin);
    }

    [Theory]
    [InlineData(0, 1, eEquipmentSlotType.RightHand, eEquipmentSlotType.LeftHand)] // a two-handed weapon
    [InlineData(0, 0, eEquipmentSlotType.RightHand, eEquipmentSlotType.None)]
    [InlineData(1, -1, eEquipmentSlotType.LeftHand, eEquipmentSlotType.None)]
    [InlineData(2, -1, eEquipmentSlotType.Head, eEquipmentSlotType.None)]
    [InlineData(3, -1, eEquipmentSlotType.Body, eEquipmentSlotType.None)]
    [InlineData(4, -1, eEquipmentSlotType.Accessory, eEquipmentSlotType.None)]
    [InlineData(9, 1, eEquipmentSlotType.None, eEquipmentSlotType.LeftHand)]
    public void Equipment_slots_come_from_the_primary_and_tertiary_category(int primary, int tertiary, eEquipmentSlotType slot, eEquipmentSlotType second)
    {
        // The two slots are decided independently: primary category 0 gives the right hand, and
        // tertiary category 1 adds the left hand. Primary 9 is unknown and gives None, yet
        // tertiary 1 still fills the second slot.
        new MasterData_EquipmentData.EquipmentData { primary_category = primary, tertiary_category = tertiary }.GetSlot(out var s1, out var s2);
        Assert.Equal((slot, second), (s1, s2));
    }

    [Theory]
    [InlineData(0, 3, 16f)]  // 10 + 2 x 3
    [InlineData(0, 0, 10f)]
    [InlineData(1, 3, 5f)]   // no upgrade entry for buff 1: base only
    [InlineData(2, 3, 0f)]   // no entry at all
    public void Worn_buff_values_grow_with_the_upgrade_level(int index, int level, float expected)
    {
        var equipment = new MasterData_EquipmentData.EquipmentData { array_buff_value = [10f, 5f], array_buff_upgrade_value = [2f] };
        // The upgrade array may be shorter than the value array, and an index beyond either one
        // counts as 0 instead of throwing.
        Assert.Equal(expected, equipment.GetBuffValue(index, level));
    }

    [Fact]
    public void The_message_flag_makes_buff_one_a_split_line_and_leaves_buff_zero_a_caption()
    {
        // The flag has one bit per buff index: 2 is binary 10, so only buff 1 is set. Index 40
        // lies outside the 32 bits and gives false.
        var equipment = new MasterData_EquipmentData.EquipmentData { msg_parameter_flag = 2 };
        Assert.False(equipment.IsSplitLine(0));
        Assert.True(equipment.IsSplitLine(1));
        Assert.False(equipment.IsSplitLine(40));
    }

    [Theory]
    [InlineData(eRarity.Common, 4, false)]
    [InlineData(eRarity.Common, 5, true)]
    [InlineData(eRarity.Good, 9, false)]
    [InlineData(eRarity.Excellent, 0, true)] // no row for the rarity: nothing to upgrade to (warned)
    public void An_equipment_is_capped_at_its_rarity_limit(eRarity rarity, int level, bool capped)
    {
        var table = new MasterData_EquipmentRarityData
        {
            equipmentRarityData = [new() { rarity = 0, level_limit = 5 }, new() { rarity = 1, level_limit = 10 }],
        };
        // The limit itself is already the cap: with limit 5, level 4 can still be upgraded and
        // level 5 cannot. A rarity without a row counts as capped, so no upgrade is offered
        // without data.
        Assert.Equal(capped, table.IsLevelCap(rarity, level));
    }

    [Fact]
    public void An_equipment_without_a_sort_row_sorts_last_with_one_warning()
    {
        var table = new MasterData_EquipSortData { equipSortData = [new() { equipment_id = 1000, sort_id = 3 }] };
        Assert.Equal(3, table.GetSortId(1000));
        // int.MaxValue places the item behind all real sort ids in an ascending sort. The second
        // call shows that the warning is not repeated.
        Assert.Equal(int.MaxValue, table.GetSortId(1001));
        Assert.Equal(int.MaxValue, table.GetSortId(1001));
        Assert.Single(_log.warnings);
    }

    [Fact]
    public void A_weapon_without_a_category_row_and_the_none_id_have_no_category()
    {
        // Two rows share equipment 1000; the first one wins, so the category is 1 (Axe) and not 2.
        var table = new MasterData_WeaponCategoryData { weaponCategoryData = [new() { equipment_id = 1000, category = 1 }, new() { equipment_id = 1000, category = 2 }] };
        Assert.Equal(eWeaponCategory.Axe, table.GetCategory(1000));
        Assert.Equal(eWeaponCategory.None, table.GetCategory(1001));
        Assert.Equal(eWeaponCategory.None, table.GetCategory(-1));
    }

    [Theory]
    [InlineData(12, false, true, false, true, false)]
    [InlineData(6, false, true, true, false, false)]
    [InlineData(17, true, false, false, false, true)]
    [InlineData(0, false, false, false, false, false)]
    public void Tarot_flags_are_read_bit_by_bit(int flags, bool upgrade, bool ability, bool consume, bool visible, bool droppable)
    {
        var tarot = new MasterData_TarotData.TarotData { flags = flags };
        // Each property tests its own bit: 12 = 8 + 4 is visible and ability, 6 = 4 + 2 is ability
        // and consume, and 17 = 16 + 1 is upgrade and droppable.
        Assert.Equal((upgrade, ability, consume, visible, droppable),
            (tarot.isEnableUpgrade(), tarot.IsAddAbility(), tarot.IsConsume(), tarot.IsVisibleList(), tarot.IsDroppable()));
    }

    [Fact]
    public void Tarot_buffs_come_by_card_in_table_order_and_by_rarity()
    {
        var table = new MasterData_TarotBuffData
        {
            tarotBuffData =
            [
                new() { tarot_id = 1, buff_id = 7, array_value = [5f, 10f, 15f], array_duration = [0f, 0f, 0f] },
                new() { tarot_id = 2, buff_id = 8, array_value = [1f] },
                new() { tarot_id = 1, buff_id = 9, array_value = [2f], array_duration = [30f] },
            ],
        };
        // ATKUp is card 1, so its rows are the first and the third, and the row of card 2 between
        // them is left out.
        var rows = table.FindAll(eTarot.ATKUp);
        Assert.Equal(new[] { 7, 9 }, rows.Select(r => r.buff_id));
        // GetValue is indexed by rarity, so 2 reads the third entry.
        Assert.Equal(15f, rows[0].GetValue(2));
        // This row has a value for rarity 0 only. The missing entry gives 0, and asking twice
        // leaves a single warning.
        Assert.Equal(0f, rows[1].GetValue(2));
        Assert.Equal(0f, rows[1].GetValue(2));
        Assert.Single(_log.warnings);
        // Both captions come from the first row of the card, entries 0 and 1, and not from one row
        // each, which would give 5 and 2.
        Assert.Equal((5f, 10f), (table.GetCaptionValue(eTarot.ATKUp, 0), table.GetCaptionValue(eTarot.ATKUp, 1)));
        Assert.Equal(0f, table.GetCaptionValue(eTarot.DEFUp, 1));
        Assert.Empty(table.FindAll(eTarot.Heal));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, false)] // stored 1 is level 2, below the required 3
    [InlineData(1, 2, true)]
    [InlineData(5, 9, false)] // no such perk
    public void Job_perks_unlock_at_their_required_level(int index, int stored_level, bool unlocked)
    {
        var row = new MasterData_JobPerkData.JobPerkData { array_required_level = [1, 3, 5], array_perk = [0, 2, 4] };
        // Stored levels count from 0 and required levels from 1, so the test is stored + 1 >=
        // required. Stored 2 is level 3 and unlocks perk 1; index 5 is outside the arrays and
        // stays locked.
        Assert.Equal(unlocked, row.IsUnlocked(index, stored_level));
    }

    [Theory]
    [InlineData(3, ePerk.Dash)]
    [InlineData(1, ePerk.FullPowerAttack)]
    [InlineData(2, ePerk.None)]
    public void Reaching_a_level_gains_the_first_perk_required_at_it(int level, ePerk expected)
    {
        var row = new MasterData_JobPerkData.JobPerkData { array_required_level = [1, 3, 3], array_perk = [0, 2, 4] };
        // The level is compared as given, without the + 1 used for stored levels, and must equal
        // the requirement. Two perks require 3 and the earlier entry is returned; no perk requires
        // 2, so the result is None.
        Assert.Equal(expected, row.GetPerkAtLevel(level));
    }
}
