using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>"Canvas_RankReward": the title, the rank, one button per reward slot and an end button for when none is left.</summary>
public static class RankRewardTemplate
{
    public sealed record Values
    {
        public int sorting_order = 56;
        public Vector2 panel_size = new(940, 1100);
        public Vector2 slot_size = new(800, 190);
        public float slot_gap = 220f;
        public int slot_count = GameConstant.RANK_REWARD_BORDER;
        public Vector2 button_size = new(520, 120);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.RANK_REWARD, v.sorting_order, v.panel_size, true, out var panel, out var mask);
        UiBuild.Image("BG", panel.transform, Vector2.Zero, v.panel_size, CommonPalette.PANEL).raycastTarget = false;
        var top = v.panel_size.Y * 0.5f;
        UiBuild.MessageLabel("TitleText", panel.transform, new Vector2(0, top - 80), new Vector2(880, 100), 52f, CommonPalette.ACCENT, RunMessageId.RANK_REWARD_TITLE);
        var rank = UiBuild.Label("RankText", panel.transform, new Vector2(0, top - 180), new Vector2(880, 90), 46f, CommonPalette.TEXT);
        var buttons = new CustomButton?[v.slot_count];
        var texts = new TextLabel?[v.slot_count];
        for (var i = 0; i < v.slot_count; i++)
        {
            buttons[i] = RunScreenSkeleton.Button("Slot_" + i, panel.transform, new Vector2(0, top - 340 - i * v.slot_gap), v.slot_size, 0, out var label);
            texts[i] = label;
        }
        var end = RunScreenSkeleton.Button("EndButton", panel.transform, new Vector2(0, -top + 100), v.button_size, RunMessageId.CLEAR_END, out _, true);
        var menu = root.AddComponent<Menu_RankReward>();
        menu._input_mask = mask;
        menu._slot_buttons = buttons;
        menu._slot_texts = texts;
        menu._rank_text = rank;
        menu._end_button = end;
        root.SetActive(false);
        return root;
    }
}
