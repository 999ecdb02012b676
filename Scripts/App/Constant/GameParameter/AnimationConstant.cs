/*
 * Turns animator names into integer hashes once, when the nested class is first initialised, so
 * callers pass a ready number instead of hashing text on each use. The quoted text is what must
 * match the animator graph: renaming a field here is harmless to the graph, while changing a
 * string breaks the link without a compile error.
 */
using Engine;

/// <summary>Animator parameter and state names; the names are the contract with the animator graphs.</summary>
public static class AnimationConstant
{
    /// <summary>Hashes of the fighters' animator names.</summary>
    public static class Character
    {
        public static readonly int DODGE_ANIM_NAME = AnimHash.Of("Dodge");
        /// <summary>
        /// The index equals the number at the end of the state name, so the order matters: element
        /// 2 is Dodge_2.
        /// </summary>
        public static readonly int[] DODGE_ANIM_STATE_NAME = [AnimHash.Of("Dodge_0"), AnimHash.Of("Dodge_1"), AnimHash.Of("Dodge_2")];
        public static readonly int ATTACK_ANIM_NAME = AnimHash.Of("IsAttack");
        public static readonly int ATTACK_TYPE_HASH = AnimHash.Of("AttackType");
        public static readonly int ATTACK_SIGN_ANIM_NAME = AnimHash.Of("AttackSign");
        public static readonly int IDLE_FLAG_NAME = AnimHash.Of("IsIdle");
        public static readonly int IDLE_ANIM_NAME = AnimHash.Of("Idle");
        public static readonly int DEATH_ANIM_NAME = AnimHash.Of("Death");
        public static readonly int DEATH_OVER_LIMIT_ANIM_NAME = AnimHash.Of("DeathOverLimit");
        public static readonly int PRE_SPECIALSKILL_ANIM_NAME = AnimHash.Of("PreSpecialSkill");
        public static readonly int SPECIALSKILL_ANIM_NAME = AnimHash.Of("SpecialSkill");
        public static readonly int RUN_ANIM_NAME = AnimHash.Of("Run");
        public static readonly int RUN_PLAYER_FORWARD_ANIM_NAME = AnimHash.Of("Player_Run_F");
        public static readonly int RUN_PLAYER_BACK_ANIM_NAME = AnimHash.Of("Player_Run_B");
        public static readonly int MOVE_SPEED = AnimHash.Of("MoveSpeed");
        public static readonly int ATTACK_SPEED = AnimHash.Of("AttackSpeed");
        public static readonly int RUNNING_FLAG_NAME = AnimHash.Of("IsRun");
        public static readonly int FRONT_FLAG_NAME = AnimHash.Of("IsFront");
        public static readonly int AREA_MOVE_FLAG = AnimHash.Of("IsAreaMove");
        /// <summary>
        /// Hashes a different name from ATTACK_SIGN_ANIM_NAME, which has no "Is" prefix; the two
        /// are not interchangeable.
        /// </summary>
        public static readonly int ATTACK_SIGN_FRAG_NAME = AnimHash.Of("IsAttackSign");
        public static readonly int APPEAR_ANIM_NAME = AnimHash.Of("IsAppear");
    }
}
