using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>"Canvas_Tutorial": the overlay above every screen, with the full-screen tap area of paused steps and the widget locator.</summary>
public static class TutorialCanvasTemplate
{
    public sealed record Values
    {
        public int sorting_order = 99;
    }

    public static readonly Values values = new();

    public const string TAP_AREA = "TapArea";
    public const string WIDGET_LOCATOR = "WidgetLocator";

    public static SceneObject Build()
    {
        var root = UiBuild.Canvas(PATH.Tutorial.MENU, values.sorting_order);
        // Below the widgets, so a dialog's own close button wins over the tap area.
        var tap_graphic = UiBuild.Stretch(TAP_AREA, root.transform).sceneObject.AddComponent<BlockingGraphic>();
        tap_graphic.raycastTarget = true;
        var tap = tap_graphic.sceneObject.AddComponent<Button>();
        tap.targetGraphic = tap_graphic;
        var locator = UiBuild.Stretch(WIDGET_LOCATOR, root.transform);
        var mask = UiBuild.InputMask(root.transform);
        var menu = root.AddComponent<Menu_Tutorial>();
        menu._widget_loactor = locator;
        menu._next_button = tap;
        menu._input_mask = mask;
        root.SetActive(false);
        return root;
    }

    /// <summary>A widget root over the whole locator.</summary>
    public static RectTransform WidgetRoot(string name)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>A clip player on the widget, driven on real time by the widget's unscaled player.</summary>
    public static AnimationUnscaledTimePlayer ClipPlayers(SceneObject owner, params AnimClip?[] clips)
    {
        var player = owner.AddComponent<ClipPlayer>();
        foreach (var clip in clips)
        {
            if (clip == null) continue;
            player.AddClip(clip);
            player.clip ??= clip;
        }
        player.playAutomatically = false;
        var unscaled = owner.AddComponent<AnimationUnscaledTimePlayer>();
        unscaled._animation = player;
        return unscaled;
    }

    /// <summary>The part at the path grows from a smaller scale to full size (or shrinks when reversed).</summary>
    public static AnimClip Scale(string name, string path, float from, float to, float time)
    {
        var clip = new AnimClip(name, time);
        clip.AddCurve(path, ClipProperty.Transform, ClipProperty.ScaleX, Curve.EaseInOut(0f, from, time, to));
        clip.AddCurve(path, ClipProperty.Transform, ClipProperty.ScaleY, Curve.EaseInOut(0f, from, time, to));
        return clip;
    }

    /// <summary>
    /// The tutorial's pointing hand under <paramref name="hand"/>: a raised finger with its tip's centre at
    /// <paramref name="finger_y"/>, a rounded palm below it and a thumb, each with a dark rim.
    /// </summary>
    public static void Hand(Transform hand, float finger_y, Color skin)
    {
        _HandPart(hand, "Finger", new Vector2(-10, finger_y), new Vector2(44, 120), skin);
        _HandPart(hand, "Palm", new Vector2(0, finger_y - 90), new Vector2(120, 120), skin);
        _HandPart(hand, "Thumb", new Vector2(-62, finger_y - 72), new Vector2(40, 76), skin);
    }

    private static void _HandPart(Transform parent, string name, Vector2 position, Vector2 size, Color fill)
    {
        var rim = UiBuild.Image(name + "Rim", parent, position, size + new Vector2(10, 10), CommonPalette.OUTLINE);
        var part = UiBuild.Image(name, parent, position, size, fill);
        rim.sprite = part.sprite = FrameArt.Get(FrameArt.PANEL);
        rim.type = part.type = ImageType.Sliced;
        rim.raycastTarget = part.raycastTarget = false;
    }
}
