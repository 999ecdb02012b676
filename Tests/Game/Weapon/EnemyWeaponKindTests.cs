/*
 * Spawns enemies by id, gives them a target and lets their own AI fight, then reads the scene, the
 * target's HP, the animator and the weapon's state. The constructor registers effects and
 * projectiles, starts the damage data and loads a small enemy table, all of which must be in place
 * before a spawn. Waiting loops stop as soon as the awaited thing happens and have a frame limit,
 * so an enemy that never acts fails an assertion instead of hanging the run. Frame counts are
 * worked out at 60 frames a second.
 */
using System.Numerics;
using Engine;
using Tests.Game.Enemies;
using Tests.Game.Records;
using Vesk;
using Xunit;
using S = EnemyState.eEnemyState;

namespace Tests.Game.Weapon;

/// <summary>
/// The enemy kinds that carry projectors, bombs, beams and body attacks, run by their own AI against a target:
/// each shows what its weapons put into the world; the beetle's pause holds its attack state by HP.
/// </summary>
public sealed class EnemyWeaponKindTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no enemy or log entry is
    /// carried over. Field initialisers run before the constructor body, so the fixture exists when
    /// the content is registered.
    /// </summary>
    private readonly EnemyFixture _f = new();

    public EnemyWeaponKindTests()
    {
        GameContent.effects.Register();
        GameContent.projectiles.Register();
        DamageDataManager.instance.Initialize();
        // The shipped rows' numbers that matter here; the stop idle of the caps and the gargoyle as shipped.
        RecordsFixture.Set(new MasterData_EnemyData
        {
            enemyData =
            [
                Row(3, 70, 4f, idle: 0), Row(12, 80, 10f), Row(13, 120, 4f, idle: 0), Row(15, 200, 6f), Row(22, 160, 4f),
                Row(23, 150, 4f), Row(24, 260, 4f), Row(25, 130, 6f), Row(26, 220, 4f, idle: 0),
            ],
        });
    }

    /// <summary>
    /// Attack, base_sp and stun_limit are the same for all rows, so kinds differ here in HP, speed
    /// and idle type. A row that passes no idle gets type 1; ids 3, 13 and 26 pass 0 and stand
    /// still while they have no target.
    /// </summary>
    private static MasterData_EnemyData.EnemyData Row(int id, int hp, float speed, int idle = 1) =>
        new() { id = id, hp = hp, attack = 10, move_speed = speed, base_sp = 10, stun_limit = 1000, idle_ai_type = idle };

    public void Dispose()
    {
        // Undone in reverse order of setup: the damage data goes first, while the fixture is still
        // there.
        DamageDataManager.instance.Terminate();
        _f.Dispose();
    }

    /// <summary>
    /// Counts objects active in the hierarchy, so pooled ones that are switched off, or sit under
    /// an inactive parent, are left out. Both the plain name and the name with the clone suffix
    /// match.
    /// </summary>
    private static int Live(string name) =>
        Scene.FindComponents<Transform>().Count(t => t.sceneObject.activeInHierarchy && (t.name == name || t.name == name + "(Clone)"));

    /// <summary>
    /// The last value is the number that must be alive in the same frame, as a minimum. Ids 13, 23
    /// and 25 appear twice because one attack must show two different objects, such as a bomb and
    /// its marker.
    /// </summary>
    [Theory]
    [InlineData(3, "AttackCollisionBullet_0002", 1)]
    [InlineData(13, "AttackCollisionBullet_0003", 1)]
    [InlineData(13, "ProjectilePredictionMarker", 1)]
    [InlineData(22, "AttackCollisionBullet_0001", 3)]
    [InlineData(23, "AttackCollisionBomb_0001", 1)]
    [InlineData(23, "BombPredictionMarker", 1)]
    [InlineData(24, "BombPredictionMarker", 1)]
    [InlineData(25, "AttackCollisionBullet_0000", 1)]
    [InlineData(25, "Eff_Trail_0001", 1)]
    [InlineData(26, "SpreadBeamUnit_0000", 3)]
    [InlineData(12, "Eff_Trail_0000", 1)]
    [InlineData(15, EnemyWeapons.ARROW, 1)]
    public void Each_kind_attacks_through_its_ai_with_what_its_weapons_make(int id, string made, int at_once)
    {
        var enemy = _f.Spawn(id, new Vector3(-3f, 0f, 0f));
        _f.Step(3);
        Assert.Equal(S.Idle, enemy.ai!.GetCurrentState());
        var target = _f.Target(new Vector3(2f, 0f, 0f));
        // Where the player's template carries its hurt box: lobs aim from the muzzle at it.
        target.hitBoxList[0].transform.localPosition = new Vector3(PlayerTemplates.values.hit_box.offset, 0f);
        // Read before the attack starts, so damage dealt while the first loop is still counting is
        // noticed and the second loop ends at once.
        var hp = target.GetHP();
        // Keeps the peak over the frames, because the count drops again as objects end. For id 22
        // the loop stops at the first frame with three bullets alive.
        var most = 0;
        for (var frame = 0; frame < 900 && most < at_once; frame++)
        {
            _f.Step();
            most = Math.Max(most, Live(made));
        }
        Assert.True(most >= at_once, $"enemy {id}: {made} seen {most} at once, expected {at_once}");
        Assert.Empty(_f.log.errors);
        // Whatever it made hits the target in the end.
        for (var frame = 0; frame < 900 && target.GetHP() == hp; frame++) _f.Step();
        Assert.True(target.GetHP() < hp, $"enemy {id} never hurt the target");
    }

    [Fact]
    public void The_spore_cap_stands_still_until_a_target_comes_then_shoots_from_where_it_stands()
    {
        var enemy = _f.Spawn(3, new Vector3(1f, 1f, 0f));
        var body = enemy.GetChara()!;
        // Three seconds without a target. The position is compared exactly, so the smallest step
        // would show, and a null coroutine shows that no idle routine is running.
        _f.Step(180);
        Assert.Equal(new Vector3(1f, 1f, 0f), body.transform.position);
        Assert.Null(enemy.idleCoroutine);
        _f.Target(new Vector3(6f, 1f, 0f));
        for (var frame = 0; frame < 300 && Live("AttackCollisionBullet_0002") == 0; frame++) _f.Step();
        Assert.Equal(1, Live("AttackCollisionBullet_0002"));
        // The target is 5 units away. Half a unit leaves room for a small shift of the body but
        // not for an approach.
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 0f), body.transform.position) < 0.5f, "shoots without walking up");
    }

    [Fact]
    public void The_gargoyles_beams_sweep_their_whole_length_and_are_gone_when_its_attack_state_ends()
    {
        var enemy = _f.Spawn(26, new Vector3(-3f, 0f, 0f));
        var anim = enemy.GetView()!.animator!;
        var beam = (Weapon_SpreadBeam)enemy.GetChara()!.weapon_holder.GetWeapon(0)!;
        var centre = beam._beam_center_locator!;
        _f.Step(3);
        _f.Target(new Vector3(2f, 0f, 0f));
        for (var frame = 0; frame < 600 && Live(BeamUnitTemplate.NAME) == 0; frame++) _f.Step();
        // Copied because the weapon empties its own list when the attack state ends, while the
        // loop below still needs the units.
        var units = beam._beams.ToList();
        Assert.Equal(3, units.Count);

        // The heads leave from the centre and reach their far radius before the units go.
        var frames = 0;
        var farthest = 0f;
        var at_half = 0f;
        var most = 0;
        while (frames < 240 && Live(BeamUnitTemplate.NAME) > 0)
        {
            most = Math.Max(most, Live(BeamUnitTemplate.NAME));
            Assert.True(anim.GetCurrentStateInfo().IsName(EnemyAttackStates.STATES[0]), $"units live outside the beam's attack state, frame {frames}");
            // Measures how far the farthest active head is from the centre in the XY plane.
            // DefaultIfEmpty supplies 0 when no unit is active, as Max would throw on an empty
            // sequence.
            var d = units.Where(u => u.sceneObject.activeInHierarchy)
                .Select(u => Vector2.Distance(new Vector2(u._beam_head_root!.position.X, u._beam_head_root.position.Y),
                    new Vector2(centre.position.X, centre.position.Y)))
                .DefaultIfEmpty(0f).Max();
            farthest = Math.Max(farthest, d);
            // Frame 27 is 0.45 s into the sweep. The range checked later shows the heads
            // travelling outwards at that time, neither still at the centre nor already at the
            // end.
            if (frames == 27) at_half = d;
            _f.Step();
            frames++;
        }
        Assert.Equal(3, most);
        var sweep = EnemyKinds.gargoyle.weapons[0].move_time;
        // The units must live for the whole sweep and at most 0.15 s plus 4 frames longer. A sweep
        // of 2 s, for example, would allow 120 to 133 frames.
        Assert.InRange(frames, (int)(sweep * 60), (int)((sweep + 0.15f) * 60) + 4);
        Assert.InRange(at_half, 2f, 6.5f);
        // Heads are sampled once a frame, so reaching 85 percent of the radius is enough.
        Assert.True(farthest >= EnemyKinds.gargoyle.weapons[0].beam_radius * 0.85f, $"the heads reached only {farthest}");
        // The attack state is left soon after the sweep, not before it, and its end forgets the units.
        for (var frame = 0; frame < 30 && anim.GetCurrentStateInfo().IsName(EnemyAttackStates.STATES[0]); frame++) _f.Step();
        Assert.False(anim.GetCurrentStateInfo().IsName(EnemyAttackStates.STATES[0]));
        Assert.Empty(beam._beams);
        Assert.Empty(_f.log.errors);
    }

    [Fact]
    public void The_boars_charge_plays_its_burst_and_its_rush_cue_at_the_hit_frame_as_the_arrow_goes()
    {
        // A silent clip of 100000 samples at 100 a second lasts 1000 s, so the cue cannot run out
        // before it is checked.
        SoundManager.instance.AddSound(AudioClip.Create(SoundBank.ClipName(eSE.Rush), new float[100000], 1, 100));
        var enemy = _f.Spawn(15, new Vector3(-3f, 0f, 0f));
        var charge = (Weapon_Tackle)enemy.GetChara()!.weapon_holder.GetWeapon(0)!;
        _f.Step(3);
        _f.Target(new Vector3(2f, 0f, 0f));
        // First wait for the warning arrow, then check that burst and cue are still off; otherwise
        // the later checks could pass on something started too early.
        for (var frame = 0; frame < 600 && !charge._arrow!.activeInHierarchy; frame++) _f.Step();
        Assert.True(charge._arrow!.activeInHierarchy, "the warning shows the arrow");
        Assert.False(charge._attack_effect!.isPlaying);
        Assert.False(SoundConstant.IsPlaying(eSE.Rush));
        // Stops in the very frame the arrow disappears. No step follows before the checks, so
        // burst and cue must have started by that frame.
        for (var frame = 0; frame < 120 && charge._arrow.activeInHierarchy; frame++) _f.Step();
        Assert.False(charge._arrow.activeInHierarchy);
        Assert.True(charge._attack_effect.isPlaying, "the charge's burst plays as the arrow goes");
        Assert.True(SoundConstant.IsPlaying(eSE.Rush));
        // Turned toward the target, to the right of the boar.
        Assert.InRange(charge._attack_effect.transform.rotation, -15f, 15f);
    }

    [Theory]
    [InlineData(1f, 1.5f)]
    [InlineData(0.3f, 0.6f)]
    public void The_beetles_pause_holds_its_attack_state_for_the_time_its_hp_sets(float hp_rate, float seconds)
    {
        var enemy = _f.Spawn(24, new Vector3(-3f, 0f, 0f));
        var body = enemy.GetChara()!;
        body.status!.hp = (int)(body.status.maxHP * hp_rate);
        var anim = enemy.GetView()!.animator!;
        _f.Target(new Vector3(2f, 0f, 0f));
        // Counts the frames with the flag on; the loop ends once a pause has been seen and the
        // flag is off again. The accepted counts are 90 to 110 for 1.5 s and 36 to 56 for 0.6 s.
        var paused = 0;
        var held = true;
        for (var frame = 0; frame < 1200 && (paused == 0 || anim.GetBool(AnimationConstant.Character.IDLE_FLAG_NAME)); frame++)
        {
            _f.Step();
            if (!anim.GetBool(AnimationConstant.Character.IDLE_FLAG_NAME)) continue;
            paused++;
            // One frame outside the pause state turns this false for good, so a brief exit during
            // the pause is not missed.
            held &= anim.GetCurrentStateInfo().IsName(EnemyAttackStates.STATES[1]);
        }
        Assert.True(held, "the pause weapon's attack state is held while the flag is set");
        // Set at the hit frame; the timer runs from the clip's end, a few frames later.
        Assert.InRange(paused, (int)(seconds * 60), (int)(seconds * 60) + 20);
        // With the flag cleared the animator needs a moment to move on; three frames must be
        // enough to leave the state.
        _f.Step(3);
        Assert.False(anim.GetCurrentStateInfo().IsName(EnemyAttackStates.STATES[1]));
    }

    [Fact]
    public void A_pause_flag_left_on_by_a_pause_cut_short_is_cleared_when_an_attack_state_begins()
    {
        var enemy = _f.Spawn(24, new Vector3(-3f, 0f, 0f));
        var anim = enemy.GetView()!.animator!;
        _f.Step(2);
        // Raises the flag by hand, as an interrupted pause would leave it, then enters a different
        // attack state directly. Update(0f) makes the animator enter that state without any time
        // passing, so the clearing must come from the entry itself.
        anim.SetBool(AnimationConstant.Character.IDLE_FLAG_NAME, true);
        anim.Play(EnemyAttackStates.STATES[0]);
        anim.Update(0f);
        Assert.False(anim.GetBool(AnimationConstant.Character.IDLE_FLAG_NAME));
    }
}
