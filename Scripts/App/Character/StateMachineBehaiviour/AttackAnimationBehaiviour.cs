using Engine;

/// <summary>On an attack state: reports the end of the attack motion when the state is left.</summary>
public class AttackAnimationBehaiviour : StateBehaviour
{
    public event Action<eCharaAnimationState>? onStateExit;

    public override void OnStateExit(Animator animator, AnimStateInfo state) => onStateExit?.Invoke(eCharaAnimationState.EndAttackMotion);

    public void Terminate() => onStateExit = null;
}
