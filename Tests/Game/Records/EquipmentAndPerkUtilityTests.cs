/*
 * Tests the static helpers for equipment and perks: slots and categories, copies of master rows,
 * upgrade costs, the conditions for enhancing, and buffs made from perk rows. The helpers read
 * master tables, so RecordsFixture provides defaults and a test that needs special rows replaces a
 * table with F.Set before it calls the helper. Two kinds of equipment id appear: a master id such
 * as F.AXE names a row, while Own puts such an item in the inventory and returns the unique id of
 * that copy.
 */
using Xunit;
using F = Tests.Game.Records.RecordsFixture;

namespace Tests.Game.Records;

public class EquipmentAndPerkUtilityTests : IDisposable
{
    private readonly RecordsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The axe needs both hands and so fills two slots; the other items fill one. An id without a
    /// row gives None twice instead of failing.
    /// </summary>
    [Theory]
    [InlineData(F.AXE, eEquipmentSlotType.RightHand, eEquipmentSlotType.LeftHand)]
    [InlineData(F.SWORD, eEquipmentSlotType.RightHand, eEquipmentSlotType.None)]
    [InlineData(F.SHIELD, eEquipmentSlotType.LeftHand, eEquipmentSlotType.None)]
    [InlineData(F.HELMET, eEquipmentSlotType.Head, eEquipmentSlotType.None)]
    [InlineData(F.ARMOR, eEquipmentSlotType.Body, eEquipmentSlotType.None)]
    [InlineData(F.RING, eEquipmentSlotType.Accessory, eEquipmentSlotType.None)]
    [InlineData(424242, eEquipmentSlotType.None, eEquipmentSlotType.None)]
    public void Slots_of_a_master_item(int id, eEquipmentSlotType first, eEquipmentSlotType second)
    {
        EquipmentUtility.GetEquipmentSlot(id, out var a, out var b);
        Assert.Equal((first, second), (a, b));
    }

    /// <summary>
    /// This overload works from the category alone. Claws take both hands and a dagger only the
    /// right one. The value 11 has no slot or primary category and must give None throughout, as
    /// None itself does.
    /// </summary>
    [Theory]
    [InlineData(eEquipmentSecondaryCategory.Claw, eEquipmentSlotType.RightHand, eEquipmentSlotType.LeftHand, eEquipmentPrimaryCategory.Weapon)]
    [InlineData(eEquipmentSecondaryCategory.Dagger, eEquipmentSlotType.RightHand, eEquipmentSlotType.None, eEquipmentPrimaryCategory.Weapon)]
    [InlineData(eEquipmentSecondaryCategory.Helmet, eEquipmentSlotType.Head, eEquipmentSlotType.None, eEquipmentPrimaryCategory.Headgear)]
    [InlineData(eEquipmentSecondaryCategory.Clothing, eEquipmentSlotType.Body, eEquipmentSlotType.None, eEquipmentPrimaryCategory.BodyArmor)]
    [InlineData(eEquipmentSecondaryCategory.Shield, eEquipmentSlotType.LeftHand, eEquipmentSlotType.None, eEquipmentPrimaryCategory.Shield)]
    [InlineData((eEquipmentSecondaryCategory)11, eEquipmentSlotType.None, eEquipmentSlotType.None, eEquipmentPrimaryCategory.None)]
    [InlineData(eEquipmentSecondaryCategory.None, eEquipmentSlotType.None, eEquipmentSlotType.None, eEquipmentPrimaryCategory.None)]
    public void Slots_and_primary_category_of_a_secondary_category(eEquipmentSecondaryCategory secondary, eEquipmentSlotType first, eEquipmentSlotType second, eEquipmentPrimaryCategory primary)
    {
        EquipmentUtility.GetEquipmentSlot(secondary, out var a, out var b);
        Assert.Equal((first, second), (a, b));
        Assert.Equal(primary, EquipmentUtility.GetEquipmentPrimaryCategory(secondary));
    }

    [Fact]
    public void Weapon_categories_come_from_owned_items_or_master_ids()
    {
        // These are unique ids of owned copies, to be looked up with the flag false; with true the
        // number is read as a master id.
        int axe = _f.Own(F.AXE);
        int shield = _f.Own(F.SHIELD);
        Assert.Equal(eWeaponCategory.Axe, EquipmentUtility.GetWeaponCategory(axe, false));
        Assert.Equal(eWeaponCategory.None, EquipmentUtility.GetWeaponCategory(shield, false));
        // No owned item has this id, and the result is None rather than an exception.
        Assert.Equal(eWeaponCategory.None, EquipmentUtility.GetWeaponCategory(99, false));
        Assert.Equal(eWeaponCategory.Sword, EquipmentUtility.GetWeaponCategory(F.SWORD, true));
        Assert.Equal(eWeaponCategory.None, EquipmentUtility.GetWeaponCategory(-1, true));
        var player = new SaveData_PlayerCharacter();
        player.Init(-1, eCharacterType.Player);
        // A player with nothing in hand counts as fighting with claws.
        Assert.Equal(eWeaponCategory.Claw, EquipmentUtility.GetEquipmentWeaponCategory(player));
        // The player's slot holds the unique id, unlike a ghost's, which holds a master id.
        player.playerStatus!.equipmentHolder.SetEquipmentUniqueID(eEquipmentSlotType.BothHands, axe, false);
        Assert.Equal(eWeaponCategory.Axe, EquipmentUtility.GetEquipmentWeaponCategory(player));
    }

    [Fact]
    public void A_row_copy_carries_the_rules_fields_and_no_sprite_fields()
    {
        // The sprite fields are given values other than zero, so the zeros expected in the copy
        // show that they were left out.
        F.Set(new MasterData_EquipmentData
        {
            equipmentData = [new() { id = 5, rarity = 2, primary_category = 0, sprite_id = 9, image_scale = 2, image_rotation = 30, array_buff_id = [1], array_buff_value = [3], msg_parameter_flag = 2 }],
        });
        int id = _f.Own(5);
        var copy = EquipmentUtility.GetData(id)!;
        Assert.Equal((5, 2, 2, 0, 0f, 0f), (copy.id, copy.rarity, copy.msg_parameter_flag, copy.sprite_id, copy.image_scale, copy.image_rotation));
        Assert.Equal([1], copy.array_buff_id);
        Assert.Null(EquipmentUtility.GetData(777));
    }

    /// <summary>
    /// Level 3 pays for levels 0 to 3: 4 x 100 coins and 4 materials. Level 12 pays for 13 levels,
    /// 10 x 100 + 3 x 300 = 1900 coins and 10 x 1 + 3 x 2 = 16 materials. Level -1 pays nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 400, 4)]
    [InlineData(12, 1900, 16)]
    [InlineData(-1, 0, 0)]
    public void Upgrade_costs_sum_the_bands_up_to_the_next_level(int level, int coins, int materials)
    {
        // The upper limit of a band is exclusive: level 10 is paid for by the second band only.
        // The third band runs backwards, from 30 to 25, and must add nothing.
        F.Set(new MasterData_UpgradeTable
        {
            upgradeTable =
            [
                new() { level_range_min = 0, level_range_max = 10, consume_coin = 100, consume_material = 1 },
                new() { level_range_min = 10, level_range_max = 20, consume_coin = 300, consume_material = 2 },
                new() { level_range_min = 30, level_range_max = 25, consume_coin = 999, consume_material = 9 },
            ],
        });
        EquipmentUtility.GetUpgradeCost(level, out int coin_cost, out int material_cost);
        Assert.Equal((coins, materials), (coin_cost, material_cost));
    }

    [Fact]
    public void A_band_ending_before_it_starts_costs_nothing_and_warns_once()
    {
        F.Set(new MasterData_UpgradeTable { upgradeTable = [new() { level_range_min = 2, level_range_max = 1, consume_coin = 50, consume_material = 5 }] });
        EquipmentUtility.GetUpgradeCost(5, out int coins, out int materials);
        // A second call at another level meets the same bad band, but the warning must not be
        // repeated.
        EquipmentUtility.GetUpgradeCost(6, out _, out _);
        Assert.Equal((0, 0), (coins, materials));
        Assert.Single(_f.log.warnings, w => w.Contains("upgrade band 2..1"));
    }

    [Fact]
    public void Enhancing_needs_funds_counting_the_runs_coins_and_a_level_below_the_cap()
    {
        F.Set(new MasterData_EquipmentRarityData { equipmentRarityData = [new() { rarity = 0, level_limit = 3 }] });
        F.Set(new MasterData_UpgradeTable { upgradeTable = [new() { level_range_min = 0, level_range_max = 10, consume_coin = 100, consume_material = 1 }] });
        // Enhancing from level 1 costs 2 x 100 coins and 2 materials, by the same sum as in the
        // upgrade cost test.
        int sword = _f.Own(F.SWORD, 1);
        var root = _f.system;
        // Five ore cover the two materials needed, so only the coins decide the next two checks.
        root.inventory.AddMaterial(eMaterialType.IronOre, 5);
        root.inventory.AddItem(eCommonItemType.Coin, 150);
        Assert.False(EquipmentUtility.IsEnableEnhance(1, sword)); // needs 200 coins
        root.dungeon_data = root.CreateDungeonData(1, null, [0, 0, 0]);
        // The 50 coins of the run are added to the 150 in the main inventory, which makes exactly
        // the 200 needed; an exact match is enough.
        root.dungeon_data.inventory.AddItem(eCommonItemType.Coin, 50);
        Assert.True(EquipmentUtility.IsEnableEnhance(1, sword));
        // A level equal to the rarity's level_limit already counts as the maximum.
        Assert.True(EquipmentUtility.IsLevelMax(3, F.SWORD));
        Assert.False(EquipmentUtility.IsEnableEnhance(3, sword));
    }

    [Fact]
    public void Perk_buffs_come_from_the_perk_row()
    {
        // The three arrays are read by the same index. In the first row the -1 is skipped, and the
        // defence buff still takes value 2 and duration 8 from the third position.
        F.Set(new MasterData_PerkBuffData
        {
            perkBuffData =
            [
                new() { perk = 1, array_buff_id = [F.BUFF_ATK_ADD, -1, F.BUFF_DEF_ADD], array_value = [5, 9, 2], array_duration = [0, 0, 8] },
                new() { perk = 2, array_buff_id = [-1, -1], array_value = [1, 1], array_duration = [0, 0] },
                new() { perk = 3, array_buff_id = [F.BUFF_ATK_ADD, F.BUFF_ATK_ADD], array_value = [5], array_duration = [] },
            ],
        });
        var buffs = PerkUtility.GenerateBuff(ePerk.Fortune)!;
        Assert.Equal([(eBuffType.ATKUp, 5f, 0f, eBuffOwnerType.Perk), (eBuffType.DEFUp, 2f, 8f, eBuffOwnerType.Perk)],
            buffs.Select(b => (b.type, b.effectiveValue, b.duration, b.ownerType)));
        // A row with only -1 entries gives an empty list, while a perk without a row gives null.
        // Callers have to tell the two apart.
        Assert.Empty(PerkUtility.GenerateBuff(ePerk.Dash)!);
        Assert.Null(PerkUtility.GenerateBuff(ePerk.Meditation));
        // Short arrays: the entry without a value is skipped, a missing duration is permanent.
        Assert.Single(PerkUtility.GenerateBuff(ePerk.PharmacyKnowledge)!);
        // Each read of NONE_DATA gives a new object, so a change to one cannot reach another user
        // of it.
        Assert.NotSame(PerkUtility.NONE_DATA, PerkUtility.NONE_DATA);
        Assert.True(PerkUtility.NONE_DATA.IsEmpty());
        // IsEmpty can be called on a null reference and counts it as empty.
        Assert.True(((PerkData?)null).IsEmpty());
        // The perk decides here, not the type: None is empty even when it is marked Active.
        Assert.True(new PerkData(ePerk.None, ePerkType.Active).IsEmpty());
    }

    /// <summary>
    /// The number is how many slots of that kind there are: four passives from the job but only two
    /// variable ones. A value outside the enum, such as 6, is treated like None, with no slots and
    /// no type.
    /// </summary>
    [Theory]
    [InlineData(ePerkSlotType.Unique, 1, ePerkType.Unique)]
    [InlineData(ePerkSlotType.JobPassive, 4, ePerkType.Passive)]
    [InlineData(ePerkSlotType.VariablePassive, 2, ePerkType.Passive)]
    [InlineData(ePerkSlotType.JobActive, 1, ePerkType.Active)]
    [InlineData(ePerkSlotType.VariableActive, 1, ePerkType.Active)]
    [InlineData(ePerkSlotType.None, 0, ePerkType.None)]
    [InlineData((ePerkSlotType)6, 0, ePerkType.None)]
    public void Perk_slot_kinds(ePerkSlotType slot, int count, ePerkType type)
    {
        Assert.Equal((count, type), (PerkUtility.GetSlotCount(slot), PerkUtility.GetPerkType(slot)));
    }
}
