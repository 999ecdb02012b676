using Engine;

/// <summary>The end-of-attack report that leaves the attack flag alone.</summary>
public class EndAttackStateBehaviourPvP : EndAttackStateBehaiviour
{
    public override void OnStateEnter(Animator animator, AnimStateInfo state) => _OnStateEnter();
}
