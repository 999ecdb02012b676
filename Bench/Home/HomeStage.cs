using Engine;
using Vesk;

namespace Bench.Home;

/// <summary>
/// The home base booted headless from the shipped content with the tutorial dungeon marked cleared and the home
/// tutorial marked played, stepped until the home part's set-up has run.
/// </summary>
public sealed class HomeStage : IDisposable
{
    private readonly Core.BootedGame _game;

    public HeadlessHost host => _game.host;

    public HomeStage(int width = 540, int height = 960)
    {
        _game = new Core.BootedGame("home-bench", width, height, "the home base");
        var manager = PartManager.instance;
        var system = _game.system;
        foreach (var row in MasterDataManager.Get<MasterData_TutorialData>()!.tutorialData)
            if (row.dungeon_id == -1) system.tutorialData.Played(row.id);
        system.DeleteDungeonData();
        manager.RequestTransition(PartDefinitions.ePart.Home, null, false);
        Until(() => !manager.isTransiting && part?.player != null, 3000);
        _game.EndFades();
    }

    public Part_Home? part => PartManager.instance.currentExecutePart as Part_Home;

    public void Step() => _game.Step();

    public void Until(Func<bool> condition, int max_frames) => _game.Until(condition, max_frames);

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

    public void Dispose() => _game.Dispose();
}
