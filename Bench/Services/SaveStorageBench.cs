/*
 * Measures a full save and a full load of a large record through the game's save routines. Setup
 * points the persistent path at a temporary folder, fills the record and saves it once; both
 * benchmarks then work on the same "system" entry. The routines are enumerators, which Run drives
 * to their end synchronously, and Cleanup restores the path before deleting the folder.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Vesk;

namespace Bench.Services;

/// <summary>Writing and reading the enciphered save file of a root record of about 200 KB of JSON.</summary>
[MemoryDiagnoser]
public class SaveStorageBench
{
    public class Item
    {
        public int category = 1;
        public int item_id = 1000;
        public int level = 12;
        public float rate = 0.125f;
        public bool is_new = true;
    }

    public class Fighter
    {
        public string name = "adventurer";
        public int hp = 320;
        public int attack = 45;
        public float speed = 10.5f;
        public int[] buff_ids = [1, 2, 3, 4, 5, 6];
        public List<Item> equipment = new();
    }

    public class BigRecord : SaveDataBase
    {
        public int coin = 999999;
        public List<Item> inventory = new();
        public List<Fighter> ghosts = new();
    }

    private BigRecord _record = null!;
    private string _folder = "";
    private BigRecord? _read;

    /// <summary>Size of the record's JSON text in bytes.</summary>
    public int jsonBytes { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("savebench").FullName;
        // Must come before the first Save, so that the benchmark writes to the temporary folder.
        PersistentData.OverridePath(_folder);
        Log.writeToConsole = false;
        _record = new BigRecord();
        // 2700 inventory items plus 40 fighters with 6 each make 2940 items, which is where the
        // bulk of the text comes from.
        for (int i = 0; i < 2700; i++) _record.inventory.Add(new Item { item_id = 1000 + i, level = i % 50 });
        for (int g = 0; g < 40; g++)
        {
            var f = new Fighter { name = "ghost_" + g };
            for (int e = 0; e < 6; e++) f.equipment.Add(new Item { item_id = 2000 + e });
            _record.ghosts.Add(f);
        }
        jsonBytes = _record.ToBytes().Length;
        Console.WriteLine($"// root record JSON: {jsonBytes / 1024} KB");
        // Load needs an existing entry even when the Save benchmark has not run in this process.
        Run(_record.Save("system"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PersistentData.OverridePath(null);
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public void Save() => Run(_record.Save("system"));

    [Benchmark]
    public BigRecord? Load()
    {
        // The routine hands its result to a callback, so the field carries it out to the return
        // value.
        Run(SaveDataBase.Load<BigRecord>("system", r => _read = r, false));
        return _read;
    }

    // The file routines do all their work in their first step.
    private static void Run(System.Collections.IEnumerator routine)
    {
        // Yielded values are ignored: a nested routine or a wait yielded here would not be run or
        // waited for.
        while (routine.MoveNext()) { }
    }
}
