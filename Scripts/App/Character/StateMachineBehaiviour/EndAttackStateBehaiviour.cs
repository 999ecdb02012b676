using Engine;

/// <summary>On the state after an attack: ends the attack flag and reports the end of the attack when entered.</summary>
public class EndAttackStateBehaiviour : StateBehaviour
{
    public event Action<eCharaAnimationState>? onStateEnter;

    public override void OnStateEnter(Animator animator, AnimStateInfo state)
    {
        animator.SetBool(AnimationConstant.Character.ATTACK_ANIM_NAME, false);
        _OnStateEnter();
    }

    /// <summary>Reports the end without touching the attack flag.</summary>
    public void _OnStateEnter() => onStateEnter?.Invoke(eCharaAnimationState.EndAttackState);

    public void Terminate() => onStateEnter = null;
}
