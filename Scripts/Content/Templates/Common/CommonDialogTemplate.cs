/*
 * Builds the common dialog on the frame from DialogFrameTemplate, which supplies the canvas,
 * panel, title and close button. Build adds the message and OK button to the frame's body, wires
 * them into Menu_CommonDialog, and only then seals the frame and sets the close button type.
 */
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
        public float message_size = 42f;
        public Vector2 message_position = new(0, 20);
        public float message_height = 260f;
        public float text_margin = 120f;
        public Vector2 ok_size = new(420, 120);
        public float ok_from_bottom = 110f;
        public int sorting_order = 60;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var half = v.panel_size * 0.5f;
        var frame = DialogFrameTemplate.Build(PATH.Menu.CONFIRM_RESTART_DIALOG, v.sorting_order, v.panel_size);
        var message = UiBuild.Label("MessageText", frame.body, v.message_position, new Vector2(v.panel_size.X - v.text_margin, v.message_height),
            v.message_size, CommonPalette.TEXT);
        // Measured from the lower edge, so it follows the panel's height: at 600 the centre is
        // -190 and the button covers -250 to -130. The message keeps its own position and ends at
        // -110, so a lower panel makes them overlap.
        var ok = UiBuild.Button("OKButton", frame.body, new Vector2(0, -half.Y + v.ok_from_bottom), v.ok_size, CommonPalette.ACCENT, out var okLabel);
        okLabel.color = CommonPalette.PANEL;
        okLabel.sceneObject.AddComponent<MessageLabel>().message_id = MessageId.OK;

        var dialog = frame.root.AddComponent<Menu_CommonDialog>();
        dialog._message = message;
        dialog._ok_button = ok;
        dialog._ok_button_text = okLabel;
        // Sealing also switches the root off; a child added to the root afterwards would lie over
        // the input mask.
        DialogFrameTemplate.Seal(frame);
        dialog._ResetComponent();
        dialog.SetCloseButton(Menu_DialogBase.eCloseButtonType.Close);
        return frame.root;
    }
}
