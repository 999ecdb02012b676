/*
 * Builds the options dialog in the shared frame and links its controls to Menu_OutgameOption. The
 * menu component is added before the switches because OptionSwitchRows.Build takes it as an
 * argument. The frame is sealed after the last control is placed, and the menu is reset after
 * that.
 */
using System.Numerics;
using Engine;
using Vesk;

/// <summary>"Canvas_OutgameOption": framed: the two switches, the licence button and the version line at the foot.</summary>
public static class OutgameOptionTemplate
{
    public sealed record Values
    {
        public int sorting_order = 60;
        public Vector2 panel_size = new(900, 800);
        public float switches_from_top = 220f;
        public Vector2 license_size = new(480, 110);
        public float license_from_bottom = 200f;
        public float version_from_bottom = 70f;
        public float version_font = 34f;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var frame = DialogFrameTemplate.Build(PATH.Menu.OUTGAME_OPTION_DIALOG, v.sorting_order, v.panel_size);
        frame.title.sceneObject.AddComponent<MessageLabel>().message_id = RunMessageId.OPTION_TITLE;
        var half = v.panel_size * 0.5f;
        var menu = frame.root.AddComponent<Menu_OutgameOption>();
        // The switches hang from the top edge, while the two items below are measured from the
        // bottom: with a height of 800 they land at 180, -200 and -330. A taller panel therefore
        // widens the middle.
        OptionSwitchRows.Build(frame.bg.transform, half.Y - v.switches_from_top, menu);
        menu._license_button = RunScreenSkeleton.Button("LicenseButton", frame.bg.transform, new Vector2(0, -half.Y + v.license_from_bottom), v.license_size,
            RunMessageId.LICENCES, out _);
        // The label is created without text; the menu receives it to fill in.
        menu._ver_text = UiBuild.Label("VersionText", frame.bg.transform, new Vector2(0, -half.Y + v.version_from_bottom), new Vector2(v.panel_size.X - 80, 60),
            v.version_font, CommonPalette.TEXT_MUTED);
        DialogFrameTemplate.Seal(frame);
        menu._ResetComponent();
        menu.SetCloseButton(Menu_DialogBase.eCloseButtonType.Close);
        return frame.root;
    }
}
