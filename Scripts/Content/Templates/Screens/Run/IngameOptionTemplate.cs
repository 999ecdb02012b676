using System.Numerics;
using Engine;

/// <summary>"Canvas_IngameOption": the framed option dialog with its leave button.</summary>
public static class IngameOptionTemplate
{
    public sealed record Values
    {
        public int sorting_order = 55;
        public Vector2 panel_size = new(860, 700);
        public Vector2 button_size = new(560, 120);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.INGAME_OPTION_DIALOG, v.sorting_order, v.panel_size, true, out var panel, out _);
        RunScreenSkeleton.DialogFrame(panel, v.panel_size, RunMessageId.OPTION_TITLE, out _);
        var exit = RunScreenSkeleton.Button("ExitButton", panel.transform, new Vector2(0, -v.panel_size.Y * 0.5f + 120), v.button_size, RunMessageId.LEAVE_DUNGEON, out _);
        var menu = root.AddComponent<Menu_IngameOption>();
        menu._exit_button = exit;
        menu._ResetComponent();
        menu.SetCloseButton(Menu_DialogBase.eCloseButtonType.Close);
        root.SetActive(false);
        return root;
    }
}
