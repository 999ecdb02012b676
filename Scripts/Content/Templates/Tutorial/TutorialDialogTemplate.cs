/*
 * Builds the tutorial dialog as an inactive widget object: a dim, a scaled panel with its labels
 * and close button, a picture and the clips that move them. BuildFrame makes the parts under a new
 * root and hands them back in a Frame record; Build adds the picture, attaches the widget
 * component, wires the parts to it and then calls AddClips. Animation finds its parts by name
 * path, so the names given while building and the paths in the clips have to stay in step.
 * BuildFrame and AddClips take the widget's name and clip prefix from the caller, and their
 * measures and times come from the shared values.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>"Widget_TutorialDialog": a dim over the room and a framed panel with title, picture, body and close button.</summary>
public static class TutorialDialogTemplate
{
    public sealed record Values
    {
        public Vector2 panel_size = new(900, 1180);
        public Vector2 picture_size = new(560, 560);
        public float picture_y = 170f;
        public float title_size = 54f;
        public float body_size = 38f;
        public Vector2 body_size_box = new(800, 220);
        public float body_y = -300f;
        public float open_time = 0.25f;
        public float close_time = 0.15f;
        public float idle_time = 1.2f;
        public float texture_switch_time = 2f;
    }

    public static readonly Values values = new();

    public const string PANEL = "Panel";

    /// <summary>The parts every tutorial dialog shares, built under a new widget root.</summary>
    public sealed record Frame(RectTransform root, Transform bg, TextLabel title, TextLabel body, CustomButton close);

    /// <summary>
    /// Title and close button are placed from the panel's half height: 590 - 80 = 510 for the title
    /// and -590 + 90 = -500 for the button. They follow the edges when panel_size changes, while
    /// the body keeps its fixed body_y.
    /// </summary>
    public static Frame BuildFrame(string name)
    {
        var v = values;
        var root = TutorialCanvasTemplate.WidgetRoot(name);
        UiBuild.Stretch("Dim", root.transform).sceneObject.AddComponent<Image>().color = CommonPalette.DIM;
        var panel = UiBuild.Rect(PANEL, root.transform, Vector2.Zero, v.panel_size);
        var bg = ScreenKit.Frame(panel.transform, v.panel_size, CommonPalette.PANEL_EDGE, CommonPalette.PANEL);
        var title = UiBuild.Label("TitleText", bg.transform, new Vector2(0, v.panel_size.Y * 0.5f - 80), new Vector2(v.panel_size.X - 240, 100), v.title_size, CommonPalette.ACCENT);
        var body = UiBuild.Label("CaptionText", bg.transform, new Vector2(0, v.body_y), v.body_size_box, v.body_size, CommonPalette.TEXT);
        var close = RunScreenSkeleton.Button("CloseButton", bg.transform, new Vector2(0, -v.panel_size.Y * 0.5f + 90), new Vector2(420, 110), RunMessageId.TAP_TO_CLOSE, out _, true);
        return new Frame(root, bg.transform, title, body, close);
    }

    /// <summary>Opening and closing by the panel's scale, and the close button breathing while the dialog waits.</summary>
    public static void AddClips(Widget_TutorialDialogBase widget, string prefix, params AnimClip?[] more)
    {
        // The widget component must already exist, because the clips are stored in its fields and
        // the player is added to its scene object.
        var v = values;
        widget._open_animation = TutorialCanvasTemplate.Scale(prefix + "Open", PANEL, 0.6f, 1f, v.open_time);
        widget._close_animation = TutorialCanvasTemplate.Scale(prefix + "Close", PANEL, 1f, 0.6f, v.close_time);
        var idle = new AnimClip(prefix + "Idle", v.idle_time);
        // The path runs from the widget root down to the button. The two middle names come from
        // Menu_DialogBase and must match what ScreenKit.Frame builds; the last is the name given
        // in BuildFrame. A rename on one side only leaves the curves without a target.
        var button_path = PANEL + "/" + Menu_DialogBase.BG_ROOT + "/" + Menu_DialogBase.BG + "/CloseButton";
        // Scale goes 1 at 0 s, 1.06 at 0.6 s and 1 again at 1.2 s. First and last key are equal,
        // so repeats join without a jump.
        idle.AddCurve(button_path, ClipProperty.Transform, ClipProperty.ScaleX, new Curve(new CurveKey(0f, 1f), new CurveKey(v.idle_time * 0.5f, 1.06f), new CurveKey(v.idle_time, 1f)));
        idle.AddCurve(button_path, ClipProperty.Transform, ClipProperty.ScaleY, new Curve(new CurveKey(0f, 1f), new CurveKey(v.idle_time * 0.5f, 1.06f), new CurveKey(v.idle_time, 1f)));
        widget._idle_animation = idle;
        // The open clip goes first because ClipPlayers makes the first non-null clip the player's
        // default. Null entries in the extra clips are skipped there.
        var clips = new List<AnimClip?> { widget._open_animation, idle, widget._close_animation };
        clips.AddRange(more);
        widget._animation_player = TutorialCanvasTemplate.ClipPlayers(widget.sceneObject, clips.ToArray());
    }

    public static SceneObject Build()
    {
        var v = values;
        var frame = BuildFrame(PATH.Tutorial.WIDGET_DIALOG_NAME);
        var picture = UiBuild.Image("Picture", frame.bg, new Vector2(0, v.picture_y), v.picture_size, Color.white);
        picture.raycastTarget = false;
        var widget = frame.root.sceneObject.AddComponent<Widget_TutorialDialog>();
        widget._title_text = frame.title;
        widget._caption_text = frame.body;
        widget._tutorial_image = picture;
        widget._close_button = frame.close;
        widget._texture_switch_time = v.texture_switch_time;
        AddClips(widget, "TutorialDialog");
        frame.root.sceneObject.SetActive(false);
        return frame.root.sceneObject;
    }
}
