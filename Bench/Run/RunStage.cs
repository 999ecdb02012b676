using System.Numerics;
using Engine;
using Vesk;

namespace Bench.Run;

/// <summary>
/// A dungeon-1 run booted headless from the shipped content: the boot's hand-over, the tutorial marked cleared,
/// then the run requested as the home base requests it, stepped until its state loop runs.
/// </summary>
public sealed class RunStage : IDisposable
{
    private readonly Core.BootedGame _game;

    public HeadlessHost host => _game.host;

    /// <param name="dungeon_id">The dungeon of the run.</param>
    /// <param name="ghosts">How many ghosts run; -1 leaves the dungeon's own number.</param>
    /// <param name="floor">The floor the run starts on.</param>
    /// <param name="before_run">Runs after the boot, before the run is made (a bench's own tables go in here).</param>
    public RunStage(int width = 540, int height = 960, int dungeon_id = 1, int ghosts = -1, int floor = 0, Action? before_run = null)
    {
        _game = new Core.BootedGame("run-bench", width, height, "the run");
        var manager = PartManager.instance;
        var system = _game.system;
        before_run?.Invoke();
        var stage = MasterDataManager.Get<MasterData_DungeonStageData>()!.Find(dungeon_id)!;
        if (ghosts >= 0) stage.ghost_num = ghosts;
        var records = GhostInitializer.GenerateGhostDatas(dungeon_id);
        var record = system.CreateDungeonData(dungeon_id, records, [records[0].uniqueId, records[1].uniqueId, records[2].uniqueId]);
        record.floorProgressCount = floor;
        manager.RequestTransition(PartDefinitions.ePart.Dungeon, Part_Dungeon.GetTransitionData(record), false);
        Until(() => !manager.isTransiting && part?.state == eDungeonState.Progress, 3000);
        EndFades();
    }

    public Part_Dungeon? part => PartManager.instance.currentExecutePart as Part_Dungeon;

    public void Step() => _game.Step();

    public void Until(Func<bool> condition, int max_frames) => _game.Until(condition, max_frames);

    public void EndFades() => _game.EndFades();

    /// <summary>Every fade covers and uncovers at once.</summary>
    public void InstantFades()
    {
        foreach (var fade in FadeManager.instance._fades)
        {
            if (fade is Fade colour) colour._duration = 0f;
            if (fade is FadeTween tween)
                foreach (var t in tween._tweens) t._duration = 0f;
        }
    }

    /// <summary>The stairs passage of the loaded floor's goal room.</summary>
    public DungeonPath Stairs()
    {
        var dm = part!.dungeonManager!;
        var goal = dm.currentFloorData!.data.First(r => r.IsGoal());
        var room = DungeonManager.GetRoom(goal.room_id)!;
        for (var side = eRoomAdjacentType.Up; side <= eRoomAdjacentType.Left; side++)
            if (room.GetPathObject(side)?.areaMoveData is { is_goal_move: true }) return room.GetPathObject(side)!;
        throw new InvalidOperationException("no stairs");
    }

    public void Dispose() => _game.Dispose();
}
