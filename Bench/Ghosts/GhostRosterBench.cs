using BenchmarkDotNet.Attributes;
using Vesk;
using Engine;
using Bench.Run;

namespace Bench.Ghosts;

/// <summary>The run's ghost records drawn from a dungeon of 20 ghost rows, all 20 asked for.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GhostRosterBench
{
    private const int _ROWS = 20;
    private RunStage _stage = null!;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new RunStage();
        var table = MasterDataManager.Get<MasterData_GhostStatusData>()!;
        var own = table.FindAll(1);
        var rows = new List<MasterData_GhostStatusData.GhostStatusData>(table.ghostStatusData);
        var next = rows.Max(r => r.id) + 1;
        // the dungeon's own rows, then copies of them under new ids up to 20
        for (var i = own.Length; i < _ROWS; i++)
        {
            var copy = Json.FromJson<MasterData_GhostStatusData.GhostStatusData>(Json.ToJson(own[i % own.Length]))!;
            copy.id = next++;
            rows.Add(copy);
        }
        table.ghostStatusData = [.. rows];
        MasterDataManager.Get<MasterData_DungeonStageData>()!.Find(1)!.ghost_num = _ROWS;
        if (GhostInitializer.GenerateGhostDatas(1).Count != _ROWS) throw new InvalidOperationException("not 20 ghosts");
    }

    [GlobalCleanup]
    public void Cleanup() => _stage.Dispose();

    [Benchmark]
    public List<SaveData_GhostCharacter> GenerateGhostDatas() => GhostInitializer.GenerateGhostDatas(1);
}
