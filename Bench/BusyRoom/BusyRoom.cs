using System.Numerics;
using Bench.Core;
using Engine;
using Engine.UI;
using Vesk;

namespace Bench.BusyRoom;

/// <summary>
/// A busy test room: the player (untouched, so it keeps swinging its sword's combo at the dummy), 30 more
/// fighters with views and animators running, 20 breakables, 20 pickups and 20 looping effects.
/// </summary>
public sealed class BusyRoom : IDisposable
{
    public readonly HeadlessHost host;
    public readonly PlayerController player;
    public readonly TrainingDummyObject dummy;

    public BusyRoom(int width = 540, int height = 960)
    {
        host = ContentRoom.Boot(width, height, 11, new GameSettings());
        SaveDataHolder.instance.system_data = new SystemSaveData();
        DamageDataManager.instance.Initialize();

        ContentRoom.MainCamera(8f, false);
        ContentRoom.Floor();

        var pack = new SceneObject("ResourcePack").AddComponent<ResourcePack>();
        ContentRoom.Open<Menu_Damage>(pack, PATH.Menu.DAMAGE_CANVAS);
        var stick = ContentRoom.Open<VirtualJoyStickInput>(pack, PATH.Menu.JOYSTICK_INPUT);

        player = pack.Rent<PlayerController>(PATH.Character.PLAYER_CHARACTER)!;
        var view = pack.Rent<PlayerView>(PATH.Character.GetPlayerViewName(eJobType.Drifter))!;
        var record = new SaveData_PlayerCharacter();
        record.Init(GameConstant.PLAYER_UNIQUE_ID, eCharacterType.Player);
        var status = record.playerStatus!;
        status.maxHP = status.hp = 100000;
        status.attackPower = 1;
        status.moveSpeed = 5f;
        var weapons = new List<Weapon_Base>();
        PlayerFactory.GetWeapon(eWeaponCategory.Sword, weapons);
        view.SetupAnimator(AnimatorGraphLibrary.Get(FighterGraphs.PlayerKey(eWeaponCategory.Sword)));
        player.Initialize(stick, record, view, weapons);
        player.SetupPlayer();
        player.sceneObject.SetActive(true);
        player.GetChara()!.SetPosition(0f, 1.5f, 0f);

        dummy = _Place<TrainingDummyObject>(StageObjectTemplates.BuildTrainingDummy(is_undead: true), new Vector3(0f, 3f, 0f));
        for (var i = 0; i < 20; i++)
            _Place<NormalDestroyableObj>(StageObjectTemplates.BuildBreakable((eDestroyableObjectType)(i % 9), i), new Vector3(-3.6f + (i % 5) * 1.8f, 6.4f - (i / 5) * 0.8f, 0f));
        for (var i = 0; i < 30; i++)
        {
            var look = SceneObject.Clone(TemplateLibrary.Get(PATH.Character.GetPlayerViewName((eJobType)(i % 5)))!, null);
            look.transform.position = new Vector3(-3.6f + (i % 6) * 1.4f, -1.5f - (i / 6) * 1.1f, 0f);
            look.SetActive(true);
            look.GetComponent<PlayerView>()!.Initialize(null);
            var anim = look.GetComponent<Animator>()!;
            anim.SetBool(AnimationConstant.Character.RUNNING_FLAG_NAME, i % 2 == 0);
        }
        // The shipped coin, dropped out of the magnet's reach so it hops once and then lies there.
        for (var i = 0; i < 20; i++)
            pack.Rent<DropItem_Coin>(PickupTemplates.COIN)!.Initialize(new Vector3(-3.8f + i * 0.4f, -7f, 0f), 1, 0);
        for (var i = 0; i < 20; i++) Co.Begin(_Loop(PATH.Effect.GetBuffEffect(3), new Vector3(-3.8f + i * 0.4f, -6.2f, 0f)));
        UiSystem.current.Refresh();
    }

    // Frames between two plays of a looping effect: a little longer than the effect lasts (its bursts for
    // 0.5 s, its particles up to 0.8 s more), so each play gives its instance back before the next rents one.
    private const int _LOOP_FRAMES = 90;

    // Plays the effect again and again as the game plays an effect of its own, a one-shot at a time. A played
    // player gives its instance back at the end, so playing the same one again would show nothing.
    private static System.Collections.IEnumerator _Loop(string name, Vector3 position)
    {
        while (EffectPlayer.PlayOneShot(name, null, position))
            for (var f = 0; f < _LOOP_FRAMES; f++) yield return null;
    }

    private static T _Place<T>(SceneObject template, Vector3 position) where T : DestroyableObjBase
    {
        var o = SceneObject.Clone(template, null);
        o.transform.position = position;
        o.SetActive(true);
        var obj = o.GetComponent<T>()!;
        obj.Initialize();
        return obj;
    }

    public void Step() => host.Step(1f / 60f);

    public void Dispose()
    {
        ContentRoom.TearDown(host);
    }
}
