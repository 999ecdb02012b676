using System.Numerics;
using Engine;

/// <summary>The option dialogs' two labelled switch rows (sound effects, music), shared by both dialogs.</summary>
public static class OptionSwitchRows
{
    public sealed record Values
    {
        public float label_x = -160f;
        public float switch_x = 220f;
        public float row_gap = 130f;
        public Vector2 label_size = new(440, 100);
        public float label_font = 44f;
    }

    public static readonly Values values = new();

    /// <summary>Both rows under the parent, the first at <paramref name="top_y"/>.</summary>
    public static void Build(Transform parent, float top_y, Menu_OptionBase menu)
    {
        var v = values;
        UiBuild.MessageLabel("SELabel", parent, new Vector2(v.label_x, top_y), v.label_size, v.label_font, CommonPalette.TEXT, RunMessageId.SOUND_EFFECTS);
        menu._se_button = SwitchButtonTemplate.Build("SESwitch", parent, new Vector2(v.switch_x, top_y), RunMessageId.SWITCH_ON, RunMessageId.SWITCH_OFF);
        UiBuild.MessageLabel("BGMLabel", parent, new Vector2(v.label_x, top_y - v.row_gap), v.label_size, v.label_font, CommonPalette.TEXT, RunMessageId.MUSIC);
        menu._bgm_button = SwitchButtonTemplate.Build("BGMSwitch", parent, new Vector2(v.switch_x, top_y - v.row_gap), RunMessageId.SWITCH_ON, RunMessageId.SWITCH_OFF);
        // The dialogs bind the switches while still switched off: their parts must be found before they wake.
        menu._se_button._ResetComponent();
        menu._bgm_button._ResetComponent();
    }
}
