using System.Reflection;
using Engine;
using Vesk;

namespace Tests.Game.Records;

/// <summary>
/// A fresh scene, a private save folder, default tuning and a small set of tables in the real store,
/// with a root record in the save holder. Tests add or replace rows through the builders.
/// </summary>
public sealed class RecordsFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly DirectoryInfo folder;
    public readonly LogCapture log = new();
    public readonly SystemSaveData system;

    // Buff ids of the default table.
    public const int BUFF_ATK_ADD = 1;        // ATKUp, Addition, Add duplicates
    public const int BUFF_HP_PERCENT = 2;     // HPUp, PercentAddtion, Add duplicates
    public const int BUFF_DEF_ADD = 3;        // DEFUp, Addition, Override duplicates
    public const int BUFF_AGI_DISCARD = 4;    // AGIUp, Addition, Discard duplicates
    public const int BUFF_RANGE_WEAPON = 5;   // AttackRangeUp, weapon effect
    public const int BUFF_HP_ADD = 6;         // HPUp, Addition, Add duplicates

    // Equipment ids of the default table.
    public const int SWORD = 1000;       // one-handed sword, ATK +5 (+2 per level)
    public const int AXE = 1001;         // two-handed axe, ATK +8 (+1 per level)
    public const int SHIELD = 1002;      // DEF +3
    public const int SHIELD_STRONG = 1003; // DEF +6
    public const int HELMET = 1004;      // HP +10 %
    public const int ARMOR = 1005;       // DEF +4
    public const int NO_BUFF_SWORD = 1006; // one-handed sword without buff values
    public const int RING = 1007;        // accessory, AGI +1

    public RecordsFixture()
    {
        folder = Directory.CreateTempSubdirectory("records");
        PersistentData.OverridePath(folder.FullName);
        host = new HeadlessHost();
        Tuning("{}");
        Set(new MasterData_BuffGeneralData
        {
            buffGeneralData =
            [
                Buff(BUFF_ATK_ADD, eBuffType.ATKUp, eCalculateType.Addition, eBuffDuplicateMethodType.Add),
                Buff(BUFF_HP_PERCENT, eBuffType.HPUp, eCalculateType.PercentAddtion, eBuffDuplicateMethodType.Add),
                Buff(BUFF_DEF_ADD, eBuffType.DEFUp, eCalculateType.Addition, eBuffDuplicateMethodType.Override),
                Buff(BUFF_AGI_DISCARD, eBuffType.AGIUp, eCalculateType.Addition, eBuffDuplicateMethodType.Discard),
                Buff(BUFF_RANGE_WEAPON, eBuffType.AttackRangeUp, eCalculateType.PercentAddtion, eBuffDuplicateMethodType.Add, effect_type: 1),
                Buff(BUFF_HP_ADD, eBuffType.HPUp, eCalculateType.Addition, eBuffDuplicateMethodType.Add),
            ],
        });
        Set(new MasterData_EquipmentData
        {
            equipmentData =
            [
                Equipment(SWORD, eEquipmentPrimaryCategory.Weapon, eEquipmentSecondaryCategory.Sword, false, BUFF_ATK_ADD, 5, 2),
                Equipment(AXE, eEquipmentPrimaryCategory.Weapon, eEquipmentSecondaryCategory.Axe, true, BUFF_ATK_ADD, 8, 1),
                Equipment(SHIELD, eEquipmentPrimaryCategory.Shield, eEquipmentSecondaryCategory.Shield, false, BUFF_DEF_ADD, 3, 0),
                Equipment(SHIELD_STRONG, eEquipmentPrimaryCategory.Shield, eEquipmentSecondaryCategory.Shield, false, BUFF_DEF_ADD, 6, 0),
                Equipment(HELMET, eEquipmentPrimaryCategory.Headgear, eEquipmentSecondaryCategory.Helmet, false, BUFF_HP_PERCENT, 10, 0),
                Equipment(ARMOR, eEquipmentPrimaryCategory.BodyArmor, eEquipmentSecondaryCategory.Armor, false, BUFF_DEF_ADD, 4, 0),
                new MasterData_EquipmentData.EquipmentData { id = NO_BUFF_SWORD, primary_category = 0, secondary_category = 0, tertiary_category = 0 },
                Equipment(RING, eEquipmentPrimaryCategory.Accessory, eEquipmentSecondaryCategory.Accessory, false, BUFF_AGI_DISCARD, 1, 0),
            ],
        });
        Set(new MasterData_PlayerJobStatus
        {
            playerJobStatus =
            [
                Job(eJobType.Drifter, [0, 1, 9, 6, 8, 10]),
                Job(eJobType.Warrior, [1, 9]),
            ],
        });
        Set(new MasterData_WeaponCategoryData
        {
            weaponCategoryData = [new() { equipment_id = SWORD, category = 0 }, new() { equipment_id = AXE, category = 1 }],
        });
        Set(new MasterData_DungeonStageData
        {
            dungeonStageData =
            [
                new() { id = 0, dungeon_id = 0, lock_target = -1 },
                new() { id = 1, dungeon_id = 1, lock_target = 0 },
                new() { id = 2, dungeon_id = 2, lock_target = 1 },
            ],
        });
        system = new SystemSaveData();
        SaveDataHolder.instance.system_data = system;
    }

    /// <summary>Replaces the tuning record by one read from JSON (fields missing from it keep their code defaults).</summary>
    public static GameSettings Tuning(string json)
    {
        var settings = Json.FromJson<GameSettings>(json)!;
        _SetSettings(settings);
        return settings;
    }

    private static void _SetSettings(GameSettings? settings)
    {
        GameConstant.SetSettings(settings);
    }

    /// <summary>Puts a table into the store as if it had been loaded.</summary>
    public static void Set<T>(T table) where T : MasterData_Base
    {
        var store = MasterDataManager.instance;
        var field = typeof(MasterDataManager).GetField("_master_data_list", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var tables = (Dictionary<Type, MasterData_Base>)field.GetValue(store)!;
        tables[typeof(T)] = table;
    }

    public static MasterData_BuffGeneralData.BuffGeneralData Buff(int id, eBuffType type, eCalculateType calc, eBuffDuplicateMethodType duplicate, int priority = 0, int effect_type = -1) =>
        new() { id = id, buff_type = (int)type, calculate_type = (int)calc, calc_priority = priority, duplicate_method_type = (int)duplicate, effect_type = effect_type, effect_id = id };

    public static MasterData_EquipmentData.EquipmentData Equipment(int id, eEquipmentPrimaryCategory primary, eEquipmentSecondaryCategory secondary, bool two_handed, int buff_id, float value, float upgrade) =>
        new()
        {
            id = id,
            primary_category = (int)primary,
            secondary_category = (int)secondary,
            tertiary_category = two_handed ? 1 : 0,
            array_buff_id = [buff_id],
            array_buff_value = [value],
            array_buff_upgrade_value = [upgrade],
        };

    public static MasterData_PlayerJobStatus.PlayerJobStatus Job(eJobType job, int[] equipable) =>
        new()
        {
            id = (int)job,
            max_level = 10,
            hp = 100,
            hp_levelup_offset = 10,
            attack = 20,
            attack_levelup_offset = 2,
            defence = 5,
            defence_levelup_offset = 1,
            move_speed = 10,
            dodge_speed = 40,
            dodge_cool_tiume = 1.5f,
            move_type = 0,
            array_equipable_weapon_categoy = equipable,
            default_weapon_category = 2,
        };

    /// <summary>Gives the home inventory an item of that master id and level; returns its unique id.</summary>
    public int Own(int equipment_id, int level = 1)
    {
        var item = EquipmentFactory.CreateEquipmentData(equipment_id, level, eCharacterType.Player);
        system.inventory.AddEquipment(item);
        return item.unique_id;
    }

    /// <summary>Runs a routine through the scheduler and steps frames until it ends.</summary>
    public void Run(System.Collections.IEnumerator routine, int max_frames = 20)
    {
        bool done = false;
        Co.Begin(_Track(routine, () => done = true));
        for (int frames = 0; frames < max_frames && !done; frames++) host.Step();
        if (!done) throw new TimeoutException("routine did not end");
    }

    private static System.Collections.IEnumerator _Track(System.Collections.IEnumerator routine, Action end)
    {
        yield return routine;
        end();
    }

    public void Dispose()
    {
        _SetSettings(null);
        log.Dispose();
        host.Dispose();
        PersistentData.OverridePath(null);
        folder.Delete(true);
    }
}
