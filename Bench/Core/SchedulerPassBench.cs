/*
 * Measures one pass of a coroutine consumer whose routines are all begun in set-up.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;
using Vesk;

namespace Bench.Core;

/// <summary>One scheduler pass over many resting routines.</summary>
[MemoryDiagnoser]
public class SchedulerPassBench
{
    private HeadlessHost _host = null!;
    private CoroutineConsumer _consumer = null!;

    [Params(10_000)]
    public int routines;

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _host = new HeadlessHost();
        _consumer = new CoroutineConsumer(64);
        for (var i = 0; i < routines; i++) _consumer.Begin(Resting());
        // Spends the first pass after the begins here, so anything it does only once is not
        // measured.
        _consumer.ConsumeEnumerator();
    }

    /// <summary>
    /// Never finishes, so the consumer holds the same number of routines on each measured pass.
    /// </summary>
    private static IEnumerator Resting()
    {
        while (true) yield return null;
    }

    [Benchmark]
    public void Pass() => _consumer.ConsumeEnumerator();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
