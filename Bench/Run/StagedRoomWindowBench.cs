using BenchmarkDotNet.Attributes;

namespace Bench.Run;

/// <summary>The set-piece frames of <see cref="StagedRoomFrameBench"/> drawn in a real window (run under xvfb-run). Aim: under 8 ms.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(10)]
[InvocationCount(60)]
public class StagedRoomWindowBench : Core.RoomWindowBench
{
    [Params("arena", "bosses")]
    public string scene = "arena";

    protected override string title => "staged room bench";
    protected override int warmFrames => 120;

    protected override (IDisposable room, Action step, Engine.Scene scene) Build()
    {
        var stage = scene == "arena" ? StagedRoomStage.Arena(12) : StagedRoomStage.Bosses();
        return (stage, stage.run.Step, stage.run.host.scene);
    }
}
