/*
 * Builds the focus widget: a dim with a hole, a rim around the hole, a pointing hand and a
 * caption, returned inactive. Build creates the parts, gives the hole, cursor and caption to the
 * widget component, and makes the opening and waiting clips. _Frame and _Edge anchor the rim to
 * the mask so that it follows the hole's size, and _Bob writes the hand's waiting motion as one
 * long clip. The name constants serve both as object names and as clip paths, so the two change
 * together.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>"Widget_TutorialFocus": a dim with a framed hole over the target, a pointing hand and a caption.</summary>
public static class TutorialFocusTemplate
{
    public sealed record Values
    {
        public float frame_width = 8f;
        public Vector2 caption_size = new(940, 200);
        public float caption_font = 46f;
        public Vector2 hand_size = new(160, 220);
        public float open_time = 0.3f;
        public float bob = 24f;
        public float bob_time = 0.9f;
        public int bobs = 60;
        public Color skin = new(0.98f, 0.84f, 0.70f, 1f);
    }

    public static readonly Values values = new();

    public const string DIM = "Dim";
    public const string MASK = "Mask";
    public const string CURSOR = "Cursor";
    public const string HAND = "Hand";
    public const string CAPTION = "Caption";

    public static SceneObject Build()
    {
        var v = values;
        var root = TutorialCanvasTemplate.WidgetRoot(PATH.Tutorial.WIDGET_FOCUS_NAME);
        var dim = UiBuild.Stretch(DIM, root.transform).sceneObject.AddComponent<Image>();
        dim.color = CommonPalette.DIM;
        var mask = UiBuild.Rect(MASK, root.transform, Vector2.Zero, new Vector2(200, 200));
        _Frame(mask.transform, v);
        // The hole lets touches through to the target; the dim around it takes every other touch.
        dim.sceneObject.AddComponent<HoleMask>().hole = mask;

        // Cursor and hand are two nested rects because two motions act on them: the focus clips
        // scale the cursor, and the idle clip moves the hand inside it. Neither curve overwrites
        // the other.
        var cursor = UiBuild.Rect(CURSOR, root.transform, Vector2.Zero, v.hand_size);
        cursor.pivot = new Vector2(0.5f, 1f);
        var hand = UiBuild.Rect(HAND, cursor.transform, Vector2.Zero, v.hand_size);
        hand.pivot = new Vector2(0.5f, 1f);
        // The fingertip sits at the cursor's pivot, pointing up at the target; turned over it points down.
        TutorialCanvasTemplate.Hand(hand.transform, -60f, v.skin);

        var caption = UiBuild.Label(CAPTION, root.transform, Vector2.Zero, v.caption_size, v.caption_font, CommonPalette.TEXT);
        caption.outlineColor = CommonPalette.OUTLINE;
        caption.outlineWidth = 3f;

        var widget = root.sceneObject.AddComponent<Widget_TutorialFocus>();
        widget._mask_root = mask;
        widget._cursor_root = cursor;
        widget._caption_text = caption;
        // One clip for the caption alone, one for the cursor alone and one for both. The caption
        // starts at 0.6 of its size, while the cursor grows from nothing.
        var caption_in = TutorialCanvasTemplate.Scale("FocusCaption", CAPTION, 0.6f, 1f, v.open_time);
        var cursor_in = TutorialCanvasTemplate.Scale("FocusCursor", CURSOR, 0f, 1f, v.open_time);
        var both = TutorialCanvasTemplate.Scale("FocusCursorCaption", CAPTION, 0.6f, 1f, v.open_time);
        // Adding the cursor's curves to the caption clip lets a single clip open both parts over
        // the same 0.3 s.
        both.AddCurve(CURSOR, ClipProperty.Transform, ClipProperty.ScaleX, Curve.EaseInOut(0f, 0f, v.open_time, 1f));
        both.AddCurve(CURSOR, ClipProperty.Transform, ClipProperty.ScaleY, Curve.EaseInOut(0f, 0f, v.open_time, 1f));
        // The order is caption, cursor, both. Keep it when adding clips, since the array carries
        // no other mark of which is which.
        widget._focus_animations = [caption_in, cursor_in, both];
        widget._open_animation = caption_in;
        widget._idle_animation = _Bob(v);
        // Every clip stored on the widget above is also registered here, with caption_in first so
        // that it becomes the player's default.
        widget._animation_player = TutorialCanvasTemplate.ClipPlayers(root.sceneObject, caption_in, cursor_in, both, widget._idle_animation);
        root.sceneObject.SetActive(false);
        return root.sceneObject;
    }

    // A bright rim just inside the hole, drawn over nothing so the target shows through and stays tappable.
    private static void _Frame(Transform mask, Values v)
    {
        // Each edge stretches along one side of the mask, so its size is zero in that direction
        // and frame_width in the other. The pivot lies on the mask's border, which makes the strip
        // grow inwards: on a 200 by 200 mask the top edge is 200 wide and fills the uppermost 8
        // units.
        _Edge(mask, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), new Vector2(0, v.frame_width));
        _Edge(mask, "Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0f), new Vector2(0, v.frame_width));
        _Edge(mask, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0f, 0.5f), new Vector2(v.frame_width, 0));
        _Edge(mask, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(1f, 0.5f), new Vector2(v.frame_width, 0));
    }

    private static void _Edge(Transform mask, string name, Vector2 anchor_min, Vector2 anchor_max, Vector2 pivot, Vector2 size)
    {
        var edge = UiBuild.Image(name, mask, Vector2.Zero, size, CommonPalette.ACCENT);
        var rt = edge.GetComponent<RectTransform>()!;
        rt.anchorMin = anchor_min;
        rt.anchorMax = anchor_max;
        rt.pivot = pivot;
        // Position and size are measured against the anchors and pivot, so they are set again once
        // those have changed.
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = size;
        edge.raycastTarget = false;
    }

    // The hand nods towards the target while the step waits.
    private static AnimClip _Bob(Values v)
    {
        // 60 nods of 0.9 s make a clip of 54 s.
        var length = v.bob_time * v.bobs;
        var clip = new AnimClip("FocusIdle", length);
        var y = new Curve();
        for (var i = 0; i < v.bobs; i++)
        {
            var t = i * v.bob_time;
            // Each pass writes the rest key and the low key, for example 0 at 0 s and -24 at 0.45
            // s. The return to rest at 0.9 s is the first key of the next pass.
            y.AddKey(new CurveKey(t, 0f));
            y.AddKey(new CurveKey(t + v.bob_time * 0.5f, -v.bob));
        }
        // The last nod has no following pass to bring it back, so this key returns the hand to
        // rest at the clip's end.
        y.AddKey(new CurveKey(length, 0f));
        clip.AddCurve(CURSOR + "/" + HAND, ClipProperty.Transform, ClipProperty.PositionY, y);
        return clip;
    }
}
