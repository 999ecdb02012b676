using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>One look of a damage number: a label and its "damage" tween group.</summary>
public abstract class Widget_DamageBase : CustomComponentUI
{
    public static readonly string _DAMAGE_TWEEN_NAME = "damage";

    public TextLabel? _damage_text;
    public Tween[]? _tweens;

    public override void _ResetComponent()
    {
        base._ResetComponent();
        _damage_text = GetComponentInChildren<TextLabel>(true);
        _tweens = TweenUtility.GetTweens(transform, _DAMAGE_TWEEN_NAME, true);
    }

    /// <summary>Shows the value and waits for the look's animation to end.</summary>
    public abstract IEnumerator Play(int damage);

    public virtual void _Terminate() { }
}
