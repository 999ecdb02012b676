using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>"Canvas_ChooseTarot": a title and two card buttons.</summary>
public static class ChooseTarotTemplate
{
    public sealed record Values
    {
        public int sorting_order = 50;
        public Vector2 panel_size = new(960, 900);
        public Vector2 card_size = new(380, 560);
        public float card_gap = 420f;
        public int card_count = 2;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.CHOOSE_TAROT, v.sorting_order, v.panel_size, true, out var panel, out var mask);
        UiBuild.MessageLabel("TitleText", panel.transform, new Vector2(0, v.panel_size.Y * 0.5f - 60), new Vector2(900, 90), 52f, CommonPalette.ACCENT, RunMessageId.CHOOSE_TAROT);
        var buttons = new CustomButton?[v.card_count];
        var texts = new TextLabel?[v.card_count];
        for (var i = 0; i < v.card_count; i++)
        {
            var x = (i - (v.card_count - 1) * 0.5f) * v.card_gap;
            buttons[i] = RunScreenSkeleton.Button("Card_" + i, panel.transform, new Vector2(x, -40), v.card_size, 0, out var label);
            texts[i] = label;
        }
        var menu = root.AddComponent<Menu_ChooseTarot>();
        menu._input_mask = mask;
        menu._card_buttons = buttons;
        menu._card_texts = texts;
        root.SetActive(false);
        return root;
    }
}
