using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// The cut-in of a boss's death: the boss is held in the staging's locator while its "Death" animation plays on
/// real time (the game is stopped meanwhile), then handed back to its old parent.
/// </summary>
public class BossDeathStaging : CustomComponent
{
    public static readonly string ANIMATION_STATE_NAME = "Death";

    /// <summary>The locator's child path on the template.</summary>
    public const string CHARACTER_LOCATOR_PATH = "CharacterLocator";

    public Animator? _animator;
    public Transform? _character_locator;

    public IEnumerator PlayAnimation(EnemyController enemy)
    {
        SoundConstant.Play(eSE.DiedBoss);
        var view = enemy != null ? enemy.GetView() : null;
        var mode = view != null ? view.animatorUpdateMode : AnimatorTimeMode.Scaled;
        if (view != null) view.animatorUpdateMode = AnimatorTimeMode.Unscaled;
        var old_parent = enemy != null ? enemy.transform.parent : null;
        if (enemy != null && _character_locator != null)
        {
            enemy.transform.SetParent(_character_locator, false);
            enemy.ResetPosition();
        }
        if (_animator != null)
        {
            _animator.timeMode = AnimatorTimeMode.Unscaled;
            _animator.Play(ANIMATION_STATE_NAME, 0, 0f);
        }
        yield return null;
        var length = _animator != null ? _animator.GetCurrentStateInfo(0).length : 0f;
        yield return Wait.Seconds(length, true);
        if (view != null && !view.IsDestroyed) view.animatorUpdateMode = mode;
        if (enemy != null && !enemy.IsDestroyed)
        {
            enemy.transform.SetParent(old_parent, false);
            enemy.ResetPosition();
        }
    }
}
