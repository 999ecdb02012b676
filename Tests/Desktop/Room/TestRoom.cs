/*
 * Builds a playable walled room and hands its pieces to window tests through readonly fields. The
 * constructor does all the work in order: it resets shared state, registers art and master data,
 * then makes the camera, walls, screens, player and room objects. The fighter fixture owns the
 * host, which callers step to move time on. Much of the state behind this is static, so use one
 * room at a time and dispose it before building the next.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tests.Game.Character;
using Tests.Game.Player;
using Tests.Game.Records;
using Vesk;
using EColor = global::Engine.Color;

namespace Tests.Desktop.Room;

/// <summary>
/// A walled test room built in code: the player (the art's look, its job's weapons), the training dummy, two jars,
/// a chest and a trap, the stick, the damage numbers and the follow screen. Rooms as data come with the run.
/// </summary>
public sealed class TestRoom : IDisposable
{
    public const float CAMERA_SIZE = RoomSetup.CAMERA_SIZE;
    public static readonly EColor FLOOR = RoomSetup.FLOOR;
    public static readonly EColor WALL = RoomSetup.WALL;
    public const float HALF_WIDTH = RoomSetup.HALF_WIDTH, HALF_HEIGHT = RoomSetup.HALF_HEIGHT;

    public readonly FighterFixture fighters = new();
    public readonly ResourcePack pack;
    public readonly VirtualJoyStickInput stick;
    public readonly PlayerController player;
    public readonly TrainingDummyObject dummy;
    public readonly NormalDestroyableObj[] jars = new NormalDestroyableObj[2];
    public readonly ChestObj chest;
    public readonly TrapObject trap;
    public readonly Menu_Damage damage;

    public HeadlessHost host => fighters.host;
    /// <summary>
    /// Looked up and cast on each access, so it works only once the constructor has assigned the
    /// player.
    /// </summary>
    public PlayerCharacter body => (PlayerCharacter)player.GetChara()!;

    /// <summary>The jobs in weapon-category order: each job's default weapon is the category of its number.</summary>
    public static readonly eJobType[] JOBS = [eJobType.Drifter, eJobType.Warrior, eJobType.Monk, eJobType.Knight, eJobType.Thief];

    /// <summary>
    /// The fighter fixture comes from a field initialiser, so it already exists when this body
    /// starts.
    /// </summary>
    public TestRoom(int extra_fighters = 0, int extra_breakables = 0, eJobType job = eJobType.Monk)
    {
        GameTestHost.ResetFrameworkStatics();
        HitStop.ResetState();
        GameLayerSettings.Apply();
        // One JSON entry per weapon category; the filter drops negative values and Max itself,
        // which are not real weapons.
        var animators = string.Join(",", Enum.GetValues<eWeaponCategory>().Where(c => c >= 0 && c < eWeaponCategory.Max)
            .Select(c => $"{{\"weaponCategory\":{(int)c},\"animator\":\"{FighterGraphs.PlayerKey(c)}\"}}"));
        RecordsFixture.Tuning("{\"_player_animation_data_list\":[" + animators + "],\"_damage_invincble_time\":0.5}");
        PlayerFixture.ForgetTemplates();
        GameArt.RegisterAll();
        GameContent.common.Register();
        GameContent.RegisterAfterArt();
        // Jars point at drop table 5, set just below. Its minimum and maximum are both 2, so the
        // drop count does not vary between runs.
        RecordsFixture.Set(new MasterData_DestroyableData { destroyableData = [new() { id = 1, type = (int)eDestroyableObjectType.Jar, drop_table_id = 5 }] });
        RecordsFixture.Set(new MasterData_DropTable
        {
            dropTable = [new() { id = 5, array_drop_item_type = [(int)eDropItemType.Coin], array_drop_rate = [100], array_drop_num_min = [2], array_drop_num_max = [2], array_drop_gain_num = [1], array_drop_equip_id = [-1] }],
        });
        fighters.records.system.dungeon_data = new SaveData_Dungeon { dungeonID = 1, floorProgressCount = 0 };
        // The index in JOBS is both the job's weapon list and its default category: Drifter 0,
        // Warrior 1, Monk 2 and so on. Reordering JOBS therefore changes who carries what.
        RecordsFixture.Set(new MasterData_PlayerJobStatus
        {
            playerJobStatus = [.. JOBS.Select((j, i) => { var row = RecordsFixture.Job(j, [i]); row.default_weapon_category = i; return row; })],
        });
        // The shipped special-skill multipliers, sword to dagger.
        RecordsFixture.Set(new MasterData_SpecialSkillPowerData
        {
            specialSkillPowerData = [.. new[] { 3.0f, 3.5f, 2.5f, 3.2f, 2.8f }.Select((m, i) => new MasterData_SpecialSkillPowerData.SpecialSkillPowerData { id = i, multipier = m })],
        });

        RoomSetup.MainCamera();
        _BuildRoom();

        pack = new SceneObject("ResourcePack").AddComponent<ResourcePack>();
        damage = RoomSetup.Open<Menu_Damage>(pack, PATH.Menu.DAMAGE_CANVAS);
        // Opened before the player, whose factory takes the stick as its input.
        stick = RoomSetup.Open<VirtualJoyStickInput>(pack, PATH.Menu.JOYSTICK_INPUT);
        var record = fighters.records.system.player_character_data;
        record.Init(GameConstant.PLAYER_UNIQUE_ID, eCharacterType.Player);
        // Set after Init, so that Init cannot overwrite the chosen job.
        record.jobType = job;
        player = PlayerFactory.Generate(stick, record, false)!;
        // Overwrites the generated stats, so tests run on fixed numbers whatever the job row
        // holds.
        var status = body.status!;
        status.maxHP = 120;
        status.hp = 120;
        status.attackPower = 24;
        status.moveSpeed = 5f;
        status.dodgeSpeed = 30f;
        status.dodgeCoolTime = 0.6f;
        body.SetPosition(0f, -4.5f, 0f);
        // Opened by hand because its Initialize needs the player, while RoomSetup.Open calls the
        // one without arguments.
        var follow = pack.Rent<Menu_PlayerFollowUI>(PATH.Menu.PLAYER_FOLLOW_UI)!;
        Co.Begin(follow.Initialize(player));
        Co.Begin(follow.Open());

        dummy = _Place<TrainingDummyObject>(StageObjectTemplates.BuildTrainingDummy(), new Vector3(0f, 3.2f, 0f));
        jars[0] = _Place<NormalDestroyableObj>(StageObjectTemplates.BuildBreakable(eDestroyableObjectType.Jar, 0), new Vector3(-2.8f, -0.2f, 0f));
        jars[1] = _Place<NormalDestroyableObj>(StageObjectTemplates.BuildBreakable(eDestroyableObjectType.Jar, 1), new Vector3(2.8f, 0.6f, 0f));
        chest = _Place<ChestObj>(StageObjectTemplates.BuildChest("Chest_0003_0000_0000"), new Vector3(2.8f, -3.8f, 0f));
        // Placed by hand, without the Initialize call that _Place makes.
        var trap_object = SceneObject.Clone(StageObjectTemplates.BuildTrap(0, 1), null);
        trap_object.transform.position = new Vector3(-2.6f, -5.2f, 0f);
        trap_object.SetActive(true);
        trap = trap_object.GetComponent<TrapObject>()!;
        // Five to a row, 1.8 apart, each row 0.9 lower: i = 7 is column 2 of row 1, at (0, 4.9).
        for (var i = 0; i < extra_breakables; i++)
            _Place<NormalDestroyableObj>(StageObjectTemplates.BuildBreakable(eDestroyableObjectType.SmallRock, i), new Vector3(-3.6f + (i % 5) * 1.8f, 5.8f - (i / 5) * 0.9f, 0f));
        for (var i = 0; i < extra_fighters; i++) _ExtraFighter(i);
        // The screens and objects get a UI refresh and three frames before a test takes its first
        // shot.
        UiSystem.current.Refresh();
        host.StepFrames(3);
    }

    private T _Place<T>(SceneObject template, Vector3 position) where T : DestroyableObjBase
    {
        // The template is cloned, so it can serve again. The clone is moved before it is activated
        // and initialised, so code run by either step sees the final position.
        var o = SceneObject.Clone(template, null);
        o.transform.position = position;
        o.SetActive(true);
        var obj = o.GetComponent<T>()!;
        obj.Initialize();
        return obj;
    }

    // A standing fighter with a view and an animator, for the busy room of the bench.
    private void _ExtraFighter(int i)
    {
        var look = SceneObject.Clone(TemplateLibrary.Get(PATH.Character.GetPlayerViewName((eJobType)(i % 5)))!, null);
        // Six to a row, 1.4 apart, each row 0.8 higher: i = 8 stands at (-0.8, -1).
        look.transform.position = new Vector3(-3.6f + (i % 6) * 1.4f, -1.8f + (i / 6) * 0.8f, 0f);
        look.SetActive(true);
        look.GetComponent<PlayerView>()!.Initialize(null);
        // Even indices play the running animation and odd ones do not, which mixes the animator
        // states.
        look.GetComponent<Animator>()!.SetBool(AnimationConstant.Character.RUNNING_FLAG_NAME, i % 2 == 0);
    }

    private static void _BuildRoom()
    {
        RoomSetup.Floor();
        // Walls get a collider but no renderer; what shows there is the camera's background in the
        // wall colour. The top wall is 10.4 by 1, centred at y = 7.7, so its inner face meets the
        // floor's edge at 7.2.
        RoomSetup.Walls((name, centre, size) =>
        {
            var w = new SceneObject(name) { layer = (int)eLayerType.Wall };
            w.transform.position = new Vector3(centre, 0f);
            w.AddComponent<BoxCollider>().size = size;
        });
    }

    /// <summary>The window pixel (bottom-left origin) of a world point.</summary>
    public static (int x, int y) Px(Vector3 world) => RoomSetup.Px(world);

    /// <summary>
    /// Repeats the constructor's clearing of templates and framework statics once the fixture is
    /// gone, so the next test does not inherit them.
    /// </summary>
    public void Dispose()
    {
        fighters.Dispose();
        PlayerFixture.ForgetTemplates();
        GameTestHost.ResetFrameworkStatics();
    }
}
