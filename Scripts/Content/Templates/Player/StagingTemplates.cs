/*
 * Builds the two staging objects for a lost run, both from _Root: a sorting group with a large
 * shade and a ring over it. BuildDeath adds a clip player driven on unscaled time, BuildOverLimit
 * an animator whose graph is made once and shared. The curves find their targets by child name
 * ("Shade", "Ring", "PlayerLocator"), so a renamed child must be renamed in the curves too. Both
 * objects are returned inactive.
 */
using System.Numerics;
using Engine;

/// <summary>The two stagings of a lost run: "Death_Player_Staging" (HP ran out) and "Death_Player_OverLimit" (the border was passed).</summary>
public static class StagingTemplates
{
    public sealed record Values
    {
        public float death_length = 1.4f;
        public float over_limit_length = 1.6f;
        public float shade_alpha = 0.65f;
        public float shade_size = 60f;
        public float lift = 1.2f;
        public int sorting_order = 90;
        /// <summary>
        /// Alpha 0 keeps the ring unseen until a clip raises it; the clips animate only alpha, so
        /// the tint comes from here.
        /// </summary>
        public Color ring = new(1f, 0.95f, 0.8f, 0f);
        /// <summary>
        /// The shade shares are fractions of the clip's length: 0.6 of 1.4 seconds puts the full
        /// shade at 0.84 seconds. Keep them between 0 and 1, or the key falls outside the clip.
        /// </summary>
        public float death_shade_share = 0.6f;
        public float death_ring_alpha = 0.8f;
        public float death_ring_from = 4f;
        public float death_ring_to = 0.6f;
        public float over_limit_shade_share = 0.5f;
        public float over_limit_ring_alpha = 0.7f;
        public float over_limit_ring_from = 0.5f;
        public float over_limit_ring_to = 3f;
    }

    public static readonly Values values = new();

    private static SceneObject _Root(string name, out SpriteRenderer shade, out SpriteRenderer ring)
    {
        var root = new SceneObject(name);
        var group = root.AddComponent<SortingGroup>();
        // The group sorts as one unit at order 90 of the "UI" layer; the orders 0 and 1 of the
        // sprites count only inside it and put the ring over the shade.
        group.sortingLayerName = "UI";
        group.sortingOrder = values.sorting_order;
        shade = WorldKit.Sprite(root.transform, "Shade", StageObjectArt.Get("Square"), 0);
        shade.transform.localScale = new Vector3(values.shade_size, values.shade_size, 1f);
        shade.color = Color.clear;
        ring = WorldKit.Sprite(root.transform, "Ring", StageObjectArt.Get("Disc"), 1);
        ring.color = values.ring;
        return root;
    }

    public static SceneObject BuildDeath()
    {
        var root = _Root(PATH.Character.DEATH_PLAYER_HP, out _, out _);
        var v = values;
        var l = v.death_length;
        // The shade fades in to 0.65 by 0.84 seconds while the ring closes in, shrinking from 4 to
        // 0.6 and fading from 0.8 to 0 over the full 1.4 seconds. ScaleX and ScaleY have equal
        // curves so that the ring stays round.
        var clip = new AnimClip("DeathStaging", l)
            .AddCurve("Shade", "SpriteRenderer", ClipProperty.ColorA, Curve.EaseInOut(0f, 0f, l * v.death_shade_share, v.shade_alpha))
            .AddCurve("Ring", "SpriteRenderer", ClipProperty.ColorA, new Curve(new CurveKey(0f, v.death_ring_alpha), new CurveKey(l, 0f)))
            .AddCurve("Ring", ClipProperty.Transform, ClipProperty.ScaleX, Curve.EaseInOut(0f, v.death_ring_from, l, v.death_ring_to))
            .AddCurve("Ring", ClipProperty.Transform, ClipProperty.ScaleY, Curve.EaseInOut(0f, v.death_ring_from, l, v.death_ring_to));
        var player = root.AddComponent<ClipPlayer>();
        player.clip = clip;
        player.AddClip(clip);
        // The clip must not start on its own when the object is activated; the staging starts it
        // through the unscaled player, whose duration is the same l as the clip's length.
        player.playAutomatically = false;
        var unscaled = root.AddComponent<AnimationUnscaledTimePlayer>();
        unscaled._animation = player;
        unscaled._duration = l;
        root.AddComponent<DeathStaging>()._animation = unscaled;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Built by the first BuildOverLimit and then used by each later one. The over_limit values,
    /// shade_alpha and lift are therefore read only once for it, unlike in BuildDeath, which makes
    /// a new clip for each object.
    /// </summary>
    private static AnimatorGraph? _over_limit_graph;

    public static SceneObject BuildOverLimit()
    {
        var root = _Root(PATH.Character.DEATH_PLAYER_OVER_LIMIT, out _, out _);
        var locator = WorldKit.Child(root.transform, "PlayerLocator");
        var anim = root.AddComponent<Animator>();
        // Unscaled time lets the staging play on while the game's time scale is slowed or zero.
        anim.timeMode = AnimatorTimeMode.Unscaled;
        if (_over_limit_graph == null)
        {
            var v = values;
            var l = v.over_limit_length;
            var g = new AnimatorGraph("OverLimitStaging");
            // The default state's clip has no curves, so an activated staging stays as built until
            // the over-limit state is played.
            g.defaultState = g.AddState("Idle", new AnimClip("OverLimitIdle", 1f, true));
            // With a length of 1.6 the shade is full and the ring brightest (0.7) at 0.8 seconds;
            // the ring then fades to 0 by the end while it grows from 0.5 to 3. The locator rises
            // by 1.2 over the whole clip, and the staging gets its transform below.
            g.AddState(OverLimitStaging.ANIMATION_STATE_NAME, new AnimClip("OverLimit", l)
                .AddCurve("Shade", "SpriteRenderer", ClipProperty.ColorA, Curve.EaseInOut(0f, 0f, l * v.over_limit_shade_share, v.shade_alpha))
                .AddCurve("PlayerLocator", ClipProperty.Transform, ClipProperty.PositionY, Curve.EaseInOut(0f, 0f, l, v.lift))
                .AddCurve("Ring", "SpriteRenderer", ClipProperty.ColorA, new Curve(new CurveKey(0f, 0f), new CurveKey(l * v.over_limit_shade_share, v.over_limit_ring_alpha), new CurveKey(l, 0f)))
                .AddCurve("Ring", ClipProperty.Transform, ClipProperty.ScaleX, Curve.EaseInOut(0f, v.over_limit_ring_from, l, v.over_limit_ring_to))
                .AddCurve("Ring", ClipProperty.Transform, ClipProperty.ScaleY, Curve.EaseInOut(0f, v.over_limit_ring_from, l, v.over_limit_ring_to)));
            _over_limit_graph = g;
        }
        anim.graph = _over_limit_graph;
        var staging = root.AddComponent<OverLimitStaging>();
        staging._animator = anim;
        staging._player_locator = locator.transform;
        root.SetActive(false);
        return root;
    }
}
