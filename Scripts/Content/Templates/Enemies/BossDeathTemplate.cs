/*
 * Builds the boss death cut-in from one shared Values record: a dark square, an empty locator and
 * a disc of light, grouped under one sorting order and animated by a single clip. Build hands the
 * animator and the locator to the BossDeathStaging component and returns the root inactive, so it
 * must be activated before anything plays. The graph rests in Idle and gets no transitions here,
 * so the death state has to be started from outside the graph.
 */
using System.Numerics;
using Engine;

/// <summary>
/// "Death_BossEnemy": the boss death cut-in. Its animator's "Death" state darkens the screen around the boss,
/// bursts a light from it and fades out again; the boss is held at its "CharacterLocator" meanwhile.
/// </summary>
public static class BossDeathTemplate
{
    public sealed record Values
    {
        public float duration = 1.5f;
        public float shade_size = 80f;
        public float shade_alpha = 0.7f;
        public Color shade = new(0.02f, 0.01f, 0.05f, 1f);
        public Color light = new(1f, 0.95f, 0.75f, 1f);
        public float light_peak_scale = 9f;
        public int sorting_order = 50;
    }

    public static readonly Values values = new();

    /// <summary>
    /// Serves as both the child's name and the clip's curve path, so the two stay matched.
    /// </summary>
    public const string SHADE = "Shade";
    public const string LIGHT = "Light";

    public static SceneObject Build()
    {
        var v = values;
        var root = new SceneObject(PATH.Character.DEATH_BOSS);
        var staging = root.AddComponent<BossDeathStaging>();
        var group = root.AddComponent<SortingGroup>();
        group.sortingLayerID = ArtSorting.OBJECT;
        group.sortingOrder = v.sorting_order;

        var shade = WorldKit.Sprite(root.transform, SHADE, StageObjectArt.Get("Square"), 0);
        shade.transform.localScale = new Vector3(v.shade_size, v.shade_size, 1f);
        // Starts transparent because Idle has no clip to hide it.
        shade.color = ArtPalette.WithAlpha(v.shade, 0f);
        var locator = WorldKit.Child(root.transform, BossDeathStaging.CHARACTER_LOCATOR_PATH);
        var light = WorldKit.Sprite(root.transform, LIGHT, StageObjectArt.Get("Disc"), 2);
        light.color = ArtPalette.WithAlpha(v.light, 0f);
        light.transform.localScale = Vector3.Zero;

        var t = v.duration;
        // Key times are fractions of the duration. At 1.5 s the shade reaches 0.7 alpha at 0.3 s,
        // holds until 1.2 s and is gone at 1.5 s; the light stays invisible until 0.525 s, peaks
        // in alpha at 0.675 s, and grows to scale 9 at 0.9 s and 10.8 at the end.
        var clip = new AnimClip(BossDeathStaging.ANIMATION_STATE_NAME, t, false)
            .AddCurve(SHADE, nameof(SpriteRenderer), ClipProperty.ColorA, new Curve(new CurveKey(0f, 0f), new CurveKey(0.2f * t, v.shade_alpha), new CurveKey(0.8f * t, v.shade_alpha), new CurveKey(t, 0f)))
            .AddCurve(LIGHT, nameof(SpriteRenderer), ClipProperty.ColorA, new Curve(new CurveKey(0f, 0f), new CurveKey(0.35f * t, 0f), new CurveKey(0.45f * t, 1f), new CurveKey(t, 0f)))
            .AddCurve(LIGHT, ClipProperty.Transform, ClipProperty.ScaleX, new Curve(new CurveKey(0f, 0f), new CurveKey(0.35f * t, 0.2f), new CurveKey(0.6f * t, v.light_peak_scale), new CurveKey(t, v.light_peak_scale * 1.2f)))
            .AddCurve(LIGHT, ClipProperty.Transform, ClipProperty.ScaleY, new Curve(new CurveKey(0f, 0f), new CurveKey(0.35f * t, 0.2f), new CurveKey(0.6f * t, v.light_peak_scale), new CurveKey(t, v.light_peak_scale * 1.2f)));
        var graph = new AnimatorGraph(PATH.Character.DEATH_BOSS);
        var idle = graph.AddState("Idle", null);
        graph.AddState(BossDeathStaging.ANIMATION_STATE_NAME, clip);
        graph.defaultState = idle;
        var animator = root.AddComponent<Animator>();
        animator.graph = graph;
        // Unscaled time keeps the cut-in at full speed while game time is slowed or stopped.
        animator.timeMode = AnimatorTimeMode.Unscaled;
        staging._animator = animator;
        staging._character_locator = locator.transform;
        root.SetActive(false);
        return root;
    }
}
