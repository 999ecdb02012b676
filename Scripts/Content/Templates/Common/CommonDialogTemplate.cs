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
        public float title_from_top = 70f;
        public float rule_from_top = 125f;
        public float rule_height = 4f;
        public float message_size = 42f;
        public Vector2 message_position = new(0, 20);
        public float message_height = 260f;
        public float text_margin = 120f;
        public Vector2 ok_size = new(420, 120);
        public float ok_from_bottom = 110f;
        public float close_size = 96f;
        public float close_inset = 70f;
        public ScreenTweens tweens = new() { slide = 60f, open_time = 0.2f, close_time = 0.15f };
        public int sorting_order = 60;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var half = v.panel_size * 0.5f;
        var screen = ScreenKit.Skeleton(PATH.Menu.CONFIRM_RESTART_DIALOG, v.sorting_order, v.panel_size, CommonPalette.DIM);
        var bg = ScreenKit.Frame(screen.panel.transform, v.panel_size, CommonPalette.PANEL_EDGE, CommonPalette.PANEL);
        var title = UiBuild.Label(Menu_DialogBase.TITLE_TEXT, bg.transform, new Vector2(0, half.Y - v.title_from_top),
            new Vector2(v.panel_size.X - 2 * v.text_margin, 90), v.title_size, CommonPalette.ACCENT);
        UiBuild.Image("TitleRule", bg.transform, new Vector2(0, half.Y - v.rule_from_top), new Vector2(v.panel_size.X - v.text_margin, v.rule_height),
            CommonPalette.ACCENT).raycastTarget = false;
        var close = DialogCloseButton(bg.transform, new Vector2(half.X - v.close_inset, half.Y - v.close_inset), v.close_size);
        var message = UiBuild.Label("MessageText", bg.transform, v.message_position, new Vector2(v.panel_size.X - v.text_margin, v.message_height),
            v.message_size, CommonPalette.TEXT);
        var ok = UiBuild.Button("OKButton", bg.transform, new Vector2(0, -half.Y + v.ok_from_bottom), v.ok_size, CommonPalette.ACCENT, out var okLabel);
        okLabel.color = CommonPalette.PANEL;
        okLabel.sceneObject.AddComponent<MessageLabel>().message_id = MessageId.OK;
        ScreenKit.OpenCloseTweens(screen.panel, v.tweens);

        var dialog = screen.root.AddComponent<Menu_CommonDialog>();
        dialog._message = message;
        dialog._ok_button = ok;
        dialog._ok_button_text = okLabel;
        dialog._ResetComponent();
        dialog._title_text = title;
        dialog._close_button ??= close;
        dialog.SetCloseButton(Menu_DialogBase.eCloseButtonType.Close);
        screen.root.SetActive(false);
        return screen.root;
    }

    /// <summary>The dialog's close button at the panel's corner, with the close cross and the back arrow (hidden).</summary>
    public static CustomButton DialogCloseButton(Transform bg, Vector2 position, float size)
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
