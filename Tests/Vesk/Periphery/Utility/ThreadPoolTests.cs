/*
 * Tests the job pool's slots: one per processor, a queue for the jobs beyond that, and the
 * handover of a slot when its job ends. Blocking jobs keep slots occupied for as long as a test
 * needs; each writes its slot number into a shared array, signals a countdown and then waits on
 * its own gate. A test therefore waits for the countdown before it reads the array, and opens
 * gates to let chosen slots go. The pool is reached through a shared instance, and its internal
 * arrays are read under their locks while other threads may be working on them.
 */
using Engine;
using Xunit;
using Pool = Vesk.ThreadPool;

namespace Tests.Framework.Periphery.Utility;

public class ThreadPoolTests : IDisposable
{
    /// <summary>
    /// Upper bound for the waits on events and gates, so that a lost job fails a test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly HeadlessHost _host = new();
    private readonly List<ManualResetEventSlim> _gates = new();

    public void Dispose()
    {
        // Opened before the host goes, or pool threads still inside a job would stay blocked until
        // their wait runs out.
        foreach (var g in _gates) g.Set();
        _host.Dispose();
    }

    /// <summary>A job that reports its slot once running and then waits for its gate.</summary>
    private Pool.ThreadQueue BlockingJob(int[] slotSeen, int index, CountdownEvent started)
    {
        var gate = new ManualResetEventSlim();
        // Gates are kept in the order the jobs are made, so a job's index also finds its gate as
        // long as the list starts empty.
        _gates.Add(gate);
        var job = new Pool.ThreadQueue { parameter = index };
        job.onExecute = p =>
        {
            // The id is read while the job runs, not when it is built, because the pool assigns
            // the slot only when it starts the job; until then it is -1.
            slotSeen[(int)p!] = job.id;
            started.Signal();
            gate.Wait(Patience);
        };
        return job;
    }

    [Fact]
    public void One_job_more_than_processors_waits_and_then_starts_in_the_slot_that_finished_first()
    {
        var pool = Pool.instance;
        int n = Environment.ProcessorCount;
        Assert.Equal(n, pool._threads.Length);
        var seen = Enumerable.Repeat(-1, n + 1).ToArray();
        using var first = new CountdownEvent(n);
        var jobs = new List<Pool.ThreadQueue>();
        for (int i = 0; i < n; i++) jobs.Add(BlockingJob(seen, i, first));
        foreach (var j in jobs) pool.Enqueue(j);
        Assert.True(first.Wait(Patience));
        // Which job gets which slot is left open, so the slots are sorted first: with 4 processors
        // the jobs may report 2, 0, 3, 1, and the test still sees 0 to 3.
        Assert.Equal(Enumerable.Range(0, n), seen.Take(n).Order());

        using var last = new CountdownEvent(1);
        var extra = BlockingJob(seen, n, last);
        pool.Enqueue(extra);
        // An id still at -1 means that the job got no slot and went to the queue.
        Assert.Equal(-1, extra.id);
        lock (pool._thread_queue) Assert.Single(pool._thread_queue);

        // Free the job in the middle slot: the waiting job takes exactly that slot.
        int freed = n / 2;
        // The array maps job to slot, so the search runs backwards from slot to job. With 8
        // processors slot 4 is freed, and the gate to open is that of whichever job reported 4.
        int jobInSlot = Array.IndexOf(seen, freed);
        _gates[jobInSlot].Set();
        Assert.True(last.Wait(Patience));
        Assert.Equal(freed, seen[n]);
        lock (pool._thread_queue) Assert.Empty(pool._thread_queue);
    }

    [Fact]
    public void Callers_on_many_threads_at_once_never_share_a_slot()
    {
        var pool = Pool.instance;
        int n = Environment.ProcessorCount;
        for (int round = 0; round < 20; round++)
        {
            var seen = Enumerable.Repeat(-1, n).ToArray();
            using var started = new CountdownEvent(n);
            var jobs = Enumerable.Range(0, n).Select(i => BlockingJob(seen, i, started)).ToArray();
            // Holds the callers until all n have arrived, so that their Enqueue calls overlap as
            // closely as possible.
            using var barrier = new Barrier(n);
            var callers = jobs.Select(j => new Thread(() => { barrier.SignalAndWait(); pool.Enqueue(j); })).ToArray();
            foreach (var c in callers) c.Start();
            foreach (var c in callers) c.Join();

            // The gates are still closed, so a job that was queued for want of a slot could not
            // start and the countdown would stay above zero.
            Assert.True(started.Wait(Patience), $"round {round}: a job was lost or queued");
            Assert.Equal(Enumerable.Range(0, n), seen.Order());
            lock (pool._thread_queue) Assert.Empty(pool._thread_queue);

            foreach (var g in _gates) g.Set();
            _gates.Clear();
            // The next round needs n empty slots; a thread still on its way out would push one of
            // the new jobs into the queue.
            SpinWait.SpinUntil(() => { lock (pool._threads) return pool._threads.All(t => t == null); }, Patience);
        }
    }

    [Fact]
    public void A_job_that_throws_is_logged_and_its_slot_goes_to_the_next_waiting_job()
    {
        using var log = new LogCapture();
        var pool = Pool.instance;
        int n = Environment.ProcessorCount;
        var seen = Enumerable.Repeat(-1, n + 1).ToArray();
        // With a single processor the count is zero, and such a countdown is already set, so the
        // wait below returns at once.
        using var first = new CountdownEvent(n - 1);
        // every slot but the last is held by a blocking job; the last runs one that throws once let go
        for (int i = 0; i < n - 1; i++) pool.Enqueue(BlockingJob(seen, i, first));
        Assert.True(first.Wait(Patience));
        using var go = new ManualResetEventSlim();
        // Waits before it throws, so that the slot stays taken until the other job has been queued
        // behind it.
        var thrower = new Pool.ThreadQueue { onExecute = _ => { go.Wait(Patience); throw new InvalidOperationException("job failed"); } };
        pool.Enqueue(thrower);
        using var last = new CountdownEvent(1);
        var waiting = BlockingJob(seen, n, last);
        pool.Enqueue(waiting);
        Assert.Equal(-1, waiting.id);

        go.Set();
        Assert.True(last.Wait(Patience));
        // The waiting job reports the very slot the failed one held, so an exception hands the
        // slot on just as a normal end does.
        Assert.Equal(thrower.id, seen[n]);
        Assert.Contains(log.errors, e => e.Contains("job failed"));
    }

    [Fact]
    public void A_slot_whose_thread_has_ended_counts_as_free_and_a_negative_id_finishes_nothing()
    {
        var pool = Pool.instance;
        var ended = new Thread(() => { });
        ended.Start();
        ended.Join();
        lock (pool._threads)
        {
            // Every slot holds a thread object that is no longer running, so only a check for a
            // live thread, not one for null, can find a free slot.
            for (int i = 0; i < pool._threads.Length; i++) pool._threads[i] = ended;
        }
        // An id of -1 is what a job has before it gets a slot; passing it must neither throw nor
        // clear an entry.
        pool.OnFinish(-1);
        Assert.Equal(0, pool.FindFreeThread());
        // Finding the slot also empties it, but only the one returned: slot 0 is cleared while
        // slot 1 keeps its ended thread.
        Assert.Null(pool._threads[0]);
        Assert.Same(ended, pool._threads[1]);
    }
}
