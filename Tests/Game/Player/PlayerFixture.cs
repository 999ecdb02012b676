/*
 * Builds a playable player without a scene and tears it down again. The constructor resets the
 * statics, registers templates, rents the stick and follow screen, then generates the player
 * unless told not to; tests advance time through Step. Templates must be registered before
 * anything is rented, and Dispose has to run because templates, rooms and hit stop live in statics
 * that the next fixture would see.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tests.Game.Character;
using Tests.Game.Records;
using Vesk;

namespace Tests.Game.Player;

/// <summary>
/// A generated player over the fighter fixture: the player's templates (its view on the small fighter graph),
/// the test sword, the stick and the follow screen in a fresh pool, and the root record's player.
/// </summary>
public sealed class PlayerFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fighter fixture already exists
    /// when the statics are reset there.
    /// </summary>
    public readonly FighterFixture fighters = new();
    public readonly ResourcePack pack;
    public readonly VirtualJoyStickInput stick;
    public readonly Menu_PlayerFollowUI follow;
    public PlayerController player = null!;
    public readonly Material body_material = new("Character");

    public HeadlessHost host => fighters.host;
    public LogCapture log => fighters.log;
    public SystemSaveData system => fighters.records.system;
    /// <summary>
    /// Read through the player on each use, so it throws until Generate has run, as with generate:
    /// false.
    /// </summary>
    public PlayerCharacter body => (PlayerCharacter)player.GetChara()!;
    public PlayerView view => (PlayerView)player.GetView()!;

    public PlayerFixture(string tuning = "{}", bool generate = true)
    {
        GameTestHost.ResetFrameworkStatics();
        HitStop.ResetState();
        RecordsFixture.Tuning(tuning);
        ForgetTemplates();
        TemplateLibrary.Register(PATH.Character.PLAYER_CHARACTER, PlayerTemplates.BuildPlayerBase);
        // The number captured from the asked name picks the template's name: 1 gives
        // PlayerView_0001. It is kept inactive, so the user of a copy has to switch it on.
        TemplateLibrary.RegisterPattern(FighterLooks.PLAYER_VIEW_PATTERN, n =>
        {
            var v = FighterGraphFixture.BuildView<PlayerView>(body_material, string.Format("PlayerView_{0:0000}", n[0]));
            v.sceneObject.layer = (int)eLayerType.Player;
            v.sceneObject.SetActive(false);
            return v.sceneObject;
        });
        TemplateLibrary.Register(PATH.Menu.PLAYER_FOLLOW_UI, PlayerTemplates.BuildPlayerFollowUI);
        TemplateLibrary.Register(PATH.Menu.JOYSTICK_INPUT, JoyStickTemplate.Build);
        GameContent.common.Register();
        TestMeleeWeapon.Register();
        pack = new SceneObject("ResourcePack").AddComponent<ResourcePack>();
        stick = pack.Rent<VirtualJoyStickInput>(PATH.Menu.JOYSTICK_INPUT)!;
        stick.sceneObject.SetActive(true);
        Co.Begin(stick.Initialize());
        follow = pack.Rent<Menu_PlayerFollowUI>(PATH.Menu.PLAYER_FOLLOW_UI)!;
        UiSystem.current.Refresh();
        // The character data is set up before generation; a test that needs another job passes
        // generate: false, changes it here, then calls Generate itself.
        system.player_character_data.Init(GameConstant.PLAYER_UNIQUE_ID, eCharacterType.Player);
        if (generate) Generate();
    }

    public PlayerController Generate()
    {
        player = PlayerFactory.Generate(stick, system.player_character_data, false)!;
        Co.Begin(follow.Initialize(player));
        follow.sceneObject.SetActive(true);
        // One frame lets the newly started follow routine and the player's components run before a
        // test looks at them.
        Step();
        return player;
    }

    public void Step(int frames = 1, float dt = 1f / 60f) => fighters.Step(frames, dt);

    /// <summary>A standing target body with a hurt box at the position.</summary>
    public Enemy Target(Vector3 position, int hp = 1000)
    {
        var enemy = fighters.Enemy(hp, FighterFixture.ENEMY, "Target");
        enemy.sceneObject.layer = (int)eLayerType.Enemy;
        // Kinematic, so contacts and forces do not push the target away from where the test put
        // it.
        enemy.GetRigidbody()!.bodyType = PhysicsBodyType.Kinematic;
        enemy.transform.position = position;
        var hit = new SceneObject("HitBox") { layer = (int)eLayerType.Enemy };
        hit.transform.SetParent(enemy.transform, false);
        var c = hit.AddComponent<CircleCollider>();
        c.isTrigger = true;
        c.radius = 0.5f;
        var box = hit.AddComponent<CharacterHitBox>();
        box._collision = c;
        box._targeted_type = eSearchTargetType.Enemy;
        // The collider and target type are assigned before Initialize, and the box is enabled
        // last, once it knows its owner.
        box.Initialize(enemy);
        box.SetEnable(true);
        return enemy;
    }

    /// <summary>Empties the template library; the art registers itself again when next asked.</summary>
    public static void ForgetTemplates()
    {
        TemplateLibrary.Clear();
        GameArt.Reset();
    }

    public void Dispose()
    {
        // Tests add rooms to this static list, and a room left behind could be found by a later
        // test's door order.
        DungeonManager.inFloorRooms.Clear();
        fighters.Dispose();
        ForgetTemplates();
        GameTestHost.ResetFrameworkStatics();
        HitStop.ResetState();
    }
}
