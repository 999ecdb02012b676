/*
 * Builds the four tutorial event objects, each an inactive root named through
 * PATH.Tutorial.GetEventName from its id and carrying its own event component. Three of them only
 * attach that component and, where it has settings, copy them from values. The animated scene does
 * more: it hangs a player view under the root, writes a clip that moves the view and calls
 * animation methods at set times, and gives the clip to an unscaled animator.
 */
using System.Numerics;
using Engine;

/// <summary>
/// "TutorialEvent_001"-"_004": the animated scene (a fighter runs in, swings, dodges and stops), the rivals'
/// arrival, the staged fall of a rival and the forced level-up.
/// </summary>
public static class TutorialEventTemplates
{
    public sealed record Values
    {
        public int animation_event_id = 1;
        public int generate_ghost_id = 2;
        public int defeat_ghost_id = 3;
        public int levelup_id = 4;
        // Close enough to share the screen with the player, clear of the player's own body.
        public Vector3 generate_position_offset = new(3f, 1.5f, 0f);
        public Vector2 defeat_position = new(-4f, 1.5f);
        public float defeat_delay = 0.5f;
        public float scene_length = 3f;
        public float scene_run = 1.2f;
        public eJobType scene_job = eJobType.Drifter;
    }

    public static readonly Values values = new();

    /// <summary>
    /// With the default values the fighter runs from x -4.8 to 0 in 1.2 s, idles, attacks at 1.4 s,
    /// dodges at 2.2 s and takes damage at 2.6 s; the clip ends at 3 s.
    /// </summary>
    public static SceneObject BuildAnimationEvent()
    {
        var v = values;
        var root = new SceneObject(PATH.Tutorial.GetEventName(v.animation_event_id));
        var view = PlayerTemplates.BuildPlayerView(v.scene_job);
        view.transform.SetParent(root.transform, false);
        // Same x as the curve's first key, so the view already stands at its starting point before
        // the clip plays.
        view.transform.localPosition = new Vector3(-v.scene_run * 4f, 0f, 0f);
        view.SetActive(true);
        var clip = new AnimClip("TutorialSceneOpen", v.scene_length);
        // The view is a direct child of the root that holds the animator, so its name alone is the
        // whole path.
        clip.AddCurve(view.name, ClipProperty.Transform, ClipProperty.PositionX, Curve.Linear(0f, -v.scene_run * 4f, v.scene_run, 0f));
        clip.AddEvent(0f, nameof(AnimationEventCharacterAnimator.PlayRunAnimation), 0);
        clip.AddEvent(v.scene_run, nameof(AnimationEventCharacterAnimator.PlayIdleAnimation), 0);
        clip.AddEvent(v.scene_run + 0.2f, nameof(AnimationEventCharacterAnimator.PlayAttackAnimation), 0);
        clip.AddEvent(v.scene_run + 1.0f, nameof(AnimationEventCharacterAnimator.PlayDodgeAnimation), 0);
        // Timed back from the end, while the other cues count from the run. A scene_run above 1.6
        // would put the dodge after this cue unless scene_length grows too.
        clip.AddEvent(v.scene_length - 0.4f, nameof(AnimationEventCharacterAnimator.PlayDamageAnimation), 0);
        var graph = new AnimatorGraph("TutorialScene");
        // The default state has no clip, so the scene waits until OPEN_STATE is entered; that
        // state then plays through once.
        graph.defaultState = graph.AddState("Idle", null);
        graph.AddState(TutorialEvent_AnimationEvent.OPEN_STATE, clip, loop: false);
        var animator = root.AddComponent<Animator>();
        animator.graph = graph;
        // Unscaled time keeps the scene moving while game time is slowed or stopped.
        animator.timeMode = AnimatorTimeMode.Unscaled;
        root.AddComponent<AnimationEventCharacterAnimator>();
        root.AddComponent<TutorialEvent_AnimationEvent>()._animation_player = animator;
        root.SetActive(false);
        return root;
    }

    public static SceneObject BuildGenerateGhost()
    {
        var root = new SceneObject(PATH.Tutorial.GetEventName(values.generate_ghost_id));
        root.AddComponent<TutorialEvent_GenerateGhost>()._generate_position_offset = values.generate_position_offset;
        root.SetActive(false);
        return root;
    }

    public static SceneObject BuildDefeatGhost()
    {
        var root = new SceneObject(PATH.Tutorial.GetEventName(values.defeat_ghost_id));
        var defeat = root.AddComponent<TutorialEvent_DefeatGhost>();
        defeat._defeat_position = values.defeat_position;
        defeat._defeat_delay = values.defeat_delay;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// This event takes no settings; levelup_id only decides the object's name.
    /// </summary>
    public static SceneObject BuildLevelup()
    {
        var root = new SceneObject(PATH.Tutorial.GetEventName(values.levelup_id));
        root.AddComponent<TutorialEvent_Levelup>();
        root.SetActive(false);
        return root;
    }
}
