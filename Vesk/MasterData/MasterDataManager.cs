using System.Collections;
using Engine;

namespace Vesk;

/// <summary>
/// The read-only game tables by type. Each table is read from a JSON text resource by a routine; at most
/// <see cref="_LOAD_MAX_COUNT"/> reads are in flight at once. A table that is missing or does not parse is
/// logged and left absent; the load still completes, so a bad file never holds up the boot. A table whose rows
/// hold keys that no field has, or a key twice, is stored and logged once per kind.
/// </summary>
public class MasterDataManager : SingletonBehaviour<MasterDataManager>
{
    private static int __LOAD_MAX_COUNT;

    private readonly Dictionary<Type, MasterData_Base> _master_data_list = new();
    // Tables that did not load whole, with the file and what was wrong: what was built from them is suspect.
    private readonly Dictionary<Type, string> _damage = new();
    // Per table class: reads asked for, and reads stored (or given up), so reads of one class keep their order.
    private readonly Dictionary<Type, int> _next_tickets = new();
    private readonly Dictionary<Type, int> _stored_tickets = new();
    private int _loading_count;
    private int _async_count;
    private IMasterDataLoader? _factory;

    /// <summary>Most reads in flight at once: one fewer than the processors, at least one; fixed once asked.</summary>
    public static int _LOAD_MAX_COUNT
    {
        get
        {
            if (__LOAD_MAX_COUNT <= 0) __LOAD_MAX_COUNT = LoadMaxFor(Environment.ProcessorCount);
            return __LOAD_MAX_COUNT;
        }
    }

    /// <summary>The read limit for a number of processors.</summary>
    public static int LoadMaxFor(int processor_count) => Math.Max(1, processor_count - 1);

    /// <summary>Sets the read limit (tests); 0 goes back to the processor rule.</summary>
    internal static void SetLoadMaxCount(int count) => __LOAD_MAX_COUNT = count;


    /// <summary>True while a requested table has not been read.</summary>
    public bool isLoading => _loading_count > 0 || _async_count > 0;

    /// <summary>Reads whose resource request is in flight.</summary>
    public int asyncCount => _async_count;

    /// <summary>Routine: waits while <see cref="isLoading"/>.</summary>
    public IEnumerator waitLoading => _WaitLoading();

    /// <summary>The table of type T, or null when it was never read, is still loading or could not be read.</summary>
    public static T? Get<T>() where T : MasterData_Base => instance._Get<T>();

    /// <summary>
    /// Why the table of that type did not load whole ("\"…/dungeon_stage_data\" is missing"), or null when it
    /// loaded clean. A table that was never asked for is not damaged.
    /// </summary>
    public string? DamageOf(Type table) => _damage.TryGetValue(table, out var why) ? why : null;

    private void _Damage(Type table, string why)
    {
        if (!_damage.ContainsKey(table)) _damage[table] = why;
    }

    /// <summary>
    /// Starts reading a table from a text resource on the store's own runner; the first step runs now.
    /// With <paramref name="is_append"/> a second read of a table merges into the first, else it replaces it.
    /// </summary>
    public IEnumerator Load<T>(string address_name, bool is_append, bool is_json_data) where T : MasterData_Base
    {
        return CoroutineDeputy.instance.Run(_Load<T>(address_name, is_append, is_json_data));
    }

    /// <summary>Routine: runs the game's loader beside the store, if there is one, until it ends.</summary>
    public IEnumerator LoadAll()
    {
        // Looked up when asked, not at creation: the loader is often added after the store exists.
        _factory ??= GetComponent<IMasterDataLoader>();
        if (_factory == null) yield break;
        yield return _factory.LoadAll();
    }

    private T? _Get<T>() where T : MasterData_Base =>
        _master_data_list.TryGetValue(typeof(T), out var table) ? table as T : null;

    private IEnumerator _Load<T>(string address_name, bool is_append, bool is_json_data) where T : MasterData_Base
    {
        _loading_count++;
        Read<T>(address_name, is_append, is_json_data);
        while (isLoading) yield return null;
    }

    private void Read<T>(string address_name, bool is_append, bool is_json_data) where T : MasterData_Base
    {
        if (is_json_data)
        {
            var ticket = _next_tickets.GetValueOrDefault(typeof(T));
            _next_tickets[typeof(T)] = ticket + 1;
            Co.Begin(ReadJson<T>(address_name, is_append, ticket));
            return;
        }
        // No binary tables ship with the game.
        Log.Warning($"master data: binary table \"{address_name}\" is not supported; left absent");
        _loading_count--;
    }

    private IEnumerator ReadJson<T>(string address_name, bool is_append, int ticket) where T : MasterData_Base
    {
        bool counted_async = false;
        try
        {
            while (_async_count >= _LOAD_MAX_COUNT) yield return null;
            _async_count++;
            counted_async = true;
            _damage.Remove(typeof(T));
            var request = ResourceStore.LoadAsync<TextAsset>(address_name);
            while (!request.isDone) yield return null;
            var text = (request.asset as TextAsset)?.text;
            // The text is read here; parsing it is the costly part (first use of each table class), so it goes
            // to a worker and the frames go on. The worker touches nothing but the text and the class.
            var parse = text == null ? null : Workers.Run(() => Parse<T>(address_name, text));
            while (parse != null && !parse.IsCompleted) yield return null;
            // Two reads of one table are stored in the order they were asked for, whichever parse ends first.
            while (_StoredTickets(typeof(T)) != ticket) yield return null;
            if (parse == null)
            {
                _Damage(typeof(T), $"\"{address_name}\" is missing");
                yield break;
            }
            var parsed = parse.GetAwaiter().GetResult();
            if (parsed.table == null)
            {
                Log.Warning($"master data: \"{address_name}\" does not parse as {typeof(T).Name}; table left absent");
                _Damage(typeof(T), $"\"{address_name}\" does not parse");
                yield break;
            }
            if (parsed.skipped > 0) _Damage(typeof(T), $"\"{address_name}\" has {parsed.skipped} value(s) of the wrong kind");
            if (_ReportKeys(address_name, parsed.keys, typeof(T)) is { } missing_key) _Damage(typeof(T), missing_key);
            _Store((T)parsed.table, is_append);
        }
        finally
        {
            // Released on every path, so that a bad file never leaves the store loading.
            _loading_count--;
            if (counted_async) _async_count--;
            _stored_tickets[typeof(T)] = ticket + 1;
        }
    }

    /// <summary>A table text read into its class, with what was wrong in it; made on a worker.</summary>
    private readonly record struct ParsedTable(MasterData_Base? table, int skipped, MasterDataKeyCheck.Report keys);

    private static ParsedTable Parse<T>(string address_name, string text) where T : MasterData_Base
    {
        if (!Json.TryFromJson<T>(text, "master data: \"" + address_name + "\"", out var table, out var skipped, out _) || table == null)
            return new ParsedTable(null, 0, new MasterDataKeyCheck.Report());
        return new ParsedTable(table, skipped, MasterDataKeyCheck.Inspect(text, typeof(T)));
    }

    private int _StoredTickets(Type table) => _stored_tickets.GetValueOrDefault(table);

    // Told once per table and kind, so a designer sees a misspelt or doubled column instead of a silent 0.
    // Gives what is damage (a row without the key it is found by), or null.
    private static string? _ReportKeys(string address_name, MasterDataKeyCheck.Report report, Type type)
    {
        string? damage = null;
        foreach (var path in report.missing)
        {
            // "rows[3].id": a row without the key it is looked up by reads as key 0 and shadows or hides a row.
            int open = path.IndexOf('['), close = path.IndexOf("].", StringComparison.Ordinal);
            if (open < 0 || close < open || path.IndexOf('.', close + 2) >= 0) continue;
            var key = path[(close + 2)..];
            if (key != "id" && key != "dungeon_id") continue;
            var row = path[(open + 1)..close];
            Log.Warning($"master data: \"{address_name}\" row {row} has no \"{key}\"; it reads as {key} 0");
            damage ??= $"\"{address_name}\" row {row} has no \"{key}\"";
        }
        if (report.unknown.Count > 0)
        {
            Log.Warning($"master data: \"{address_name}\" has {report.unknown.Count} key(s) that no field of {type.Name} has, first {report.unknown[0]}");
        }
        // A key given twice in a row is told by the reader, with the file and the row.
        return damage;
    }

    private void _Store<T>(T table, bool is_append) where T : MasterData_Base
    {
        if (!_master_data_list.TryGetValue(typeof(T), out var stored)) _master_data_list.Add(typeof(T), table);
        else if (is_append) stored.Append(table);
        else _master_data_list[typeof(T)] = table;
    }

    private IEnumerator _WaitLoading()
    {
        while (isLoading) yield return null;
    }
}
