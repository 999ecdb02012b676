using Engine;
using Engine.UI;
using Vesk;

/// <summary>The race track's counter: how many rivals have passed the floor, against the floor's border.</summary>
public class Widget_ClearBorder : CustomComponentUI
{
    public enum eFloorColorType
    {
        Normal = 0,
        Warning = 1,
        Alert = 2,
    }

    public static readonly int MESSAGE_ID_FLOOR = 11000;

    public TextLabel? _cleared_text;
    public TextLabel? _border_text;
    public TextLabel? _floor_text;
    public Color[] _floor_text_colors = [new(0.93f, 0.93f, 0.9f, 1f), new(1f, 0.8f, 0.3f, 1f), new(1f, 0.36f, 0.32f, 1f)];
    public int _capaticy_limit;
    private int _cleared_count;

    public int clearedCount => _cleared_count;

    public int capacityLimit => _capaticy_limit;

    public void Setup(int floor, int count, int limit)
    {
        if (_floor_text != null) _floor_text.text = MessegeManagerUtility.ToMessage(MESSAGE_ID_FLOOR, (floor + 1).ToString());
        _capaticy_limit = limit;
        UpdateClearedText(count);
        if (_border_text != null) _border_text.text = limit.ToString();
    }

    public void UpdateClearedText(int count)
    {
        _cleared_count = count;
        if (_cleared_text == null) return;
        _cleared_text.text = count.ToString();
        var kind = GameSettings.IsOverAlertBorder(count, _capaticy_limit) ? eFloorColorType.Alert
            : GameSettings.IsOverWarningBorder(count, _capaticy_limit) ? eFloorColorType.Warning : eFloorColorType.Normal;
        _cleared_text.color = _floor_text_colors[(int)kind];
    }
}
