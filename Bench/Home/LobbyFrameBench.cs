using BenchmarkDotNet.Attributes;

namespace Bench.Home;

/// <summary>A headless frame of the lobby with twelve runners walking. Aim: 0 B per frame.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
[InvocationCount(120)]
public class LobbyFrameBench
{
    private HomeStage _stage = null!;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new HomeStage();
        _stage.OpenLobby(12);
        for (var i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _stage.Dispose();

    [Benchmark]
    public void Frame() => _stage.Step();
}
