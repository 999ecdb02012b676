using System.Numerics;
using Engine;
using Tests.Game.Character;
using Tests.Game.Player;
using Vesk;

namespace Tests.Game.Weapon;

/// <summary>
/// The shipped weapon and effect templates in a fresh pool, a main camera with a small shake, and helpers for a
/// wielder holding a weapon rented from the pool and for targets of each kind.
/// </summary>
public sealed class WeaponFixture : IDisposable
{
    public readonly FighterFixture fighters = new();
    public readonly ResourcePack pack;
    public readonly MainCameraController camera;

    public HeadlessHost host => fighters.host;
    public LogCapture log => fighters.log;

    public WeaponFixture()
    {
        GameTestHost.ResetFrameworkStatics();
        HitStop.ResetState();
        GameLayerSettings.Apply();
        PlayerFixture.ForgetTemplates();
        GameArt.RegisterAll();
        GameContent.common.Register();
        GameContent.effects.Register();
        GameContent.weapons.Register();
        pack = new SceneObject("ResourcePack").AddComponent<ResourcePack>();
        var camera_object = new SceneObject("MainCamera");
        camera_object.AddComponent<global::Engine.Camera>();
        camera = camera_object.AddComponent<MainCameraController>();
        camera._transform = camera_object.transform;
        camera._shake_data.Add(new MainCameraController.ShakeData { _type = eCameraShakeType.Small, _duration = 0.3f, _range = new Vector2(0.5f, 0.5f), _is_ignore_time_scale = true });
    }

    /// <summary>A wielder of the layer with the named weapon mounted as the controllers mount it.</summary>
    public (CharaBase user, T weapon) Wield<T>(string template, eCharacterType type = eCharacterType.Player, int layer = (int)eLayerType.Player,
        Vector3 position = default) where T : Weapon_Base =>
        Mount(pack.Rent<T>(template)!, type, layer, position);

    /// <summary>A wielder of the layer with the weapon mounted as the controllers mount it.</summary>
    public (CharaBase user, T weapon) Mount<T>(T weapon, eCharacterType type = eCharacterType.Player, int layer = (int)eLayerType.Player,
        Vector3 position = default) where T : Weapon_Base
    {
        CharaBase user = type == eCharacterType.Player ? fighters.Body<PlayerCharacter>(1000, type, "User", attack: 95) : fighters.Body<Ghost>(1000, type, "User", attack: 95);
        user.sceneObject.layer = layer;
        user.transform.position = position;
        weapon.transform.SetParent(user.transform, false);
        weapon.sceneObject.SetLayerWithChildren(layer);
        weapon.sceneObject.SetActive(true);
        weapon.collisionPositionFreezer?.SetTarget(user.transform);
        weapon._main_camera = camera;
        user.weapon_holder.Add(weapon);
        return (user, weapon);
    }

    /// <summary>A live run with the player in the room, the user there too, and clips for the cues so they can be heard.</summary>
    public void HearIn(CharaBase user, int room, params eSE[] cues)
    {
        var run = new SaveData_Dungeon { dungeonID = 1 };
        run.player_data.currentRoom = room;
        fighters.records.system.dungeon_data = run;
        user.characterData!.currentRoom = room;
        foreach (var cue in cues) SoundManager.instance.AddSound(AudioClip.Create("SE_" + (int)cue, new float[1000], 1, 100));
    }

    public TestTarget Target(Vector3 position, int hp = 1000)
    {
        var target = new SceneObject("Target").AddComponent<TestTarget>();
        target.transform.position = position;
        target.hp_value = hp;
        return target;
    }

    /// <summary>The live instances of the effect template, switched on.</summary>
    public List<SceneObject> Effects(string name) =>
        Scene.FindComponents<Transform>().Select(t => t.sceneObject)
            .Where(o => o.activeInHierarchy && (o.name == name || o.name == name + "(Clone)")).ToList();

    public void Step(int frames = 1, float dt = 1f / 60f) => fighters.Step(frames, dt);

    public void Dispose()
    {
        fighters.Dispose();
        PlayerFixture.ForgetTemplates();
        GameTestHost.ResetFrameworkStatics();
        HitStop.ResetState();
    }
}
