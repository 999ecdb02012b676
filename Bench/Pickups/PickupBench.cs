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
        // The player's magnet and collect area stay out: the bench pulls its own pickups towards a moving mark,
        // and a pulled coin passing over the player would be taken.
        ((PlayerCharacter)player).dropItemCollector!.sceneObject.SetActive(false);
        player.sceneObject.GetComponentInChildren<CollectCollider>()!.sceneObject.SetActive(false);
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
        DropChest();
        _stage.Step();
        EndChestDrop();
    }

    [Benchmark]
    public void OrbsOf100Sp()
    {
        DropOrbs();
        _stage.Step();
        EndOrbs();
    }

    private void DropChest() => _chest.Initialize(new Vector3(-20f, -20f, 0f), _stage.part!.player!.GetChara()!);

    private static void DropOrbs() => SPOrbFactory.GenerateOrb(100, new Vector3(-20f, -20f, 0f));

    private static void EndChestDrop()
    {
        var items = DropItemHolder.instance.itemList;
        for (var i = 0; i < items.Count; i++)
            if (items[i] is DropItem_Coin coin && coin.sceneObject.activeSelf && coin._inhale_move_duration < 1e5f) coin.Terminate();
    }

    private static void EndOrbs()
    {
        var items = DropItemHolder.instance.itemList;
        for (var i = 0; i < items.Count; i++)
            if (items[i] is DropItem_SPOrb orb && orb.sceneObject.activeSelf) orb.Terminate();
    }

    /// <summary>
    /// Bytes per call of each measured step, without the bench harness (flag "--pickup-probe"). The drops are
    /// measured apart from the frame after them, and the frame's bytes split into the physics library's and ours.
    /// </summary>
    public static void Probe()
    {
        var bench = new PickupBench();
        bench.Setup();
        for (var i = 0; i < 3000; i++) bench.Frame();
        const int calls = 1000;
        long frame = 0, library = 0, chest = 0, chest_end = 0, orbs = 0, orbs_end = 0, after_drops = 0;
        // The first rounds fill the pools and the scheduler's tables; the rest are counted.
        for (var i = -200; i < calls; i++)
        {
            if (i == 0) frame = library = chest = chest_end = orbs = orbs_end = after_drops = 0;
            Engine.PhysicsWorld.measureLibraryBytes = true;
            var before_library = Engine.PhysicsWorld.libraryBytes;
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            bench.Frame();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            library += Engine.PhysicsWorld.libraryBytes - before_library;
            Engine.PhysicsWorld.measureLibraryBytes = false;
            bench.DropChest();
            var b2 = GC.GetAllocatedBytesForCurrentThread();
            DropOrbs();
            var b3 = GC.GetAllocatedBytesForCurrentThread();
            bench._stage.Step();
            var b4 = GC.GetAllocatedBytesForCurrentThread();
            EndChestDrop();
            var b5 = GC.GetAllocatedBytesForCurrentThread();
            EndOrbs();
            var b6 = GC.GetAllocatedBytesForCurrentThread();
            frame += b1 - b0;
            chest += b2 - b1;
            orbs += b3 - b2;
            after_drops += b4 - b3;
            chest_end += b5 - b4;
            orbs_end += b6 - b5;
        }
        Console.WriteLine("frame with 150 pickups: " + frame / calls + " B, of it in the physics library's step: " + library / calls + " B");
        Console.WriteLine("chest drop of 30: " + chest / calls + " B, ending them: " + chest_end / calls + " B");
        Console.WriteLine("orbs of 100 SP: " + orbs / calls + " B, ending them: " + orbs_end / calls + " B");
        Console.WriteLine("frame after the drops: " + after_drops / calls + " B");
        DropItemHolder.instance.TerminateAllItem();
        for (var i = 0; i < 600; i++) bench.Frame();
        var bare = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++) bench.Frame();
        Console.WriteLine("frame without pickups: " + (GC.GetAllocatedBytesForCurrentThread() - bare) / calls + " B");
        bench.Cleanup();
    }
}
