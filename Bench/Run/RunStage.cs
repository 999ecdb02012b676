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
    public readonly HeadlessHost host;
    private readonly DirectoryInfo _folder;

    /// <param name="dungeon_id">The dungeon of the run.</param>
    /// <param name="ghosts">How many ghosts run; -1 leaves the dungeon's own number.</param>
    /// <param name="floor">The floor the run starts on.</param>
    /// <param name="before_run">Runs after the boot, before the run is made (a bench's own tables go in here).</param>
    public RunStage(int width = 540, int height = 960, int dungeon_id = 1, int ghosts = -1, int floor = 0, Action? before_run = null)
    {
        Log.writeToConsole = Environment.GetEnvironmentVariable("RUN_BENCH_LOG") == "1";
        _folder = Directory.CreateTempSubdirectory("run-bench");
        PersistentData.OverridePath(_folder.FullName);
        Time.timeScale = 1f;
        GhostInitializer.Terminate();
        DungeonManager.ClearRooms();
        host = new HeadlessHost(width, height);
        EngineRandom.InitState(7);
        FirstScene.Build();
        var manager = PartManager.instance;
        Until(() => !manager.isTransiting && manager.currentPart != PartDefinitions.ePart.Logo, 3000);
        var system = SaveDataHolder.instance.system_data!;
        system.recordHolder.GetDungeonRecord(GameConstant.settings.tutorialDungeonId)!.clearTime = 60f;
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

    public void Step() => host.Step(1f / 60f);

    public void Until(Func<bool> condition, int max_frames) => Core.StepUntil.Run(Step, condition, max_frames, "the run");

    public void EndFades()
    {
        var fades = FadeManager.instance;
        while (fades.IsFade())
        {
            var showing = fades.GetFadeType();
            Co.Begin(fades.FadeEnd(showing));
            Until(() => !fades.IsFade(showing), 600);
        }
    }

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

    public void Dispose()
    {
        host.Dispose();
        PersistentData.OverridePath(null);
        try { _folder.Delete(true); } catch (IOException) { }
    }
}
