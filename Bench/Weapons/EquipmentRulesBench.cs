/*
 * Puts a one-sword world into the game's static tables and save holder, then times three equipment
 * rules against it. Setup loads small in-memory tables, swaps in a new save, gives it one sword
 * and equips that sword in the player record's right hand. The benchmarks only call the rules with
 * the item id and fighter record kept from there, so every measured call meets the same state.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Vesk;

namespace Bench.Weapons;

/// <summary>The equipment rules the menus ask on every refresh: upgrade cost, whether an upgrade is affordable, a fighter's weapon category. Aim: 0 B per call.</summary>
[MemoryDiagnoser]
public class EquipmentRulesBench
{
    private const int _SWORD = 1000;
    private int _owned;
    private SaveData_PlayerCharacter _fighter = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        GameConstant.SetSettings(new GameSettings());
        // Neighbouring ranges share their ends, so 5 and 10 each fit two rows and 12 fits only the
        // last one.
        Core.ContentRoom.SetTable(new MasterData_UpgradeTable
        {
            upgradeTable =
            [
                new() { level_range_min = 1, level_range_max = 5, consume_coin = 100, consume_material = 1 },
                new() { level_range_min = 5, level_range_max = 10, consume_coin = 250, consume_material = 3 },
                new() { level_range_min = 10, level_range_max = 20, consume_coin = 600, consume_material = 6 },
            ],
        });
        Core.ContentRoom.SetTable(new MasterData_EquipmentData { equipmentData = [new() { id = _SWORD, rarity = 0, primary_category = 0, secondary_category = 0, array_buff_id = [-1], array_buff_value = [0], array_buff_upgrade_value = [0] }] });
        Core.ContentRoom.SetTable(new MasterData_EquipmentRarityData { equipmentRarityData = [new() { rarity = 0, level_limit = 20 }] });
        Core.ContentRoom.SetTable(new MasterData_WeaponCategoryData { weaponCategoryData = [new() { equipment_id = _SWORD, category = 0 }] });
        var system = new SystemSaveData();
        SaveDataHolder.instance.system_data = system;
        var item = EquipmentFactory.CreateEquipmentData(_SWORD, 1, eCharacterType.Player);
        system.inventory.AddEquipment(item);
        // The slot and the enhance rule take this owned item's unique id, not the master id 1000
        // it was created from.
        _owned = item.unique_id;
        _fighter = system.player_character_data;
        _fighter.Init(GameConstant.PLAYER_UNIQUE_ID, eCharacterType.Player);
        _fighter.status!.equipmentHolder.SetEquipmentUniqueID(eEquipmentSlotType.RightHand, _owned, false);
        // Stops the run if equipping failed; otherwise the category benchmark would time a lookup
        // that finds no sword.
        if (EquipmentUtility.GetEquipmentWeaponCategory(_fighter) != eWeaponCategory.Sword) throw new InvalidOperationException("the sword is not in hand");
    }

    [Benchmark]
    public int GetUpgradeCost()
    {
        // Returning the sum hands both outputs to the harness, so the JIT cannot drop the work as
        // unused.
        EquipmentUtility.GetUpgradeCost(12, out var coins, out var materials);
        return coins + materials;
    }

    [Benchmark]
    public bool IsEnableEnhance() => EquipmentUtility.IsEnableEnhance(7, _owned);

    [Benchmark]
    public eWeaponCategory GetEquipmentWeaponCategory() => EquipmentUtility.GetEquipmentWeaponCategory(_fighter);
}
