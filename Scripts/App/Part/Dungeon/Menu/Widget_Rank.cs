using System.Globalization;
using Engine.UI;

/// <summary>The player's rank and the number of runners, each a plain number.</summary>
public class Widget_Rank : CustomComponentUI
{
    public TextLabel? _player_rank_text;
    public TextLabel? _total_num_text;

    public void Setup(int player_rank, int total_num)
    {
        if (_player_rank_text != null) _player_rank_text.text = player_rank.ToString(CultureInfo.InvariantCulture);
        if (_total_num_text != null) _total_num_text.text = total_num.ToString(CultureInfo.InvariantCulture);
    }
}
