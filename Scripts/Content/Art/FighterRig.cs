using System.Numerics;
using Engine;

/// <summary>
/// The humanoid rig every player, ghost and humanoid enemy look shares: the object names the clips move and
/// the view looks up, with their rest places. One pixel is 1/32 unit; the rig is drawn facing right.
/// </summary>
public static class FighterRig
{
    public const float PX = 1f / 32f;

    public const string SHADOW = "Shadow";
    public const string BODY = "Body";
    public const string LEG_BACK = "Body/LegBack";
    public const string LEG_FRONT = "Body/LegFront";
    public const string CAPE = "Body/Cape";
    public const string CAPE_BACK = "Body/CapeBack";
    public const string ARM_BACK = "Body/ArmBack";
    public const string TORSO = "Body/Torso";
    public const string TORSO_BACK = "Body/TorsoBack";
    public const string HEAD = "Body/Head";
    public const string HEAD_BACK = "Body/HeadBack";
    public const string ARM_FRONT = "Body/ArmFront";
    /// <summary>Where the battle weapon hangs: the front hand.</summary>
    public const string WEAPON_LOCATOR = "Body/ArmFront/WeaponLocator";
    public const string MATCHING_IDLE_WEAPON = "MatchingIdleWeapon";
    public const string MATCHING_WALK_WEAPON = "MatchingWalkWeapon";

    public static readonly Vector3 BodyRest = new(0, 11 * PX, 0);

    // The channels the clips move, with their rest values.
    public static readonly PoseClip.Channel BodyX = new(BODY, ClipProperty.PositionX, 0f);
    public static readonly PoseClip.Channel BodyY = new(BODY, ClipProperty.PositionY, 11 * PX);
    public static readonly PoseClip.Channel BodyRot = new(BODY, ClipProperty.Rotation, 0f);
    public static readonly PoseClip.Channel BodySX = new(BODY, ClipProperty.ScaleX, 1f);
    public static readonly PoseClip.Channel BodySY = new(BODY, ClipProperty.ScaleY, 1f);
    public static readonly PoseClip.Channel ArmFrontRot = new(ARM_FRONT, ClipProperty.Rotation, 0f);
    public static readonly PoseClip.Channel ArmBackRot = new(ARM_BACK, ClipProperty.Rotation, 0f);
    public static readonly PoseClip.Channel LegFrontRot = new(LEG_FRONT, ClipProperty.Rotation, 0f);
    public static readonly PoseClip.Channel LegBackRot = new(LEG_BACK, ClipProperty.Rotation, 0f);
    public static readonly PoseClip.Channel HeadY = new(HEAD, ClipProperty.PositionY, 15 * PX);
    public static readonly PoseClip.Channel HeadBackY = new(HEAD_BACK, ClipProperty.PositionY, 15 * PX);

    public static readonly PoseClip.Channel[] Channels =
        [BodyX, BodyY, BodyRot, BodySX, BodySY, ArmFrontRot, ArmBackRot, LegFrontRot, LegBackRot, HeadY, HeadBackY];

    /// <summary>
    /// Builds the rig's objects under a new root named <paramref name="name"/>: a sorting group and an
    /// animator on the root, every part's renderer on <paramref name="body_material"/>, the shadow on its own.
    /// </summary>
    public static SceneObject Build(string name, FighterParts.Set parts, Material body_material, AnimatorGraph? graph, int layer)
    {
        var root = new SceneObject(name) { layer = layer };
        var group = root.AddComponent<SortingGroup>();
        group.sortingLayerID = ArtSorting.OBJECT;
        var anim = root.AddComponent<Animator>();
        anim.graph = graph;
        // The shadow keeps the default material so the hit flash and the blink leave it alone.
        Part(root.transform, "Shadow", parts.shadow, Vector3.Zero, 0, null);
        var body = Node(root.transform, "Body", BodyRest);
        Part(body, "LegBack", parts.leg, new Vector3(-2.5f * PX, 1 * PX, 0), 1, body_material);
        Part(body, "LegFront", parts.leg, new Vector3(2.5f * PX, 1 * PX, 0), 2, body_material);
        Part(body, "Cape", parts.cape, new Vector3(-1 * PX, 16 * PX, 0), 3, body_material);
        Part(body, "ArmBack", parts.armBack, new Vector3(-7 * PX, 15 * PX, 0), 4, body_material);
        Part(body, "Torso", parts.torsoFront, new Vector3(0, 16 * PX, 0), 5, body_material);
        Part(body, "TorsoBack", parts.torsoBack, new Vector3(0, 16 * PX, 0), 5, body_material).sceneObject.SetActive(false);
        Part(body, "CapeBack", parts.cape, new Vector3(0, 16 * PX, 0), 6, body_material).sceneObject.SetActive(false);
        Part(body, "Head", parts.headFront, new Vector3(0, 15 * PX, 0), 7, body_material);
        Part(body, "HeadBack", parts.headBack, new Vector3(0, 15 * PX, 0), 7, body_material).sceneObject.SetActive(false);
        var arm = Part(body, "ArmFront", parts.armFront, new Vector3(7 * PX, 15 * PX, 0), 8, body_material);
        // The weapon points forward when the arm hangs down; a swing turns the arm.
        Node(arm.transform, "WeaponLocator", new Vector3(0, -10 * PX, 0)).localRotation = -90f;
        Node(root.transform, MATCHING_IDLE_WEAPON, new Vector3(-6 * PX, 22 * PX, 0)).localRotation = 20f;
        Node(root.transform, MATCHING_WALK_WEAPON, new Vector3(6 * PX, 16 * PX, 0)).localRotation = -70f;
        return root;
    }

    public static Transform Node(Transform parent, string name, Vector3 position)
    {
        var o = new SceneObject(name) { layer = parent.sceneObject.layer };
        o.transform.SetParent(parent, false);
        o.transform.localPosition = position;
        return o.transform;
    }

    public static SpriteRenderer Part(Transform parent, string name, Sprite sprite, Vector3 position, int order, Material? material)
    {
        var t = Node(parent, name, position);
        var r = t.sceneObject.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        if (material != null) r.sharedMaterial = material;
        return r;
    }
}
