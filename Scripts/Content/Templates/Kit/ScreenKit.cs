using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// Screen parts a screen template is made of: the skeleton (canvas, dim, input mask, panel), a framed panel,
/// and the panel's open and close tweens on the groups the menu plays.
/// </summary>
public static class ScreenKit
{
    /// <summary>The child every screen's panel is named (the dialogs look their frame up below it).</summary>
    public const string PANEL = Menu_DialogBase.PANEL;

    /// <summary>
    /// A screen root on a canvas at the sorting order, with a dim over the screen behind it (when a colour is
    /// given), a full-screen input mask, and an empty centred "Panel" of the size for the screen's own parts.
    /// </summary>
    public static ScreenSkeleton Skeleton(string name, int sorting_order, Vector2 panel_size, Color? dim = null, bool input_mask = true)
    {
        var root = UiBuild.Canvas(name, sorting_order);
        Image? dim_image = null;
        if (dim is { } dim_color)
        {
            dim_image = UiBuild.Stretch("Dim", root.transform).sceneObject.AddComponent<Image>();
            dim_image.color = dim_color;
        }
        var mask = input_mask ? UiBuild.InputMask(root.transform) : null;
        var panel = UiBuild.Rect(PANEL, root.transform, Vector2.Zero, panel_size);
        return new ScreenSkeleton(root, dim_image, mask, panel);
    }

    /// <summary>
    /// A framed panel body under <paramref name="parent"/>: "BGRoot" holding an "Edge" a border wider and the
    /// "BG" the screen's parts go on (the dialogs find their title and close button below it).
    /// </summary>
    public static Image Frame(Transform parent, Vector2 size, Color edge, Color background, float border = 4f)
    {
        var bg_root = UiBuild.Rect(Menu_DialogBase.BG_ROOT, parent, Vector2.Zero, size);
        var rim = UiBuild.Image(Menu_DialogBase.EDGE, bg_root.transform, Vector2.Zero, size + new Vector2(border * 2f, border * 2f), edge);
        rim.raycastTarget = false;
        var bg = UiBuild.Image(Menu_DialogBase.BG, bg_root.transform, Vector2.Zero, size, background);
        // Both rounded, sliced so the corners keep their size however large the panel.
        rim.sprite = bg.sprite = FrameArt.Get(FrameArt.PANEL);
        rim.type = bg.type = ImageType.Sliced;
        return bg;
    }

    /// <summary>The panel slides up into place while it fades in, unscaled by the game's time, on the open group.</summary>
    public static void OpenTweens(RectTransform panel, ScreenTweens tweens)
    {
        var o = panel.sceneObject;
        var slide = o.AddComponent<Tween_Position>();
        slide._group_name = MenuBase._OPEN_TWEEN_NAME;
        slide._from = new Vector3(0f, -tweens.slide, 0f);
        slide._to = Vector3.Zero;
        slide._duration = tweens.open_time;
        slide._is_ignore_timescale = true;
        Fade(o, MenuBase._OPEN_TWEEN_NAME, 0f, 1f, tweens.open_time);
    }

    /// <summary>The panel fades out, unscaled by the game's time, on the close group.</summary>
    public static void CloseTweens(RectTransform panel, ScreenTweens tweens) =>
        Fade(panel.sceneObject, MenuBase._CLOSE_TWEEN_NAME, 1f, 0f, tweens.close_time);

    /// <summary><see cref="OpenTweens"/> and <see cref="CloseTweens"/>.</summary>
    public static void OpenCloseTweens(RectTransform panel, ScreenTweens tweens)
    {
        OpenTweens(panel, tweens);
        CloseTweens(panel, tweens);
    }

    /// <summary>
    /// A fade of the object's canvas group (added at full alpha when it has none) on a tween group, unscaled by
    /// the game's time.
    /// </summary>
    public static Tween_Alpha Fade(SceneObject o, string group, float from, float to, float duration)
    {
        if (o.GetComponent<CanvasGroup>() == null) o.AddComponent<CanvasGroup>().alpha = 1f;
        var fade = o.AddComponent<Tween_Alpha>();
        fade._group_name = group;
        fade._from = from;
        fade._to = to;
        fade._duration = duration;
        fade._is_ignore_timescale = true;
        return fade;
    }
}
