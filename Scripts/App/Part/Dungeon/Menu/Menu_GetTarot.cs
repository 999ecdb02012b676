using System.Collections;
using Engine;
using Vesk;

/// <summary>The level-up announcement before the tarot pick: plays its state once on real time, then closes itself.</summary>
public class Menu_GetTarot : MenuBase
{
    public static readonly string _STATE_NAME = "GetTarot";

    public Animator? _animator;

    /// <summary>Opens and returns once the screen has closed again.</summary>
    public override IEnumerator Open()
    {
        yield return base.Open();
        SoundConstant.Play(eSE.LevelUp);
        _animator?.Play(_STATE_NAME, 0, 0f);
        yield return null;
        var length = _animator != null ? _animator.GetCurrentStateInfo(0).length : 0f;
        yield return Wait.Seconds(length, true);
        yield return Close();
    }
}
