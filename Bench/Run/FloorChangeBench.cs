using BenchmarkDotNet.Attributes;

namespace Bench.Run;

/// <summary>
/// The player's floor change from the stairs contact to the end of the staging, with every fade instant:
/// rank-out, unload, load of the next floor (rooms, decorations, navigation), the walk in and the save.
/// Aim: under 60 ms; bytes reported.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(2)]
[IterationCount(8)]
[InvocationCount(1)]
public class FloorChangeBench
{
    private RunStage _stage = null!;
    private int _ended;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new RunStage();
        _stage.InstantFades();
        var dm = _stage.part!.dungeonManager!;
        var end = dm.onFloorChangeEnd;
        dm.onFloorChangeEnd = c => { _ended++; end?.Invoke(c); };
    }

    [GlobalCleanup]
    public void Cleanup() => _stage.Dispose();

    // Back to floor 0's count so every change leads to a floor that has stairs.
    [IterationSetup]
    public void Rewind()
    {
        var run = _stage.part!.dungeonData!;
        run.floorProgressCount = 0;
        _stage.part.player!.GetChara()!.characterData!.currentFloor = 0;
        for (var i = 0; i < 5; i++) _stage.Step();
    }

    [Benchmark]
    public int StairsToFloorChangeEnd()
    {
        var before = _ended;
        var stairs = _stage.Stairs();
        var player = (IAreaMovable)_stage.part!.player!.GetChara()!;
        stairs.onEnterPath!(stairs.areaMoveData, player, null);
        var frames = 0;
        while (_ended == before && frames < 600) { _stage.Step(); frames++; }
        return frames;
    }
}
