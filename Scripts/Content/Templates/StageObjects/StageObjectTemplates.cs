/*
 * Builds the scene objects for breakables, chests, traps and the training dummy, taking sizes,
 * timings and strengths from one shared set of values and sprites from StageObjectArt. Each
 * builder creates a root, adds the game component and fills its fields, attaches colliders and
 * view, and returns the root switched off, so the caller has to activate it. Breakables and chests
 * share _Common for drops and colliders; breakables and the dummy share _View for the whole and
 * broken pictures. Chests and traps are moved by animator graphs that are built once and then
 * shared, and whose curves find the parts by child name.
 */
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
    /// <summary>
    /// The numbers are read while an object is being built, so a change reaches only objects built
    /// later. The chest and trap clips are cached with their graphs and keep the numbers of the
    /// first build.
    /// </summary>
    public sealed record Values
    {
        public HitBoxLook hit_box = new() { radius = 0.45f, offset = new(0f, 0.45f) };
        public Vector2 block_size = new(0.8f, 0.5f);
        public Vector2 block_offset = new(0f, 0.2f);
        public float trap_area = 1.1f;
        /// <summary>
        /// Share of trap_area that sets the trap off: 1.1 * 0.8 gives 0.88.
        /// </summary>
        public float trap_activate_share = 0.8f;
        public float trap_active_time = 1f;
        public int trap_damage = 30;
        public float trap_wind_up = 0.45f;
        /// <summary>
        /// Length of a looping clip that only holds the spikes at full height, so it does not
        /// decide how long they stay out.
        /// </summary>
        public float trap_out_clip = 0.1f;
        /// <summary>
        /// Vertical scales of the spikes, as fractions of the full picture: at rest, at the end of
        /// the wind-up, and out.
        /// </summary>
        public float spikes_down = 0.1f;
        public float spikes_wind_up = 0.35f;
        public float spikes_up = 1f;
        public Vector3 spikes_position = new(0f, -0.3f, 0f);
        public int trap_sorting_order = 10;
        public float chest_open = 0.5f;
        public float chest_lid_closed = 0.62f;
        public float chest_lid_open = 1.05f;
        public float chest_lid_tilt = 28f;
        /// <summary>
        /// Point within the opening at which the glow comes on: 0.5 * 0.4 is 0.2 seconds.
        /// </summary>
        public float chest_glow_share = 0.4f;
        public Vector3 chest_glow_position = new(0f, 0.3f, 0f);
        public int dummy_hp = 300;
        public HitBoxLook dummy_hit_box = new() { radius = 0.55f, offset = new(0f, 0.8f) };
        public Vector2 dummy_gauge_offset = new(0f, 1.9f);
        public float dummy_shake = 0.22f;
        public Vector3 dummy_shake_from = new(1.18f, 0.86f, 1f);
    }

    /// <summary>
    /// Only the reference is fixed; the fields inside can still be changed and are shared by all
    /// builders here.
    /// </summary>
    public static readonly Values values = new();

    /// <summary>
    /// Numbers are padded to four digits, so type 3 with pattern 12 becomes
    /// "StageObject_Destroyable_0003_0012".
    /// </summary>
    public const string BREAKABLE_PATTERN = "StageObject_Destroyable_{0:0000}_{1:0000}";
    public const string TRAP_PATTERN = "StageObject_Trap_{0:0000}_{1:0000}";

    /// <summary>Hits a kind takes to break.</summary>
    public static int HitsOf(eDestroyableObjectType type) => type switch
    {
        eDestroyableObjectType.BigRock or eDestroyableObjectType.Pillar => 4,
        eDestroyableObjectType.FallenTree => 3,
        eDestroyableObjectType.SmallRock or eDestroyableObjectType.SmallRock_B or eDestroyableObjectType.Glass or eDestroyableObjectType.Glass_B => 2,
        _ => 1,
    };

    /// <summary>
    /// Kinds without an arm of their own, glass included, use the stone sound.
    /// </summary>
    private static eSE _SoundOf(eDestroyableObjectType type) => type switch
    {
        eDestroyableObjectType.Jar => eSE.DestroyVase,
        eDestroyableObjectType.Bone => eSE.DestroyBone,
        eDestroyableObjectType.FallenTree => eSE.DestroyWood,
        _ => eSE.DestroyStone,
    };

    /// <summary>
    /// The type decides hits, sound and pictures; the pattern goes only into the name.
    /// </summary>
    public static SceneObject BuildBreakable(eDestroyableObjectType type, int pattern)
    {
        var name = string.Format(CultureInfo.InvariantCulture, BREAKABLE_PATTERN, (int)type, pattern);
        var root = new SceneObject(name) { layer = (int)eLayerType.Object };
        var obj = root.AddComponent<NormalDestroyableObj>();
        obj.type = type;
        obj._hp = HitsOf(type);
        obj._broken_se = new SEPlayer.Settings { _se_type = _SoundOf(type) };
        // Has to run before the next line, because it creates the drop spawner that line writes
        // to. BuildChest depends on the same order.
        _Common(root, obj);
        obj._drop_item_spawner!._entity_type = eDropSpawnerEntityType.BreakableObject;
        var (whole, broken) = StageObjectArt.NamesOf(type);
        var view = _View<DestroyableObjViewBase>(root, whole, broken);
        obj._view = view;
        root.SetActive(false);
        return root;
    }

    /// <summary>"Chest_{dungeon}_{floor}_{rarity}"; the numbers only name it.</summary>
    public static SceneObject BuildChest(int[] n) => BuildChest(string.Format(CultureInfo.InvariantCulture, PATH.Dungeon.CHEST_NAME_FORMAT, n[0], n[1], n[2]));

    /// <summary>
    /// Sets the chest up with a single hit point. Its view is put together here instead of in
    /// _View, because it opens by animation and has no whole and broken picture to swap.
    /// </summary>
    public static SceneObject BuildChest(string name)
    {
        var root = new SceneObject(name) { layer = (int)eLayerType.Object };
        var chest = root.AddComponent<ChestObj>();
        chest._hp = 1;
        chest._broken_se = new SEPlayer.Settings { _se_type = eSE.OpenTreasure };
        _Common(root, chest);
        chest._drop_item_spawner!._entity_type = eDropSpawnerEntityType.Chest;
        var view_object = WorldKit.Child(root.transform, "View");
        view_object.AddComponent<SortingGroup>().sortingLayerID = ArtSorting.OBJECT;
        _Sprite(view_object.transform, "Body", "Chest_Body", 0);
        // Starts hidden and is switched on by the opening clip. Its order of 1 puts it in front of
        // the body and behind the lid.
        _Sprite(view_object.transform, "Glow", "Chest_Glow", 1, values.chest_glow_position).sceneObject.SetActive(false);
        _Sprite(view_object.transform, "Lid", "Chest_Lid", 2, new Vector3(0f, values.chest_lid_closed, 0f));
        var anim = view_object.AddComponent<Animator>();
        // The animator sits on the view object, so the clips reach "Lid" and "Glow" as its direct
        // children. Renaming a child here without changing the curve paths would leave it
        // unanimated.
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
        // The idle clip has no curves, so the parts stay as they were built: lid closed, glow off.
        g.defaultState = g.AddState("Idle", new AnimClip("ChestIdle", 1f, true));
        var v = values;
        // Over half a second the lid rises from 0.62 to 1.05 and tilts from 0 to 28. The start
        // height is the one the lid is built at, so it does not jump when the clip begins.
        var open = new AnimClip("ChestBreak", v.chest_open)
            .AddCurve("Lid", ClipProperty.Transform, ClipProperty.PositionY, Curve.EaseInOut(0f, v.chest_lid_closed, v.chest_open, v.chest_lid_open))
            .AddCurve("Lid", ClipProperty.Transform, ClipProperty.Rotation, Curve.EaseInOut(0f, 0f, v.chest_open, v.chest_lid_tilt));
        open.Add(new StepTrack("Glow", ClipProperty.Object, ClipProperty.Active, new StepKey(0f, false), new StepKey(v.chest_open * v.chest_glow_share, true)));
        // The graph has no transition into this state, so it has to be played by its name.
        g.AddState("ChestBreak", open);
        return _chest_graph = g;
    }

    /// <summary>
    /// Puts plate and spikes in a sorting group on the background layer and gives the trap two
    /// trigger areas, one to set it off and one to hurt. Both numbers go only into the name.
    /// </summary>
    public static SceneObject BuildTrap(int trap_type, int dungeon_id)
    {
        var name = string.Format(CultureInfo.InvariantCulture, TRAP_PATTERN, trap_type, dungeon_id);
        var root = new SceneObject(name) { layer = (int)eLayerType.GeneralAttack };
        var group = root.AddComponent<SortingGroup>();
        group.sortingLayerID = ArtSorting.BG;
        group.sortingOrder = values.trap_sorting_order;
        _Sprite(root.transform, "Plate", "Trap_Plate", 0);
        var spikes = _Sprite(root.transform, "Spikes", "Trap_Spikes", 1, values.spikes_position);
        // Matches the scale the idle clip holds, so the spikes are already down before the
        // animator first runs.
        spikes.transform.localScale = new Vector3(1f, values.spikes_down, 1f);
        var anim = root.AddComponent<Animator>();
        anim.graph = _TrapGraph();
        var trap = root.AddComponent<TrapObject>();
        trap._damage = values.trap_damage;
        trap._active_time = values.trap_active_time;
        trap._invoke_se = new SEPlayer.Settings { _se_type = eSE.InvokeTrap };
        trap._trap_animator = anim;
        // Smaller than the damage area, 0.88 against 1.1, so a target has to step well onto the
        // plate to set it off and is then already inside the area that hurts.
        trap._activate_tigger = WorldKit.TriggerEvent(root.transform, "ActivateArea", values.trap_area * values.trap_activate_share);
        trap._damage_trigger = WorldKit.TriggerEvent(root.transform, "DamageArea", values.trap_area);
        // The hurting area starts switched off, so touching a resting trap does no damage.
        trap._damage_trigger.sceneObject.SetActive(false);
        root.SetActive(false);
        return root;
    }

    private static AnimatorGraph? _trap_graph;

    /// <summary>
    /// Runs Idle, WindUp, Out and back to Idle. OnActive starts the wind-up, which passes into Out
    /// by itself, and Out lasts until OnInactive is set. The trigger names and the "Spikes" path
    /// are plain strings that must match their users.
    /// </summary>
    private static AnimatorGraph _TrapGraph()
    {
        if (_trap_graph != null) return _trap_graph;
        var g = new AnimatorGraph("TrapGraph");
        g.AddTrigger("OnActive").AddTrigger("OnInactive");
        var v = values;
        var idle = g.AddState("Idle", new AnimClip("TrapIdle", 1f, true)
            .AddCurve("Spikes", ClipProperty.Transform, ClipProperty.ScaleY, Curve.Constant(0f, 1f, v.spikes_down)));
        // The spikes creep from 0.1 to 0.35 in 0.45 seconds as a warning; the Out state then puts
        // them straight at 1.
        var wind = g.AddState("WindUp", new AnimClip("TrapWindUp", v.trap_wind_up)
            .AddCurve("Spikes", ClipProperty.Transform, ClipProperty.ScaleY, Curve.Linear(0f, v.spikes_down, v.trap_wind_up, v.spikes_wind_up)));
        var out_state = g.AddState("Out", new AnimClip("TrapOut", v.trap_out_clip, true)
            .AddCurve("Spikes", ClipProperty.Transform, ClipProperty.ScaleY, Curve.Constant(0f, v.trap_out_clip, v.spikes_up)));
        // Taken from any state, so the trap can be set off again without first being back in Idle.
        g.AddAnyTransition(wind).When("OnActive");
        g.AddTransition(wind, out_state).AtExitTime(1f);
        g.AddTransition(out_state, idle).When("OnInactive");
        // Lets a trap that is switched off during the wind-up go back down without the spikes
        // coming out.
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
        dummy._hp_gauge_offset = values.dummy_gauge_offset;
        // The dummy skips _Common: it gets no drop spawner, and its hit box is larger and sits
        // higher than a breakable's.
        WorldKit.HitBoxChild<HitBox>(root.transform, dummy._hit_box_list, values.dummy_hit_box, eSearchTargetType.Object);
        dummy._block_collision = WorldKit.Block(root.transform, values.block_size);
        var view = _View<TrainingDummyView>(root, "Dummy", "Dummy_Broken");
        // The tween sits on the view object, so the squash does not scale the colliders under the
        // root. It starts disabled, runs from wide and flat back to normal size in 0.22 seconds,
        // and is marked by the group name "damage".
        var shake = view.sceneObject.AddComponent<Tween_Scale>();
        shake._group_name = "damage";
        shake._from = values.dummy_shake_from;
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
        // The hit box goes into the object's own list, which is passed in to be filled.
        WorldKit.HitBoxChild<HitBox>(root.transform, obj._hit_box_list, values.hit_box, eSearchTargetType.Object, (int)eLayerType.Object);
        obj._block_collision = WorldKit.Block(root.transform, values.block_size, values.block_offset);
    }

    /// <summary>
    /// Makes the two pictures as children at the same spot and hides the broken one. T lets the
    /// dummy have its own view class; the caller still has to store the returned view in the
    /// object's _view.
    /// </summary>
    private static T _View<T>(SceneObject root, string whole, string broken) where T : DestroyableObjViewBase, new()
    {
        var view_object = WorldKit.Child(root.transform, "View");
        view_object.AddComponent<SortingGroup>().sortingLayerID = ArtSorting.OBJECT;
        var view = view_object.AddComponent<T>();
        view._unbreak_view = _Sprite(view_object.transform, "Unbreak", whole, 0).sceneObject;
        view._broken_view = _Sprite(view_object.transform, "Broken", broken, 0).sceneObject;
        view._broken_view.SetActive(false);
        return view;
    }

    /// <summary>
    /// The first call may draw the whole stage-object atlas, through StageObjectArt.Get.
    /// </summary>
    private static SpriteRenderer _Sprite(Transform parent, string name, string sprite, int order, Vector3 position = default)
        => WorldKit.Sprite(parent, name, StageObjectArt.Get(sprite), order, position);
}
