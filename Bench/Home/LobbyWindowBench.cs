using BenchmarkDotNet.Attributes;

namespace Bench.Home;

/// <summary>The lobby of <see cref="LobbyFrameBench"/> drawn in a real window (run under xvfb-run): step + draw.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
[InvocationCount(60)]
public class LobbyWindowBench : Core.RoomWindowBench
{
    protected override string title => "lobby bench";
    protected override int warmFrames => 120;

    protected override (IDisposable room, Action step, Engine.Scene scene) Build()
    {
        var stage = new HomeStage();
        stage.OpenLobby(12);
        return (stage, stage.Step, stage.host.scene);
    }
}
