using Engine;
using P = FighterRig;

/// <summary>
/// The animator graphs of the humanoid fighters, one per weapon category ("PlayerAnimator_Sword" ...), and
/// of the humanoid enemies. States and parameters carry the names the views drive; the attack clips differ
/// per category and combo step, and call the view's frame events at their hit and end frames.
/// </summary>
public static class FighterGraphs
{
    public const string PLAYER_KEY_PREFIX = "PlayerAnimator_";
    public const string ENEMY_HUMANOID_KEY = "EnemyAnimator_Humanoid";

    /// <summary>States the view's attack-end behaviours belong on.</summary>
    public const string ATTACK_END_STATE = "Attack_End";
    public static readonly string[] ATTACK_STATES = ["Attack_0", "Attack_1", "Attack_2"];

    /// <summary>The graph key of a weapon category ("PlayerAnimator_Axe").</summary>
    public static string PlayerKey(eWeaponCategory category) => PLAYER_KEY_PREFIX + category;

    private static readonly Dictionary<string, AnimatorGraph> _built = new();

    /// <summary>Builds (once per process) and registers every humanoid graph under its key.</summary>
    public static void RegisterAll()
    {
        if (_built.Count == 0)
        {
            foreach (var cat in Enum.GetValues<eWeaponCategory>())
            {
                if (cat < 0 || cat == eWeaponCategory.Max) continue;
                _built[PlayerKey(cat)] = Build(PlayerKey(cat), cat, enemy: false);
            }
            _built[ENEMY_HUMANOID_KEY] = Build(ENEMY_HUMANOID_KEY, eWeaponCategory.Sword, enemy: true);
        }
        foreach (var (key, graph) in _built) AnimatorGraphLibrary.Register(key, graph);
    }

    /// <summary>
    /// The graph of one weapon category; <paramref name="enemy"/> adds the enemies' "Run" and attack-sign states;
    /// <paramref name="attack_end"/> replaces the end-of-attack behaviour of "Attack_End"; an enemy's attack state i
    /// holds its strike pose <paramref name="attack_holds"/>[i] seconds before its end-of-attack frame.
    /// </summary>
    public static AnimatorGraph Build(string name, eWeaponCategory category, bool enemy, StateBehaviour? attack_end = null, float[]? attack_holds = null)
    {
        var g = new AnimatorGraph(name);
        g.AddTrigger("Dodge").AddBool("IsAttack").AddInt("AttackType").AddTrigger("AttackSign").AddBool("IsAttackSign")
            .AddBool("IsIdle").AddBool("Death").AddBool("DeathOverLimit").AddTrigger("PreSpecialSkill").AddTrigger("SpecialSkill")
            .AddFloat("MoveSpeed", 1f).AddFloat("AttackSpeed", 1f).AddBool("IsRun").AddBool("IsFront", true)
            .AddBool("IsAreaMove").AddBool("IsAppear");
        var rig = P.Channels;

        var idle = g.AddState("Idle", Front(Idle("Idle")).Build(rig));
        var idleBack = g.AddState("Idle_B", Back(Idle("Idle_B")).Build(rig));
        var runF = g.AddState(enemy ? "Run" : "Player_Run_F", Front(Run(enemy ? "Run" : "Player_Run_F")).Build(rig), 1f, "MoveSpeed");
        var runB = enemy ? null : g.AddState("Player_Run_B", Back(Run("Player_Run_B")).Build(rig), 1f, "MoveSpeed");
        var attackEnd = g.AddState(ATTACK_END_STATE, new PoseClip(ATTACK_END_STATE, 0.05f, false).Build(rig));
        attackEnd.AddBehaviour(attack_end ?? new EndAttackStateBehaiviour());
        for (var i = 0; i < ATTACK_STATES.Length; i++)
        {
            // A player's attack state swings its whole combo, one hit frame per step of its weapon; an enemy's swings once.
            var hold = enemy && attack_holds != null && i < attack_holds.Length ? attack_holds[i] : 0f;
            var clip = enemy ? Attack(ATTACK_STATES[i], category, [i], hold) : Attack(ATTACK_STATES[i], category, PLAYER_COMBO);
            var s = g.AddState(ATTACK_STATES[i], clip.Build(rig), 1f, "AttackSpeed");
            s.AddBehaviour(new AttackAnimationBehaiviour());
            g.AddAnyTransition(s).When("IsAttack").When("AttackType", ConditionTest.Equal, i).When("Death", ConditionTest.IsFalse);
            g.AddTransition(s, attackEnd).AtExitTime(1f);
        }
        g.AddTransition(attackEnd, idle).AtExitTime(1f);

        for (var i = 0; i < 3; i++)
        {
            var d = g.AddState("Dodge_" + i, Dodge("Dodge_" + i).Build(rig));
            if (i == 0) g.AddAnyTransition(d).When("Dodge").When("Death", ConditionTest.IsFalse);
            g.AddTransition(d, idle).AtExitTime(1f);
        }

        var death = g.AddState("Death", Death("Death", over_limit: false).Build(rig));
        g.AddAnyTransition(death).When("Death");
        g.AddTransition(death, idle).When("Death", ConditionTest.IsFalse);
        var overLimit = g.AddState("DeathOverLimit", Death("DeathOverLimit", over_limit: true).Build(rig));
        g.AddAnyTransition(overLimit).When("DeathOverLimit");
        g.AddTransition(overLimit, idle).When("DeathOverLimit", ConditionTest.IsFalse);

        var pre = g.AddState("PreSpecialSkill", PreSpecial().Build(rig));
        g.AddAnyTransition(pre).When("PreSpecialSkill").When("Death", ConditionTest.IsFalse);
        g.AddTransition(pre, idle).AtExitTime(1f);
        var special = g.AddState("SpecialSkill", Special(category).Build(rig));
        g.AddAnyTransition(special).When("SpecialSkill").When("Death", ConditionTest.IsFalse);
        g.AddTransition(special, idle).AtExitTime(1f);

        var appear = g.AddState("Appear", Appear().Build(rig));
        g.AddAnyTransition(appear).When("IsAppear").When("Death", ConditionTest.IsFalse);
        g.AddTransition(appear, idle).When("IsAppear", ConditionTest.IsFalse);
        var areaMove = g.AddState("AreaMove", Front(Run("AreaMove")).Build(rig));
        g.AddAnyTransition(areaMove).When("IsAreaMove");
        g.AddTransition(areaMove, idle).When("IsAreaMove", ConditionTest.IsFalse);
        if (enemy)
        {
            var sign = g.AddState("AttackSign", Sign().Build(rig));
            g.AddAnyTransition(sign).When("IsAttackSign").When("IsAttack", ConditionTest.IsFalse).When("Death", ConditionTest.IsFalse);
            g.AddTransition(sign, idle).When("IsAttackSign", ConditionTest.IsFalse);
        }

        // Standing, running and facing.
        g.AddTransition(idle, idleBack).When("IsFront", ConditionTest.IsFalse);
        g.AddTransition(idleBack, idle).When("IsFront");
        g.AddTransition(idle, runF).When("IsRun").When("IsFront");
        g.AddTransition(runF, idle).When("IsRun", ConditionTest.IsFalse);
        if (runB != null)
        {
            g.AddTransition(idle, runB).When("IsRun").When("IsFront", ConditionTest.IsFalse);
            g.AddTransition(idleBack, runB).When("IsRun").When("IsFront", ConditionTest.IsFalse);
            g.AddTransition(idleBack, runF).When("IsRun").When("IsFront");
            g.AddTransition(runF, runB).When("IsFront", ConditionTest.IsFalse);
            g.AddTransition(runB, runF).When("IsFront");
            g.AddTransition(runB, idleBack).When("IsRun", ConditionTest.IsFalse);
        }
        else
        {
            g.AddTransition(idleBack, runF).When("IsRun");
        }
        g.defaultState = idle;
        return g;
    }

    private static PoseClip Front(PoseClip c) =>
        c.Show(P.HEAD, true).Show(P.HEAD_BACK, false).Show(P.TORSO, true).Show(P.TORSO_BACK, false).Show(P.CAPE, true).Show(P.CAPE_BACK, false);

    private static PoseClip Back(PoseClip c) =>
        c.Show(P.HEAD, false).Show(P.HEAD_BACK, true).Show(P.TORSO, false).Show(P.TORSO_BACK, true).Show(P.CAPE, false).Show(P.CAPE_BACK, true);

    private const float PX = P.PX;

    private static PoseClip Idle(string name) => new PoseClip(name, 1.2f, true)
        .Move(P.BodyY, 0, 11 * PX, 0.6f, 10 * PX, 1.2f, 11 * PX)
        .Move(P.HeadY, 0, 15 * PX, 0.6f, 14.5f * PX, 1.2f, 15 * PX)
        .Move(P.HeadBackY, 0, 15 * PX, 0.6f, 14.5f * PX, 1.2f, 15 * PX)
        .Move(P.ArmFrontRot, 0, 30, 0.6f, 36, 1.2f, 30)
        .Move(P.ArmBackRot, 0, 0, 0.6f, -6, 1.2f, 0);

    private static PoseClip Run(string name) => new PoseClip(name, 0.48f, true)
        .Move(P.LegFrontRot, 0, 38, 0.24f, -38, 0.48f, 38)
        .Move(P.LegBackRot, 0, -38, 0.24f, 38, 0.48f, -38)
        .Move(P.ArmFrontRot, 0, -32, 0.24f, 32, 0.48f, -32)
        .Move(P.ArmBackRot, 0, 32, 0.24f, -32, 0.48f, 32)
        .Move(P.BodyY, 0, 11 * PX, 0.12f, 13 * PX, 0.24f, 11 * PX, 0.36f, 13 * PX, 0.48f, 11 * PX)
        .Move(P.BodyRot, 0, -6, 0.48f, -6);

    // Swing shape per category and combo step: arm angle at wind-up and strike, times, forward lunge in pixels.
    private readonly record struct Swing(float from, float to, float windup, float strike, float recover, float lunge, float spin);

    private static Swing SwingOf(eWeaponCategory category, int combo) => (category, combo) switch
    {
        (eWeaponCategory.Sword, 0) => new(210, 40, 0.10f, 0.08f, 0.14f, 2, 0),
        (eWeaponCategory.Sword, 1) => new(-20, 200, 0.08f, 0.08f, 0.14f, 2, 0),
        (eWeaponCategory.Sword, _) => new(-10, 15, 0.10f, 0.06f, 0.18f, 7, 0),
        (eWeaponCategory.Axe, 0) => new(230, 20, 0.22f, 0.10f, 0.20f, 2, 0),
        (eWeaponCategory.Axe, 1) => new(160, -10, 0.18f, 0.10f, 0.20f, 3, 0),
        (eWeaponCategory.Axe, _) => new(240, 0, 0.26f, 0.12f, 0.26f, 4, -20),
        (eWeaponCategory.Claw, 0) => new(-10, 20, 0.05f, 0.05f, 0.08f, 4, 0),
        (eWeaponCategory.Claw, 1) => new(50, 0, 0.05f, 0.05f, 0.08f, 4, 0),
        (eWeaponCategory.Claw, _) => new(200, 60, 0.08f, 0.06f, 0.12f, 5, -360),
        (eWeaponCategory.Lance, 0) => new(-15, 5, 0.12f, 0.06f, 0.16f, 8, 0),
        (eWeaponCategory.Lance, 1) => new(160, 40, 0.12f, 0.08f, 0.16f, 2, 0),
        (eWeaponCategory.Lance, _) => new(-20, 10, 0.16f, 0.08f, 0.2f, 11, 0),
        (eWeaponCategory.Dagger, 0) => new(-10, 20, 0.05f, 0.04f, 0.08f, 4, 0),
        (eWeaponCategory.Dagger, 1) => new(200, 60, 0.05f, 0.05f, 0.08f, 2, 0),
        _ => new(150, 30, 0.06f, 0.1f, 0.1f, 3, -360),
    };

    /// <summary>The combo steps a player's attack state swings in a row: the player's weapons have three steps.</summary>
    public static readonly int[] PLAYER_COMBO = [0, 1, 2];

    // The swings of the steps one after another; each step has its attack effect and hit frame mid-strike and
    // ends with its end-of-attack frame, so the weapon arms and clears one hit area per step. A hold keeps the
    // strike pose that long before the recovery, for a weapon whose attack runs on after its hit frame.
    private static PoseClip Attack(string name, eWeaponCategory category, int[] combo, float hold = 0f)
    {
        var length = 0f;
        for (var i = 0; i < combo.Length; i++) { var w = SwingOf(category, combo[i]); length += w.windup + w.strike + hold + w.recover; }
        var c = new PoseClip(name, length, false);
        var arm_front = new List<float> { 0, 0 };
        var arm_back = new List<float> { 0, 0 };
        var body_x = new List<float> { 0, 0 };
        var leg_front = new List<float> { 0, 0 };
        var leg_back = new List<float> { 0, 0 };
        var body_rot = new List<float> { 0, 0 };
        var spins = false;
        var turned = 0f;
        var at = 0f;
        for (var i = 0; i < combo.Length; i++)
        {
            var s = SwingOf(category, combo[i]);
            float t1 = at + s.windup, t2 = t1 + s.strike, t3 = t2 + hold, end = t3 + s.recover;
            arm_front.AddRange(hold > 0f ? [t1, s.from, t2, s.to, t3, s.to, end, 0] : [t1, s.from, t2, s.to, end, 0]);
            arm_back.AddRange(hold > 0f ? [t1, -20, t2, 25, t3, 25, end, 0] : [t1, -20, t2, 25, end, 0]);
            body_x.AddRange(hold > 0f ? [t1, -1 * PX, t2, s.lunge * PX, t3, s.lunge * PX, end, 0] : [t1, -1 * PX, t2, s.lunge * PX, end, 0]);
            leg_front.AddRange(hold > 0f ? [t2, 20, t3, 20, end, 0] : [t2, 20, end, 0]);
            leg_back.AddRange(hold > 0f ? [t2, -15, t3, -15, end, 0] : [t2, -15, end, 0]);
            // A full turn stays turned (the same pose) and the next swing counts on from there; a lean comes back upright.
            body_rot.AddRange(hold > 0f
                ? [t1, turned, t2, turned + s.spin, t3, turned + s.spin, end, turned + (s.spin == -360 ? -360 : 0)]
                : [t1, turned, t2, turned + s.spin, end, turned + (s.spin == -360 ? -360 : 0)]);
            if (s.spin == -360) turned -= 360;
            spins |= s.spin != 0;
            c.Event(t1 + s.strike * 0.5f, "PlayAttackEffect")
                .Event(t1 + s.strike * 0.5f, "OnExecuteAttack")
                .Event(end, "OnEndAttack");
            at = end;
        }
        c.Move(P.ArmFrontRot, [.. arm_front]).Move(P.ArmBackRot, [.. arm_back]).Move(P.BodyX, [.. body_x])
            .Move(P.LegFrontRot, [.. leg_front]).Move(P.LegBackRot, [.. leg_back]);
        if (spins) c.Move(P.BodyRot, [.. body_rot]);
        return c;
    }

    private static PoseClip Dodge(string name) => new PoseClip(name, 0.32f, false)
        .Move(P.BodyRot, 0, 0, 0.28f, -360, 0.32f, -360)
        .Move(P.BodyY, 0, 11 * PX, 0.14f, 6 * PX, 0.32f, 11 * PX)
        .Move(P.BodySY, 0, 1, 0.05f, 0.8f, 0.28f, 0.85f, 0.32f, 1);

    private static PoseClip Death(string name, bool over_limit) => over_limit
        ? new PoseClip(name, 0.7f, false)
            .Move(P.BodyRot, 0, 0, 0.6f, 450, 0.7f, 450)
            .Move(P.BodyY, 0, 11 * PX, 0.3f, 34 * PX, 0.6f, 5 * PX, 0.7f, 5 * PX)
        : new PoseClip(name, 0.5f, false)
            .Move(P.BodyRot, 0, 0, 0.1f, -10, 0.45f, 88, 0.5f, 88)
            .Move(P.BodyY, 0, 11 * PX, 0.45f, 5 * PX, 0.5f, 5 * PX)
            .Move(P.ArmFrontRot, 0, 0, 0.45f, 60)
            .Move(P.LegFrontRot, 0, 0, 0.45f, 25);

    private static PoseClip PreSpecial() => new PoseClip("PreSpecialSkill", 0.6f, false)
        .Move(P.ArmFrontRot, 0, 0, 0.3f, 175, 0.6f, 170)
        .Move(P.ArmBackRot, 0, 0, 0.3f, -40, 0.6f, -40)
        .Move(P.BodyY, 0, 11 * PX, 0.3f, 8 * PX, 0.6f, 8 * PX)
        .Move(P.BodySX, 0, 1, 0.3f, 1.08f, 0.6f, 1.08f)
        .Move(P.BodySY, 0, 1, 0.3f, 0.9f, 0.6f, 0.9f);

    /// <summary>Hit frame of the special skill, in seconds from its start.</summary>
    public const float SPECIAL_HIT_TIME = 0.3f;

    // The special skill's weapon is in hand only from this state on, so its charge and release frames are here:
    // the charge as the state begins, the release just before the hit frame. A claw's barrage runs on after
    // the hit frame, so its state lasts until the barrage is through.
    private static PoseClip Special(eWeaponCategory category)
    {
        var barrage = category is eWeaponCategory.Claw or eWeaponCategory.Dagger;
        var length = barrage ? 1.3f : 0.75f;
        var spin = category == eWeaponCategory.Lance ? 0 : -360;
        var c = new PoseClip("SpecialSkill", length, false)
            .Move(P.BodyX, 0, 0, 0.12f, -2 * PX, 0.4f, 10 * PX, length, 0)
            .Move(P.BodyY, 0, 8 * PX, 0.12f, 14 * PX, 0.4f, 11 * PX)
            .Event(0.02f, "PlayChargeEffect")
            .Event(0.2f, "PlayChargeReleaseEffect")
            .Event(SPECIAL_HIT_TIME, "PlayAttackEffect")
            .Event(SPECIAL_HIT_TIME, "OnExecuteSpecialSkill")
            .Event(length - 0.05f, "OnEndSpecialSkill");
        if (barrage)
            c.Move(P.ArmFrontRot, 0, 170, 0.12f, 200, 0.3f, 20, 0.45f, 120, 0.6f, 20, 0.75f, 120, 0.9f, 20, 1.05f, 120, length, 0)
                .Move(P.BodyRot, 0, 0, 0.12f, 0, 0.45f, spin, length, spin);
        else
            c.Move(P.ArmFrontRot, 0, 170, 0.12f, 200, 0.4f, -160, length, 0)
                .Move(P.BodyRot, 0, 0, 0.12f, 0, 0.45f, spin, length, spin);
        return c;
    }

    private static PoseClip Appear() => new PoseClip("Appear", 0.45f, false)
        .Move(P.BodySY, 0, 0.05f, 0.25f, 1.2f, 0.45f, 1f)
        .Move(P.BodySX, 0, 1.5f, 0.25f, 0.9f, 0.45f, 1f)
        .Move(P.BodyY, 0, 2 * PX, 0.25f, 14 * PX, 0.45f, 11 * PX);

    private static PoseClip Sign() => new PoseClip("AttackSign", 0.2f, true)
        .Move(P.BodyX, 0, -1 * PX, 0.05f, 1 * PX, 0.1f, -1 * PX, 0.15f, 1 * PX, 0.2f, -1 * PX)
        .Move(P.ArmFrontRot, 0, 150, 0.2f, 150)
        .Move(P.BodySY, 0, 0.94f, 0.1f, 0.98f, 0.2f, 0.94f);
}
