using System.Numerics;
using Bench.Core;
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
        host = ContentRoom.Boot(width, height, 23, new GameSettings());
        SaveDataHolder.instance.system_data = new SystemSaveData();
        DamageDataManager.instance.Initialize();
        // The shipped job rows: each fighter's attack cue asks its job's default weapon category.
        ContentRoom.SetTable(Json.FromJson<MasterData_PlayerJobStatus>(ResourceStore.LoadText("AssetBundles/InApp/Parameter/player_job_status")!)!);

        ContentRoom.MainCamera(8f, true);
        ContentRoom.Floor();

        var pack = new SceneObject("ResourcePack").AddComponent<ResourcePack>();
        ContentRoom.Open<Menu_Damage>(pack, PATH.Menu.DAMAGE_CANVAS);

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
        ContentRoom.TearDown(host);
    }
}
