/*
 * Builds the player's scene objects in code and returns them switched off, so whoever takes one
 * must activate it. BuildPlayerBase makes the controller on the root and, on the child
 * "CharaRoot", the physics body with the character and its trigger areas. BuildPlayerView takes a
 * job's look and lets AddView fill the view's references; this view is an object of its own, not
 * part of the body. BuildPlayerFollowUI makes the canvas with the dodge gauge. The sizes, offsets
 * and colours set here come from the shared values.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The player's templates: the body with its controller ("Player_Base"), the views per job (the art's look
/// with the view component), and the player-follow screen with the dodge gauge ("Canvas_PlayerFollowUI").
/// </summary>
public static class PlayerTemplates
{
    public sealed record Values
    {
        public float body_radius = 0.35f;
        public HitBoxLook hit_box = new() { radius = 0.45f, offset = new(0f, 0.5f) };
        public float search_radius = 3.2f;
        public float collector_radius = 3f;
        public float collect_radius = 0.6f;
        public Vector3 ui_offset = new(0f, 1.4f, 0f);
        public float flash_duration = 0.18f;
        public int follow_sorting_order = 5;
        public Vector2 dodge_gauge_size = new(120f, 16f);
        public Vector2 dodge_gauge_inset = new(4f, 4f);
        /// <summary>
        /// Begins and ends at 0 with its peak of 1 at key 0.15, a quick rise and a slow fall. The
        /// last key must stay 0, or the flash would not end at rest.
        /// </summary>
        public Curve flash_curve = new(new CurveKey(0f, 0f), new CurveKey(0.15f, 1f), new CurveKey(1f, 0f));
        public Vector3 dodge_gauge_offset = new(0f, -0.35f, 0f);
        public Color dodge_gauge_back = new(0.1f, 0.1f, 0.14f, 0.8f);
        public Color dodge_gauge_fill = new(0.45f, 0.85f, 1f, 1f);
    }

    /// <summary>
    /// The reference is fixed but its fields can be changed; the builders read them at build time,
    /// so a change doesn't reach objects already built.
    /// </summary>
    public static readonly Values values = new();

    /// <summary>
    /// The physics body sits on "CharaRoot" and not on the root, so the moving part is the child
    /// that carries the hit box and the trigger areas, while the controller stays above it and
    /// reaches the character through _chara.
    /// </summary>
    public static SceneObject BuildPlayerBase()
    {
        var layer = (int)eLayerType.Player;
        var root = new SceneObject(PATH.Character.PLAYER_CHARACTER) { layer = layer };
        var controller = root.AddComponent<PlayerController>();
        controller._offset_ui_pos = values.ui_offset;

        var body_object = WorldKit.Child(root.transform, "CharaRoot");
        var rb = body_object.AddComponent<PhysicsBody>();
        rb.bodyType = PhysicsBodyType.Dynamic;
        // Contacts may push the body but must not turn it, since a turn would swing the offset hit
        // box and the other children around with it.
        rb.fixedRotation = true;
        body_object.AddComponent<CircleCollider>().radius = values.body_radius;
        var body = body_object.AddComponent<PlayerCharacter>();
        body._rb = rb;
        // The gauge takes only the height of ui_offset, here (0, 1.4), so changing that value
        // moves both the controller's UI position and the HP gauge.
        body._hp_gauge_offset = new Vector2(0f, values.ui_offset.Y);

        WorldKit.HitBoxChild<CharacterHitBox>(body_object.transform, body._hit_box_list, values.hit_box, eSearchTargetType.Player);

        // The search area has its own layer and a combined flag mask, so enemies and objects both
        // count as targets. The controller, not the character, holds the reference to it.
        var search = WorldKit.Trigger(body_object.transform, "SearchCollision", values.search_radius, layer: (int)eLayerType.SearchCollision)
            .sceneObject.AddComponent<SearchCollision>();
        search._search_target_type = eSearchTargetType.Enemy | eSearchTargetType.Object;
        controller._search_collision = search;

        // Two areas share the collect layer: the wide one (radius 3) carries the collector the
        // character refers to, and the narrow one (0.6) refers back to the character as its owner.
        // Keep the second radius the smaller one, so that a drop meets the wide area first.
        body._drop_item_collector = WorldKit.Trigger(body_object.transform, "DropItemCollector", values.collector_radius, layer: GameLayerSettings.COLLECT_LAYER)
            .sceneObject.AddComponent<DropItemCollector>();
        WorldKit.Trigger(body_object.transform, "CollectCollider", values.collect_radius, layer: GameLayerSettings.COLLECT_LAYER)
            .sceneObject.AddComponent<CollectCollider>()._owner_chara = body;

        controller._chara = body;
        root.SetActive(false);
        return root;
    }

    /// <summary>The art's look of the job with the player's view on its root.</summary>
    public static SceneObject BuildPlayerView(eJobType job)
    {
        var root = FighterLooks.BuildPlayerView(job);
        AddView<PlayerView>(root);
        root.SetActive(false);
        return root;
    }

    /// <summary>Puts a view on a look: animator, sorting group, weapon anchors; the hit flash rests at no flash.</summary>
    public static T AddView<T>(SceneObject root) where T : CharaViewBase, new()
    {
        // The animator and the sorting group are looked up on the root itself, so a look must
        // carry them there and not on a child.
        var view = root.AddComponent<T>();
        view._anim = root.GetComponent<Animator>();
        view._sorting_group = root.GetComponent<SortingGroup>();
        // The battle anchor may be missing: the locator object is then null instead of the build
        // failing. The anchors are stored under the number of their eLocator value, so the view
        // must already have its array with room for these indexes when it is added.
        var battle = root.transform.Find(FighterRig.WEAPON_LOCATOR);
        view._weapon_locator = battle?.sceneObject;
        view._weapon_locators[(int)CharaViewBase.eLocator.BattleWeapon] = battle;
        view._weapon_locators[(int)CharaViewBase.eLocator.MatchingIdleWeapon] = root.transform.Find(FighterRig.MATCHING_IDLE_WEAPON);
        view._weapon_locators[(int)CharaViewBase.eLocator.MatchingWalkWeapon] = root.transform.Find(FighterRig.MATCHING_WALK_WEAPON);
        // The view resets its tweens at every initialisation; the flash must rest unflashed at its start.
        foreach (var tween in root.GetComponents<Tween_ShaderFloat>())
        {
            // A look may carry several shader tweens; those of other groups keep the values they
            // came with.
            if (tween._group_name != FighterLooks.DAMAGE_TWEEN) continue;
            tween._from = 0f;
            tween._to = 1f;
            tween._duration = values.flash_duration;
            tween._curve = values.flash_curve;
        }
        return view;
    }

    /// <summary>
    /// The gauge is nested as canvas, widget, "Root" and pictures, so that following and hiding act
    /// on different objects: the follow component moves the widget, and the widget holds "Root".
    /// </summary>
    public static SceneObject BuildPlayerFollowUI()
    {
        var root = UiBuild.Canvas(PATH.Menu.PLAYER_FOLLOW_UI, values.follow_sorting_order);
        var menu = root.AddComponent<Menu_PlayerFollowUI>();
        menu._camera_type = eCameraType.Main;
        var widget_rect = UiBuild.Rect("Widget_DodgeCoolTimer", root.transform, Vector2.Zero, values.dodge_gauge_size, Vector2.Zero);
        var follow = widget_rect.sceneObject.AddComponent<UIFollowSceneObject>();
        follow.offset = values.dodge_gauge_offset;
        var gauge_root = UiBuild.Rect("Root", widget_rect.transform, Vector2.Zero, values.dodge_gauge_size);
        UiBuild.Image("Back", gauge_root.transform, Vector2.Zero, values.dodge_gauge_size, values.dodge_gauge_back).raycastTarget = false;
        // The fill is 120 - 4 by 16 - 4, that is 116 by 12, and centred on the back, which leaves
        // a border of 2 on each side.
        var fill = UiBuild.Image("Gauge", gauge_root.transform, Vector2.Zero, values.dodge_gauge_size - values.dodge_gauge_inset, values.dodge_gauge_fill);
        fill.raycastTarget = false;
        // As a filled image the bar can shrink through its fill amount, without a change to its
        // size or position.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var widget = widget_rect.sceneObject.AddComponent<Widget_DodgeCoolTimer>();
        widget._ui_follow = follow;
        widget._root = gauge_root.sceneObject;
        widget._gauge = fill;
        // Only the inner root is switched off. The widget sits on the parent and is not disabled
        // with it, so it can still switch the gauge on.
        gauge_root.sceneObject.SetActive(false);
        menu._widget_dodge_cool_timer = widget;
        root.SetActive(false);
        return root;
    }
}
