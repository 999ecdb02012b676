using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Dungeon;

/// <summary>Two runs in one process: the second, from a fresh record, finds nothing of the first.</summary>
public sealed class TwoRunsTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly GameTestHost _game = new();

    public void Dispose()
    {
        _game.Dispose();
        _log.Dispose();
        ResourceStore.Reset();
    }

    private void StepUntil(PartDefinitions.ePart part)
    {
        for (var frame = 0; frame < 2000; frame++)
        {
            _game.Step();
            var manager = PartManager.instance;
            if (!manager.isTransiting && manager.currentPart == part) return;
        }
        throw new TimeoutException("never reached " + part);
    }

    // The first run is the tutorial: its welcome steps hold the game paused until they are closed.
    private void CloseTutorialSteps()
    {
        for (var frame = 0; frame < 2000 && (TutorialManager.instance.CanPlay(eTutorial.Move) || TutorialManager.instance.menuTutorial!.isBusy || Time.timeScale == 0f); frame++)
        {
            TutorialManager.instance.Stop();
            _game.Step();
        }
    }

    private static SaveData_Dungeon Run => ((Part_Dungeon)PartManager.instance.currentExecutePart!).dungeonData!;

    private static MainCameraController Camera()
    {
        var main = CameraHolder.instance.GetCamera(eCameraType.Main);
        if (main?.sceneObject.GetComponent<MainCameraController>() is { } controller) return controller;
        var o = new SceneObject("Main Camera");
        var camera = o.AddComponent<global::Engine.Camera>();
        CameraHolder.instance.Register(new CameraHolder.CameraData { camera = camera, camera_type = eCameraType.Main });
        return o.AddComponent<MainCameraController>();
    }

    // What a run leaves in the process-wide lists while it plays, besides what the run itself put there.
    private static List<object> Fill(string tag)
    {
        DungeonManager.inFloorRooms.Add(new SceneObject("Room_" + tag).AddComponent<DungeonRoom>());
        var attacker = new SceneObject("Attacker_" + tag).AddComponent<CharaBase>();
        var hit = new DamageDataManager.DamageData(attacker, attacker, 7);
        DamageDataManager.instance.data_list.Add(hit);
        var heart = new SceneObject("Heart_" + tag).AddComponent<DropItem_Heart>();
        DropItemHolder.instance.RegisterItem(heart);
        // The player may be mid-combo on an enemy, whose hit stop would refuse this one.
        HitStop.ForceStop?.Invoke();
        HitStop.StartHitStop(new HitStopData(0.1f, 5f));
        Camera().SetTarget(attacker.transform);
        return [.. DungeonManager.inFloorRooms, .. DropItemHolder.instance.itemList, .. DamageDataManager.instance.data_list, attacker.transform];
    }

    [Fact]
    public void The_second_run_from_a_fresh_record_finds_nothing_of_the_first()
    {
        StepUntil(PartDefinitions.ePart.Dungeon);
        CloseTutorialSteps();
        var first_names = Run.ghostDatas!.Select(g => g.nameMsgID).ToList();
        Assert.Equal(first_names, GhostInitializer.usedGhostNameIds);
        var first = Fill("first");
        Assert.True(HitStop.isRunning);
        Assert.Equal(0.1f, Time.timeScale);

        // The home base's tutorial is not this test's: marked played, so the home set-up does not wait on it.
        Tests.Game.Run.RunHost.SkipHomeTutorial();
        PartManager.instance.RequestTransition(PartDefinitions.ePart.Home, null, false);
        StepUntil(PartDefinitions.ePart.Home);
        Assert.Empty(DungeonManager.inFloorRooms);
        Assert.Empty(GhostInitializer.usedGhostNameIds);
        Assert.Empty(GhostInitializer.ghostList);
        Assert.Empty(DamageDataManager.instance.data_list);
        Assert.Empty(DropItemHolder.instance.itemList);
        Assert.False(HitStop.isRunning);
        Assert.Equal(1f, Time.timeScale);
        // The world camera follows the home base's player now, nothing of the first run.
        Assert.DoesNotContain(Camera().targetTransform, first);

        // A fresh record, and a second first run made from it as the boot makes one.
        var holder = SaveDataHolder.instance;
        holder.system_data = new SystemSaveData();
        holder.system_data.Init();
        var dungeon = GameConstant.settings.tutorialDungeonId;
        var ghosts = GhostInitializer.GenerateGhostDatas(dungeon);
        var second = holder.system_data.CreateDungeonData(dungeon, ghosts, Part_Logo.DrawRivals(ghosts));
        PartManager.instance.RequestTransition(PartDefinitions.ePart.Dungeon, Part_Dungeon.GetTransitionData(second), false);
        StepUntil(PartDefinitions.ePart.Dungeon);
        Assert.Equal(0, Run.floorProgressCount);
        // The second run's own ghosts and rooms, nothing of the first's.
        Assert.Equal(ghosts.Select(g => g.nameMsgID), GhostInitializer.usedGhostNameIds);
        // Pickups come from the pool: one the second run has rented again is that run's own, so only the test's
        // own unpooled heart stands for the first run's pickups here (the holder was empty at home, above).
        object?[] second_lists = [.. DungeonManager.inFloorRooms, .. DropItemHolder.instance.itemList.Where(d => d.name.StartsWith("Heart_", StringComparison.Ordinal)),
            .. DamageDataManager.instance.data_list, Camera().targetTransform];
        Assert.DoesNotContain(second_lists, o => o != null && first.Contains(o));
        Assert.All(DungeonManager.inFloorRooms, r => Assert.False(r.IsDestroyed));
        Assert.All(GhostInitializer.ghostList, g => Assert.Contains(g.GetChara()!.characterData!.uniqueId, ghosts.Select(x => x.uniqueId)));
        Assert.False(HitStop.isRunning);
    }
}
