using System.Numerics;

/// <summary>The plain damage number: it starts from the widget's centre every time.</summary>
public class Widget_DamageNormal : Widget_DamageBase
{
    public override void _Begin(int damage)
    {
        base._Begin(damage);
        var rect = _damage_text?.rectTransform;
        if (rect != null) rect.anchoredPosition = Vector2.Zero;
    }
}
