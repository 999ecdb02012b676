/*
 * Setup registers the data tables and content, opens the damage screen, builds a grid of 40
 * fighters through _Body and then plays 600 frames to settle. Each frame first deals its hits,
 * walking attacker and target through the grid by index, then queries the search areas and finally
 * steps the host. Bodies, hurt boxes and areas are held in parallel arrays tied by index, so a hit
 * can go from a body to its box without a lookup. The hit cursor carries over from frame to frame,
 * and from setup into the measured runs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Vesk;

namespace Bench.Character;

/// <summary>
/// A headless frame with 40 fighter bodies: each carries a hurt box and two search areas that are asked for
/// their nearest target every frame, half of them are poisoned, and <see cref="HitsPerFrame"/> hits a frame
/// go through the damage rules, the damage log and the bodies, showing their numbers on the pooled damage
/// screen. A body that dies shares out its log and is revived, so the frame stays in a steady state.
/// </summary>
[MemoryDiagnoser]
public class FighterHitFrameBench
{
    private const int _BODIES = 40;
    private HeadlessHost _host = null!;
    private CharaBase[] _bodies = null!;
    private CharacterHitBox[] _boxes = null!;
    private SearchCollision[] _areas = null!;
    private AttackData _attack = null!;
    /// <summary>
    /// Index of the last attacker. It moves by 7, which shares no factor with 40, so 40 hits pass
    /// through all bodies once before repeating; a step such as 8 would reach only five of them.
    /// </summary>
    private int _next;

    [Params(0, 1, 4)]
    public int HitsPerFrame;

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _host = new HeadlessHost();
        GameLayerSettings.Apply();
        Time.timeScale = 1f;
        // A fixed seed gives each run the same random sequence to start from.
        EngineRandom.InitState(7);
        Core.ContentRoom.SetTable(new MasterData_AbnormalConditionData
        {
            abnormalConditionData = [new() { abnormal_type = (int)eAbnormalType.Poison, duration = 1e6f, reduction_buff_type = -1, hit_effect_id = 0, damage_interval = 1f, damage = 1, running_effect_id = 0 }],
        });
        Core.ContentRoom.SetTable(new MasterData_CharacterRequiredExpData { characterRequiredExpData = [new() { level = 2, required_exp = 1_000_000 }] });
        TemplateLibrary.Clear();
        GameContent.common.Register();
        GameContent.effects.Register();
        var cam = new SceneObject("MainCamera");
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 18f;
        CameraHolder.instance.Register(new CameraHolder.CameraData { camera = camera, camera_type = eCameraType.Main });
        var pack = ResourceScene.Build();
        var menu = pack.Rent<Menu_Damage>(PATH.Menu.DAMAGE_CANVAS)!;
        Co.Begin(menu.Initialize());
        Co.Begin(menu.Open());
        DamageDataManager.instance.Initialize();

        _bodies = new CharaBase[_BODIES];
        _boxes = new CharacterHitBox[_BODIES];
        _areas = new SearchCollision[_BODIES * 2];
        for (int i = 0; i < _BODIES; i++) _bodies[i] = _Body(i);
        // Needs the bodies complete, as _Body creates the holder for abnormal conditions. Even
        // indices are poisoned, 20 bodies in all.
        for (int i = 0; i < _BODIES; i += 2) _bodies[i].CauseAbnormalCondition(new AbnormalConditionParameter(eAbnormalType.Poison, 0f));
        _attack = new AttackData(30, 10f, Vector3.Zero, 1f);
        for (int i = 0; i < 600; i++) Frame();
        int seen = 0;
        for (int i = 0; i < _areas.Length; i++) seen += _areas[i].inRangeTargets.Count;
        // Stops the benchmark when the areas' lists are all empty after settling, because the
        // search part of the frame would then measure nothing.
        if (seen == 0) throw new InvalidOperationException("no search area found a target");
        Console.WriteLine($"// search areas list {seen} targets; log holds {DamageDataManager.instance.data_list.Count} hits");
    }

    private CharaBase _Body(int i)
    {
        var obj = new SceneObject("Fighter" + i);
        obj.layer = (int)eLayerType.Enemy;
        // Eight to a row, 1.5 apart: body 13 stands at column 5, row 1, which is (7.5, 1.5). The
        // spacing is smaller than both search radii, 4 and 2, so neighbours lie within reach.
        obj.transform.position = new Vector3(i % 8 * 1.5f, i / 8 * 1.5f, 0f);
        var rb = obj.AddComponent<PhysicsBody>();
        rb.bodyType = PhysicsBodyType.Kinematic;
        var body = obj.AddComponent<CharaBase>();
        body._rb = rb;
        var hurt = new SceneObject("HitBox");
        hurt.transform.SetParent(obj.transform, false);
        hurt.layer = (int)eLayerType.Enemy;
        var hurt_collider = hurt.AddComponent<CircleCollider>();
        hurt_collider.radius = 0.5f;
        hurt_collider.isTrigger = true;
        var box = hurt.AddComponent<CharacterHitBox>();
        box._targeted_type = eSearchTargetType.Enemy;
        body._hit_box_list.Add(box);
        _boxes[i] = box;
        for (int a = 0; a < 2; a++)
        {
            var area_obj = new SceneObject(a == 0 ? "Search" : "AttackRange");
            area_obj.transform.SetParent(obj.transform, false);
            area_obj.layer = (int)eLayerType.SearchCollision;
            var area_rb = area_obj.AddComponent<PhysicsBody>();
            area_rb.bodyType = PhysicsBodyType.Dynamic;
            var circle = area_obj.AddComponent<CircleCollider>();
            circle.radius = a == 0 ? 4f : 2f;
            circle.isTrigger = true;
            var area = area_obj.AddComponent<SearchCollision>();
            area._search_target_type = eSearchTargetType.Enemy | eSearchTargetType.Object;
            // Two slots per body: body 3 owns 6 for the wide area and 7 for the narrow one.
            _areas[i * 2 + a] = area;
        }
        var status = new SaveData_Status();
        status.Initialize(i);
        status.maxHP = 200;
        status.hp = 200;
        status.attackPower = 30;
        var record = new SaveData_Character { status = status };
        // Body 0 alone is a player, the other 39 are ghosts; the index doubles as the unique id
        // passed to the record.
        record.Init(i, i == 0 ? eCharacterType.Player : eCharacterType.Ghost);
        // The status gets its condition holder, bound to this body, before the body is initialized
        // with the record that contains the status.
        status.CreateAbnormalHolder(body);
        body.Initialize(record);
        return body;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// Also called by Setup to settle, so it must not depend on being run only by the benchmark.
    /// With HitsPerFrame at 0 the loop is skipped and only the searches and the host step remain.
    /// </summary>
    [Benchmark]
    public void Frame()
    {
        for (int h = 0; h < HitsPerFrame; h++)
        {
            _next = (_next + 7) % _BODIES;
            var attacker = _bodies[_next];
            // The target is the attacker's successor, wrapping from 39 to 0, so a body never hits
            // itself.
            int t = (_next + 1) % _BODIES;
            var target = _bodies[t];
            var defence = _boxes[t].GetDefenceData()!;
            var type = DamageManager.GetDamageType(_attack, defence);
            int damage = DamageManager.CalculateDamage(_attack, defence, type);
            // The log takes at most the hit points left before this blow: damage 250 against 200
            // is logged as 200, while CauseDamage below gets the full 250. The inner Max keeps the
            // upper bound at 1 or more, since Math.Clamp throws when the minimum exceeds the
            // maximum.
            DamageDataManager.instance.RegisterData(target, attacker, Math.Clamp(damage, 1, Math.Max(1, defence.hitPoint)));
            target.CauseDamage(damage, (int)eLayerType.PlayerAttack, type, target.transform.position, Vector2.UnitX);
            // Revived at once with its starting 200 hit points, so later hits in this same frame
            // still find living targets.
            if (target.isDead) target.Revive(200);
        }
        for (int i = 0; i < _areas.Length; i++) _areas[i].GetTargetTransform();
        _host.Step();
    }
}
