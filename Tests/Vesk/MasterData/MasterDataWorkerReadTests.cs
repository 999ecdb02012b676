/*
 * Checks that tables are parsed off the main thread while frames go on, and that their results are
 * still stored in request order. The constructor writes small JSON files into a temporary folder,
 * turns off in-frame work and notes the main thread's id in MasterData_Gated. That table's static
 * gate lets a test hold one parse open while it steps the host. Dispose opens the gate before
 * anything is torn down.
 */
using System.Diagnostics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Framework.MasterData;

/// <summary>Under a window the tables are parsed on workers: the frames go on while a parse is slow.</summary>
public sealed class MasterDataWorkerReadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("master-data-workers");
    private readonly LogCapture _log = new();

    public MasterDataWorkerReadTests()
    {
        ResourceStore.Reset();
        ResourceStore.root = _root.FullName;
        // WriteAllText does not create folders, so T must exist before the first Write.
        Directory.CreateDirectory(Path.Combine(_root.FullName, "T"));
        Write("slow", "{\"rows\": [{\"id\": 1, \"wait\": true}, {\"id\": 2}]}");
        Write("fast", "{\"rows\": [{\"id\": 3}]}");
        Write("bad", "{\"rows\": [{\"id\": \"x\"}]}");
        // As under a window.
        Workers.runInFrame = false;
        MasterData_Gated.mainThreadId = Environment.CurrentManagedThreadId;
        MasterData_Gated.readsOnMainThread = 0;
    }

    public void Dispose()
    {
        // Opened first, so that a worker still held in a row's OnAfterRead can finish before the
        // folder is deleted. The gate is static and would also stay shut for a later test.
        MasterData_Gated.gate.Set();
        _log.Dispose();
        ResourceStore.Reset();
        _host.Dispose();
        _root.Delete(true);
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_root.FullName, "T", name + ".json"), json);

    /// <summary>
    /// Workers run in real time, so the limit is ten seconds on the clock and not a count of
    /// frames. The short sleep gives them time between frames.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            _host.Step();
            Thread.Sleep(1);
        }
        Assert.True(done(), "did not finish");
    }

    [Fact]
    public void Frames_go_on_while_a_table_is_parsed_and_two_reads_of_one_table_keep_their_order()
    {
        var store = MasterDataManager.instance;
        // Shut before the load is requested; an open gate would let the slow file finish before
        // the frames are counted.
        MasterData_Gated.gate.Reset();
        store.Load<MasterData_Gated>("T/slow", true, true);
        store.Load<MasterData_Gated>("T/fast", true, true);

        var watch = Stopwatch.StartNew();
        // A parse inside the frame would block on the gate, whose wait lasts up to ten seconds,
        // and so break the five-second bound checked next.
        for (var i = 0; i < 20; i++) _host.Step();
        // The slow parse holds only its worker: twenty frames ran meanwhile, and nothing was stored half-read.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "the frames waited for the parse");
        Assert.True(store.isLoading);
        Assert.Null(MasterDataManager.Get<MasterData_Gated>());

        MasterData_Gated.gate.Set();
        StepUntil(() => !store.isLoading);
        // The second read parsed first, but is appended after the first.
        Assert.Equal(new[] { 1, 2, 3 }, MasterDataManager.Get<MasterData_Gated>()!.rows.Select(r => r.id));
        // Rows count themselves when they are read on the main thread, so 0 means that the workers
        // parsed them.
        Assert.Equal(0, MasterData_Gated.readsOnMainThread);
    }

    [Fact]
    public void A_damaged_table_parsed_on_a_worker_is_told_and_marked_on_the_main_thread()
    {
        var store = MasterDataManager.instance;
        store.Load<MasterData_Gated>("T/bad", true, true);
        StepUntil(() => !store.isLoading);
        // The table object is stored even though its row could not be read properly; DamageOf is
        // what tells the two apart.
        Assert.NotNull(MasterDataManager.Get<MasterData_Gated>());
        Assert.Contains("wrong kind", store.DamageOf(typeof(MasterData_Gated)));
        Assert.Contains(_log.warnings, w => w.Contains("T/bad"));
    }
}
