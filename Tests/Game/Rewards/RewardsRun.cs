using System.Numerics;
using Engine;
using Tests.Game.Run;
using Vesk;

namespace Tests.Game.Rewards;

/// <summary>A dungeon-1 run booted headless with the game's own pickup templates and ending screens.</summary>
public sealed class RewardsRun : IDisposable
{
    public readonly RunHost run;
    public readonly Part_Dungeon part;

    public RewardsRun(int dungeon_id = 1, int seed = GameTestHost.DefaultSeed, bool tutorial_cleared = true)
    {
        run = new RunHost(seed);
        if (tutorial_cleared) run.ClearTutorial();
        part = run.Start(run.NewRecord(dungeon_id));
        // Nothing in the start room fights the player while a test looks at pickups and screens.
        foreach (var enemy in Scene.FindComponents<Enemy>()) enemy.sceneObject.SetActive(false);
    }

    public PlayerCharacter player => (PlayerCharacter)part.player!.GetChara()!;

    public SaveData_Dungeon record => part.dungeonData!;

    public SaveData_Inventory found => record.inventory;

    public SystemSaveData system => run.system;

    public Collider PlayerCollect() => player.sceneObject.GetComponentInChildren<CollectCollider>(true)!.sceneObject.GetComponent<Collider>()!;

    /// <summary>A collect collider owned by the first ghost, as a ghost's magnet would carry.</summary>
    public Collider GhostCollect()
    {
        var o = new SceneObject("GhostCollect");
        o.AddComponent<CollectCollider>()._owner_chara = GhostInitializer.ghostList[0].chara;
        return o.AddComponent<CircleCollider>();
    }

    public static Collider NoCollect() => new SceneObject("Wall").AddComponent<CircleCollider>();

    public T Spawn<T>(string name, Vector3 position, int amount = 1, int option = 0) where T : DropItemBase
    {
        var item = ResourcePack.instance!.Rent<T>(name)!;
        item.OnDead = d => ResourcePack.instance!.Return(d.sceneObject);
        item.Initialize(position, amount, option);
        DropItemHolder.instance.RegisterItem(item);
        return item;
    }

    public void WaitCollectable(DropItemBase item) => run.RunUntil(() => !item.isSettingUp, 200);

    public static void Touch(DropItemBase item, Collider other) => item._trigger_event!.OnTriggerEnter(other);

    public void Step(int frames = 1) => run.game.StepFrames(frames);

    public void Dispose() => run.Dispose();
}
