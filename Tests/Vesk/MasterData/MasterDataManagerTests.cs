/*
 * Checks how MasterDataManager reads JSON tables: appending or replacing, the limit on reads at
 * once, and what is warned or marked when a file is bad. The constructor points the shared
 * ResourceStore at the fixtures and quiets the log, and Dispose puts back the static settings that
 * would otherwise reach the next test. Loading tests queue reads on the manager, drive frames by
 * hand until it is idle, then look at the stored table through Get. The key check and the
 * processor count are tested by direct calls, without frames.
 */
using System.Collections;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Framework.MasterData;

public class MasterDataManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public MasterDataManagerTests()
    {
        ResourceStore.Reset();
        ResourceStore.root = Path.Combine(AppContext.BaseDirectory, "Fixtures", "MasterData");
        Log.writeToConsole = false;
    }

    public void Dispose()
    {
        // Two tests lower the limit to 1; it is static, so without this line later tests would
        // read one table at a time.
        MasterDataManager.SetLoadMaxCount(0);
        Log.writeToConsole = true;
        ResourceStore.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds returns 0 frames. At
    /// max frames the loop gives up and the assert fails the test instead of hanging. The condition
    /// is called once more after the loop, so it must bear being repeated.
    /// </summary>
    private int StepUntil(Func<bool> done, int max = 60)
    {
        int frames = 0;
        for (; frames < max && !done(); frames++)
        {
            // Resources are pumped before the frame, so what Update completes is there for the
            // coroutines that Step runs in the same pass.
            ResourceStore.Update();
            _host.Step();
        }
        Assert.True(done(), "did not finish");
        return frames;
    }

    [Fact]
    public void A_table_that_does_not_parse_is_logged_and_absent_and_the_boot_goes_on()
    {
        var warnings = new List<string>();
        // Kept in a variable so that the finally block removes the same delegate; the event is
        // static and would go on calling a listener left behind.
        Log.Listener listener = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Log.lineWritten += listener;
        try
        {
            var store = MasterDataManager.instance;
            // The loader arrives after the store was created.
            store.sceneObject.AddComponent<SampleLoader>();
            bool ended = false;
            // LoadAll gives no sign of its end, so Then wraps it and sets the flag once the inner
            // routine has run out.
            Co.Begin(Then(store.LoadAll(), () => ended = true));
            StepUntil(() => ended);
            Assert.False(store.isLoading);
            Assert.Equal(0, store.asyncCount);
            // The good table has to be there although the other two reads of the same boot came to
            // nothing.
            Assert.Equal(new[] { 1, 2 }, MasterDataManager.Get<MasterData_Sample>()!.sampleRows.Select(r => r.id));
            Assert.Null(MasterDataManager.Get<MasterData_Broken>());
            Assert.Null(MasterDataManager.Get<MasterData_Missing>());
            Assert.Contains(warnings, w => w.Contains("broken_rows"));
        }
        finally
        {
            Log.lineWritten -= listener;
        }
    }

    [Fact]
    public void Without_a_loader_load_all_ends_at_once()
    {
        // No loader component was added to the store's object, so the routine has nothing to wait
        // for and its first MoveNext returns false, without a frame passing.
        var routine = MasterDataManager.instance.LoadAll();
        Assert.False(routine.MoveNext());
    }

    /// <summary>
    /// The first file holds rows 1 and 2, the second row 3. Appending therefore gives 1, 2, 3 and
    /// replacing gives 3 alone.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1, 2, 3 })]
    [InlineData(false, new[] { 3 })]
    public void A_second_load_appends_or_replaces(bool is_append, int[] ids)
    {
        var store = MasterDataManager.instance;
        store.Load<MasterData_Sample>(SampleLoader.Path("sample_rows"), true, true);
        StepUntil(() => !store.isLoading);
        var first = MasterDataManager.Get<MasterData_Sample>();
        store.Load<MasterData_Sample>(SampleLoader.Path("sample_rows_more"), is_append, true);
        StepUntil(() => !store.isLoading);
        var table = MasterDataManager.Get<MasterData_Sample>()!;
        Assert.Equal(ids, table.sampleRows.Select(r => r.id));
        // Appending grows the table already stored, so a reference taken earlier stays current.
        // Replacing stores a new object, and the earlier reference keeps the old rows.
        Assert.Equal(is_append, ReferenceEquals(first, table));
    }

    [Fact]
    public void With_a_limit_of_one_reads_go_one_at_a_time_in_request_order()
    {
        // Set before the loads are requested, so that the second and third have to queue behind
        // the first.
        MasterDataManager.SetLoadMaxCount(1);
        var store = MasterDataManager.instance;
        var order = new List<string>();
        Log.Listener listener = (_, message) => order.Add(message);
        // The two missing files stand around the good one because each leaves a log line with its
        // own name, and those lines show the order of the reads.
        store.Load<MasterData_Missing>(SampleLoader.Path("missing_a"), true, true);
        store.Load<MasterData_Sample>(SampleLoader.Path("sample_rows"), true, true);
        store.Load<MasterData_Broken>(SampleLoader.Path("missing_b"), true, true);
        // Load only requests the read; nothing is stored until frames have run.
        Assert.Null(MasterDataManager.Get<MasterData_Sample>());
        int max_in_flight = 0;
        Log.lineWritten += listener;
        try
        {
            // StepUntil is not used here because asyncCount has to be sampled before each frame.
            // The cap of 30 ends the loop if the store never becomes idle, and the assert on
            // isLoading then fails.
            for (int i = 0; i < 30 && store.isLoading; i++)
            {
                max_in_flight = Math.Max(max_in_flight, store.asyncCount);
                ResourceStore.Update();
                _host.Step();
            }
        }
        finally
        {
            Log.lineWritten -= listener;
        }
        Assert.False(store.isLoading);
        // The maximum starts at 0, so exactly 1 shows both that a read was seen in flight and that
        // no sample found two.
        Assert.Equal(1, max_in_flight);
        var a = order.FindIndex(m => m.Contains("missing_a"));
        var b = order.FindIndex(m => m.Contains("missing_b"));
        // FindIndex gives -1 when no line matches. The first test rules that out for a, and b must
        // be greater than a, so a missing line for b fails too.
        Assert.True(a >= 0 && a < b);
        Assert.NotNull(MasterDataManager.Get<MasterData_Sample>());
    }

    [Fact]
    public void The_store_stays_loading_until_the_last_table_is_read()
    {
        MasterDataManager.SetLoadMaxCount(1);
        var store = MasterDataManager.instance;
        store.Load<MasterData_Sample>(SampleLoader.Path("sample_rows"), true, true);
        store.Load<MasterData_Missing>(SampleLoader.Path("missing_x"), true, true);
        // With a limit of one the sample table is read first, so at the moment it appears the
        // second request is still pending and isLoading must not have dropped yet.
        StepUntil(() => MasterDataManager.Get<MasterData_Sample>() != null);
        Assert.True(store.isLoading);
        StepUntil(() => !store.isLoading);
    }

    /// <summary>
    /// The second case has three unknown keys, nmae in both rows and powr in one, and the warning
    /// gives the count with the first path. The third repeats id in the row with index 1, where the
    /// later value 3 wins over 2.
    /// </summary>
    [Theory]
    [InlineData("{\"sampleRows\": [{\"id\": 1, \"name\": \"a\", \"power\": 1}, {\"id\": 2, \"name\": \"b\", \"power\": 2}]}", new string[0], 2)]
    [InlineData("{\"sampleRows\": [{\"id\": 1, \"nmae\": \"a\", \"power\": 1}, {\"id\": 2, \"nmae\": \"b\", \"powr\": 2}]}", new[] { "3 key(s)", "sampleRows[0].nmae" }, 2)]
    [InlineData("{\"sampleRows\": [{\"id\": 1, \"power\": 1}, {\"id\": 2, \"id\": 3, \"power\": 2}]}", new[] { "row 1", ".id appears twice" }, 3)]
    public void A_table_whose_keys_do_not_match_its_fields_is_stored_and_told_once(string json, string[] words, int second_id)
    {
        // Registering puts the text in memory under the path that Load asks for, so these cases
        // need no fixture file.
        ResourceStore.Register(SampleLoader.Path("keyed_rows"), new TextAsset("keyed_rows", json));
        using var log = new LogCapture();
        var store = MasterDataManager.instance;
        store.Load<MasterData_Sample>(SampleLoader.Path("keyed_rows"), true, true);
        StepUntil(() => !store.isLoading);
        var table = MasterDataManager.Get<MasterData_Sample>()!;
        // The reader keeps the last of a repeated key.
        Assert.Equal(second_id, table.sampleRows[1].id);
        // One line names the file: the store's for unknown keys, the reader's (with the row) for a repeated one.
        var warnings = log.warnings.Where(w => w.Contains("keyed_rows")).ToList();
        Assert.Equal(words.Length == 0 ? 0 : 1, warnings.Count);
        // A table that matches its fields must cause no warning at all, not merely none that names
        // this file.
        if (words.Length == 0) Assert.Empty(log.warnings);
        // With no words the body does not run, so warnings[0] is not read from an empty list.
        foreach (var word in words) Assert.Contains(word, warnings[0]);
    }

    /// <summary>
    /// Rows are counted from 0, so "row 1" is the second one. It lacks its id in the first case and
    /// has the string "2" where a number belongs in the other.
    /// </summary>
    [Theory]
    [InlineData("{\"sampleRows\": [{\"id\": 1, \"power\": 1}, {\"name\": \"b\", \"power\": 2}]}", "row 1 has no \"id\"")]
    [InlineData("{\"sampleRows\": [{\"id\": 1, \"power\": 1}, {\"id\": \"2\", \"power\": 2}]}", "row 1: Json: SampleRow.id expects")]
    public void A_damaged_row_is_told_with_the_file_and_row_and_the_table_is_marked(string json, string words)
    {
        ResourceStore.Register(SampleLoader.Path("damaged_rows"), new TextAsset("damaged_rows", json));
        using var log = new LogCapture();
        var store = MasterDataManager.instance;
        store.Load<MasterData_Sample>(SampleLoader.Path("damaged_rows"), true, true);
        StepUntil(() => !store.isLoading);
        // Damage does not drop anything: both rows are stored, and only the warning and the mark
        // tell that one is incomplete.
        Assert.Equal(2, MasterDataManager.Get<MasterData_Sample>()!.sampleRows.Length);
        var line = Assert.Single(log.warnings, w => w.Contains(words));
        Assert.Contains("damaged_rows", line);
        Assert.Contains("damaged_rows", store.DamageOf(typeof(MasterData_Sample)));
    }

    [Fact]
    public void A_clean_table_is_not_marked_and_a_missing_one_is()
    {
        var store = MasterDataManager.instance;
        store.Load<MasterData_Sample>(SampleLoader.Path("sample_rows"), true, true);
        store.Load<MasterData_Missing>(SampleLoader.Path("missing_x"), true, true);
        StepUntil(() => !store.isLoading);
        // DamageOf is asked by table type and gives null for a table read without trouble,
        // otherwise a text with the reason.
        Assert.Null(store.DamageOf(typeof(MasterData_Sample)));
        Assert.Contains("is missing", store.DamageOf(typeof(MasterData_Missing)));
    }

    [Fact]
    public void Key_check_follows_nested_rows_and_names_missing_fields()
    {
        // The row lacks power, which is reported with its index as sampleRows[0].power, while
        // extra sits beside the rows and is reported by its bare name.
        var report = MasterDataKeyCheck.Inspect("{\"sampleRows\": [{\"id\": 1, \"name\": \"a\"}], \"extra\": 1}", typeof(MasterData_Sample));
        Assert.Equal(["extra"], report.unknown);
        Assert.Equal(["sampleRows[0].power"], report.missing);
        Assert.Empty(report.repeated);
        // Text that is not JSON also counts as clean, so isClean alone does not prove that a table
        // can be parsed.
        Assert.True(MasterDataKeyCheck.Inspect("not json", typeof(MasterData_Sample)).isClean);
    }

    /// <summary>
    /// The cases fit one read fewer than there are processors, 8 giving 7, but never fewer than
    /// one, so a single processor still gets 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(8, 7)]
    public void Read_limit_from_processor_count(int processors, int limit) =>
        Assert.Equal(limit, MasterDataManager.LoadMaxFor(processors));

    /// <summary>
    /// Yielding the inner enumerator makes the coroutine runner finish it before this one resumes,
    /// so after runs only when routine has ended.
    /// </summary>
    private static IEnumerator Then(IEnumerator routine, Action after)
    {
        yield return routine;
        after();
    }
}
