/*
 * Builds the "rank / total" widget that GameClearTemplate and RankRewardTemplate place under their
 * panels. Build splits the box from left to right into the rank, a slash and the total, and
 * returns the Widget_Rank with both number labels assigned. The numbers are not written here.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The rank part of the clear screens: the player's rank large, "/" and the number of runners beside it.</summary>
public static class RankWidgetPart
{
    public sealed record Values
    {
        public Vector2 size = new(520, 170);
        public float rank_font = 140f;
        public float total_font = 64f;
        public float rank_width = 250f;
    }

    public static readonly Values values = new();

    public static Widget_Rank Build(Transform parent, Vector2 position)
    {
        var v = values;
        var rect = UiBuild.Rect("Rank", parent, position, v.size);
        var widget = rect.sceneObject.AddComponent<Widget_Rank>();
        var left = -v.size.X * 0.5f;
        widget._player_rank_text = UiBuild.Label("PlayerRankText", rect.transform, new Vector2(left + v.rank_width * 0.5f, 0), new Vector2(v.rank_width, v.size.Y),
            v.rank_font, CommonPalette.ACCENT, BoxAlignment.MiddleRight);
        // With a 520 box the rank spans -260 to -10, the slash -10 to 50 and the total 50 to 260,
        // so the three meet without overlap. Right and left alignment keep both numbers close to
        // the slash, whatever their digits.
        var rest = v.size.X - v.rank_width;
        var slash = UiBuild.Label("Slash", rect.transform, new Vector2(left + v.rank_width + 30, -20), new Vector2(60, v.size.Y), v.total_font, CommonPalette.TEXT_MUTED);
        widget._total_num_text = UiBuild.Label("TotalNumText", rect.transform, new Vector2(left + v.rank_width + 60 + (rest - 60) * 0.5f, -20), new Vector2(rest - 60, v.size.Y),
            v.total_font, CommonPalette.TEXT, BoxAlignment.MiddleLeft);
        slash.text = "/";
        widget._ResetComponent();
        return widget;
    }
}
