using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bench.Run;
using Engine;
using Vesk;

namespace Bench.Pickups;

/// <summary>
/// Pickups on a shipped floor, headless: a frame with 150 pickups (50 hopping, 50 pulled in, 50 waiting), a chest
/// drop of 30 pickups and the orbs of 100 SP, each with the frame after it. Aims: the frame under 0.2 ms, 0 B per
/// frame once the pools are warm; the drops 0 B once warm.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
[InvocationCount(120)]
public class PickupBench
{
    private RunStage _stage = null!;
    private DropItemSpawner _chest = null!;
    private Transform _target = null!;
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new RunStage();
        foreach (var enemy in Scene.FindComponents<Enemy>()) enemy.sceneObject.SetActive(false);
        var player = _stage.part!.player!.GetChara()!;
        // The player's magnet stays out: the bench pulls its own pickups towards a moving mark.
        ((PlayerCharacter)player).dropItemCollector!.sceneObject.SetActive(false);
        _target = new SceneObject("PullTarget").transform;
        var pack = ResourcePack.instance!;
        for (var i = 0; i < 150; i++)
        {
            var item = pack.Rent<DropItem_Coin>("DropItem_Coin")!;
            var group = i / 50;
            // Long phases keep each group in its phase for the whole run.
            if (group == 0) item._move_duration = 1e6f;
            else item._move_duration = 0f;
            item._inhale_wait_time = group == 2 ? 1e6f : 0f;
            item._inhale_move_duration = 1e6f;
            // In the start room round the player, where the dungeon camera sees them.
            item.Initialize(new Vector3(-4.5f + (i % 10), -3.5f + (i / 10) * 0.5f, 0f), 1, 0);
            DropItemHolder.instance.RegisterItem(item);
        }
        for (var i = 0; i < 3; i++) _stage.Step();
        var holder = DropItemHolder.instance.itemList;
        for (var i = 50; i < 100; i++)
        {
            var pulled = holder[holder.Count - 150 + i];
            pulled.BeginCoroutine(pulled.Follow(_target));
        }
        _chest = new SceneObject("ChestDrop").AddComponent<DropItemSpawner>();
        _chest._drop_item_data_list.Add(new DropItemSpawner.DropItemData { type = eDropItemType.Coin, drop_rate = 100, gain_num = 1, random_num = new MinMaxInt(30, 30) });
        for (var i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _stage.Dispose();

    /// <summary>The scene the run plays in, for the drawn bench.</summary>
    public Engine.Scene scene => _stage.host.scene;

    [Benchmark(Baseline = true)]
    public void Frame()
    {
        _angle += 0.02f;
        _target.position = new Vector3(2f * MathF.Cos(_angle), 1f + 2f * MathF.Sin(_angle), 0f);
        _stage.Step();
    }

    // Each drop is followed by one frame (the hops' first pass) and ended again, so the pools stay as they were.
    [Benchmark]
    public void ChestDropOf30()
    {
        _chest.Initialize(new Vector3(-20f, -20f, 0f), _stage.part!.player!.GetChara()!);
        _stage.Step();
        var items = DropItemHolder.instance.itemList;
        for (var i = 0; i < items.Count; i++)
            if (items[i] is DropItem_Coin coin && coin.sceneObject.activeSelf && coin._inhale_move_duration < 1e5f) coin.Terminate();
    }

    [Benchmark]
    public void OrbsOf100Sp()
    {
        SPOrbFactory.GenerateOrb(100, new Vector3(-20f, -20f, 0f));
        _stage.Step();
        var items = DropItemHolder.instance.itemList;
        for (var i = 0; i < items.Count; i++)
            if (items[i] is DropItem_SPOrb orb && orb.sceneObject.activeSelf) orb.Terminate();
    }

    /// <summary>Bytes per call of each measured step, without the bench harness (flag "--pickup-probe").</summary>
    public static void Probe()
    {
        var bench = new PickupBench();
        bench.Setup();
        long Measure(Action a)
        {
            for (var i = 0; i < 20; i++) a();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) a();
            return (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
        }
        for (var i = 0; i < 3000; i++) bench.Frame();
        Engine.PhysicsWorld.measureLibraryBytes = true;
        Engine.PhysicsWorld.libraryBytes = 0;
        Console.WriteLine("frame with 150 pickups: " + Measure(bench.Frame) + " B, of it in the physics library's step: " + Engine.PhysicsWorld.libraryBytes / 120 + " B");
        Engine.PhysicsWorld.measureLibraryBytes = false;
        Console.WriteLine("chest drop of 30 + frame: " + Measure(bench.ChestDropOf30) + " B");
        Console.WriteLine("orbs of 100 SP + frame: " + Measure(bench.OrbsOf100Sp) + " B");
        // The pulled group moves its touch areas every frame; with them off the physics has nothing to follow.
        var items = DropItemHolder.instance.itemList;
        for (var i = 0; i < items.Count; i++) if (items[i]._hit_collider != null) items[i]._hit_collider!.enabled = false;
        Console.WriteLine("frame, touch areas off: " + Measure(bench.Frame) + " B");
        DropItemHolder.instance.TerminateAllItem();
        Console.WriteLine("frame without pickups: " + Measure(bench.Frame) + " B");
        bench.Cleanup();
    }
}
