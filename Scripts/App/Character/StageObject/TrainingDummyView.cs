using System.Collections;
using Vesk;

/// <summary>The dummy's look: it shakes on every hit.</summary>
public class TrainingDummyView : DestroyableObjViewBase
{
    protected static readonly string _CAUSE_DAMAGE_TWEEN_NAME = "damage";

    public Tween[]? _tween;

    public override void Initialize()
    {
        SwitchView(false);
        _tween = TweenUtility.GetTweens(transform, null, false);
    }

    /// <summary>Restarts the shake and waits for it.</summary>
    public IEnumerator PlayCauseDamageTween()
    {
        if (TweenUtility.IsPlaying(_tween, _CAUSE_DAMAGE_TWEEN_NAME)) StopCauseDamageTween();
        yield return TweenUtility.PlayWhileEnd(_tween, _CAUSE_DAMAGE_TWEEN_NAME);
    }

    public void StopCauseDamageTween() => TweenUtility.Reset(_tween, _CAUSE_DAMAGE_TWEEN_NAME, false, true);
}
