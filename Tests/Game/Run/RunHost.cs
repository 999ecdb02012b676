using Engine;
using Vesk;

namespace Tests.Game.Run;

/// <summary>
/// Boots the game headless to the boot's hand-over, then lets a test request runs and step them: the run part,
/// its floor manager and ghosts made from fixture templates.
/// </summary>
public sealed class RunHost : IDisposable
{
    public readonly GameTestHost game;
    public readonly LogCapture log = new();

    public RunHost(int seed = GameTestHost.DefaultSeed)
    {
        // A test's scene goes without the run's teardown; the run's lists must not reach into the next test.
        GhostInitializer.Terminate();
        DungeonManager.ClearRooms();
        game = new GameTestHost(bootFirstScene: false, seed: seed);
        FirstScene.Build();
        RunUntil(() => !PartManager.instance.isTransiting && PartManager.instance.currentPart != PartDefinitions.ePart.Logo, 3000);
        GhostFixture.Register();
    }

    public Part_Dungeon? part => PartManager.instance.currentExecutePart as Part_Dungeon;

    public SystemSaveData system => SaveDataHolder.instance.system_data!;

    /// <summary>Steps until the condition holds; fails after the frames run out.</summary>
    public int RunUntil(Func<bool> condition, int max_frames = 2000, float dt = 1f / 60f)
    {
        for (var frame = 0; frame < max_frames; frame++)
        {
            if (condition()) return frame;
            game.Step(dt);
        }
        throw new TimeoutException("the condition never held");
    }

    /// <summary>A fresh record of the dungeon with its own ghosts, as the home base makes one.</summary>
    public SaveData_Dungeon NewRecord(int dungeon_id)
    {
        var ghosts = GhostInitializer.GenerateGhostDatas(dungeon_id);
        var rivals = new int[GameConstant.RIVAL_NUM];
        for (var i = 0; i < rivals.Length && i < ghosts.Count; i++) rivals[i] = ghosts[i].uniqueId;
        return system.CreateDungeonData(dungeon_id, ghosts, rivals);
    }

    /// <summary>Marks the tutorial dungeon cleared, so a run of it is an ordinary run.</summary>
    public void ClearTutorial() => _SetCleared();

    /// <summary>Requests the run part with the record and steps until its state loop runs.</summary>
    public Part_Dungeon Start(SaveData_Dungeon? record, FadeManager.eFadeType? fade = FadeManager.eFadeType.Color)
    {
        var manager = PartManager.instance;
        RunUntil(() => !manager.isTransiting);
        if (fade is { } f) Co.Begin(FadeManager.instance.FadeStart(f));
        manager.RequestTransition(PartDefinitions.ePart.Dungeon, record != null ? Part_Dungeon.GetTransitionData(record) : null, false);
        RunUntil(() => !manager.isTransiting && part != null && part.state == eDungeonState.Progress, 3000);
        return part!;
    }

    private void _SetCleared()
    {
        var record = system.recordHolder.GetDungeonRecord(GameConstant.settings.tutorialDungeonId);
        if (record != null) record.clearTime = 60f;
    }

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
        ResourceStore.Reset();
    }
}
