using System.Numerics;
using Xunit;
using AC = AnimationConstant.Character;
using S = EnemyState.eEnemyState;

namespace Tests.Game.Enemies;

/// <summary>
/// An enemy's attack (warning sign, lunge, rest) and its stun run as objects kept across attacks: every attack,
/// including one that follows an attack cut short by a stun, must take the same steps as the first.
/// </summary>
public class EnemyAttackRepeatTests : IDisposable
{
    private readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    private CharaBase? _target;
    private static readonly Vector3 TARGET_AT = new(1.5f, 0f, 0f);

    // A target that stands its ground: the hits knock a player back, which would carry it out of the enemy's reach.
    private void Step()
    {
        if (_target != null)
        {
            _target.transform.position = TARGET_AT;
            _target.SetVelocityZero();
        }
        _f.Step();
    }

    private EnemyController Setup()
    {
        var enemy = _f.Spawn(1, new Vector3(-3f, 0f, 0f));
        _f.Step(3);
        _target = _f.Target(TARGET_AT);
        return enemy;
    }

    private readonly struct Attack(int sign_frames, int lunge_frames, int rest_frames)
    {
        public readonly int signFrames = sign_frames, lungeFrames = lunge_frames, restFrames = rest_frames;
        public override string ToString() => $"sign {signFrames}, lunge {lungeFrames}, rest {restFrames}";
    }

    // Waits for the sign, then counts the frames of the sign, of the lunge (the body moving after the sign: it
    // neither follows nor wanders while attacking) and of the rest of the attack until it no longer counts as attacking.
    private Attack NextAttack(EnemyController enemy)
    {
        var anim = enemy.GetView()!.animator!;
        var body = enemy.GetChara()!;
        for (var i = 0; i < 600 && !anim.GetBool(AC.ATTACK_SIGN_FRAG_NAME); i++) Step();
        Assert.True(anim.GetBool(AC.ATTACK_SIGN_FRAG_NAME), $"no attack sign; {enemy.ai!.GetCurrentState()} attacking {enemy.ai.isAttacking} target {enemy.ai.nowTarget?.position} at {enemy.GetChara()!.transform.position}");
        var sign = 0;
        while (anim.GetBool(AC.ATTACK_SIGN_FRAG_NAME) && sign < 300) { Step(); sign++; }
        var lunge = 0;
        var rest = 0;
        while (enemy.ai!.isAttacking && rest < 600)
        {
            Step();
            rest++;
            if (body.GetVelocity().LengthSquared() > 0f) lunge++;
        }
        Assert.False(enemy.ai.isAttacking, "the attack never ended");
        return new Attack(sign, lunge, rest);
    }

    [Fact]
    public void Every_attack_on_a_target_in_range_signs_lunges_and_rests_as_the_first()
    {
        var enemy = Setup();
        var weapon_row = (Weapon_Base?)null;
        var attacks = new List<Attack>();
        for (var i = 0; i < 4; i++)
        {
            try { attacks.Add(NextAttack(enemy)); }
            catch (Exception e) { throw new Exception("attack " + i + ": " + e.Message); }
            weapon_row ??= enemy.GetChara()!.currentWeapon;
        }
        var pre = weapon_row!.weapon_parameter.pre_attack_time * 60f;
        var interval = weapon_row.weapon_parameter.attack_interval * 60f;
        foreach (var a in attacks)
        {
            Assert.InRange(a.signFrames, (int)pre - 2, (int)pre + 3);
            Assert.True(a.restFrames >= (int)interval, $"{a}: rested less than the interval");
            Assert.InRange(a.lungeFrames, 1, 8); // a tenth of a second of game time, then the body stops
        }
        for (var i = 1; i < attacks.Count; i++)
        {
            Assert.Equal(attacks[0].signFrames, attacks[i].signFrames);
            Assert.InRange(attacks[i].restFrames, attacks[0].restFrames - 2, attacks[0].restFrames + 2);
        }
    }

    [Fact]
    public void An_attack_cut_short_by_a_stun_leaves_the_next_attack_and_the_next_stun_whole()
    {
        var enemy = Setup();
        var body = enemy.GetChara()!;
        var anim = enemy.GetView()!.animator!;
        var first = NextAttack(enemy);

        for (var round = 0; round < 2; round++)
        {
            // stunned in the middle of the warning sign
            for (var i = 0; i < 600 && !anim.GetBool(AC.ATTACK_SIGN_FRAG_NAME); i++) Step();
            Step();
            Step();
            Assert.Equal(S.Attack, enemy.ai!.GetCurrentState());
            body.CauseStunPoint(body.status!.stun_point_limit);
            Assert.Equal(S.Stun, enemy.ai.GetCurrentState());
            Step(); // the AI's next pass takes the stun: the attack is ended
            Assert.False(anim.GetBool(AC.ATTACK_SIGN_FRAG_NAME));
            Assert.False(enemy.ai.isAttacking);
            var stunned = 1;
            while (enemy.ai.GetCurrentState() == S.Stun && stunned < 600) { Step(); stunned++; }
            var stun_frames = GameConstant.settings.enemyStunTime * 60f;
            Assert.InRange(stunned, (int)stun_frames - 2, (int)stun_frames + 3);

            var next = NextAttack(enemy);
            Assert.Equal(first.signFrames, next.signFrames);
            Assert.InRange(next.restFrames, first.restFrames - 2, first.restFrames + 2);
        }
    }
}
