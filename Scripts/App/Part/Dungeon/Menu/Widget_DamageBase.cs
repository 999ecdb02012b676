using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>One look of a damage number: a label and its "damage" tween group.</summary>
public abstract class Widget_DamageBase : CustomComponentUI
{
    public static readonly string _DAMAGE_TWEEN_NAME = "damage";

    // The texts of the usual values, made once: showing a number builds no string.
    private const int _CACHED_TEXTS = 1000;
    private static readonly string?[] _texts = new string?[_CACHED_TEXTS];

    public TextLabel? _damage_text;
    public Tween[]? _tweens;

    // The label's size when the look began, put back when it ends (the tweens may scale the text).
    private float _font_size;

    public override void _ResetComponent()
    {
        base._ResetComponent();
        _damage_text = GetComponentInChildren<TextLabel>(true);
        _tweens = TweenUtility.GetTweens(transform, _DAMAGE_TWEEN_NAME, true);
    }

    /// <summary>Shows the value and waits for the look's animation to end.</summary>
    public virtual IEnumerator Play(int damage)
    {
        _Begin(damage);
        yield return TweenUtility.PlayWhileEnd(_tweens, _DAMAGE_TWEEN_NAME);
        _End();
    }

    /// <summary>Shows the value and readies the look: its tweens reset and paused, the label's size kept.</summary>
    public virtual void _Begin(int damage)
    {
        if (_damage_text != null) _damage_text.text = _Text(damage);
        TweenUtility.Reset(_tweens, null, false, true);
        _font_size = _damage_text?.fontSize ?? 0f;
    }

    /// <summary>After the animation: the label's size back as it began.</summary>
    public virtual void _End()
    {
        if (_damage_text != null) _damage_text.fontSize = _font_size;
        _Terminate();
    }

    public virtual void _Terminate() { }

    /// <summary>The text of a value, from the cache for the usual ones.</summary>
    public static string _Text(int damage)
    {
        if ((uint)damage >= _CACHED_TEXTS) return damage.ToString();
        return _texts[damage] ??= damage.ToString();
    }
}
