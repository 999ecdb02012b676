using System.Numerics;
using Engine.UI;

namespace Vesk;

/// <summary>
/// Slides a screen rectangle from one rectangle-height below its anchored position up to half its height
/// delta; both ends are taken when the component starts.
/// </summary>
public class Tween_StretchPosition : Tween
{
    public Vector2 _from;
    public Vector2 _to;
    private RectTransform? _rect;

    public override void Reset() => TakeEnds();

    protected override void OnStart() => TakeEnds();

    public override void UpdateValue(float value)
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect == null) return;
        _rect.anchoredPosition = _from * (1f - value) + _to * value;
    }

    private void TakeEnds()
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect == null) return;
        _from = new Vector2(0f, _rect.anchoredPosition.Y - _rect.rect.height);
        _to = new Vector2(0f, _rect.sizeDelta.Y * 0.5f);
    }
}
