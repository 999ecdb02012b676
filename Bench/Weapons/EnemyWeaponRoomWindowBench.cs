using BenchmarkDotNet.Attributes;
using Raylib_cs;

namespace Bench.Weapons;

/// <summary>The enemy weapon room at its steady load in a real window (run under xvfb-run): game step + draw. Aim: under 8 ms.</summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(10)]
[InvocationCount(60)]
public class EnemyWeaponRoomWindowBench : Core.RoomWindowBench
{
    private EnemyWeaponRoom _room = null!;

    protected override string title => "enemy weapon room bench";
    protected override int warmFrames => 600;

    protected override (IDisposable room, Action step, Engine.Scene scene) Build()
    {
        _room = new EnemyWeaponRoom();
        return (_room, _room.Step, _room.stage.host.scene);
    }

    protected override void Warmed() => EnemyWeaponRoomBench.WarmUp(_room, 600);

    /// <summary>
    /// Process and wall time of the drawn room at its load (flag "--enemy-weapon-drawn-probe"); run with
    /// LP_NUM_THREADS=0 so the software rasteriser's work counts on this thread.
    /// </summary>
    public static void DrawnProbe()
    {
        Core.BenchWindow.Open("enemy weapon room probe");
        using var room = new EnemyWeaponRoom();
        EnemyWeaponRoomBench.WarmUp(room, 1200);
        Core.DrawnFrameProbe.Measure("enemy weapon room", room.Step, room.stage.host.scene, warm: 120, frames: 600);
        Raylib.CloseWindow();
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
