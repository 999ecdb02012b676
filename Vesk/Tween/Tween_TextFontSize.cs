using Engine.UI;

namespace Vesk;

/// <summary>Blends the font size of the own text label in whole steps (truncated toward zero).</summary>
public class Tween_TextFontSize : Tween
{
    public float _from;
    public float _to;
    private TextLabel? _text;

    public override void Reset()
    {
        var text = GetComponent<TextLabel>();
        if (text != null) _from = _to = text.fontSize;
    }

    public override void UpdateValue(float value)
    {
        _text ??= GetComponent<TextLabel>();
        if (_text == null) return;
        _text.fontSize = MathF.Truncate(Blend(_from, _to, value));
    }
}
