using BenchmarkDotNet.Attributes;

namespace Bench.RunScreens;

/// <summary>The run frame with six live portraits or none, stepped and drawn in a real window (run under xvfb-run). Aim: under 2 ms added.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
[InvocationCount(60)]
public class PortraitWindowBench : Core.RoomWindowBench
{
    [Params(0, 6)]
    public int portraits;

    /// <summary>Side of each portrait's texture: 0 for the portrait part's own (150 here, its size on screen), 512 for comparison.</summary>
    [Params(0, 512)]
    public int texture;

    protected override string title => "portrait bench";
    protected override int warmFrames => 120;

    protected override (IDisposable room, Action step, Engine.Scene scene) Build()
    {
        var stage = new RunScreensStage(texture);
        stage.ShowPortraits(portraits > 0);
        return (stage, stage.run.Step, stage.run.host.scene);
    }
}
