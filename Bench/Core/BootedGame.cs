using Engine;
using Vesk;

namespace Bench.Core;

/// <summary>
/// The game booted headless from the shipped content over a save folder of its own, stepped past the logo, with the
/// tutorial dungeon marked cleared: the stages start from here. Disposing ends the host and drops the folder.
/// </summary>
public sealed class BootedGame : IDisposable
{
    public readonly HeadlessHost host;
    private readonly DirectoryInfo _folder;
    private readonly string _what;

    /// <param name="folder">The prefix of the save folder's name.</param>
    /// <param name="what">What a step that never gets there names.</param>
    public BootedGame(string folder, int width, int height, string what)
    {
        _what = what;
        Log.writeToConsole = Environment.GetEnvironmentVariable("RUN_BENCH_LOG") == "1";
        _folder = Directory.CreateTempSubdirectory(folder);
        PersistentData.OverridePath(_folder.FullName);
        Time.timeScale = 1f;
        GhostInitializer.Terminate();
        DungeonManager.ClearRooms();
        host = new HeadlessHost(width, height);
        EngineRandom.InitState(7);
        FirstScene.Build();
        var manager = PartManager.instance;
        Until(() => !manager.isTransiting && manager.currentPart != PartDefinitions.ePart.Logo, 3000);
        system.recordHolder.GetDungeonRecord(GameConstant.settings.tutorialDungeonId)!.clearTime = 60f;
    }

    public SystemSaveData system => SaveDataHolder.instance.system_data!;

    public void Step() => host.Step(1f / 60f);

    public void Until(Func<bool> condition, int max_frames) => StepUntil.Run(Step, condition, max_frames, _what);

    /// <summary>Ends each fade that shows, one after another, until none does.</summary>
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

    public void Dispose()
    {
        host.Dispose();
        PersistentData.OverridePath(null);
        try { _folder.Delete(true); } catch (IOException) { }
    }
}
