using System.Numerics;
using Engine;
using Tests.Game.Character;
using Tests.Game.Records;
using Vesk;

namespace Tests.Game.Screens.Run;

/// <summary>
/// The run's screens over the real templates and pool, headless: a main camera, the fighters' tables, the HUD
/// messages, the alarm and button cues as silent clips, and a player body behind a bare controller.
/// </summary>
public sealed class RunHudFixture : IDisposable
{
    public const float Dt = 0.05f;
    public readonly FighterFixture fighters = new();
    public readonly ResourcePack pack;
    public HeadlessHost host => fighters.host;
    public LogCapture log => fighters.log;
    public SystemSaveData system => fighters.records.system;

    public RunHudFixture()
    {
        GameTestHost.ResetFrameworkStatics();
        EngineRandom.InitState(GameTestHost.DefaultSeed);
        TemplateLibrary.Clear();
        GameContent.common.Register();
        GameContent.run.Register();
        MessageManager.instance.AddTable(string.Join("\n",
            "10000|was defeated", "10002|found the stairs", "10003|drew a tarot card", "10005|reached the next floor",
            "11000|Floor [%0000]", "12000|[%0000]/[%0001]", "12100|MISS", "112201|Only [%0000] more may pass!"));
        foreach (var cue in new[] { eSE.AlertHP, eSE.AlertPoison, eSE.HUDGaugeMax, eSE.ActionButton, eSE.Button, eSE.CloseButton })
            SoundManager.instance.AddSound(AudioClip.Create("SE_" + (int)cue, new float[4000], 1, 100));
        var cam = new SceneObject("MainCamera");
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<global::Engine.Camera>();
        camera.orthographicSize = 18f;
        CameraHolder.instance.Register(new CameraHolder.CameraData { camera = camera, camera_type = eCameraType.Main });
        pack = ResourceScene.Build();
        SaveDataHolder.instance.system_data = system;
    }

    /// <summary>A screen rented, initialised and opened.</summary>
    public T Open<T>(string name) where T : MenuBase
    {
        var menu = pack.Rent<T>(name)!;
        Co.Begin(menu.Initialize());
        Co.Begin(menu.Open());
        Step(2);
        return menu;
    }

    /// <summary>A player body (HP as given) behind a controller with no input.</summary>
    public PlayerController Player(int hp = 100, int max_hp = 100)
    {
        var body = fighters.Body<PlayerCharacter>(max_hp, eCharacterType.Player, "Player");
        body.status!.hp = hp;
        var controller = body.sceneObject.AddComponent<PlayerController>();
        controller._chara = body;
        return controller;
    }

    public static void SetTuning(string json) => RecordsFixture.Tuning(json);

    public void Step(int frames = 1, float dt = Dt) => fighters.Step(frames, dt);

    public void Dispose()
    {
        SoundManager.instance.Stop();
        fighters.Dispose();
        TemplateLibrary.Clear();
        GameTestHost.ResetFrameworkStatics();
    }
}
