using BenchmarkDotNet.Attributes;
using Engine;
using Vesk;

namespace Bench.Boot;

/// <summary>
/// The boot from the shipped content, headless, from building the first scene (content registered, every
/// manager made): to the frame in which the start-up screen is open, and to the hand-over to the tutorial run.
/// Frames are stepped with a 60 fps frame time as fast as they compute; each run starts with no save.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(1)]
[IterationCount(6)]
[InvocationCount(1)]
public class BootBench
{
    private DirectoryInfo? _folder;
    private HeadlessHost? _host;

    [IterationSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("boot-bench");
        PersistentData.OverridePath(_folder.FullName);
        Time.timeScale = 1f;
        _host = new HeadlessHost();
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        PersistentData.OverridePath(null);
        _folder?.Delete(true);
    }

    [Benchmark]
    public int ToStartupScreen()
    {
        FirstScene.Build();
        for (var frame = 1; frame < 600; frame++)
        {
            _host!.Step();
            var menu = Scene.FindComponent<Menu_Startup>();
            if (menu != null && menu.isOpen) return frame;
        }
        throw new InvalidOperationException("the start-up screen never opened");
    }

    [Benchmark]
    public int ToHandOver()
    {
        FirstScene.Build();
        for (var frame = 1; frame < 3000; frame++)
        {
            _host!.Step();
            var manager = PartManager.instance;
            if (!manager.isTransiting && manager.currentPart == PartDefinitions.ePart.Dungeon) return frame;
        }
        throw new InvalidOperationException("the boot never handed over");
    }
}
