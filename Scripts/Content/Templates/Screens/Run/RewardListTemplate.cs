using System.Numerics;
using Engine;

/// <summary>"Canvas_RewardList": what the run found, framed, closed by its close button.</summary>
public static class RewardListTemplate
{
    public sealed record Values
    {
        public int sorting_order = 57;
        public Vector2 panel_size = new(900, 900);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.REWARD_LIST, v.sorting_order, v.panel_size, true, out var panel, out _);
        RunScreenSkeleton.DialogFrame(panel, v.panel_size, RunMessageId.REWARD_TITLE, out _);
        var summary = UiBuild.Label("SummaryText", panel.transform, new Vector2(0, -40), new Vector2(v.panel_size.X - 120, 600), 44f, CommonPalette.TEXT);
        var menu = root.AddComponent<Menu_RewardList>();
        menu._summary_text = summary;
        menu._ResetComponent();
        menu.SetCloseButton(Menu_DialogBase.eCloseButtonType.Close);
        root.SetActive(false);
        return root;
    }
}
