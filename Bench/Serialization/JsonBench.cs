/*
 * Measures turning a nested record into JSON text and back. Setup builds the record and serialises
 * it once; Write repeats that serialisation, while Read parses the stored text into a new tree, so
 * neither benchmark depends on the other having run. The nested types mix numbers, flags, an enum,
 * text, arrays, lists and child objects.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Serialization;

/// <summary>Writing and reading a save-sized record tree (a root with a few dozen characters and an inventory).</summary>
[MemoryDiagnoser]
public class JsonBench
{
    public enum eJob
    {
        None = -1,
        Fighter = 0,
        Mage = 1,
    }

    public class Status
    {
        public int hp = 100;
        public int max_hp = 100;
        public float attack = 12.5f;
        public float defence = 7.25f;
        public int[] buff_ids = [1, 2, 3, 4];
        public float[] buff_values = [0.1f, 0.2f, 0.3f, 0.4f];
    }

    public class Character
    {
        /// <summary>
        /// The one private field among the records; it carries [Saved], which the public fields do
        /// without.
        /// </summary>
        [Saved] private int _unique_id;
        public string _character_name = "ghost";
        public eJob _job_type = eJob.Mage;
        public int _current_floor = 3;
        public float _next_floor_wait_time = 1.5f;
        public Status _status = new();
        public List<int> _notice_data = [1, 5, 9];

        /// <summary>
        /// Declaring the constructor below removes the implicit parameterless one, so it is spelled
        /// out here.
        /// </summary>
        public Character() { }
        public Character(int id) => _unique_id = id;
    }

    public class Item
    {
        public int master_id;
        public int level = 1;
        public bool is_new = true;
    }

    public class SaveRoot
    {
        public bool _is_initialized = true;
        public float _play_time = 1234.5f;
        public Character _player = new(0);
        public List<Character> _ghosts = [];
        public List<Item> _items = [];
    }

    private SaveRoot _record = null!;
    private string _json = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _record = new SaveRoot();
        // Ids run from 1 to 40, as the player already holds 0; with the player the tree has 41
        // characters, each with its own Status and lists.
        for (int i = 0; i < 40; i++) _record._ghosts.Add(new Character(i + 1));
        for (int i = 0; i < 200; i++) _record._items.Add(new Item { master_id = 1000 + i });
        _json = Json.ToJson(_record);
    }

    [Benchmark]
    public string Write() => Json.ToJson(_record);

    [Benchmark]
    public SaveRoot? Read() => Json.FromJson<SaveRoot>(_json);
}
