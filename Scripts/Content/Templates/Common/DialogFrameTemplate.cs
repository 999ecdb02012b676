using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The frame every framed dialog is built on: a dim that takes the touches meant for the screen behind, the panel
/// with "Panel/BGRoot/BG", its "TitleText" and "CloseButton" (with "CloseIcon" and "BackIcon"), and the panel's
/// open and close tweens. <see cref="Seal"/> adds the input mask last, over the dialog's own controls, so that
/// blocking input blocks the dialog's buttons too.
/// </summary>
public static class DialogFrameTemplate
{
    public sealed record Values
    {
        public float title_size = 48f;
        public float title_from_top = 70f;
        public float title_height = 90f;
        public float rule_from_top = 125f;
        public float rule_height = 4f;
        public float text_margin = 120f;
        public float close_size = 96f;
        public float close_inset = 70f;
        public ScreenTweens tweens = new() { slide = 60f, open_time = 0.2f, close_time = 0.15f };
    }

    public static readonly Values values = new();

    public static DialogFrame Build(string name, int sorting_order, Vector2 panel_size)
    {
        var v = values;
        var half = panel_size * 0.5f;
        var screen = ScreenKit.Skeleton(name, sorting_order, panel_size, CommonPalette.DIM, input_mask: false);
        if (screen.dim != null) screen.dim.raycastTarget = true;
        var bg = ScreenKit.Frame(screen.panel.transform, panel_size, CommonPalette.PANEL_EDGE, CommonPalette.PANEL);
        var title = UiBuild.Label(Menu_DialogBase.TITLE_TEXT, bg.transform, new Vector2(0, half.Y - v.title_from_top),
            new Vector2(panel_size.X - 2 * v.text_margin, v.title_height), v.title_size, CommonPalette.ACCENT);
        UiBuild.Image("TitleRule", bg.transform, new Vector2(0, half.Y - v.rule_from_top), new Vector2(panel_size.X - v.text_margin, v.rule_height),
            CommonPalette.ACCENT).raycastTarget = false;
        var close = CloseButton(bg.transform, new Vector2(half.X - v.close_inset, half.Y - v.close_inset), v.close_size);
        ScreenKit.OpenCloseTweens(screen.panel, v.tweens);
        return new DialogFrame(screen.root, screen.panel, bg, title, close);
    }

    /// <summary>The input mask over everything the dialog holds; then the dialog starts switched off.</summary>
    public static void Seal(DialogFrame frame)
    {
        UiBuild.InputMask(frame.root.transform).transform.SetAsLastSibling();
        frame.root.SetActive(false);
    }

    /// <summary>The dialog's close button, with the close cross and the back arrow (hidden).</summary>
    public static CustomButton CloseButton(Transform bg, Vector2 position, float size)
    {
        var image = UiBuild.Image(Menu_DialogBase.CLOSE_BUTTON, bg, position, new Vector2(size, size), CommonPalette.BUTTON);
        var close = image.sceneObject.AddComponent<CustomButton>();
        close.targetGraphic = image;
        _CloseIcon(close.transform, size);
        _BackIcon(close.transform, size);
        return close;
    }

    // A cross of two bars.
    private static void _CloseIcon(Transform button, float size)
    {
        var icon = UiBuild.Rect(Menu_DialogBase.CLOSE_ICON, button, Vector2.Zero, new Vector2(size, size));
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = UiBuild.Image("Bar", icon.transform, Vector2.Zero, new Vector2(size * 0.6f, size * 0.1f), CommonPalette.TEXT);
            bar.raycastTarget = false;
            bar.transform.localRotation = angle;
        }
    }

    // An arrow head pointing left.
    private static void _BackIcon(Transform button, float size)
    {
        var icon = UiBuild.Rect(Menu_DialogBase.BACK_ICON, button, Vector2.Zero, new Vector2(size, size));
        foreach (var (angle, y) in new[] { (45f, size * 0.12f), (-45f, -size * 0.12f) })
        {
            var bar = UiBuild.Image("Bar", icon.transform, new Vector2(-size * 0.04f, y), new Vector2(size * 0.4f, size * 0.1f), CommonPalette.TEXT);
            bar.raycastTarget = false;
            bar.transform.localRotation = angle;
        }
        icon.sceneObject.SetActive(false);
    }
}
