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

    // The shake's waiting routine, kept by itself: a hit while it waits only starts the shake over.
    private IEnumerator? _shake_routine;

    /// <summary>
    /// Restarts the shake and waits for it. A hit while the last shake's routine still waits only starts the shake
    /// over and hands back a routine that is already done, so a dummy hit without a pause keeps one routine.
    /// </summary>
    public IEnumerator PlayCauseDamageTween()
    {
        if (_shake_routine != null && Co.IsUpdating(_shake_routine))
        {
            StopCauseDamageTween();
            TweenUtility.Play(_tween, _CAUSE_DAMAGE_TWEEN_NAME);
            return _DoneRoutine.instance;
        }
        if (TweenUtility.IsPlaying(_tween, _CAUSE_DAMAGE_TWEEN_NAME)) StopCauseDamageTween();
        return _shake_routine = TweenUtility.PlayWhileEnd(_tween, _CAUSE_DAMAGE_TWEEN_NAME);
    }

    private sealed class _DoneRoutine : IEnumerator
    {
        public static readonly _DoneRoutine instance = new();
        public object? Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
    }

    public void StopCauseDamageTween() => TweenUtility.Reset(_tween, _CAUSE_DAMAGE_TWEEN_NAME, false, true);
}
