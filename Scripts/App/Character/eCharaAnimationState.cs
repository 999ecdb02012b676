/// <summary>Which end of an attack animation an animator behaviour reports.</summary>
public enum eCharaAnimationState
{
    EndAttackMotion = 0,
    EndAttackState = 1,
}
