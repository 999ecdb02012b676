/*
 * Builds the bombs and the floor markers as inactive objects. Both bombs start from Carrier, get
 * their picture from BombBody and a blast area from WeaponBuild, and keep the blast's collider
 * switched off until the bomb goes off. BuildThrown adds a BombView with the flight's time and
 * height, BuildPlaced a NormalBomb with a fuse time. Marker makes a flattened picture for the
 * floor. Entries pairs these builders with the names they are requested by.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The thrown bomb's view ("AttackCollisionBomb_{0:0000}"), the placed bomb ("NormalBomb") and the ground
/// markers of lobs, bombs and leaps. Blast areas are dynamic, gravity-free trigger carriers.
/// </summary>
public static class BombTemplates
{
    public sealed record Values
    {
        public Color fuse = ArtPalette.Hex("FFB347");
        public float bomb_size = 1.4f;
        public float blast_radius = 2.4f;
        public float placed_blast_radius = 3f;
        public float throw_time = 1.0f;
        public float throw_height = 5f;
        public float fuse_time = 0.5f;
        /// <summary>The marker picture is 1.5 units across; seen on the floor it is flattened.</summary>
        public float marker_size = 1.5f;
        public float marker_squash = 0.75f;
    }

    public static readonly Values values = new();

    public const string BOMB_PATTERN = "AttackCollisionBomb_{0:0000}";
    public const string BODY = "Body";
    public const string BLAST = "Blast";
    /// <summary>
    /// Negative, so that a marker is drawn under sprites of the same sorting layer with order 0 or
    /// higher.
    /// </summary>
    public const int MARKER_ORDER = -5;

    /// <summary>The thrown bombs: one per explosion effect id.</summary>
    public static readonly int[] THROWN_IDS = [1];

    /// <summary>The placed bomb's explosion effect id.</summary>
    public const int BuildPlacedEffectId = 0;

    /// <summary>
    /// Yields the entries one at a time; nothing is built until an entry's delegate runs. Id 1
    /// gives the name "AttackCollisionBomb_0001".
    /// </summary>
    public static IEnumerable<TemplateEntry> Entries()
    {
        foreach (var id in THROWN_IDS)
        {
            // The delegate runs after the loop has moved on, so it holds the id of its own round.
            var k = id;
            yield return TemplateEntry.Exact(string.Format(BOMB_PATTERN, k), () => BuildThrown(k).sceneObject);
        }
        yield return TemplateEntry.Exact(PATH.Weapon.NORMAL_BOMB, () => BuildPlaced().sceneObject);
        yield return TemplateEntry.Exact(PATH.Dungeon.BOMB_PREDICTION_MARKER, () => Marker(PATH.Dungeon.BOMB_PREDICTION_MARKER, ProjectileSprites.BOMB_MARKER));
        yield return TemplateEntry.Exact(PATH.Dungeon.PROJECTILE_PREDICTION_MARKER, () => Marker(PATH.Dungeon.PROJECTILE_PREDICTION_MARKER, ProjectileSprites.LOB_MARKER));
    }

    /// <summary>
    /// The common base of both bombs. The rotation is fixed so that a contact can't tilt the
    /// picture and the blast area below it.
    /// </summary>
    private static SceneObject Carrier(string name)
    {
        var root = new SceneObject(name);
        var rb = root.AddComponent<PhysicsBody>();
        rb.bodyType = PhysicsBodyType.Dynamic;
        rb.fixedRotation = true;
        return root;
    }

    /// <summary>
    /// Makes the bomb's picture with the fuse spark as its child, both on the effect layer;
    /// BuildPlaced moves them to another layer afterwards.
    /// </summary>
    private static SpriteRenderer BombBody(Transform root)
    {
        var body = WorldKit.Sprite(root, BODY, EffectSprites.Get("Dot"), ProjectileTemplates.ORDER);
        body.sortingLayerID = ArtSorting.EFFECT;
        ProjectileSprites.Attach(body, ProjectileSprites.BOMB);
        body.transform.localScale = new Vector3(values.bomb_size, values.bomb_size, 1f);
        // The spark inherits the body's scale of 1.4: its offset (0.22, 0.3) becomes (0.308, 0.42)
        // and its scale 0.6 becomes 0.84, so it stays on the fuse when bomb_size changes.
        var spark = WorldKit.Sprite(body.transform, "Fuse", EffectSprites.Get("Spark"), ProjectileTemplates.ORDER + 1, new Vector3(0.22f, 0.3f, 0f));
        spark.sortingLayerID = ArtSorting.EFFECT;
        spark.color = values.fuse;
        spark.sharedMaterial = EffectMaterials.additive;
        spark.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        return body;
    }

    public static BombView BuildThrown(int id)
    {
        var root = Carrier(string.Format(BOMB_PATTERN, id));
        var view = root.AddComponent<BombView>();
        // The view gets the picture's transform and not the root's, so the picture can rise in its
        // arc apart from the root and the blast area.
        view._bomb_transform = BombBody(root.transform).transform;
        view._projective_time = values.throw_time;
        view._projective_height = values.throw_height;
        var area = WeaponBuild.Area(root.transform, BLAST, values.blast_radius);
        area.sceneObject.SetActive(true);
        view._damage_collision = area;
        // The search includes inactive objects, so the collider is found whatever state the area
        // was made in. An area without a collider would stop the build with an exception at the
        // next line.
        view._bomb_collider = area.GetComponentInChildren<Collider>(true);
        // Switched off after the area was switched on, in this order, so that a bomb in flight
        // hits nothing; the blast begins when the collider's object is switched on.
        view._bomb_collider!.sceneObject.SetActive(false);
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Unlike the thrown bomb it has no flight: it lies where it is put and waits fuse_time, 0.5
    /// seconds, with a wider blast of 3 instead of 2.4.
    /// </summary>
    public static NormalBomb BuildPlaced()
    {
        var root = Carrier(PATH.Weapon.NORMAL_BOMB);
        var bomb = root.AddComponent<NormalBomb>();
        // Placed on the floor: it sorts with the fighters, not over them like a thrown one.
        var body = BombBody(root.transform);
        body.sortingLayerID = ArtSorting.OBJECT;
        // The fuse spark is a renderer of its own and has to change layer with the body. Their
        // orders, 20 and 21, stay as they are, so the spark remains in front.
        foreach (var r in body.GetComponentsInChildren<SpriteRenderer>(true)) r.sortingLayerID = ArtSorting.OBJECT;
        // The whole picture is handed over as one object, so hiding it hides the spark too.
        bomb._bomb_view = body.sceneObject;
        bomb._blast_wait_time = values.fuse_time;
        bomb._effect_id = BuildPlacedEffectId;
        var area = WeaponBuild.Area(root.transform, BLAST, values.placed_blast_radius);
        area.sceneObject.SetActive(true);
        bomb._damage_collision = area;
        bomb._bomb_collider = area.GetComponentInChildren<Collider>(true);
        // As with the thrown bomb, the blast stays without effect until this object is switched
        // on.
        bomb._bomb_collider!.sceneObject.SetActive(false);
        root.SetActive(false);
        return bomb;
    }

    /// <summary>A marker on the floor under fighters: a soft fill, a ring (dashed for lobs) and a cross.</summary>
    public static SceneObject Marker(string name, string picture)
    {
        var root = new SceneObject(name);
        // The scale is 1.5 wide and 1.5 * 0.75 = 1.125 high. It sits on the root, so code that
        // sets the root's scale must keep this ratio or the marker loses its flattened look.
        root.transform.localScale = new Vector3(values.marker_size, values.marker_size * values.marker_squash, 1f);
        var mark = WorldKit.Sprite(root.transform, "Mark", EffectSprites.Get("Ring"), MARKER_ORDER);
        mark.sortingLayerID = ArtSorting.OBJECT;
        // The picture name tells the two markers apart; the rest of the build is the same for
        // both.
        ProjectileSprites.Attach(mark, picture);
        root.SetActive(false);
        return root;
    }
}
