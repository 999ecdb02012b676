using BenchmarkDotNet.Attributes;
using Desktop;
using Raylib_cs;

namespace Bench.Weapons;

/// <summary>The enemy weapon room at its steady load in a real window (run under xvfb-run): game step + draw. Aim: under 8 ms.</summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(10)]
[InvocationCount(60)]
public class EnemyWeaponRoomWindowBench
{
    private EnemyWeaponRoom _room = null!;
    private SceneRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        Core.BenchWindow.Open("enemy weapon room bench");
        _room = new EnemyWeaponRoom();
        _renderer = new SceneRenderer();
        for (var i = 0; i < 600; i++) Frame();
        EnemyWeaponRoomBench.WarmUp(_room, 600);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _room.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void Frame()
    {
        _room.Step();
        Core.BenchWindow.Draw(_renderer, _room.stage.host.scene);
    }

    /// <summary>Screenshots of the drawn room at its load, a second apart (flag "--enemy-weapon-shots FOLDER").</summary>
    public static void Shots(string folder)
    {
        var bench = new EnemyWeaponRoomWindowBench();
        bench.Setup();
        Directory.CreateDirectory(folder);
        for (var shot = 0; shot < 3; shot++)
        {
            for (var i = 0; i < 60; i++) bench.Frame();
            var image = Raylib.LoadImageFromScreen();
            var path = Path.Combine(folder, $"weapon-room-{shot}.png");
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            Console.WriteLine($"{path}: {bench._room.Count()}");
        }
        bench.Cleanup();
    }
}
