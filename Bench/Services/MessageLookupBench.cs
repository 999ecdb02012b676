using BenchmarkDotNet.Attributes;
using Vesk;

namespace Bench.Services;

/// <summary>A message lookup with two control codes filled; the result text should be the only allocation.</summary>
[MemoryDiagnoser]
public class MessageLookupBench
{
    private readonly string[] _args = ["12345", "Crimson Blade"];

    [GlobalSetup]
    public void Setup()
    {
        var manager = MessageManager.instance;
        manager.AddTable("100|You found [%0000] coins and [%0001]!\n101|Floor [%0000]\n");
        MessegeManagerUtility.ToMessage(100, _args); // warm the scratch buffers
    }

    [Benchmark]
    public string LookupWithCodes() => MessegeManagerUtility.ToMessage(100, _args);

    [Benchmark]
    public string LookupPlain() => MessageManager.instance.GetMessage(101, false);
}
