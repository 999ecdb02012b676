/*
 * Checks how an enemy decides what to do, at three levels: the bare state machine fed with
 * hand-made flags, a bare AI asked for a stun, and whole enemies spawned in the fixture's walled
 * room. The first two call the code directly and read the returned or current state; the others
 * only place bodies, advance frames and watch state, animator flags and position. Game time moves
 * only through the fixture's Step, at 1/60 s a frame, so waits are written as frame counts. xUnit
 * builds a new instance, and so a new fixture, for each case, and Dispose clears the static state
 * the game code shares.
 */
using System.Numerics;
using Engine;
using Xunit;
using S = EnemyState.eEnemyState;

namespace Tests.Game.Enemies;

public class EnemyAITests : IDisposable
{
    private readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Initialize leaves the machine in Idle, so only other starting states are forced. The cases
    /// compare currentStateType with the wanted start before they go on, so a start that did not
    /// take fails there and not in the step under test.
    /// </summary>
    private static EnemyState Machine(S start)
    {
        var machine = new EnemyState();
        machine.Initialize(Vector2.Zero);
        if (start != S.Idle) machine.ForceUpdateState(start, Vector2.Zero);
        return machine;
    }

    [Theory]
    // current, passes before (search, attack, attacking) for each, then the pass tested and the state it gives
    [InlineData(S.Idle, false, true, false, false, S.Follow)]       // target in search range
    [InlineData(S.Idle, false, false, false, false, S.Idle)]
    [InlineData(S.Follow, false, true, true, false, S.Follow)]      // first pass: already in attack range, still follows
    [InlineData(S.Follow, true, true, true, false, S.Attack)]       // then in attack range
    [InlineData(S.Follow, true, false, false, false, S.Idle)]       // no target
    [InlineData(S.Follow, true, true, false, false, S.Follow)]
    [InlineData(S.Attack, false, true, false, true, S.Attack)]      // out of range while the attack is in progress
    [InlineData(S.Attack, false, true, false, false, S.Follow)]
    [InlineData(S.Attack, false, false, false, false, S.Idle)]
    public void The_state_machine_steps_by_its_table(S current, bool after_first_pass, bool search, bool attack, bool attacking, S expected)
    {
        var machine = Machine(current);
        // This warm-up pass reports a target in search range but not in attack range, which keeps
        // Follow in Follow. It uses up the first pass, on which Follow ignores attack range, so
        // the next call can reach Attack.
        if (after_first_pass) machine.UpdateState(Vector2.Zero, Vector2.One, true, false, false);
        Assert.Equal(current, machine.currentStateType);
        Assert.Equal(expected, machine.UpdateState(Vector2.Zero, Vector2.One, search, attack, attacking));
        Assert.Equal(expected, machine.currentStateType);
    }

    [Fact]
    public void A_stun_counts_its_time_then_leaves_for_the_target()
    {
        var machine = Machine(S.Stun);
        Assert.Equal(S.Stun, machine.UpdateState(Vector2.Zero, Vector2.One, true, false, false)); // count running
        // 32 frames at 1/60 s are about 0.533 s, just past the 0.5 s, so frame rounding cannot
        // leave the stun unfinished.
        _f.Step(32); // 0.5 s of stun time
        Assert.Equal(S.Follow, machine.UpdateState(Vector2.Zero, Vector2.One, true, false, false));
        // This machine gets no pass before the wait, yet its stun is over at the first one: the
        // time counts from entering the state, not from the first UpdateState. With the attack
        // flag set it leaves straight for Attack, without a pass in Follow.
        var attack = Machine(S.Stun);
        _f.Step(32);
        Assert.Equal(S.Attack, attack.UpdateState(Vector2.Zero, Vector2.One, true, true, false));
    }

    [Theory]
    [InlineData(S.Idle, S.Idle)]     // kept as written: no stun from idle
    [InlineData(S.Follow, S.Stun)]
    [InlineData(S.Attack, S.Stun)]
    [InlineData(S.Stun, S.Stun)]     // refused again while stunned (the count started once)
    public void A_stun_is_taken_only_from_follow_or_attack(S current, S expected)
    {
        // The AI runs here on a plain object, without a controller or idle data, so the answer to
        // SetEnemyState depends on the current state alone.
        var ai = new EnemyAI();
        ai.Initialize(new SceneObject("Body").transform);
        ai.SetupAIData(null);
        if (current != S.Idle) ai.stateMachine!.ForceUpdateState(current, Vector2.Zero);
        ai.SetEnemyState(S.Stun);
        Assert.Equal(expected, ai.GetCurrentState());
        ai.Terminate();
    }

    [Fact]
    public void An_idle_enemy_at_its_stun_limit_is_not_stunned_but_its_limit_grows()
    {
        var enemy = _f.Spawn(1, new Vector3(-6f, 0f, 0f));
        var body = enemy.GetChara()!;
        _f.Step(2);
        // The enemy's row has a stun limit of 10, so these 10 points reach it in one call. No
        // target exists, which keeps the AI in Idle, where the stun is refused although the limit
        // still rises.
        body.CauseStunPoint(10);
        _f.Step();
        Assert.Equal(S.Idle, enemy.ai!.GetCurrentState());
        Assert.Equal(12, body.status!.stun_point_limit); // 10 x 1.2
    }

    [Fact]
    public void A_target_entering_the_search_area_is_chased_and_attacked_with_the_sign_lunge_and_rest()
    {
        var enemy = _f.Spawn(1, new Vector3(-3f, 0f, 0f));
        var view = enemy.GetView()!;
        var anim = view.animator!;
        _f.Step(3);
        Assert.Equal(S.Idle, enemy.ai!.GetCurrentState());

        var player = _f.Target(new Vector3(2f, 0f, 0f));
        _f.Step(2);
        Assert.Equal(S.Follow, enemy.ai.GetCurrentState());
        Assert.Same(player.hitBoxList[0].transform, enemy.ai.nowTarget); // the targetable is the hurt box

        // It closes in on the navigation grid, then shows the sign for the weapon's warning time.
        var signed = -1;
        for (var i = 0; i < 300 && signed < 0; i++)
        {
            _f.Step();
            if (anim.GetBool(AnimationConstant.Character.ATTACK_SIGN_FRAG_NAME)) signed = i;
        }
        Assert.True(signed >= 0, "no attack sign");
        Assert.True(enemy.ai.isAttacking);
        var weapon = enemy.GetChara()!.currentWeapon!;
        Assert.NotNull(weapon);
        var sign_frames = 0;
        while (anim.GetBool(AnimationConstant.Character.ATTACK_SIGN_FRAG_NAME) && sign_frames < 200) { _f.Step(); sign_frames++; }
        // The expected length is the weapon's own pre_attack_time in frames; the margin of -2 to
        // +3 takes in truncation and the frame on which the flag is first noticed.
        Assert.InRange(sign_frames, (int)(weapon.weapon_parameter.pre_attack_time * 60) - 2, (int)(weapon.weapon_parameter.pre_attack_time * 60) + 3);
        Assert.True(anim.GetBool(AnimationConstant.Character.ATTACK_ANIM_NAME));

        // The player steps away during the attack: it finishes and rests before it chases again.
        player.transform.position = enemy.GetChara()!.transform.position + new Vector3(4.5f, 0f, 0f); // out of attack range, in search range
        var attacked_until = 0;
        // The state is checked after every step, including the one that clears isAttacking, so the
        // return to Follow has to come on a later pass. That is why two more frames are stepped
        // below before Follow is expected.
        while (enemy.ai.isAttacking && attacked_until < 400) { _f.Step(); attacked_until++; Assert.NotEqual(S.Follow, enemy.ai.GetCurrentState()); }
        Assert.False(enemy.ai.isAttacking);
        // The count starts when the sign ends, so it covers the lunge and the rest together and
        // must be no shorter than the attack interval.
        Assert.True(attacked_until >= (int)(weapon.weapon_parameter.attack_interval * 60), $"rested {attacked_until} frames");
        _f.Step(2);
        Assert.Equal(S.Follow, enemy.ai.GetCurrentState());
    }

    [Fact]
    public void A_stop_enemy_stands_with_run_off_until_a_target_comes()
    {
        var enemy = _f.Spawn(2, new Vector3(0f, 0f, 0f)); // idle type Stop
        _f.Step(120);
        // The comparison is exact: after 120 frames, 2 s, the body must not have moved at all, and
        // idleCoroutine must be null, so no wandering was started.
        Assert.Equal(Vector3.Zero, enemy.GetChara()!.transform.position);
        Assert.False(enemy.GetView()!.animator!.GetBool(AnimationConstant.Character.RUNNING_FLAG_NAME));
        Assert.Null(enemy.idleCoroutine);
        _f.Target(new Vector3(4f, 0f, 0f));
        _f.Step(30);
        Assert.NotEqual(S.Idle, enemy.ai!.GetCurrentState());
        Assert.True(enemy.GetView()!.animator!.GetBool(AnimationConstant.Character.RUNNING_FLAG_NAME));
    }

    [Fact]
    public void Two_targets_in_the_area_the_current_one_stays_until_it_leaves()
    {
        var enemy = _f.Spawn(2, new Vector3(0f, 0f, 0f));
        // Both targets are equally far from the enemy, about 4.24 units, so either may be chosen
        // first; the test remembers the choice and does not assume one.
        var a = _f.Target(new Vector3(3f, 3f, 0f), "A");
        var b = _f.Target(new Vector3(-3f, 3f, 0f), "B");
        _f.Step(2);
        var first = enemy.ai!.nowTarget;
        Assert.NotNull(first);
        for (var i = 0; i < 60; i++)
        {
            _f.Step();
            if (!enemy.ai.isAttacking) Assert.Same(first, enemy.ai.nowTarget);
        }
        var other = ReferenceEquals(first, a.hitBoxList[0].transform) ? b : a;
        // The AI's target is the hurt box, a child of the body, so its parent is switched off to
        // take the whole target away. The other one should then be picked up within two frames.
        first!.parent!.sceneObject.SetActive(false);
        _f.Step(2);
        if (!enemy.ai.isAttacking) Assert.Same(other.hitBoxList[0].transform, enemy.ai.attackTarget);
    }

    [Fact]
    public void A_selected_index_naming_no_held_weapon_starts_no_attack_and_warns_once()
    {
        var enemy = _f.Spawn(1, new Vector3(1.2f, 0f, 0f));
        var body = (global::Enemy)enemy.GetChara()!;
        // Weapon index 7 matches nothing this enemy holds, so the launcher's choice cannot be
        // turned into a weapon. The target lies 1.2 units away, in attack range, so the AI stays
        // in Attack and tries again over 180 frames, yet the warning must appear once.
        body.weapon_launcher!._hp_range_settings[0]._enable_weapon_index = [7];
        _f.Target(Vector3.Zero);
        _f.Step(180);
        Assert.False(enemy.ai!.isAttacking);
        Assert.Null(body.currentWeapon);
        Assert.Equal(S.Attack, enemy.ai.GetCurrentState());
        Assert.Single(_f.log.warnings, w => w.Contains("names no held weapon"));
        Assert.Empty(_f.log.errors);
    }
}
