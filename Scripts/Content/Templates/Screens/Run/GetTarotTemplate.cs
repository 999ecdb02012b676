using System.Numerics;
using Engine;

/// <summary>"Canvas_GetTarot": the gained card, tapped away.</summary>
public static class GetTarotTemplate
{
    public sealed record Values
    {
        public int sorting_order = 51;
        public Vector2 panel_size = new(700, 800);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.GET_TAROT, v.sorting_order, v.panel_size, true, out var panel, out var mask);
        UiBuild.Image("Card", panel.transform, Vector2.Zero, v.panel_size, CommonPalette.PANEL).raycastTarget = false;
        UiBuild.MessageLabel("TitleText", panel.transform, new Vector2(0, v.panel_size.Y * 0.5f - 70), new Vector2(640, 90), 48f, CommonPalette.ACCENT, RunMessageId.GET_TAROT);
        var close = RunScreenSkeleton.Button("CloseButton", panel.transform, new Vector2(0, -v.panel_size.Y * 0.5f + 100), new Vector2(420, 110), RunMessageId.TAP_TO_CLOSE, out _);
        var menu = root.AddComponent<Menu_GetTarot>();
        menu._input_mask = mask;
        menu._close_button = close;
        root.SetActive(false);
        return root;
    }
}
