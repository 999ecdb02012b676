using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// "Widget_Tutorial03" (attack: hold, then let go to swing) and "Widget_Tutorial04" (dodge: a quick flick): the
/// dialog frame with a filmed stand-in player acting the control out, and a drawn touch showing the finger's part.
/// </summary>
public static class TutorialActionDialogTemplates
{
    /// <summary>
    /// The loop lengths must stay longer than the last fixed time in their clips, 2.4 seconds for
    /// the attack and 0.65 for the dodge, because those times do not scale with them.
    /// </summary>
    public sealed record Values
    {
        public int attack_prefab_id = 3;
        public int dodge_prefab_id = 4;
        public eJobType job = eJobType.Drifter;
        public Vector2 picture_size = new(560, 560);
        public float picture_y = 170f;
        /// <summary>
        /// Half of picture_size, so each texture pixel covers two canvas units.
        /// </summary>
        public int texture_size = 280;
        // Far below anything the world draws, so the stage camera films only the stand-in.
        public Vector3 stage_position = new(0f, -100000f, 0f);
        public Vector3 camera_position = new(0f, 0.8f, -10f);
        public float camera_size = 1.4f;
        public Color stage_background = new(0.16f, 0.18f, 0.24f, 1f);
        public float touch_size = 130f;
        public float attack_loop = 3f;
        public float dodge_loop = 2.4f;
        /// <summary>
        /// Distance to either side of the middle: the finger travels from -160 to 160, 320 in all.
        /// </summary>
        public float flick = 160f;
    }

    public static readonly Values values = new();

    public const string STAGE = "Stage";
    public const string TOUCH = "Touch";

    /// <summary>
    /// Path from the dialog's root to the ring, used by the clips' curves. It has to match the
    /// frame's hierarchy and the parent _Touch is given, or the curves find nothing to move.
    /// </summary>
    private static string TouchPath => TutorialDialogTemplate.PANEL + "/" + Menu_DialogBase.BG_ROOT + "/" + Menu_DialogBase.BG + "/" + TOUCH;

    public static SceneObject BuildAttack() => _Build(values.attack_prefab_id, _AttackAct(values));

    public static SceneObject BuildDodge() => _Build(values.dodge_prefab_id, _DodgeAct(values));

    /// <summary>
    /// The id picks the widget's name and is appended to the texture, graph and clip names, which
    /// keeps those of the two dialogs apart.
    /// </summary>
    private static SceneObject _Build(int prefab_id, AnimClip act)
    {
        var v = values;
        var frame = TutorialDialogTemplate.BuildFrame(PATH.Tutorial.GetWidgetName(prefab_id));
        var root = frame.root.sceneObject;

        var stage = new SceneObject(STAGE);
        stage.transform.SetParent(root.transform, false);
        stage.transform.localPosition = v.stage_position;
        var view_object = PlayerTemplates.BuildPlayerView(v.job);
        view_object.transform.SetParent(stage.transform, false);
        // Switched on by itself, so it appears as soon as the dialog's root is activated.
        view_object.SetActive(true);
        // A sword in the stand-in's hand, drawn on the fighters' layer the stage camera sees.
        var hand = view_object.transform.Find(FighterRig.WEAPON_LOCATOR);
        if (hand != null)
        {
            var sword = SpriteAtlas.Find(PATH.Atlas.Weapon)?.GetSprite(PATH.Weapon.GetSpriteName((int)eWeaponCategory.Sword));
            WorldKit.Sprite(hand, "Sword", sword, WeaponBuild.WEAPON_ORDER).sceneObject.layer = (int)eLayerType.Player;
        }
        var camera_object = new SceneObject("StageCamera");
        camera_object.transform.SetParent(stage.transform, false);
        camera_object.transform.localPosition = v.camera_position;
        var camera = camera_object.AddComponent<Camera>();
        camera.orthographicSize = v.camera_size;
        camera.cullingMask = (1 << (int)eLayerType.UIRender) | (1 << (int)eLayerType.Player);
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = v.stage_background;
        camera.depth = -10f;
        // With a target texture the camera draws into it and not to the screen; the picture below
        // shows the same texture.
        camera.targetTexture = new RenderTexture(v.texture_size, v.texture_size, "TutorialStage" + prefab_id);

        var picture = UiBuild.Rect("Picture", frame.bg, new Vector2(0, v.picture_y), v.picture_size).sceneObject.AddComponent<RawImage>();
        picture.texture = camera.targetTexture;
        picture.raycastTarget = false;
        // Added after the picture under the same parent, so the touch is drawn on top of it.
        _Touch(frame.bg, v);

        // The clip events of the acting reach the stand-in through the character animator on the same object.
        root.AddComponent<AnimationEventCharacterAnimator>();
        var graph = new AnimatorGraph("TutorialAct" + prefab_id);
        graph.defaultState = graph.AddState("Act", act, loop: true);
        var animator = root.AddComponent<Animator>();
        animator.graph = graph;
        // Unscaled time keeps the acting going while the game's time is slowed or stopped.
        animator.timeMode = AnimatorTimeMode.Unscaled;

        var widget = root.AddComponent<Widget_TutorialPlayerActionDialog>();
        widget._title_text = frame.title;
        widget._caption_text = frame.body;
        widget._close_button = frame.close;
        widget._dummy_player_view = view_object.GetComponent<PlayerView>();
        var key = FighterGraphs.PlayerKey(eWeaponCategory.Sword);
        // The library is asked first, so a missing sword graph leaves this field null instead of
        // being fetched.
        widget._player_runtime_animator = AnimatorGraphLibrary.Contains(key) ? AnimatorGraphLibrary.Get(key) : null;
        widget._animator = animator;
        widget._stage_camera = camera;
        widget._stage_camera_size = v.camera_size;
        // A very short clip that sets the ring's scale to 0, which hides the touch. It leaves the
        // position alone, since the acting clips set that from their first key.
        var reset = new AnimClip("TutorialActReset" + prefab_id, 0.01f);
        reset.AddCurve(TouchPath, ClipProperty.Transform, ClipProperty.ScaleX, Curve.Constant(0f, 0.01f, 0f));
        reset.AddCurve(TouchPath, ClipProperty.Transform, ClipProperty.ScaleY, Curve.Constant(0f, 0.01f, 0f));
        widget._reset_animation_clip = reset;
        TutorialDialogTemplate.AddClips(widget, "TutorialAct" + prefab_id, reset);
        root.SetActive(false);
        return root;
    }

    // A fingertip's ring over the picture: it grows while pressed and is gone when the finger lifts.
    private static void _Touch(Transform parent, Values v)
    {
        // Below the stand-in's feet, faint enough that the figure stays readable through it.
        var ring = UiBuild.Image(TOUCH, parent, new Vector2(0, v.picture_y - 210), new Vector2(v.touch_size, v.touch_size), new Color(1f, 1f, 1f, 0.45f));
        ring.sprite = FrameArt.Get(FrameArt.PANEL);
        ring.type = ImageType.Sliced;
        ring.raycastTarget = false;
        // A child of the ring, so it grows and vanishes with it; its side is 130 * 0.45, or 58.5.
        var dot = UiBuild.Image("Dot", ring.transform, Vector2.Zero, new Vector2(v.touch_size * 0.45f, v.touch_size * 0.45f), CommonPalette.ACCENT);
        dot.raycastTarget = false;
    }

    // Press, drag a little (the stand-in runs), let go: the swing comes on the release.
    private static AnimClip _AttackAct(Values v)
    {
        var clip = new AnimClip("TutorialActAttack", v.attack_loop, loop: true);
        // The ring is hidden until 0.3, fully pressed from 0.45 to 1.4 and gone at 1.5. The scale
        // is 0 at both ends of the loop, so the ring's jump from 60 back to -60 is not seen.
        var scale = new Curve(new CurveKey(0f, 0f), new CurveKey(0.3f, 0f), new CurveKey(0.45f, 1f), new CurveKey(1.4f, 1f), new CurveKey(1.5f, 0f), new CurveKey(v.attack_loop, 0f));
        clip.AddCurve(TouchPath, ClipProperty.Transform, ClipProperty.ScaleX, scale);
        clip.AddCurve(TouchPath, ClipProperty.Transform, ClipProperty.ScaleY, scale);
        clip.AddCurve(TouchPath, "RectTransform", "anchoredPosition.x", new Curve(new CurveKey(0f, -60f), new CurveKey(0.45f, -60f), new CurveKey(1.4f, 60f), new CurveKey(v.attack_loop, 60f)));
        // The events follow the finger: running starts when the press is complete and the drag
        // begins, idle comes just after the drag ends, and the swing comes at 1.5, when the ring
        // is gone. The cancel at 2.4 leaves 0.6 seconds of rest before the loop restarts.
        clip.AddEvent(0.45f, nameof(AnimationEventCharacterAnimator.PlayRunAnimation), 0);
        clip.AddEvent(1.45f, nameof(AnimationEventCharacterAnimator.PlayIdleAnimation), 0);
        clip.AddEvent(1.5f, nameof(AnimationEventCharacterAnimator.PlayAttackAnimation), 0);
        clip.AddEvent(2.4f, nameof(AnimationEventCharacterAnimator.PlayAttackCancelAnimation), 0);
        return clip;
    }

    // A quick flick across the picture: the stand-in dodges as the finger leaves.
    private static AnimClip _DodgeAct(Values v)
    {
        var clip = new AnimClip("TutorialActDodge", v.dodge_loop, loop: true);
        // Much shorter than the attack's press: down by 0.35, lifting from 0.55 and gone at 0.65,
        // which makes it read as a flick and not a hold.
        var scale = new Curve(new CurveKey(0f, 0f), new CurveKey(0.3f, 0f), new CurveKey(0.35f, 1f), new CurveKey(0.55f, 1f), new CurveKey(0.65f, 0f), new CurveKey(v.dodge_loop, 0f));
        clip.AddCurve(TouchPath, ClipProperty.Transform, ClipProperty.ScaleX, scale);
        clip.AddCurve(TouchPath, ClipProperty.Transform, ClipProperty.ScaleY, scale);
        // The finger crosses the picture between 0.35 and 0.6, so it is still moving when the ring
        // begins to shrink.
        clip.AddCurve(TouchPath, "RectTransform", "anchoredPosition.x", new Curve(new CurveKey(0f, -v.flick), new CurveKey(0.35f, -v.flick), new CurveKey(0.6f, v.flick), new CurveKey(v.dodge_loop, v.flick)));
        // Fires as the finger reaches the far side, halfway through the lift.
        clip.AddEvent(0.6f, nameof(AnimationEventCharacterAnimator.PlayDodgeAnimation), 0);
        return clip;
    }
}
