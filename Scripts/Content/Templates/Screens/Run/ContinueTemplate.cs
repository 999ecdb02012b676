using System.Numerics;
using Engine;

/// <summary>"Canvas_Continue": the question, the revive button with its cost and the give-up button.</summary>
public static class ContinueTemplate
{
    public sealed record Values
    {
        public int sorting_order = 56;
        public Vector2 panel_size = new(860, 760);
        public Vector2 button_size = new(600, 130);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.CONTINUE, v.sorting_order, v.panel_size, true, out var panel, out var mask);
        UiBuild.Image("BG", panel.transform, Vector2.Zero, v.panel_size, CommonPalette.PANEL).raycastTarget = false;
        var title = UiBuild.Label("TitleText", panel.transform, new Vector2(0, v.panel_size.Y * 0.5f - 90), new Vector2(800, 120), 50f, CommonPalette.ACCENT);
        var cost = RunScreenSkeleton.Button("CostButton", panel.transform, new Vector2(0, 20), v.button_size, 0, out var cost_text, true);
        var end = RunScreenSkeleton.Button("EndButton", panel.transform, new Vector2(0, -v.panel_size.Y * 0.5f + 120), v.button_size, RunMessageId.GIVE_UP, out _);
        var menu = root.AddComponent<Menu_Continue>();
        menu._input_mask = mask;
        menu._title_text = title;
        menu._cost_button = cost;
        menu._cost_text = cost_text;
        menu._end_button = end;
        root.SetActive(false);
        return root;
    }
}
