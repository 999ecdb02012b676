/*
 * Builds the walking lesson as an inactive widget: a caption, a faint trail and a hand that sweeps
 * along it. Build lays out the parts, then gives the widget an opening clip that scales the
 * caption and an idle clip from _Swipes that moves the hand. Both clips find their part by the
 * CAPTION and HAND names, so those names must match the built objects. The trail's width and the
 * hand's turning points both come from swipe, which keeps them aligned.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>"Widget_Tutorial01": how to walk, a caption and a drawn hand swiping across the lower screen.</summary>
public static class TutorialMoveTemplate
{
    public sealed record Values
    {
        public int prefab_id = 1;
        public int caption_message_id = 83001;
        public Vector2 caption_position = new(0, 260);
        public Vector2 caption_size = new(960, 200);
        public float caption_font = 48f;
        public Vector2 hand_position = new(0, -300);
        public float swipe = 260f;
        public float swipe_time = 1.6f;
        public int swipes = 40;
        public float open_time = 0.3f;
        public Color skin = new(0.98f, 0.84f, 0.70f, 1f);
        public Color trail = new(1f, 1f, 1f, 0.35f);
    }

    public static readonly Values values = new();

    public const string CAPTION = "Caption";
    public const string HAND = "Hand";

    public static SceneObject Build()
    {
        var v = values;
        var root = TutorialCanvasTemplate.WidgetRoot(PATH.Tutorial.GetWidgetName(v.prefab_id));
        var caption = UiBuild.MessageLabel(CAPTION, root.transform, v.caption_position, v.caption_size, v.caption_font, CommonPalette.TEXT, v.caption_message_id);
        caption.outlineColor = CommonPalette.OUTLINE;
        caption.outlineWidth = 3f;
        // The width is 2 * 260 + 60 = 580, so the trail reaches 30 units past the hand's turning
        // point on each side. It is created before the hand so that the hand is drawn over it.
        UiBuild.Image("Trail", root.transform, v.hand_position + new Vector2(0, 40), new Vector2(v.swipe * 2f + 60f, 16), v.trail).raycastTarget = false;
        _Hand(root.transform, v);
        var widget = root.sceneObject.AddComponent<Widget_TutorialSimple>();
        widget._open_animation = TutorialCanvasTemplate.Scale("Tutorial01Open", CAPTION, 0.7f, 1f, v.open_time);
        widget._idle_animation = _Swipes(v);
        // The opening clip comes first, which makes it the player's default.
        widget._animation_player = TutorialCanvasTemplate.ClipPlayers(root.sceneObject, widget._open_animation, widget._idle_animation);
        root.sceneObject.SetActive(false);
        return root.sceneObject;
    }

    private static void _Hand(Transform parent, Values v)
    {
        var hand = UiBuild.Rect(HAND, parent, v.hand_position, new Vector2(160, 220));
        // With finger_y at 60 the palm lands at -30 and the thumb at -12, which spreads the
        // drawing above and below the rect's own position.
        TutorialCanvasTemplate.Hand(hand.transform, 60f, v.skin);
    }

    // Left to right and back, over and over while the step waits for its tap.
    private static AnimClip _Swipes(Values v)
    {
        // 40 swipes of 1.6 s make a clip of 64 s.
        var length = v.swipe_time * v.swipes;
        var clip = new AnimClip("Tutorial01Swipe", length);
        var x = new Curve();
        for (var i = 0; i < v.swipes; i++)
        {
            var t = i * v.swipe_time;
            // The curve sets the position outright, so hand_position.X is added to each key. The
            // first pass gives -260 at 0 s and 260 at 0.8 s; the way back ends on the next pass's
            // first key at 1.6 s.
            x.AddKey(new CurveKey(t, v.hand_position.X - v.swipe));
            x.AddKey(new CurveKey(t + v.swipe_time * 0.5f, v.hand_position.X + v.swipe));
        }
        // Closes the last swipe at its left end, where the first one began, so a replay starts
        // without a jump.
        x.AddKey(new CurveKey(length, v.hand_position.X - v.swipe));
        // Only x is animated; the height stays as _Hand placed it.
        clip.AddCurve(HAND, "RectTransform", "anchoredPosition.x", x);
        return clip;
    }
}
