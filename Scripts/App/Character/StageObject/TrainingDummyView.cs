using System.Collections;
using Engine;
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

    // The shake's waiting routine, kept by itself and restarted: a hit while it waits only starts the shake over.
    private TweenGroupRoutine? _shake_routine;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _shake_routine = null;
    }

    /// <summary>
    /// Restarts the shake and waits for it. A hit while the last shake's routine still waits only starts the shake
    /// over and hands back a routine that is already done, so a dummy hit without a pause keeps one routine.
    /// </summary>
    public IEnumerator PlayCauseDamageTween()
    {
        var shake = _shake_routine ??= new TweenGroupRoutine();
        if (Co.IsUpdating(shake))
        {
            StopCauseDamageTween();
            TweenUtility.Play(_tween, _CAUSE_DAMAGE_TWEEN_NAME);
            return TweenGroupRoutine.done;
        }
        if (TweenUtility.IsPlaying(_tween, _CAUSE_DAMAGE_TWEEN_NAME)) StopCauseDamageTween();
        shake.Restart(_tween, _CAUSE_DAMAGE_TWEEN_NAME);
        return shake;
    }

    public void StopCauseDamageTween() => TweenUtility.Reset(_tween, _CAUSE_DAMAGE_TWEEN_NAME, false, true);
}
