/*
 * Tests which actions CharaControllerBase.PlayAction lets through, what it records about them, and
 * the power and invincibility rules around attacks. Make assembles a GateController, a body and a
 * CountingWeapon into a working fighter; the controller's processes log their names in ran, and
 * the weapon logs the swings it is asked for. A test calls Run and compares ran with
 * previousActionState, since a refused action is remembered in some cases and not in others. The
 * hit tests skip the gate and call the view's hit-frame methods directly.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Tests.Game.Character;
using Vesk;
using Xunit;
using A = CharaControllerBase.eActiontype;

namespace Tests.Game.Character;

/// <summary>The one gate every action passes, on a controller whose processes only record that they ran.</summary>
public class ActionGateTests : IDisposable
{
    private readonly FighterFixture _f = new();

    public void Dispose() => _f.Dispose();

    public sealed class GateController : CharaControllerBase
    {
        public readonly List<string> ran = new();
        public Vector2 moved;
        public bool pre_attack = true;
        /// <summary>
        /// Counts runs of the change hook, which tells a repeated action from a new one.
        /// </summary>
        public int changes;
        public bool attack_waits;
        public float attack_inner_wait;
        public A[] allowed = [A.Idle, A.Move, A.Attack, A.Dodge, A.SpecialSkill, A.Stun, A.Invisible];
        public ActionCoolTimer? dodge_timer;

        /// <summary>
        /// Reads allowed and dodge_timer, so a test has to set them in Make's setup callback;
        /// changing them later has no effect on the registered actions.
        /// </summary>
        protected override void _SetupPossibleAction()
        {
            foreach (var a in allowed) _AddPossibleAction(a);
            if (dodge_timer != null) _cool_time_actions[A.Dodge] = dodge_timer;
        }

        protected override IEnumerator _OnChangeActionStateProcess() { changes++; yield break; }
        protected override IEnumerator _IdleProcess() { ran.Add("Idle"); yield break; }
        protected override IEnumerator _MoveProcess(Vector2 v) { ran.Add("Move"); moved = v; yield break; }
        protected override IEnumerator _DodgeProcess(Vector2 v) { ran.Add("Dodge"); yield break; }
        protected override IEnumerator _StunProcess() { ran.Add("Stun"); yield break; }
        protected override IEnumerator _SpecialSkillProcess() { ran.Add("Special"); yield break; }
        protected override bool _PreAttack() => pre_attack;

        /// <summary>
        /// Logs its name first, then rests as long as the test wants. While attack_waits is true it
        /// yields frame by frame, so the attack counts as running until the test clears the flag
        /// and steps the host.
        /// </summary>
        protected override IEnumerator _AttackProcess()
        {
            ran.Add("Attack");
            if (attack_inner_wait > 0f) yield return Wait.Seconds(attack_inner_wait);
            while (attack_waits) yield return null;
        }

        /// <summary>
        /// The coroutine runs up to its first wait within this call, which is why tests can check
        /// ran without stepping a frame.
        /// </summary>
        public void Run(A action, Vector2? v = null) => Co.Begin(PlayAction(action, v));

        /// <summary>
        /// Opens the protected hold count and its switch to the tests.
        /// </summary>
        public int Holds => invincibleHolds;
        public void Hold(bool on) => _HoldInvincible(on);
    }

    /// <summary>
    /// Replaces a real weapon: it keeps the power and critical rate of each swing, and its
    /// attackable flag can be switched off to make the gate refuse.
    /// </summary>
    public sealed class CountingWeapon : Weapon_Base
    {
        public bool attackable = true;
        public readonly List<(int power, float critical)> swings = new();
        public override bool isAttackable => attackable;
        public override void BeforeAttack(Vector2 direction) { }
        public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier) =>
            swings.Add((power, critical_rate));
        public override void EndAttack() { }
    }

    /// <summary>
    /// Builds the fighter in an order that matters: setup changes the controller before Initialize
    /// reads it, the body and view are assigned before Initialize too, and the weapon is in the
    /// holder before UpdateWeapon selects one for the normal process.
    /// </summary>
    private (GateController controller, CharaBase body, CountingWeapon weapon) Make(Action<GateController>? setup = null, int attack = 100)
    {
        var root = new SceneObject("Gate");
        var controller = root.AddComponent<GateController>();
        setup?.Invoke(controller);
        var body = _f.Body(100, eCharacterType.Player, "GateBody");
        body.status!.attackPower = attack;
        var weapon = new SceneObject("Weapon").AddComponent<CountingWeapon>();
        body.weapon_holder.Add(weapon);
        body.transform.SetParent(root.transform, false);
        controller._chara = body;
        controller._view = FighterGraphFixture.BuildView<CharaViewBase>(new Material("Character"));
        controller.Initialize(body.characterData!);
        body.UpdateWeapon(eAttackProcessType.Normal);
        return (controller, body, weapon);
    }

    /// <summary>
    /// Invisible and None have no process here. They pass the gate and are recorded, but nothing
    /// runs.
    /// </summary>
    [Theory]
    [InlineData(A.Idle, "Idle")]
    [InlineData(A.Move, "Move")]
    [InlineData(A.Attack, "Attack")]
    [InlineData(A.Dodge, "Dodge")]
    [InlineData(A.SpecialSkill, "Special")]
    [InlineData(A.Stun, "Stun")]
    [InlineData(A.Invisible, null)]
    [InlineData(A.None, null)]
    public void AllowedActionsDispatchToTheirProcess(A action, string? process)
    {
        var (c, _, _) = Make(x => x.allowed = [action]);
        c.Run(action);
        Assert.Equal(process == null ? [] : new[] { process }, c.ran);
        Assert.Equal(action, c.previousActionState);
    }

    [Fact]
    public void ActionOutsideTheListIsRefusedAndNotRecorded()
    {
        // Move is left out of the list, so neither the process nor the change hook may run, and
        // the state stays at its starting value None.
        var (c, _, _) = Make(x => x.allowed = [A.Idle]);
        c.Run(A.Move, Vector2.UnitX);
        Assert.Empty(c.ran);
        Assert.Equal(A.None, c.previousActionState);
        Assert.Equal(0, c.changes);
    }

    [Fact]
    public void IncapacityRefusesEvenAllowedActions()
    {
        var (c, body, _) = Make();
        body.IsIncapacity = true;
        c.Run(A.Idle);
        Assert.Empty(c.ran);
        // Lifting the incapacity is enough for the same action to pass, so the refusal leaves
        // nothing behind.
        body.IsIncapacity = false;
        c.Run(A.Idle);
        Assert.Equal(["Idle"], c.ran);
    }

    [Fact]
    public void ChangeHookRunsOnlyWhenTheActionChanges()
    {
        var (c, _, _) = Make();
        c.Run(A.Idle);
        c.Run(A.Idle);
        c.Run(A.Move);
        c.Run(A.Idle);
        // The changes are None to Idle, Idle to Move and Move to Idle; the second Idle in a row
        // doesn't count.
        Assert.Equal(3, c.changes);
    }

    [Fact]
    public void MoveWithoutAVectorMovesWithZero()
    {
        var (c, _, _) = Make();
        // Starts from a value other than zero, so the zero below must have been written by the
        // move.
        c.moved = Vector2.One;
        c.Run(A.Move);
        Assert.Equal(Vector2.Zero, c.moved);
    }

    [Fact]
    public void AttackIsExclusiveButStillRecorded()
    {
        var (c, _, _) = Make(x => x.attack_waits = true);
        c.Run(A.Attack);
        // A running attack blocks further attacks but not other actions.
        c.Run(A.Idle);
        c.Run(A.Attack);
        Assert.Equal(["Attack", "Idle"], c.ran);
        // The refused second attack still overwrites Idle as the previous action, although it
        // never ran.
        Assert.Equal(A.Attack, c.previousActionState);
        c.attack_waits = false;
        // Gives the waiting routine frames in which to see the cleared flag and finish, which
        // opens the gate again.
        _f.Step(2);
        c.Run(A.Attack);
        Assert.Equal(["Attack", "Idle", "Attack"], c.ran);
    }

    [Fact]
    public void An_attack_resting_past_its_first_inner_wait_still_holds_the_gate()
    {
        // The routine first rests in a 0.05 s wait, then runs on; a second attack 0.2 s later is refused.
        var (c, _, _) = Make(x => { x.attack_waits = true; x.attack_inner_wait = 0.05f; });
        c.Run(A.Attack);
        _f.Step(12);
        // The inner wait ended long ago, so a gate that watched that wait instead of the whole
        // attack would let this one in.
        c.Run(A.Attack);
        Assert.Equal(["Attack"], c.ran);
        c.attack_waits = false;
        _f.Step(2);
        c.Run(A.Attack);
        Assert.Equal(["Attack", "Attack"], c.ran);
    }

    [Theory]
    [InlineData(false, true)]   // no target
    [InlineData(true, false)]   // weapon cannot attack
    public void AttackNeedsATargetAndAnAttackableWeapon(bool pre_attack, bool attackable)
    {
        var (c, _, w) = Make(x => x.pre_attack = pre_attack);
        w.attackable = attackable;
        c.Run(A.Attack);
        Assert.Empty(c.ran);
        // Both conditions are checked after the action has been recorded, so the state changes
        // even though no attack runs.
        Assert.Equal(A.Attack, c.previousActionState);
    }

    [Fact]
    public void DodgeDuringItsCoolTimerIsRefusedAndLeavesThePreviousState()
    {
        var timer = new ActionCoolTimer();
        var (c, _, _) = Make(x => x.dodge_timer = timer);
        c.Run(A.Idle);
        // The timer needs the controller that it runs on, so it can't be started before Make
        // returns.
        timer.BeginTimer(1f, c);
        c.Run(A.Dodge);
        Assert.Equal(["Idle"], c.ran);
        // Unlike a refused attack, a dodge stopped by its cool timer isn't recorded.
        Assert.Equal(A.Idle, c.previousActionState);
        // Slightly more than the timer's 1 s at sixty frames a second.
        _f.Step(62);
        c.Run(A.Dodge);
        Assert.Equal(["Idle", "Dodge"], c.ran);
    }

    [Fact]
    public void NormalAttackPowerAtTheHitFrame()
    {
        var (c, body, w) = Make();
        w.comboCount = 3;
        // Calls the hit-frame method directly, so the power is computed without an attack having
        // passed the gate.
        c.GetView()!.OnExecuteAttack();
        Assert.Equal(130, Assert.Single(w.swings).power);   // floor((0.1 x 3 + 1) x 100)
    }

    [Fact]
    public void LowHpRaisesAttackByTheMissingShare()
    {
        var (c, body, w) = Make();
        FighterFixture.Give(body, eBuffType.HPDecreaseATKUp, eCalculateType.PercentAddtion, 50f);
        // Half of the body's 100 HP is missing, so half of the 50 % bonus applies.
        body.status!.hp = 50;
        c.GetView()!.OnExecuteAttack();
        Assert.Equal(125, Assert.Single(w.swings).power);   // half the bonus at half HP: 100 x 1.25
    }

    [Theory]
    [InlineData(eWeaponCategory.Axe, eAttackProcessType.SpecialSkill, 41, 102)]   // 2.5 x 41
    [InlineData(eWeaponCategory.None, eAttackProcessType.SpecialSkill, 41, 41)]
    [InlineData(eWeaponCategory.Axe, eAttackProcessType.Normal, 41, 41)]
    [InlineData(eWeaponCategory.Lance, eAttackProcessType.SpecialSkill, 41, 41)]  // no power row
    public void SpecialSkillPowerAtItsHitFrame(eWeaponCategory category, eAttackProcessType process, int attack, int expected)
    {
        // The table has a row for Axe and no other category, which makes Lance the case without a
        // multiplier. There, and for a normal process, the attack power passes through unchanged.
        Records.RecordsFixture.Set(new MasterData_SpecialSkillPowerData
        {
            specialSkillPowerData = [new() { id = (int)eWeaponCategory.Axe, multipier = 2.5f }],
        });
        var (c, _, w) = Make(attack: attack);
        w._weapon_category = category;
        w._attack_process_type = process;
        c.GetView()!.OnExecuteSpecialSkill();
        var swing = Assert.Single(w.swings);
        // 2.5 x 41 is 102.5 and is rounded down to 102.
        Assert.Equal(expected, swing.power);
        Assert.Equal(0f, swing.critical);
    }

    [Fact]
    public void OverlappingInvincibilityEndsWithTheLast()
    {
        var (c, body, _) = Make();
        Co.Begin(c.ExecuteInvincible(1f));
        c.Hold(true);                      // e.g. the special skill
        Co.Begin(c.ExecuteInvincible(0.2f));
        // The 0.2 s hold has ended by now, but the 1 s one goes on, so the shorter hold must not
        // switch the invincibility off when it ends.
        _f.Step(30);
        Assert.True(c.IsInvincible);
        _f.Step(40);
        Assert.False(c.IsInvincible);      // both timed holds are over
        Assert.Equal(1, c.Holds);          // the special skill still holds its look
        c.Hold(false);
        Assert.Equal(0, c.Holds);
        // One release too many: the count stays at zero instead of going negative, which would
        // swallow the next hold.
        c.Hold(false);
        Assert.Equal(0, c.Holds);
    }

    [Fact]
    public void DeathFreezesTheFighterSecond()
    {
        var (c, body, _) = Make();
        // Set to true first, so the false below must come from the death.
        c.canAction = true;
        // 500 damage against 100 HP kills at once. Death then blocks further actions and takes the
        // rigidbody out of the physics simulation.
        body.CauseDamage(500, 12, eDamageType.Normal);
        Assert.False(c.canAction);
        Assert.False(body.GetRigidbody()!.simulated);
    }
}
