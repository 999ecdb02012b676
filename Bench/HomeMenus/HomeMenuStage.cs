using Engine;
using Vesk;

namespace Bench.HomeMenus;

/// <summary>
/// The game booted headless from the shipped content and brought home with the tutorial cleared and every tutorial
/// row played, so the home menus open over the player's own record as the home part opens them.
/// </summary>
public sealed class HomeMenuStage : IDisposable
{
    public readonly HeadlessHost host;
    private readonly DirectoryInfo _folder;

    public HomeMenuStage()
    {
        Log.writeToConsole = false;
        _folder = Directory.CreateTempSubdirectory("home-bench");
        PersistentData.OverridePath(_folder.FullName);
        Time.timeScale = 1f;
        host = new HeadlessHost(540, 960);
        EngineRandom.InitState(7);
        FirstScene.Build();
        var manager = PartManager.instance;
        Until(() => !manager.isTransiting && manager.currentPart != PartDefinitions.ePart.Logo, 3000);
        system.recordHolder.GetDungeonRecord(GameConstant.settings.tutorialDungeonId)!.clearTime = 60f;
        foreach (var row in MasterDataManager.Get<MasterData_TutorialData>()!.tutorialData) system.tutorialData.Played(row.id);
        TutorialManager.instance.Stop();
        manager.RequestTransition(PartDefinitions.ePart.Home, null, false);
        Until(() => !manager.isTransiting && manager.currentPart == PartDefinitions.ePart.Home, 3000);
        var fades = FadeManager.instance;
        while (fades.IsFade())
        {
            var showing = fades.GetFadeType();
            Co.Begin(fades.FadeEnd(showing));
            Until(() => !fades.IsFade(showing), 600);
        }
        // Nothing saves from here: the benches repeat what a player does, not what the file holds.
        SaveDataHolder.instance.canSave = false;
    }

    public SystemSaveData system => SaveDataHolder.instance.system_data!;

    public void Step() => host.Step(1f / 60f);

    public void Until(Func<bool> condition, int max_frames) => Core.StepUntil.Run(Step, condition, max_frames, "the home");

    /// <summary>The pooled screen, initialised.</summary>
    public T Menu<T>(string name) where T : MenuBase
    {
        var menu = ResourcePack.instance!.Rent<T>(name)!;
        Co.Begin(menu.Initialize());
        Step();
        return menu;
    }

    public void Dispose()
    {
        host.Dispose();
        PersistentData.OverridePath(null);
        try { _folder.Delete(true); } catch (IOException) { }
    }
}
