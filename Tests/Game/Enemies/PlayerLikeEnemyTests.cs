/*
 * Checks that an enemy fighting with a player's weapons starts one weapon use for each attack
 * animation. Fight spawns the rival beside a target and steps until canUseNextWeapon turns false,
 * which marks a use in progress. The tests then interfere: a second attack request, the natural
 * end of the motion, or a stun. The last test runs each of the five jobs until both weapon slots
 * have been used.
 */
using System.Numerics;
using Engine;
using Tests.Game.Records;
using Xunit;
using AC = AnimationConstant.Character;

namespace Tests.Game.Enemies;

/// <summary>A sword rival (60) against a standing target: one weapon use per attack animation.</summary>
public class PlayerLikeEnemyTests : IDisposable
{
    private readonly EnemyFixture _f = new();
    private const int RIVAL = 60;

    public PlayerLikeEnemyTests()
    {
        // Ids 60 to 64, one for each job. The rows are set before any rival is spawned, and the
        // stun limit of 40 is what the stun test has to exceed.
        RecordsFixture.Set(new MasterData_EnemyData
        {
            enemyData = [.. Enumerable.Range(RIVAL, 5).Select(id => new MasterData_EnemyData.EnemyData { id = id, hp = 1500, attack = 10, move_speed = 4f, base_sp = 10, stun_limit = 40, idle_ai_type = 0 })],
        });
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Returns with the rival in its attack. The loop allows 300 frames, 5 s, for it to begin, and
    /// the assertion reports a rival that never attacked.
    /// </summary>
    private (PVPEnemyController rival, Animator anim) Fight()
    {
        var rival = (PVPEnemyController)_f.Spawn(RIVAL, new Vector3(1.2f, 0f, 0f));
        _f.Target(Vector3.Zero);
        var anim = rival.GetView()!.animator!;
        for (var i = 0; i < 300 && rival.canUseNextWeapon; i++) _f.Step();
        Assert.False(rival.canUseNextWeapon, "no attack animation started");
        // One more frame lets the animator move into the attack state that the tests look for.
        _f.Step();
        return (rival, anim);
    }

    /// <summary>
    /// Compares state hashes, because the animator's state info gives the hash of the state and not
    /// its name.
    /// </summary>
    private static bool InAttackState(Animator anim)
    {
        var hash = anim.GetCurrentStateInfo().nameHash;
        return FighterGraphs.ATTACK_STATES.Any(s => AnimHash.Of(s) == hash);
    }

    [Fact]
    public void Mid_animation_a_further_attack_request_does_nothing_even_after_an_earlier_cool_down()
    {
        var (rival, anim) = Fight();
        Assert.True(InAttackState(anim));
        var time = anim.GetCurrentStateInfo().normalizedTime;
        rival.ai!.UpdateIsAttacking(false); // as the after-attack cool-down of an earlier use would
        // The flag was just cleared, so only canUseNextWeapon still stands in the way of a second
        // use.
        rival.ai.Attack!();
        _f.Step();
        Assert.True(InAttackState(anim));
        // A restarted animation would have set this time back towards 0.
        Assert.True(anim.GetCurrentStateInfo().normalizedTime > time); // the same animation went on
        Assert.False(anim.GetBool(AC.ATTACK_SIGN_FRAG_NAME)); // no warning of a second use
        Assert.False(rival.ai.isAttacking);
        Assert.False(rival.canUseNextWeapon);
    }

    [Fact]
    public void The_end_of_the_motion_rests_clears_the_attack_flag_and_allows_the_next_use()
    {
        var (rival, anim) = Fight();
        Assert.True(anim.GetBool(AC.ATTACK_ANIM_NAME));
        for (var i = 0; i < 300 && InAttackState(anim); i++)
        {
            _f.Step();
            // The attack flag must hold through the whole motion, and still during the rest after
            // it.
            Assert.True(rival.ai!.isAttacking);
        }
        Assert.False(InAttackState(anim));
        Assert.False(anim.GetBool(AC.ATTACK_ANIM_NAME));
        Assert.True(rival.canUseNextWeapon);
        var interval = rival.GetChara()!.currentWeapon!.weapon_parameter.attack_interval;
        Assert.True(rival.ai!.isAttacking); // resting
        // The weapon's attack interval in frames, with 3 to spare.
        _f.Step((int)(interval * 60) + 3);
        // The rival may already have begun its next attack by now, which sets isAttacking again. A
        // weapon in use therefore counts as proof that the rest ended.
        Assert.True(!rival.ai.isAttacking || !rival.canUseNextWeapon); // rested, then free to attack again
    }

    [Fact]
    public void Stunned_mid_attack_it_attacks_again_after_the_stun()
    {
        var (rival, anim) = Fight();
        rival.GetChara()!.CauseStunPoint(1000);
        _f.Step();
        Assert.Equal(EnemyState.eEnemyState.Stun, rival.ai!.GetCurrentState());
        // The stun cuts the motion short, so it must release the weapon itself. Otherwise the
        // rival would wait for an end of motion that never comes.
        Assert.True(rival.canUseNextWeapon);
        var attacked = false;
        for (var i = 0; i < 600 && !attacked; i++)
        {
            _f.Step();
            attacked = rival.ai.GetCurrentState() != EnemyState.eEnemyState.Stun && !rival.canUseNextWeapon && InAttackState(anim);
        }
        Assert.True(attacked, "no attack after the stun");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_rival_of_each_job_lands_normal_attacks_and_special_skills(int job)
    {
        var rival = (PVPEnemyController)_f.Spawn(RIVAL + job, new Vector3(1.2f, 0f, 0f));
        var target = _f.Target(Vector3.Zero);
        var used = new HashSet<int>();
        var hp = target.status!.hp;
        // Up to 1800 frames, 30 s, and it stops as soon as two different weapon slots have been
        // seen in use.
        for (var i = 0; i < 1800 && used.Count < 2; i++)
        {
            target.transform.position = Vector3.Zero; // the swings knock it back; it stands its ground
            _f.Step();
            if (!rival.canUseNextWeapon) used.Add(rival.GetChara()!.currentWeaponIndex);
        }
        Assert.Equal([0, 1], used.OrderBy(i => i));
        Assert.True(target.status.hp < hp, "the rival's attacks landed");
        Assert.Empty(_f.log.errors);
    }
}
