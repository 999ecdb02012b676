using System.Collections;
using System.Numerics;

/// <summary>The plain damage number: it starts from the widget's centre every time.</summary>
public class Widget_DamageNormal : Widget_DamageBase
{
    public override IEnumerator Play(int damage)
    {
        if (_damage_text != null) _damage_text.text = damage.ToString();
        TweenUtility.Reset(_tweens, null, false, true);
        var size = _damage_text?.fontSize ?? 0f;
        var rect = _damage_text?.rectTransform;
        if (rect != null) rect.anchoredPosition = Vector2.Zero;
        yield return TweenUtility.PlayWhileEnd(_tweens, _DAMAGE_TWEEN_NAME);
        if (_damage_text != null) _damage_text.fontSize = size;
        _Terminate();
    }
}
