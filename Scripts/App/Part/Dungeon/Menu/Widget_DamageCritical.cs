using System.Collections;

/// <summary>The critical damage number: it keeps where its tweens leave the text.</summary>
public class Widget_DamageCritical : Widget_DamageBase
{
    public override IEnumerator Play(int damage)
    {
        if (_damage_text != null) _damage_text.text = damage.ToString();
        TweenUtility.Reset(_tweens, null, false, true);
        sceneObject.SetActive(true);
        var size = _damage_text?.fontSize ?? 0f;
        yield return TweenUtility.PlayWhileEnd(_tweens, _DAMAGE_TWEEN_NAME);
        if (_damage_text != null) _damage_text.fontSize = size;
        _Terminate();
    }
}
