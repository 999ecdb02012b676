/*
 * Shows one floor's segment as a row of dots. Initialize picks from the dungeon id how many dots
 * are visible and resets their colour and scale; Setup then recolours and resizes the dots without
 * changing which are shown. Null entries in _dot_icons are skipped throughout.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>One floor's dotted segment of the race track; the current floor's dots are bigger.</summary>
public class Widget_DungeonProgressGauge : CustomComponentUI
{
    public List<Image> _dot_icons = new();
    public float _dot_size = 1.2f;
    /// <summary>
    /// Dots per segment, indexed by dungeon id: with these defaults id 2 shows 3 dots, and an id
    /// outside 0 to 2 shows none.
    /// </summary>
    public int[] _dot_icon_nums = [5, 5, 3];

    public void Initialize(Color color, int dungeon_id)
    {
        int n = dungeon_id >= 0 && dungeon_id < _dot_icon_nums.Length ? _dot_icon_nums[dungeon_id] : 0;
        for (var i = 0; i < _dot_icons.Count; i++)
        {
            var dot = _dot_icons[i];
            if (dot == null) continue;
            bool shown = i < n;
            if (shown)
            {
                dot.color = color;
                dot.transform.localScale = new Vector3(1f, 1f, 0f);
            }
            dot.sceneObject.SetActive(shown);
        }
    }

    public void Setup(Color color, bool is_big)
    {
        float s = is_big ? _dot_size : 1f;
        for (var i = 0; i < _dot_icons.Count; i++)
        {
            var dot = _dot_icons[i];
            if (dot == null) continue;
            dot.color = color;
            dot.transform.localScale = new Vector3(s, s, 0f);
        }
    }

    /// <summary>The dots shown now.</summary>
    public int shownDotCount
    {
        get
        {
            int n = 0;
            for (var i = 0; i < _dot_icons.Count; i++) if (_dot_icons[i] != null && _dot_icons[i].sceneObject.activeSelf) n++;
            return n;
        }
    }
}
