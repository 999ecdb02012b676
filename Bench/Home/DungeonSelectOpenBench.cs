using BenchmarkDotNet.Attributes;
using Vesk;

namespace Bench.Home;

/// <summary>
/// Opening dungeon select: records read, pictures found, the carousel laid out, the details filled, then the frames
/// of its open tween until it takes input (closed again at once after each opening).
/// </summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(10)]
[InvocationCount(8)]
public class DungeonSelectOpenBench
{
    private HomeStage _stage = null!;
    private Menu_DungeonSelect _select = null!;
    private SystemSaveData _system = null!;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new HomeStage();
        _select = _stage.part!._menu_dungeon_select!;
        _system = SaveDataHolder.instance.system_data!;
        // Every record unlocked: no staging plays, only the opening itself is measured.
        foreach (var record in _system.recordHolder.dungeonRecords) record.state = SaveData_DungeonRecord.eState.Unlock;
    }

    [GlobalCleanup]
    public void Cleanup() => _stage.Dispose();

    [Benchmark]
    public void Open()
    {
        Co.Begin(_select.Open(_system.lastSelectDungeonId, _system.recordHolder.dungeonRecords));
        _stage.Until(() => !_select.IsBlockInput(), 120);
        _select.CloseImmediate();
    }
}
