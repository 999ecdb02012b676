using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

namespace Bench.Weapons;

/// <summary>
/// A headless room of fighters at work: one fighter per weapon category (the first is the player), each with its
/// job's look, its category's graph and the shipped weapons, left untouched so it swings its combo at the
/// training dummies around it; with <see cref="specials"/> each fires its special skill every few seconds.
/// </summary>
public sealed class WeaponRoom : IDisposable
{
    public const int DUMMIES = 20;
    public const int SPECIAL_FRAMES = 240;

    public readonly HeadlessHost host;
    public readonly List<PlayerController> fighters = new();
    public readonly List<TrainingDummyObject> dummies = new();
    public bool specials;
    private int _frame;

    public WeaponRoom(int width = 540, int height = 960)
    {
        Log.writeToConsole = false;
        host = new HeadlessHost(width, height);
        GameLayerSettings.Apply();
        Time.timeScale = 1f;
        EngineRandom.InitState(23);
        GameConstant.SetSettings(new GameSettings());
        TemplateLibrary.Clear();
        GameArt.Reset();
        GameArt.RegisterAll();
        GameContent.common.Register();
        GameContent.RegisterAfterArt();
        SaveDataHolder.instance.system_data = new SystemSaveData();
        DamageDataManager.instance.Initialize();
        // The shipped job rows: each fighter's attack cue asks its job's default weapon category.
        _SetTable(Json.FromJson<MasterData_PlayerJobStatus>(ResourceStore.LoadText("AssetBundles/InApp/Parameter/player_job_status")!)!);

        var camera_object = new SceneObject("MainCamera");
        camera_object.transform.position = new Vector3(0f, 0f, -10f);
        var camera = camera_object.AddComponent<Camera>();
        camera.orthographicSize = 8f;
        camera_object.AddComponent<MainCameraController>();
        CameraHolder.instance.Register(new CameraHolder.CameraData { camera = camera, camera_type = eCameraType.Main });
        var floor = new SceneObject("Floor");
        var fr = floor.AddComponent<SpriteRenderer>();
        fr.sprite = StageObjectArt.Get("Square");
        fr.color = new Color(0.22f, 0.3f, 0.24f, 1f);
        fr.sortingLayerID = ArtSorting.BG;
        floor.transform.localScale = new Vector3(8.4f, 14.4f, 1f);

        var pack = new SceneObject("ResourcePack").AddComponent<ResourcePack>();
        var damage = pack.Rent<Menu_Damage>(PATH.Menu.DAMAGE_CANVAS)!;
        Co.Begin(damage.Initialize());
        Co.Begin(damage.Open());

        // Four dummies around each fighter: the fighter turns from one to the next.
        for (var i = 0; i < 5; i++)
        {
            var at = new Vector3(-2.8f + (i % 3) * 2.8f, 4.5f - (i / 3) * 6f, 0f);
            fighters.Add(_Fighter(pack, (eWeaponCategory)i, at));
            for (var d = 0; d < DUMMIES / 5; d++)
            {
                var angle = d * MathF.PI / 2f + 0.4f;
                dummies.Add(_Place(StageObjectTemplates.BuildTrainingDummy(is_undead: true), at + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 1.3f));
            }
        }
        UiSystem.current.Refresh();
    }

    private static void _SetTable<T>(T table) where T : MasterData_Base
    {
        var field = typeof(MasterDataManager).GetField("_master_data_list", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        ((Dictionary<Type, MasterData_Base>)field.GetValue(MasterDataManager.instance)!)[typeof(T)] = table;
    }

    private static PlayerController _Fighter(ResourcePack pack, eWeaponCategory category, Vector3 at)
    {
        var player = pack.Rent<PlayerController>(PATH.Character.PLAYER_CHARACTER)!;
        var view = pack.Rent<PlayerView>(PATH.Character.GetPlayerViewName((eJobType)(int)category))!;
        var record = new SaveData_PlayerCharacter();
        record.Init(GameConstant.PLAYER_UNIQUE_ID, eCharacterType.Player);
        var status = record.playerStatus!;
        status.maxHP = status.hp = 100000;
        status.attackPower = 30;
        status.moveSpeed = 0f;
        var weapons = new List<Weapon_Base>();
        PlayerFactory.GetWeapon(category, weapons);
        view.SetupAnimator(AnimatorGraphLibrary.Get(FighterGraphs.PlayerKey(category)));
        var input = new SceneObject("Input" + (int)category).AddComponent<IdleInput>();
        player.Initialize(input, record, view, weapons);
        player.SetupPlayer();
        player.sceneObject.SetActive(true);
        player.GetChara()!.SetPosition(at.X, at.Y, 0f);
        return player;
    }

    private static TrainingDummyObject _Place(SceneObject template, Vector3 position)
    {
        var o = SceneObject.Clone(template, null);
        o.transform.position = position;
        o.SetActive(true);
        var obj = o.GetComponent<TrainingDummyObject>()!;
        obj.Initialize();
        return obj;
    }

    public void Step()
    {
        if (specials && ++_frame % SPECIAL_FRAMES == 0)
            for (var i = 0; i < fighters.Count; i++)
            {
                var body = fighters[i].GetChara()!;
                body.GainSP(GameConstant.settings.maxSp);
                fighters[i].ExecuteSpecialSkill();
            }
        host.Step(1f / 60f);
    }

    public void Dispose()
    {
        DamageDataManager.instance.Terminate();
        host.Dispose();
        TemplateLibrary.Clear();
        GameArt.Reset();
    }
}
