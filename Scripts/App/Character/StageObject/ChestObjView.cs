/*
 * Keeps the animator off until Break starts the _Open routine, which plays the opening to its end
 * and then calls the onEndAnimation subscribers.
 */
using System.Collections;
using Engine;
using Vesk;

/// <summary>A chest's look: breaking plays its opening animation instead of switching to a broken child.</summary>
public class ChestObjView : DestroyableObjViewBase
{
    protected static readonly string _CHEST_BREAK_ANIM_KEY = "ChestBreak";

    public Animator? _anim;
    private Action? _on_end_animation;

    public event Action onEndAnimation { add => _on_end_animation += value; remove => _on_end_animation -= value; }

    public override void Initialize()
    {
        if (_anim != null) _anim.enabled = false;
        SwitchView(false);
    }

    public override void Break() => this.BeginCoroutine(_Open());

    private IEnumerator _Open()
    {
        // Without an animator the routine ends here, so onEndAnimation does not fire.
        if (_anim == null) yield break;
        _anim.enabled = true;
        _anim.Play(_CHEST_BREAK_ANIM_KEY, 0, 0f);
        while (true)
        {
            yield return null;
            if (_anim.GetCurrentStateInfo(0).normalizedTime >= 1f) break;
        }
        // The subscribers are cleared before the call, so one that subscribes again during it is
        // kept for the next opening.
        var on_end = _on_end_animation;
        _on_end_animation = null;
        on_end?.Invoke();
    }
}
