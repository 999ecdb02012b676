/*
 * Assembles a complete ghost for one job as a scene tree, wires its parts to each other and hands
 * it back inactive. The controller sits on the root, while the look, the colliders, the search
 * areas and the foot locator hang under the body child and so travel with it. The body and its
 * physics body are made first, because the follower, the hit box and two of the search areas take
 * references to them.
 */
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// "Ghost_0000_{job}": the controller on the root; the body on the "CharaRoot" child (the root is what the stairs,
/// solo rooms and floor changes switch off) with its physics body, path follower, hurt box, the job's ghost look,
/// the three search areas and the foot locator.
/// </summary>
public static class GhostTemplate
{
    public const string PATTERN = "Ghost_0000_{0:0000}";
    public const string BODY = "CharaRoot";
    public const string VIEW = "View";
    public const string SEARCH = "SearchCollision";
    public const string ATTACK_RANGE = "AttackRangeCollision";
    public const string CLOSE = "CloseCollision";
    public const string FOOT = "FootLocator";

    public sealed record Values
    {
        public float body_radius = 0.35f;
        public HitBoxLook hit_box = new() { radius = 0.45f, offset = new(0f, 0.5f) };
        // The search area is scaled by the type's search range, so its own radius is one unit.
        public float search_radius = 1f;
        public float attack_radius = 1.8f;
        public float close_radius = 1.3f;
        public Vector3 foot_position = new(0f, -0.1f, 0f);
        public Vector3 ui_offset = new(0f, 1.4f, 0f);
        public float agent_speed = 9f;
    }

    /// <summary>
    /// One shared instance with writable fields. Build reads it on each call, so a changed value
    /// shows in ghosts built afterwards.
    /// </summary>
    public static readonly Values values = new();

    public static SceneObject Build(eJobType job)
    {
        var layer = (int)eLayerType.Ghost;
        // The job's number is padded to four digits, so job 7 gives "Ghost_0000_0007". The
        // invariant culture keeps the name independent of the machine's locale.
        var name = string.Format(CultureInfo.InvariantCulture, PATTERN, (int)job);
        var root = new SceneObject(name) { layer = layer };
        var controller = root.AddComponent<GhostController>();
        controller._offset_ui_pos = values.ui_offset;

        var body_object = WorldKit.Child(root.transform, BODY);
        var rb = body_object.AddComponent<PhysicsBody>();
        rb.bodyType = PhysicsBodyType.Dynamic;
        rb.fixedRotation = true;
        body_object.AddComponent<CircleCollider>().radius = values.body_radius;
        var body = body_object.AddComponent<Ghost>();
        body._rb = rb;
        // The gauge takes its height from the same ui_offset as the controller, so raising that
        // value moves both together.
        body._hp_gauge_offset = new Vector2(0f, values.ui_offset.Y);
        var agent = body_object.AddComponent<NavAgent>();
        agent.speed = values.agent_speed;
        var follow = body_object.AddComponent<NavMeshFollowBase>();
        follow._agent = agent;
        // The follower and the Ghost component share this one physics body, so both act on the
        // same object.
        follow._rb = rb;
        controller._chara = body;
        controller._follow = follow;

        var look = FighterLooks.BuildGhostView(VIEW, job);
        look.transform.SetParent(body_object.transform, false);
        controller._view = PlayerTemplates.AddView<GhostView>(look);

        WorldKit.HitBoxChild<CharacterHitBox>(body_object.transform, body._hit_box_list, values.hit_box, eSearchTargetType.Ghost);

        var search_layer = (int)eLayerType.SearchCollision;
        var search = WorldKit.Trigger(body_object.transform, SEARCH, values.search_radius, layer: search_layer)
            .sceneObject.AddComponent<GhostSearchCollision>();
        // The target types are flags joined with OR. This area looks for all four kinds, the
        // attack range just for enemies and objects, and the close area for objects alone. The
        // Ghost flag is the type given to the hit box above.
        search._search_target_type = eSearchTargetType.Enemy | eSearchTargetType.Player | eSearchTargetType.Ghost | eSearchTargetType.Object;
        search._owner = body;
        controller._ghost_search_collision = search;
        var range = WorldKit.Trigger(body_object.transform, ATTACK_RANGE, values.attack_radius, layer: search_layer)
            .sceneObject.AddComponent<GhostAttackSearchCollision>();
        range._search_target_type = eSearchTargetType.Enemy | eSearchTargetType.Object;
        controller._attack_range_collision = range;
        var close = WorldKit.Trigger(body_object.transform, CLOSE, values.close_radius, layer: search_layer)
            .sceneObject.AddComponent<GhostSearchCollision>();
        close._search_target_type = eSearchTargetType.Object;
        close._owner = body;
        controller._close_collision = close;

        var foot = WorldKit.Child(body_object.transform, FOOT);
        foot.transform.localPosition = values.foot_position;
        controller._foot_transform = foot.transform;

        root.SetActive(false);
        return root;
    }
}
