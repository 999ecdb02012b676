/*
 * Builds a large save record over small hand-made master tables, then times writing it, reading it
 * back and working out ten buffed stats. Setup redirects the save path to a temporary folder,
 * fills the tables, builds the record and saves it once. The benchmarks share that record and
 * file, and Cleanup lifts the redirection and deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Vesk;

namespace Bench.Records;

/// <summary>
/// The root record at its largest (every equipment owned, all tarots and perks, a run in progress with its ghosts)
/// written to and read from the save file, and the buffed stats of a player's block holding 30 buffs.
/// </summary>
[MemoryDiagnoser]
public class RecordsBench
{
    private const int _EQUIPMENT_KINDS = 300;
    private const int _GHOSTS = 10;

    private SystemSaveData _record = null!;
    /// <summary>
    /// Belongs to the run inside the record, so the stats benchmark queries an object that the save
    /// benchmark also writes.
    /// </summary>
    private SaveData_PlayerStatus _block = null!;
    /// <summary>
    /// Load hands its result to a callback; this field carries it out so that the benchmark can
    /// return it.
    /// </summary>
    private SystemSaveData? _read;
    private string _folder = "";

    /// <summary>Size of the save file in bytes.</summary>
    public long fileBytes { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("recordsbench").FullName;
        // Has to come before the first save, which would otherwise go to the default location.
        PersistentData.OverridePath(_folder);
        Log.writeToConsole = false;
        // Filled before the record is built, because the equipment ids from 1000 upward used below
        // are rows of these tables.
        _Tables();
        _record = new SystemSaveData();
        SaveDataHolder.instance.system_data = _record;
        _record.Init();
        for (int i = 0; i < _EQUIPMENT_KINDS; i++)
        {
            // Three copies of each of the 300 kinds make 900 pieces; the copies differ in their
            // second argument, 1 to 3.
            for (int copy = 0; copy < 3; copy++) _record.inventory.AddEquipment(EquipmentFactory.CreateEquipmentData(1000 + i, 1 + copy, eCharacterType.Player));
        }
        foreach (eTarot tarot in Enum.GetValues<eTarot>()) _record.inventory.AddItemData(eItemCategory.Tarot, (int)tarot, 1);
        foreach (ePerk perk in Enum.GetValues<ePerk>())
        {
            // Perk values divisible by 3 go in as Active and the rest as Passive, so both types
            // occur: 6 is Active, 7 Passive.
            if (perk != ePerk.None) _record.perk_inventory.Add(new PerkData(perk, (int)perk % 3 == 0 ? ePerkType.Active : ePerkType.Passive));
        }
        _record.recordHolder.Init();
        var player = _record.player_character_data.playerStatus!;
        player.equipmentHolder.SetEquipmentUniqueID(eEquipmentSlotType.RightHand, 1, true);
        player.equipmentHolder.SetEquipmentUniqueID(eEquipmentSlotType.Head, 4, true);
        // Called after both slots are set, so that it works from the equipment just put on.
        player.UpdateEquipmentBuff();
        var ghosts = new List<SaveData_GhostCharacter>();
        for (int g = 0; g < _GHOSTS; g++)
        {
            var ghost = new SaveData_GhostCharacter();
            ghost.status = null;
            ghost.Init(500 + g, eCharacterType.Ghost);
            ghost.ghostStatus!.equipmentHolder.SetEquipmentUniqueID(eEquipmentSlotType.RightHand, 1000 + g, false);
            ghost.ghostStatus.Initialize(500 + g);
            _AddBuffs(ghost.ghostStatus, 30);
            // Fourteen cards for each ghost, values 1 to 14.
            for (int t = 1; t < 15; t++) ghost.tarotDeck.AddTarot((eTarot)t);
            ghosts.Add(ghost);
        }
        var run = _record.CreateDungeonData(1, ghosts, [500, 501, 502]);
        run.floorProgressCount = 4;
        run.playTime = 812.5f;
        for (int i = 0; i < 20; i++) run.inventory.AddItemData(eItemCategory.Equipment, 1000 + i, 1);
        run.inventory.AddItem(eCommonItemType.Coin, 4321);
        _AddBuffs(run.player_data.playerStatus!, 30);
        _record.dungeon_data = run;

        _block = run.player_data.playerStatus!;
        // Gives LoadRootRecord a file to read even when it is the only benchmark run, and lets the
        // size be taken below.
        Run(_record.Save("system"));
        fileBytes = new FileInfo(SaveDataBase.GetFilePath("system")!).Length;
        Console.WriteLine($"// root record file: {fileBytes / 1024} KB, JSON {_record.ToBytes().Length / 1024} KB");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The override goes first, so the save path no longer points into the folder when it is
        // deleted.
        PersistentData.OverridePath(null);
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public void SaveRootRecord() => Run(_record.Save("system"));

    [Benchmark]
    public SystemSaveData? LoadRootRecord()
    {
        Run(SaveDataBase.Load<SystemSaveData>("system", r => _read = r, false));
        return _read;
    }

    /// <summary>The values a fighter asks of its block every frame.</summary>
    [Benchmark]
    public float PlayerStatsWith30Buffs()
    {
        var buffs = _block.buffHolder;
        float sum = BuffCalculator.GetBuffedValue(buffs, _block.baseMaxHP, eBuffType.HPUp);
        sum += BuffCalculator.GetBuffedValue(buffs, _block.attackPower, eBuffType.ATKUp);
        sum += BuffCalculator.GetBuffedValue(buffs, _block.defence, eBuffType.DEFUp);
        sum += BuffCalculator.GetBuffedValue(buffs, _block.moveSpeed, eBuffType.AGIUp);
        sum += BuffCalculator.GetBuffedValue(buffs, _block.dodgeSpeed, eBuffType.DodgeSpeedUp);
        sum += BuffCalculator.GetBuffedValue(buffs, 1f, eBuffType.AttackSpeedUp);
        sum += BuffCalculator.GetBuffedValue(buffs, 1f, eBuffType.AttackRangeUp);
        sum += BuffCalculator.GetBuffedValue(buffs, 0f, eBuffType.CritialRateUp);
        sum += BuffCalculator.GetBuffedValue(buffs, 0.1f, eBuffType.ConboDamageRate);
        sum += BuffCalculator.GetBuffedValue(buffs, 0f, eBuffType.PoisonAttack);
        // Returning the sum keeps the calculations from being optimised away as unused.
        return sum;
    }

    private static void _AddBuffs(SaveData_Status block, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The remainders cycle separately, so 30 buffs give each type from 0 to 9 three times
            // in varied combinations. For i = 13: id 2013, type 3, calculate type 1, owner type 1,
            // value 18, then 0 and 3. Every fourth buff, starting with the first, gets 30 in place
            // of that 0.
            var type = (eBuffType)(i % 10);
            block.buffHolder!.Add(BuffDataFactory.Create(2000 + i, type, (eCalculateType)(i % 6), (eBuffOwnerType)(i % 3), 5 + i, i % 4 == 0 ? 30f : 0f, i % 5));
        }
    }

    private static void _Tables()
    {
        var buffs = new MasterData_BuffGeneralData.BuffGeneralData[40];
        // Ids run from 0 to 39, the range the equipment rows below point into.
        for (int i = 0; i < buffs.Length; i++)
            buffs[i] = new() { id = i, buff_type = i % 10, calculate_type = i % 6, calc_priority = i % 4, duplicate_method_type = 0, effect_type = -1 };
        var equipment = new MasterData_EquipmentData.EquipmentData[_EQUIPMENT_KINDS];
        for (int i = 0; i < equipment.Length; i++)
        {
            // Cycles through 0 to 10, and the primary category is derived from it so that the two
            // agree. For i = 12: id 1012, secondary 1, tertiary 1, buff ids 12 and 19, first value
            // 8. The two buff ids always differ, being 7 apart modulo 40.
            int secondary = i % 11;
            equipment[i] = new()
            {
                id = 1000 + i,
                primary_category = (int)EquipmentUtility.GetEquipmentPrimaryCategory(secondary),
                secondary_category = secondary,
                tertiary_category = secondary == 1 ? 1 : 0,
                array_buff_id = [i % 40, (i + 7) % 40, -1],
                array_buff_value = [5 + i % 9, 2, 0],
                array_buff_upgrade_value = [1, 0.5f, 0],
            };
        }
        Core.ContentRoom.SetTable(new MasterData_BuffGeneralData { buffGeneralData = buffs });
        Core.ContentRoom.SetTable(new MasterData_EquipmentData { equipmentData = equipment });
        Core.ContentRoom.SetTable(new MasterData_PlayerJobStatus
        {
            playerJobStatus = [new() { id = 0, max_level = 20, hp = 100, hp_levelup_offset = 10, attack = 20, defence = 5, move_speed = 10, dodge_speed = 40, array_equipable_weapon_categoy = [0, 1, 2, 6, 8, 9] }],
        });
        // Each row's lock_target is the id of the row before it, and the first has -1.
        Core.ContentRoom.SetTable(new MasterData_DungeonStageData
        {
            dungeonStageData = [new() { id = 0, dungeon_id = 0, lock_target = -1 }, new() { id = 1, dungeon_id = 1, lock_target = 0 }, new() { id = 2, dungeon_id = 2, lock_target = 1 }],
        });
    }

    // The file routines do all their work in their first step.
    private static void Run(System.Collections.IEnumerator routine)
    {
        // Runs the routine to its end within the call. Yielded values are ignored, so a nested
        // routine handed back here would not be run.
        while (routine.MoveNext()) { }
    }
}
