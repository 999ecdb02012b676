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

    public RunHost(int seed = GameTestHost.DefaultSeed, byte[]? saved_file = null, int width = 540, int height = 960, bool wait_for_part = true, bool home_tutorial = false)
    {
        // A test's scene goes without the run's teardown; the run's lists must not reach into the next test.
        GhostInitializer.Terminate();
        DungeonManager.ClearRooms();
        game = new GameTestHost(bootFirstScene: false, seed: seed, width: width, height: height);
        if (saved_file != null) File.WriteAllBytes(SaveDataBase.GetFilePath(SaveDataHolder.SYSTEM_FILE_NAME)!, saved_file);
        FirstScene.Build();
        // The home base's own tutorial rows wait for the player; tests of other areas skip them.
        if (!home_tutorial) RunUntil(() => SaveDataHolder.instance.system_data != null && MasterDataManager.Get<MasterData_TutorialData>() != null, 3000);
        if (!home_tutorial) SkipHomeTutorial();
        if (wait_for_part) RunUntilSettled(() => !PartManager.instance.isTransiting && PartManager.instance.currentPart != PartDefinitions.ePart.Logo, 3000);
        GhostFixture.Register();
    }

    public Part_Dungeon? part => PartManager.instance.currentExecutePart as Part_Dungeon;

    public SystemSaveData system => SaveDataHolder.instance.system_data!;

    /// <summary>Uncovers every fade still showing (the boot leaves its colour fade over the tutorial run).</summary>
    public void EndFades()
    {
        var fades = FadeManager.instance;
        while (fades.IsFade())
        {
            var showing = fades.GetFadeType();
            Co.Begin(fades.FadeEnd(showing));
            RunUntil(() => !fades.IsFade(showing));
        }
    }

    /// <summary>The save file as it stands now.</summary>
    public byte[] SavedFile() => File.ReadAllBytes(SaveDataBase.GetFilePath(SaveDataHolder.SYSTEM_FILE_NAME)!);

    /// <summary>The root record the save file holds now.</summary>
    public SystemSaveData ReadSavedRecord()
    {
        var plain = System.Text.Encoding.UTF8.GetString(Aes.instance.Decrypt(SavedFile(), true));
        return Json.FromJson<SystemSaveData>(plain)!;
    }

    /// <summary>Steps until the part manager has settled at home.</summary>
    public void RunUntilHome() =>
        RunUntilSettled(() => PartManager.instance.currentPart == PartDefinitions.ePart.Home && !PartManager.instance.isTransiting, 3000);

    /// <summary>
    /// Steps until the condition holds, closing by its close button every tutorial dialog the home base shows on
    /// the way (its set-up waits for the home tutorial).
    /// </summary>
    public int RunUntilSettled(Func<bool> condition, int max_frames = 2000)
    {
        return RunUntil(() =>
        {
            if (condition()) return true;
            if (PartManager.instance.currentPart == PartDefinitions.ePart.Home
                && TutorialManager.IsAvailable() && TutorialManager.instance.menuTutorial is { } overlay && !overlay.IsBlockInput()
                && overlay.widgetTutorial is Widget_TutorialDialog { isPlaying: true } dialog && dialog._close_button != null)
            {
                Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
                dialog._close_button.GetComponent<global::Engine.UI.RectTransform>()!.GetWorldCorners(corners);
                var at = dialog._close_button.GetComponentInParent<global::Engine.UI.Canvas>()!.WorldToScreen((corners[0] + corners[2]) * 0.5f);
                game.input.PointerDown(at);
                game.Step();
                game.input.PointerUp();
            }
            return false;
        }, max_frames);
    }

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

    /// <summary>Marks every row of the home base's tutorial (the rows of no dungeon) played.</summary>
    public static void SkipHomeTutorial()
    {
        var system = SaveDataHolder.instance.system_data;
        var table = MasterDataManager.Get<MasterData_TutorialData>();
        if (system == null || table == null) return;
        foreach (var row in table.tutorialData)
            if (row.dungeon_id == -1) system.tutorialData.Played(row.id);
    }

    /// <summary>Marks the tutorial dungeon cleared, so a run of it is an ordinary run.</summary>
    public void ClearTutorial() => _SetCleared();

    /// <summary>Requests the run part with the record and steps until its state loop runs.</summary>
    public Part_Dungeon Start(SaveData_Dungeon? record, FadeManager.eFadeType? fade = FadeManager.eFadeType.Color)
    {
        var manager = PartManager.instance;
        RunUntil(() => !manager.isTransiting);
        EndFades();
        var fades = FadeManager.instance;
        if (fade is { } f)
        {
            Co.Begin(fades.FadeStart(f));
            game.StepFrames(40);
        }
        manager.RequestTransition(PartDefinitions.ePart.Dungeon, record != null ? Part_Dungeon.GetTransitionData(record) : null, false);
        try
        {
            RunUntil(() => !manager.isTransiting && part != null && part.state == eDungeonState.Progress, 3000);
        }
        catch (TimeoutException)
        {
            throw new TimeoutException("the run never started: " + string.Join(" | ", log.lines.Where(l => l.level != LogLevel.Info).Select(l => l.message)));
        }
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
