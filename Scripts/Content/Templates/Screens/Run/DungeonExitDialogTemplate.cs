using System.Numerics;
using Engine;

/// <summary>"Canvas_DungeonExitDialog": the question and the leave button, framed.</summary>
public static class DungeonExitDialogTemplate
{
    public sealed record Values
    {
        public int sorting_order = 58;
        public Vector2 panel_size = new(860, 620);
        public Vector2 button_size = new(420, 120);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.DUNGEON_EXIT_DIALOG, v.sorting_order, v.panel_size, true, out var panel, out _);
        RunScreenSkeleton.DialogFrame(panel, v.panel_size, RunMessageId.LEAVE_DUNGEON, out _);
        UiBuild.MessageLabel("MessageText", panel.transform, new Vector2(0, 20), new Vector2(v.panel_size.X - 120, 240), 42f, CommonPalette.TEXT, RunMessageId.LEAVE_QUESTION);
        var exit = RunScreenSkeleton.Button("ExitButton", panel.transform, new Vector2(0, -v.panel_size.Y * 0.5f + 110), v.button_size, RunMessageId.LEAVE, out _, true);
        var menu = root.AddComponent<Menu_DungeonExitDialog>();
        menu._exit_button = exit;
        menu._ResetComponent();
        menu.SetCloseButton(Menu_DialogBase.eCloseButtonType.Close);
        root.SetActive(false);
        return root;
    }
}
