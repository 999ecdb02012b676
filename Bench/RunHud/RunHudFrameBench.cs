using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Vesk;

namespace Bench.RunHud;

/// <summary>
/// A headless run frame with the run's screens busy: HP, SP and EXP change every frame, a hit lands a number
/// (about 30 in the air), 20 enemy bars, 3 plates, 12 runners tracked live, the feed scrolling, a 30-room
/// minimap. Aim: 0 B of ours per frame in steady state and under 0.2 ms.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RunHudFrameBench
{
    private HeadlessHost _host = null!;
    private RunHudScreens _screens = null!;
    private int _frame;

    [Params(false, true)]
    public bool feed;

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _host = new HeadlessHost();
        Time.timeScale = 1f;
        EngineRandom.InitState(11);
        GameConstant.SetSettings(new GameSettings());
        TemplateLibrary.Clear();
        GameArt.RegisterAll();
        GameContent.common.Register();
        GameContent.effects.Register();
        GameContent.run.Register();
        SaveDataHolder.instance.system_data = new SystemSaveData();
        var cam = new SceneObject("MainCamera");
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 8f;
        CameraHolder.instance.Register(new CameraHolder.CameraData { camera = camera, camera_type = eCameraType.Main });
        var pack = ResourceScene.Build();
        var obj = new SceneObject("Player");
        obj.AddComponent<PhysicsBody>();
        var body = obj.AddComponent<PlayerCharacter>();
        body._rb = obj.GetComponent<PhysicsBody>();
        var status = new SaveData_PlayerStatus();
        status.Initialize(0);
        status.maxHP = status.hp = 500;
        var record = new SaveData_Character { status = status };
        record.Init(0, eCharacterType.Player);
        status.CreateAbnormalHolder(body);
        body.Initialize(record);
        var player = obj.AddComponent<PlayerController>();
        player._chara = body;
        _screens = new RunHudScreens(pack, player);
        // Every number, bar and text of the run seen once: from then on nothing new is made.
        for (var i = 0; i < 2400; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        TemplateLibrary.Clear();
    }

    /// <summary>Bytes of ours one frame allocates after the warm-up, by part (for the report).</summary>
    public static void Probe()
    {
        var bench = new RunHudFrameBench { feed = false };
        bench.Setup();
        long Measure(Action a)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) a();
            return (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
        }
        // Whole frames only: parts called apart pile numbers up without the frames that let them go back.
        Console.WriteLine("frame: " + Measure(() => bench.Frame()) + " B");
        var sc = bench._screens;
        var e = sc.enemies[0];
        Console.WriteLine("number + step: " + Measure(() => { sc.damage.ShowDamage(e.transform.position, 5, eDamageType.Guard, (int)eLayerType.PlayerAttack, (int)eLayerType.Enemy); bench._host.Step(1f / 60f); }));
        Console.WriteLine("guard hit + step: " + Measure(() => { e.status!.hp = 1000; e.CauseDamage(5, (int)eLayerType.PlayerAttack, eDamageType.Guard, e.transform.position); bench._host.Step(1f / 60f); }));
        sc.gauges._gauges[0].Unbind();
        Console.WriteLine("guard hit + step, no bar: " + Measure(() => { e.status!.hp = 1000; e.CauseDamage(5, (int)eLayerType.PlayerAttack, eDamageType.Guard, e.transform.position); bench._host.Step(1f / 60f); }));
        var b = sc.player_body;
        Console.WriteLine("slip + step: " + Measure(() => { b.CauseDamage(1, (int)eLayerType.EnemyAttack, eDamageType.SlipDamage); b.Heal(1, eHealType.Normal); bench._host.Step(1f / 60f); }));
        sc.hud.playerGauge!.Unbind();
        Console.WriteLine("slip + step, no HUD bar: " + Measure(() => { b.CauseDamage(1, (int)eLayerType.EnemyAttack, eDamageType.SlipDamage); b.Heal(1, eHealType.Normal); bench._host.Step(1f / 60f); }));
        sc.hud.widgetHpAlert!.Terminate();
        Console.WriteLine("slip + step, no alert: " + Measure(() => { b.CauseDamage(1, (int)eLayerType.EnemyAttack, eDamageType.SlipDamage); b.Heal(1, eHealType.Normal); bench._host.Step(1f / 60f); }));
        Console.WriteLine("step: " + Measure(() => bench._host.Step(1f / 60f)));
        bench.Cleanup();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _screens.Change();
        if (feed && _frame % 42 == 0) _screens.Notice();
        _host.Step(1f / 60f);
    }
}
