using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The clear-border counter at the end of the player's floor: the floor, how many are past it and the border,
/// the count coloured by how close it is to the border.
/// </summary>
public class Widget_ClearBorder : CustomComponentUI
{
    public enum eFloorColorType
    {
        Normal = 0,
        Warning = 1,
        Alert = 2,
        Max = 3,
    }

    public const int MESSAGE_ID_FLOOR = 11000;

    private static readonly string?[] _floor_texts = new string?[64];

    public TextLabel? _cleared_text;
    public TextLabel? _border_text;
    public TextLabel? _floor_text;
    public Color[] _floor_text_colors = new Color[(int)eFloorColorType.Max];
    public int _capaticy_limit;

    public int capacityLimit => _capaticy_limit;

    /// <summary>The colour the count shows now.</summary>
    public eFloorColorType clearedColor { get; private set; }

    public void Setup(int floor, int count, int limit)
    {
        SetFloorText(floor);
        _capaticy_limit = limit;
        UpdateClearedText(count);
        if (_border_text != null) _border_text.text = Widget_DamageBase._Text(limit);
    }

    public void SetFloorText(int floor)
    {
        if (_floor_text == null) return;
        int shown = floor + 1;
        _floor_text.text = (uint)shown < (uint)_floor_texts.Length
            ? _floor_texts[shown] ??= MessegeManagerUtility.ToMessage(MESSAGE_ID_FLOOR, Widget_DamageBase._Text(shown))
            : MessegeManagerUtility.ToMessage(MESSAGE_ID_FLOOR, shown.ToString());
    }

    public void UpdateClearedText(int count)
    {
        clearedColor = GameSettings.IsOverAlertBorder(count, _capaticy_limit) ? eFloorColorType.Alert
            : GameSettings.IsOverWarningBorder(count, _capaticy_limit) ? eFloorColorType.Warning
            : eFloorColorType.Normal;
        if (_cleared_text == null) return;
        _cleared_text.text = Widget_DamageBase._Text(count);
        if ((int)clearedColor < _floor_text_colors.Length) _cleared_text.color = _floor_text_colors[(int)clearedColor];
    }
}
