/*
 * Builds the in-run option dialog on a frame from DialogFrameTemplate. The menu component is added
 * before the rows because OptionSwitchRows.Build takes it as an argument; the list and leave
 * button are then stored in its fields. Seal, _ResetComponent and SetCloseButton follow once the
 * content exists.
 */
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// "Canvas_IngameOption": framed, one column on the dim: the two switches, the run's gains in the category list,
/// and the leave button low within thumb reach.
/// </summary>
public static class IngameOptionTemplate
{
    public sealed record Values
    {
        public int sorting_order = 55;
        public Vector2 panel_size = new(960, 1500);
        public Vector2 button_size = new(560, 120);
        public float switches_from_top = 220f;
        public float list_from_top = 500f;
        public float list_bottom = 240f;
        public float list_margin = 40f;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var frame = DialogFrameTemplate.Build(PATH.Menu.INGAME_OPTION_DIALOG, v.sorting_order, v.panel_size);
        frame.title.sceneObject.AddComponent<MessageLabel>().message_id = RunMessageId.OPTION_TITLE;
        var half = v.panel_size * 0.5f;
        var menu = frame.root.AddComponent<Menu_IngameOption>();
        OptionSwitchRows.Build(frame.bg.transform, half.Y - v.switches_from_top, menu);
        // The list takes what is left between its top offset and the space kept below it: 1500 -
        // 500 - 240 = 760. Its centre is then at 750 - 500 - 380 = -130, so it ends at -510, which
        // leaves 60 above the button's top edge at -570.
        var list_height = v.panel_size.Y - v.list_from_top - v.list_bottom;
        menu._item_list = CategoryItemListTemplate.Build(frame.bg.transform, new Vector2(0, half.Y - v.list_from_top - list_height * 0.5f),
            new Vector2(v.panel_size.X - v.list_margin * 2f, list_height));
        menu._exit_button = RunScreenSkeleton.Button("ExitButton", frame.bg.transform, new Vector2(0, -half.Y + 120), v.button_size, RunMessageId.LEAVE_DUNGEON, out _);
        DialogFrameTemplate.Seal(frame);
        menu._ResetComponent();
        menu.SetCloseButton(Menu_DialogBase.eCloseButtonType.Close);
        return frame.root;
    }
}
