using Engine;
using Vesk;

namespace Bench.Home;

/// <summary>
/// The home base booted headless from the shipped content with the tutorial dungeon marked cleared and the home
/// tutorial marked played, stepped until the home part's set-up has run.
/// </summary>
public sealed class HomeStage : IDisposable
{
    public readonly HeadlessHost host;
    private readonly DirectoryInfo _folder;

    public HomeStage(int width = 540, int height = 960)
    {
        Log.writeToConsole = Environment.GetEnvironmentVariable("RUN_BENCH_LOG") == "1";
        _folder = Directory.CreateTempSubdirectory("home-bench");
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
        foreach (var row in MasterDataManager.Get<MasterData_TutorialData>()!.tutorialData)
            if (row.dungeon_id == -1) system.tutorialData.Played(row.id);
        system.DeleteDungeonData();
        manager.RequestTransition(PartDefinitions.ePart.Home, null, false);
        Until(() => !manager.isTransiting && part?.player != null, 3000);
        var fades = FadeManager.instance;
        while (fades.IsFade())
        {
            var showing = fades.GetFadeType();
            Co.Begin(fades.FadeEnd(showing));
            Until(() => !fades.IsFade(showing), 600);
        }
    }

    public Part_Home? part => PartManager.instance.currentExecutePart as Part_Home;

    public void Step() => host.Step(1f / 60f);

    public void Until(Func<bool> condition, int max_frames) => Core.StepUntil.Run(Step, condition, max_frames, "the home base");

    /// <summary>Opens the lobby of dungeon 2 with its runners repeated to the count, arrivals quick.</summary>
    public Menu_Matching OpenLobby(int ghosts)
    {
        var lobby = part!._menu_matching!;
        var list = new List<SaveData_GhostCharacter>();
        while (list.Count < ghosts) list.AddRange(GhostInitializer.GenerateGhostDatas(2));
        list = list.GetRange(0, ghosts);
        lobby._matching_time = new MinMax(0.02f);
        lobby._move_time = new MinMax(1000f);
        lobby._divide_settings = [new Menu_Matching.DivideSetting { _ghost_num = ghosts, _divide_num = [6, 2] }];
        Co.Begin(lobby.Open(2, list, Part_Home.DrawRivals(list), null));
        Until(() => lobby.matchingGhostCount == ghosts, 600);
        return lobby;
    }

    public void Dispose()
    {
        host.Dispose();
        PersistentData.OverridePath(null);
        try { _folder.Delete(true); } catch (IOException) { }
    }
}
