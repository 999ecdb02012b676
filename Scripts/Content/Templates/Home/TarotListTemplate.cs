using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// "Canvas_TarotListDialog": framed, nearly full height, titled "TAROT" with the close button top right; the cards
/// in a grid of four columns inside a vertical scroll view, each card drawn at half its size.
/// </summary>
public static class TarotListTemplate
{
    public sealed record Values
    {
        public int sorting_order = 40;
        public Vector2 panel_size = new(1000, 1640);
        public float list_from_top = 160f;
        public float list_margin = 40f;
        public float card_scale = 0.5f;
        public Vector2 spacing = new(24, 28);
        public float padding_top = 12f;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var frame = DialogFrameTemplate.Build(PATH.Menu.TAROT_LIST_DIALOG, v.sorting_order, v.panel_size);
        var menu = frame.root.AddComponent<Menu_TatotList>();
        var half = v.panel_size * 0.5f;
        var size = new Vector2(v.panel_size.X - 2 * v.list_margin, v.panel_size.Y - v.list_from_top - v.list_margin);
        var scroll = UiBuild.VerticalScroll("TarotScroll", frame.bg.transform, new Vector2(0, half.Y - v.list_from_top - size.Y * 0.5f), size,
            "TarotListRoot", size.X, out GridLayoutGroup grid);
        // Takes the drags between the cards too.
        scroll.sceneObject.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        grid.cellSize = TarotCardTemplate.values.size * v.card_scale;
        grid.spacing = v.spacing;
        grid.padding = new LayoutPadding(0f, 0f, v.padding_top, v.padding_top);
        grid.childAlignment = BoxAlignment.UpperCenter;
        menu._tarot_list_root = scroll.content;
        menu._tarot_view_scale = new Vector3(v.card_scale, v.card_scale, 1f);
        DialogFrameTemplate.Seal(frame);
        menu._ResetComponent();
        return frame.root;
    }
}
