using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bench.Run;
using Engine;
using Vesk;

namespace Bench.Pickups;

/// <summary>
/// Pickups on a shipped floor, headless: a frame with 150 pickups (50 hopping, 50 pulled in, 50 waiting), a chest
/// drop of 30 pickups and the orbs of 100 SP. Aims: the frame under 0.2 ms over the bare run frame, 0 B per frame
/// once the pools are warm.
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
            item.Initialize(new Vector3(20f + (i % 10), 10f + i / 10, 0f), 1, 0);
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

    [Benchmark(Baseline = true)]
    public void Frame()
    {
        _angle += 0.02f;
        _target.position = new Vector3(25f + 3f * MathF.Cos(_angle), 15f + 3f * MathF.Sin(_angle), 0f);
        _stage.Step();
    }

    private readonly List<DropItemBase> _spawned = new(64);

    [Benchmark]
    public void ChestDropOf30()
    {
        var holder = DropItemHolder.instance.itemList;
        var before = holder.Count;
        _chest.Initialize(new Vector3(-20f, -20f, 0f), _stage.part!.player!.GetChara()!);
        _EndDropped(before);
    }

    [Benchmark]
    public void OrbsOf100Sp()
    {
        SPOrbFactory.GenerateOrb(100, new Vector3(-20f, -20f, 0f));
        var items = DropItemHolder.instance.itemList;
        for (var i = 0; i < items.Count; i++)
            if (items[i] is DropItem_SPOrb orb && orb.sceneObject.activeSelf) orb.Terminate();
    }

    // Pooled pickups come back to the pool; the holder keeps each instance once, so nothing grows.
    private static void _EndDropped(int _)
    {
        var items = DropItemHolder.instance.itemList;
        for (var i = 0; i < items.Count; i++)
            if (items[i] is DropItem_Coin coin && coin.sceneObject.activeSelf && coin._inhale_move_duration < 1e5f) coin.Terminate();
    }
}
