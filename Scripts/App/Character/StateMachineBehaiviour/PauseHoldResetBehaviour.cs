using Engine;

/// <summary>
/// On an attack state that can hold for a pause: clears the pause flag when the state is entered, so a pause cut
/// short (a stun or a death before its end) never holds the next attack.
/// </summary>
public class PauseHoldResetBehaviour : StateBehaviour
{
    public override void OnStateEnter(Animator animator, AnimStateInfo state) =>
        animator.SetBool(AnimationConstant.Character.IDLE_FLAG_NAME, false);
}
