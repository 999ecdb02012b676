using BenchmarkDotNet.Attributes;
using Engine;
using Vesk;

namespace Bench.Run;

/// <summary>
/// A whole arena cycle on dungeon 1's first floor with every fade set to 0: the shields rise, the wave comes and
/// is struck down as it appears, the unlock staging runs to its end. The room is made lockable again for the next
/// cycle. Bytes per cycle reported; the time is mostly the staging's own waits of real time stepped frame by frame.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(1)]
[IterationCount(3)]
[InvocationCount(2)]
public class RoadBlockCycleBench
{
    private StagedRoomStage _stage = null!;

    [GlobalSetup]
    public void Setup()
    {
        _stage = StagedRoomStage.Arena(0);
        _stage.run.InstantFades();
        _Finish(_stage.room);
    }

    [GlobalCleanup]
    public void Cleanup() => _stage.Dispose();

    [Benchmark]
    public void Cycle()
    {
        var room = _stage.room;
        room.canRoadBlock = true;
        var entry = _stage.EntrySide();
        var begin = room.ExecuteRoadBlockBegin(entry);
        Co.Begin(begin);
        _stage.run.Until(() => !Co.IsUpdating(begin), 600);
        _Finish(room);
    }

    // The lock until the room has unlocked, each wave enemy struck down as soon as it stands.
    private void _Finish(DungeonRoom room)
    {
        var routine = room.ExecuteRoadBlock(_stage.EntrySide());
        if (!room.isEnableRoadBlock) Co.Begin(routine);
        var waves = room.roadBlockEnemySpawnManager;
        _stage.run.Until(() =>
        {
            var spawners = waves!.enemySpawners!;
            for (var s = 0; s < spawners.Count; s++)
                for (var i = spawners[s].enemies.Count - 1; i >= 0; i--)
                {
                    var body = spawners[s].enemies[i].GetChara();
                    if (body is { isDead: false }) body.CauseDamage(body.status!.hp, (int)eLayerType.GeneralAttack, eDamageType.Normal);
                }
            return !room.canRoadBlock;
        }, 3000);
    }
}
