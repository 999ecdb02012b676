using System.Globalization;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// Breakable objects ("StageObject_Destroyable_{type}_{pattern}", loaded by their path under the stage-object
/// folder, which names the template by its last part), traps ("StageObject_Trap_{type}_{dungeon}", the same way), chests ("Chest_{0:0000}_{1:0000}_{2:0000}" in the pool) and
/// the training dummy the home station stands up.
/// </summary>
public static class StageObjectTemplates
{
    public sealed record Values
    {
        public float hit_radius = 0.45f;
        public Vector2 hit_offset = new(0f, 0.45f);
        public Vector2 block_size = new(0.8f, 0.5f);
        public float trap_area = 1.1f;
        public float trap_active_time = 1f;
        public int trap_damage = 30;
        public float trap_wind_up = 0.45f;
        public float chest_open = 0.5f;
        public int dummy_hp = 300;
        public float dummy_shake = 0.22f;
    }

    public static readonly Values values = new();

    public static void Register()
    {
        TemplateLibrary.RegisterPattern("StageObject_Destroyable_{0:0000}_{1:0000}", n => BuildBreakable((eDestroyableObjectType)n[0], n[1]));
        TemplateLibrary.RegisterPattern("StageObject_Trap_{0:0000}_{1:0000}", n => BuildTrap(n[0], n[1]));
        TemplateLibrary.RegisterPattern(PATH.Dungeon.CHEST_NAME_FORMAT, n => BuildChest(string.Format(CultureInfo.InvariantCulture, PATH.Dungeon.CHEST_NAME_FORMAT, n[0], n[1], n[2])));
    }

    /// <summary>Hits a kind takes to break.</summary>
    public static int HitsOf(eDestroyableObjectType type) => type switch
    {
        eDestroyableObjectType.BigRock or eDestroyableObjectType.Pillar => 4,
        eDestroyableObjectType.FallenTree => 3,
        eDestroyableObjectType.SmallRock or eDestroyableObjectType.SmallRock_B or eDestroyableObjectType.Glass or eDestroyableObjectType.Glass_B => 2,
        _ => 1,
    };

    private static eSE _SoundOf(eDestroyableObjectType type) => type switch
    {
        eDestroyableObjectType.Jar => eSE.DestroyVase,
        eDestroyableObjectType.Bone => eSE.DestroyBone,
        eDestroyableObjectType.FallenTree => eSE.DestroyWood,
        _ => eSE.DestroyStone,
    };

    public static SceneObject BuildBreakable(eDestroyableObjectType type, int pattern)
    {
        var name = string.Format(CultureInfo.InvariantCulture, "StageObject_Destroyable_{0:0000}_{1:0000}", (int)type, pattern);
        var root = new SceneObject(name) { layer = (int)eLayerType.Object };
        var obj = root.AddComponent<NormalDestroyableObj>();
        obj.type = type;
        obj._hp = HitsOf(type);
        obj._broken_se = new SEPlayer.Settings { _se_type = _SoundOf(type) };
        _Common(root, obj);
        obj._drop_item_spawner!._entity_type = eDropSpawnerEntityType.BreakableObject;
        var (whole, broken) = StageObjectArt.NamesOf(type);
        var view = _View<DestroyableObjViewBase>(root, whole, broken);
        obj._view = view;
        root.SetActive(false);
        return root;
    }

    public static SceneObject BuildChest(string name)
    {
        var root = new SceneObject(name) { layer = (int)eLayerType.Object };
        var chest = root.AddComponent<ChestObj>();
        chest._hp = 1;
        chest._broken_se = new SEPlayer.Settings { _se_type = eSE.OpenTreasure };
        _Common(root, chest);
        chest._drop_item_spawner!._entity_type = eDropSpawnerEntityType.Chest;
        var view_object = PlayerTemplates.Child(root.transform, "View", root.layer);
        view_object.AddComponent<SortingGroup>().sortingLayerID = ArtSorting.OBJECT;
        _Sprite(view_object.transform, "Body", "Chest_Body", 0);
        var glow = _Sprite(view_object.transform, "Glow", "Chest_Glow", 1);
        glow.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        glow.sceneObject.SetActive(false);
        var lid = _Sprite(view_object.transform, "Lid", "Chest_Lid", 2);
        lid.transform.localPosition = new Vector3(0f, 0.62f, 0f);
        var anim = view_object.AddComponent<Animator>();
        anim.graph = _ChestGraph();
        var view = view_object.AddComponent<ChestObjView>();
        view._anim = anim;
        chest._view = view;
        root.SetActive(false);
        return root;
    }

    private static AnimatorGraph? _chest_graph;

    private static AnimatorGraph _ChestGraph()
    {
        if (_chest_graph != null) return _chest_graph;
        var g = new AnimatorGraph("ChestGraph");
        g.defaultState = g.AddState("Idle", new AnimClip("ChestIdle", 1f, true));
        var open = new AnimClip("ChestBreak", values.chest_open)
            .AddCurve("Lid", ClipProperty.Transform, ClipProperty.PositionY, Curve.EaseInOut(0f, 0.62f, values.chest_open, 1.05f))
            .AddCurve("Lid", ClipProperty.Transform, ClipProperty.Rotation, Curve.EaseInOut(0f, 0f, values.chest_open, 28f));
        open.Add(new StepTrack("Glow", ClipProperty.Object, ClipProperty.Active, new StepKey(0f, false), new StepKey(values.chest_open * 0.4f, true)));
        g.AddState("ChestBreak", open);
        return _chest_graph = g;
    }

    public static SceneObject BuildTrap(int trap_type, int dungeon_id)
    {
        var name = string.Format(CultureInfo.InvariantCulture, "StageObject_Trap_{0:0000}_{1:0000}", trap_type, dungeon_id);
        var root = new SceneObject(name) { layer = (int)eLayerType.GeneralAttack };
        var group = root.AddComponent<SortingGroup>();
        group.sortingLayerID = ArtSorting.BG;
        group.sortingOrder = 10;
        _Sprite(root.transform, "Plate", "Trap_Plate", 0);
        var spikes = _Sprite(root.transform, "Spikes", "Trap_Spikes", 1);
        spikes.transform.localPosition = new Vector3(0f, -0.3f, 0f);
        spikes.transform.localScale = new Vector3(1f, 0.1f, 1f);
        var anim = root.AddComponent<Animator>();
        anim.graph = _TrapGraph();
        var trap = root.AddComponent<TrapObject>();
        trap._damage = values.trap_damage;
        trap._active_time = values.trap_active_time;
        trap._invoke_se = new SEPlayer.Settings { _se_type = eSE.InvokeTrap };
        trap._trap_animator = anim;
        trap._activate_tigger = _Area(root.transform, "ActivateArea", values.trap_area * 0.8f);
        trap._damage_trigger = _Area(root.transform, "DamageArea", values.trap_area);
        trap._damage_trigger.sceneObject.SetActive(false);
        root.SetActive(false);
        return root;
    }

    private static AnimatorGraph? _trap_graph;

    private static AnimatorGraph _TrapGraph()
    {
        if (_trap_graph != null) return _trap_graph;
        var g = new AnimatorGraph("TrapGraph");
        g.AddTrigger("OnActive").AddTrigger("OnInactive");
        var idle = g.AddState("Idle", new AnimClip("TrapIdle", 1f, true)
            .AddCurve("Spikes", ClipProperty.Transform, ClipProperty.ScaleY, Curve.Constant(0f, 1f, 0.1f)));
        var wind = g.AddState("WindUp", new AnimClip("TrapWindUp", values.trap_wind_up)
            .AddCurve("Spikes", ClipProperty.Transform, ClipProperty.ScaleY, Curve.Linear(0f, 0.1f, values.trap_wind_up, 0.35f)));
        var out_state = g.AddState("Out", new AnimClip("TrapOut", 0.1f, true)
            .AddCurve("Spikes", ClipProperty.Transform, ClipProperty.ScaleY, Curve.Constant(0f, 0.1f, 1f)));
        g.AddAnyTransition(wind).When("OnActive");
        g.AddTransition(wind, out_state).AtExitTime(1f);
        g.AddTransition(out_state, idle).When("OnInactive");
        g.AddTransition(wind, idle).When("OnInactive");
        g.defaultState = idle;
        return _trap_graph = g;
    }

    /// <summary>The home station's training dummy; the station initialises it.</summary>
    public static SceneObject BuildTrainingDummy(bool is_undead = false)
    {
        var root = new SceneObject("TrainingDummy") { layer = (int)eLayerType.Object };
        var dummy = root.AddComponent<TrainingDummyObject>();
        dummy._hp = values.dummy_hp;
        dummy._is_undead = is_undead;
        dummy._hp_gauge_offset = new Vector2(0f, 1.9f);
        var hit = PlayerTemplates.Child(root.transform, "HitBox", root.layer);
        var circle = hit.AddComponent<CircleCollider>();
        circle.isTrigger = true;
        circle.radius = 0.55f;
        circle.offset = new Vector2(0f, 0.8f);
        var box = hit.AddComponent<HitBox>();
        box._collision = circle;
        box._targeted_type = eSearchTargetType.Object;
        dummy._hit_box_list.Add(box);
        var block = PlayerTemplates.Child(root.transform, "Block", (int)eLayerType.Wall);
        block.AddComponent<BoxCollider>().size = values.block_size;
        dummy._block_collision = block.GetComponent<BoxCollider>();
        var view = _View<TrainingDummyView>(root, "Dummy", "Dummy_Broken");
        var shake = view.sceneObject.AddComponent<Tween_Scale>();
        shake._group_name = "damage";
        shake._from = new Vector3(1.18f, 0.86f, 1f);
        shake._to = Vector3.One;
        shake._duration = values.dummy_shake;
        shake.enabled = false;
        dummy._view = view;
        root.SetActive(false);
        return root;
    }

    // Drop source, hurt box and block collider of a breakable.
    private static void _Common(SceneObject root, DestroyableObjBase obj)
    {
        obj._drop_item_spawner = root.AddComponent<DropItemSpawner>();
        var hit = PlayerTemplates.Child(root.transform, "HitBox", (int)eLayerType.Object);
        var circle = hit.AddComponent<CircleCollider>();
        circle.isTrigger = true;
        circle.radius = values.hit_radius;
        circle.offset = values.hit_offset;
        var box = hit.AddComponent<HitBox>();
        box._collision = circle;
        box._targeted_type = eSearchTargetType.Object;
        obj._hit_box_list.Add(box);
        var block = PlayerTemplates.Child(root.transform, "Block", (int)eLayerType.Wall);
        var solid = block.AddComponent<BoxCollider>();
        solid.size = values.block_size;
        solid.offset = new Vector2(0f, 0.2f);
        obj._block_collision = solid;
    }

    private static T _View<T>(SceneObject root, string whole, string broken) where T : DestroyableObjViewBase, new()
    {
        var view_object = PlayerTemplates.Child(root.transform, "View", root.layer);
        view_object.AddComponent<SortingGroup>().sortingLayerID = ArtSorting.OBJECT;
        var view = view_object.AddComponent<T>();
        view._unbreak_view = _Sprite(view_object.transform, "Unbreak", whole, 0).sceneObject;
        view._broken_view = _Sprite(view_object.transform, "Broken", broken, 0).sceneObject;
        view._broken_view.SetActive(false);
        return view;
    }

    private static SpriteRenderer _Sprite(Transform parent, string name, string sprite, int order)
    {
        var o = PlayerTemplates.Child(parent, name, parent.sceneObject.layer);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = StageObjectArt.Get(sprite);
        r.sortingOrder = order;
        return r;
    }

    private static TriggerEvent2D _Area(Transform parent, string name, float radius)
    {
        var o = PlayerTemplates.Child(parent, name, parent.sceneObject.layer);
        var c = o.AddComponent<CircleCollider>();
        c.isTrigger = true;
        c.radius = radius;
        return o.AddComponent<TriggerEvent2D>();
    }
}
