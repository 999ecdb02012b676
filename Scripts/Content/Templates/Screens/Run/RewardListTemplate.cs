/*
 * Builds the reward list dialog from RunScreenSkeleton's screen and dialog frame, with a category
 * list filling the space under the title. Menu_RewardList receives the mask and list before
 * _ResetComponent and SetCloseButton are called, and the root is returned inactive.
 */
using System.Numerics;
using Engine;

/// <summary>"Canvas_RewardList": what the run brings home in the category list, framed, closed by its close button.</summary>
public static class RewardListTemplate
{
    public sealed record Values
    {
        public int sorting_order = 57;
        public Vector2 panel_size = new(960, 1400);
        public float list_top_margin = 150f;
        public float list_margin = 40f;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.REWARD_LIST, v.sorting_order, v.panel_size, true, out var panel, out var mask);
        RunScreenSkeleton.DialogFrame(panel, v.panel_size, RunMessageId.REWARD_TITLE, out _);
        var list_size = new Vector2(v.panel_size.X - v.list_margin * 2f, v.panel_size.Y - v.list_top_margin - v.list_margin);
        // The centre drops by half the difference of the two margins, (150 - 40) / 2 = 55. The
        // 1210-high list then runs from 550 to -660, which is 150 below the panel's top and 40
        // above its bottom.
        var list = CategoryItemListTemplate.Build(panel.transform, new Vector2(0, -(v.list_top_margin - v.list_margin) * 0.5f), list_size);
        var menu = root.AddComponent<Menu_RewardList>();
        menu._input_mask = mask;
        menu._item_list = list;
        menu._ResetComponent();
        menu.SetCloseButton(Menu_DialogBase.eCloseButtonType.Close);
        root.SetActive(false);
        return root;
    }
}
