using Engine;
using Vesk;

namespace Bench.HomeMenus;

/// <summary>
/// The game booted headless from the shipped content and brought home with the tutorial cleared and every tutorial
/// row played, so the home menus open over the player's own record as the home part opens them.
/// </summary>
public sealed class HomeMenuStage : IDisposable
{
    private readonly Core.BootedGame _game;

    public HeadlessHost host => _game.host;

    public HomeMenuStage()
    {
        _game = new Core.BootedGame("home-bench", 540, 960, "the home");
        var manager = PartManager.instance;
        foreach (var row in MasterDataManager.Get<MasterData_TutorialData>()!.tutorialData) system.tutorialData.Played(row.id);
        TutorialManager.instance.Stop();
        manager.RequestTransition(PartDefinitions.ePart.Home, null, false);
        Until(() => !manager.isTransiting && manager.currentPart == PartDefinitions.ePart.Home, 3000);
        _game.EndFades();
        // Nothing saves from here: the benches repeat what a player does, not what the file holds.
        SaveDataHolder.instance.canSave = false;
    }

    public SystemSaveData system => _game.system;

    public void Step() => _game.Step();

    public void Until(Func<bool> condition, int max_frames) => _game.Until(condition, max_frames);

    /// <summary>The pooled screen, initialised.</summary>
    public T Menu<T>(string name) where T : MenuBase
    {
        var menu = ResourcePack.instance!.Rent<T>(name)!;
        Co.Begin(menu.Initialize());
        Step();
        return menu;
    }

    public void Dispose() => _game.Dispose();
}
