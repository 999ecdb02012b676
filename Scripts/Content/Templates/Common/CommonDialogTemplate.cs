using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The common dialog ("Canvas_RestartDungeon"): a framed panel with a message, an OK button and a close button.</summary>
public static class CommonDialogTemplate
{
    public sealed record Values
    {
        public Vector2 panel_size = new(860, 600);
        public float title_size = 48f;
        public float message_size = 42f;
        public Vector2 ok_size = new(420, 120);
        public float close_size = 96f;
        public float slide = 60f;
        public float open_time = 0.2f;
        public int sorting_order = 60;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = UiBuild.Canvas(PATH.Menu.CONFIRM_RESTART_DIALOG, v.sorting_order);
        var dim = UiBuild.Stretch("Dim", root.transform).sceneObject.AddComponent<Image>();
        dim.color = CommonPalette.DIM;
        UiBuild.InputMask(root.transform);
        var panel = UiBuild.Rect("Panel", root.transform, Vector2.Zero, v.panel_size);
        var bgRoot = UiBuild.Rect("BGRoot", panel.transform, Vector2.Zero, v.panel_size);
        var edge = UiBuild.Image("Edge", bgRoot.transform, Vector2.Zero, v.panel_size + new Vector2(8, 8), CommonPalette.PANEL_EDGE);
        edge.raycastTarget = false;
        var bg = UiBuild.Image("BG", bgRoot.transform, Vector2.Zero, v.panel_size, CommonPalette.PANEL);
        edge.sprite = bg.sprite = FrameArt.Get(FrameArt.PANEL);
        edge.type = bg.type = ImageType.Sliced;
        var title = UiBuild.Label("TitleText", bg.transform, new Vector2(0, v.panel_size.Y * 0.5f - 70), new Vector2(v.panel_size.X - 240, 90), v.title_size, CommonPalette.ACCENT);
        var accent = UiBuild.Image("TitleRule", bg.transform, new Vector2(0, v.panel_size.Y * 0.5f - 125), new Vector2(v.panel_size.X - 120, 4), CommonPalette.ACCENT);
        accent.raycastTarget = false;
        var closeImage = UiBuild.Image("CloseButton", bg.transform, new Vector2(v.panel_size.X * 0.5f - 70, v.panel_size.Y * 0.5f - 70),
            new Vector2(v.close_size, v.close_size), CommonPalette.BUTTON);
        var close = closeImage.sceneObject.AddComponent<CustomButton>();
        close.targetGraphic = closeImage;
        _CloseIcon(close.transform, v.close_size);
        _BackIcon(close.transform, v.close_size);
        var message = UiBuild.Label("MessageText", bg.transform, new Vector2(0, 20), new Vector2(v.panel_size.X - 120, 260), v.message_size, CommonPalette.TEXT);
        var ok = UiBuild.Button("OKButton", bg.transform, new Vector2(0, -v.panel_size.Y * 0.5f + 110), v.ok_size, CommonPalette.ACCENT, out var okLabel);
        okLabel.color = CommonPalette.PANEL;
        okLabel.sceneObject.AddComponent<MessageLabel>().message_id = MessageId.OK;

        var slide = panel.sceneObject.AddComponent<Tween_Position>();
        slide._group_name = MenuBase._OPEN_TWEEN_NAME;
        slide._from = new Vector3(0, -v.slide, 0);
        slide._to = Vector3.Zero;
        slide._duration = v.open_time;
        slide._is_ignore_timescale = true;
        var group = panel.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = 1f;
        var fade = panel.sceneObject.AddComponent<Tween_Alpha>();
        fade._group_name = MenuBase._OPEN_TWEEN_NAME;
        fade._from = 0f;
        fade._to = 1f;
        fade._duration = v.open_time;
        fade._is_ignore_timescale = true;
        var fadeOut = panel.sceneObject.AddComponent<Tween_Alpha>();
        fadeOut._group_name = MenuBase._CLOSE_TWEEN_NAME;
        fadeOut._from = 1f;
        fadeOut._to = 0f;
        fadeOut._duration = v.open_time * 0.75f;
        fadeOut._is_ignore_timescale = true;

        var dialog = root.AddComponent<Menu_CommonDialog>();
        dialog._message = message;
        dialog._ok_button = ok;
        dialog._ok_button_text = okLabel;
        dialog._ResetComponent();
        dialog._title_text = title;
        dialog.SetCloseButton(Menu_DialogBase.eCloseButtonType.Close);
        root.SetActive(false);
        return root;
    }

    // A cross of two bars.
    private static void _CloseIcon(Transform button, float size)
    {
        var icon = UiBuild.Rect("CloseIcon", button, Vector2.Zero, new Vector2(size, size));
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
        var icon = UiBuild.Rect("BackIcon", button, Vector2.Zero, new Vector2(size, size));
        foreach (var (angle, y) in new[] { (45f, size * 0.12f), (-45f, -size * 0.12f) })
        {
            var bar = UiBuild.Image("Bar", icon.transform, new Vector2(-size * 0.04f, y), new Vector2(size * 0.4f, size * 0.1f), CommonPalette.TEXT);
            bar.raycastTarget = false;
            bar.transform.localRotation = angle;
        }
        icon.sceneObject.SetActive(false);
    }
}
