/*
 * Runs ranged, thrown, beam, body and movement weapons through real attacks and checks what they
 * leave in the scene. A typical test mounts a weapon on a user, sets its tuning fields, calls
 * BeginAttack, advances frames with the fixture's Step and then looks up pooled objects by
 * template name. A step is a sixtieth of a second, so frame counts are chosen to fall before or
 * after a configured time. Most hits are reported by hand through NotifyHit, which keeps hit
 * counting apart from collision detection; the dodge bomb test uses the physics. The projectile
 * templates, the damage log and the random seed are set up around each case.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Weapon;

/// <summary>Bullets, thrown and placed bombs, beam fans, body attacks and action steps on the shipped templates.</summary>
public class RangedAndBodyWeaponTests : IDisposable
{
    private readonly WeaponFixture _f = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, every InlineData row included, so this runs
    /// before each one, after the field initializer has made the fixture. The fixed seed makes
    /// random draws repeat from run to run.
    /// </summary>
    public RangedAndBodyWeaponTests()
    {
        GameContent.projectiles.Register();
        DamageDataManager.instance.Initialize();
        EngineRandom.InitState(11);
    }

    /// <summary>
    /// Teardown mirrors setup: the damage log singleton is ended first, while the fixture it was
    /// started after still exists.
    /// </summary>
    public void Dispose()
    {
        DamageDataManager.instance.Terminate();
        _f.Dispose();
    }

    /// <summary>
    /// Mounts a new weapon on a player-type user and aims it at a separate object. The aim point is
    /// a bare transform with nothing to hit, so a test can move it after the attack starts, and
    /// targets that take damage have to be added on their own.
    /// </summary>
    private (CharaBase user, T weapon) Kind<T>(Vector3 target_at, int layer = (int)eLayerType.Enemy) where T : Weapon_Base, new()
    {
        var weapon = new SceneObject(typeof(T).Name).AddComponent<T>();
        var (user, w) = _f.Mount(weapon, eCharacterType.Player, layer);
        var target = new SceneObject("Aim").transform;
        target.position = target_at;
        w.SetTargetTransform(target);
        return (user, w);
    }

    private List<SceneObject> Live(string name) => _f.Effects(name);

    [Fact]
    public void Each_bullet_keeps_its_own_flight_so_a_hit_stops_only_that_bullet()
    {
        var (user, weapon) = Kind<Weapon_Bullet>(new Vector3(10f, 0f, 0f));
        // At speed 5 the ten frames between the two shots put the first bullet about 0.83 units
        // ahead (5 × 10/60), which is what lets the sort by X below identify it as entry 0.
        weapon._speed = 5f;
        weapon._life_time = 2f;
        weapon.BeginAttack(30, 0f, true, user, null, 1f);
        _f.Step(10);
        weapon.BeginAttack(30, 0f, true, user, null, 1f);
        var bullets = Live(PATH.Dungeon.GetBulletPath(0)).Select(o => o.GetComponentInChildren<DamageCollision>(true)!).OrderByDescending(b => b.transform.position.X).ToList();
        Assert.Equal(2, bullets.Count);
        var target = _f.Target(new Vector3(1f, 0f, 0f));
        bullets[0].NotifyHit(target.Defence(), Vector3.UnitX);
        Assert.Single(target.hits);
        Assert.False(bullets[0].sceneObject.activeInHierarchy);
        var second_at = bullets[1].transform.position.X;
        // Ten more frames should carry the second bullet about 0.83 units. The 0.5 threshold
        // leaves room for frame timing yet fails if the first bullet's hit had stopped both.
        _f.Step(10);
        Assert.True(bullets[1].transform.position.X > second_at + 0.5f);
        Assert.False(bullets[0].sceneObject.activeInHierarchy);
        // By now well over the two-second lifetime has passed, so the bullet that hit nothing must
        // have expired by itself.
        _f.Step(150);
        Assert.Empty(Live(PATH.Dungeon.GetBulletPath(0)));
    }

    /// <summary>
    /// With the aim point on the muzzle there is no direction to normalize, and normalizing a zero
    /// vector gives NaN. The test pins the result to an exact zero direction and a motionless
    /// bullet that still expires: alive at 10 frames (0.17 s), gone at 40 (0.67 s) with a life of
    /// 0.5 s.
    /// </summary>
    [Fact]
    public void A_bullet_at_a_target_on_the_muzzle_stays_there_for_its_life()
    {
        var (user, weapon) = Kind<Weapon_Bullet>(Vector3.Zero);
        weapon._life_time = 0.5f;
        weapon.BeginAttack(30, 0f, true, user, null, 1f);
        _f.Step(10);
        var bullet = Assert.Single(Live(PATH.Dungeon.GetBulletPath(0)));
        Assert.Equal(Vector3.Zero, bullet.transform.position);
        Assert.Equal(Vector3.Zero, weapon._direction);
        _f.Step(30);
        Assert.Empty(Live(PATH.Dungeon.GetBulletPath(0)));
    }

    [Fact]
    public void A_thrown_bomb_lands_where_the_target_stood_blasts_once_per_target_and_gives_everything_back()
    {
        var (user, weapon) = Kind<Weapon_Bomb>(new Vector3(6f, 2f, 0f));
        weapon._effect_id = 1;
        weapon.BeginAttack(30, 0f, true, user, null, 1f);
        var bomb = Assert.Single(Live(PATH.Dungeon.GetBombPath(1))).GetComponent<BombView>()!;
        // Moving the aim point after the throw proves that the landing spot was taken when the
        // attack began; the bomb must still come down at (6, 2).
        weapon._target_transform!.position = new Vector3(-5f, -5f, 0f);
        Assert.Single(Live(PATH.Dungeon.BOMB_PREDICTION_MARKER));
        _f.Step(5);
        Assert.False(bomb._bomb_collider!.sceneObject.activeSelf);
        float peak = 0f;
        int frames = 0;
        // Runs until the blast collider switches on, which marks the landing. The 200-frame cap
        // keeps a bomb that never lands from hanging the test run.
        while (!bomb._bomb_collider.sceneObject.activeSelf && frames++ < 200)
        {
            // Height is read from the child's local Y, because the arc is drawn on the child while
            // the bomb's root travels to the landing point.
            peak = MathF.Max(peak, bomb._bomb_transform!.localPosition.Y);
            _f.Step();
        }
        Assert.Equal(new Vector3(6f, 2f, 0f), bomb.transform.position);
        // The height is sampled once per frame and can miss the exact top of the arc, hence the
        // five percent tolerance.
        Assert.InRange(peak, BombTemplates.values.throw_height * 0.95f, BombTemplates.values.throw_height * 1.05f);
        var target = _f.Target(new Vector3(6f, 2f, 0f));
        // The same target is reported twice to one blast and only the first report may count.
        bomb.damageCollision!.NotifyHit(target.Defence(), Vector3.Zero);
        bomb.damageCollision!.NotifyHit(target.Defence(), Vector3.Zero);
        Assert.Single(target.hits);
        _f.Step(3);
        Assert.Empty(Live(PATH.Dungeon.GetBombPath(1)));
        Assert.Empty(Live(PATH.Dungeon.BOMB_PREDICTION_MARKER));
    }

    /// <summary>
    /// Switches the weapon object off in mid-throw without calling EndAttack, so cleanup has to
    /// follow from the deactivation alone. The bomb and the marker must both leave the scene, and
    /// the absent blast effect shows that the bomb was withdrawn and not set off early.
    /// </summary>
    [Fact]
    public void A_throw_cut_short_returns_its_bomb_and_marker_without_a_blast()
    {
        var (user, weapon) = Kind<Weapon_Bomb>(new Vector3(6f, 2f, 0f));
        weapon._effect_id = 1;
        weapon.BeginAttack(30, 0f, true, user, null, 1f);
        _f.Step(10);
        weapon.sceneObject.SetActive(false);
        _f.Step(3);
        Assert.Empty(Live(PATH.Dungeon.GetBombPath(1)));
        Assert.Empty(Live(PATH.Dungeon.BOMB_PREDICTION_MARKER));
        Assert.Empty(Live(PATH.Effect.GetBombEffectName(1)));
    }

    [Fact]
    public void A_fan_of_three_beams_sweeps_at_minus_30_0_and_30_and_end_attack_removes_every_unit()
    {
        var (user, weapon) = Kind<Weapon_SpreadBeam>(new Vector3(10f, 0f, 0f));
        weapon._beam_unit_name = BeamUnitTemplate.NAME;
        // Every range here has equal ends, which takes the randomness out of beam count, angle,
        // radius and duration, so the positions below can be worked out exactly.
        weapon._beam_num = new MinMaxInt(3, 3);
        weapon._interval_angle = 30f;
        weapon._beam_random_angle = new MinMax(0f, 0f);
        weapon._beam_min_radius = new MinMax(1f, 1f);
        weapon._beam_max_radius = new MinMax(8f, 8f);
        weapon._beam_radius_curve = Curve.Linear(0f, 0f, 1f, 1f);
        weapon._beam_discharge_time = new MinMax(1f, 1f);
        weapon.BeginAttack(30, 0f, true, user, null, 1f);
        // Just over half of the one-second discharge. On the linear curve from radius 1 to 8 the
        // heads are near 1 + 7 × 0.52 = 4.6, inside the 4 to 5 checked below.
        _f.Step(31);
        var heads = weapon._beams.Select(b => b._beam_head_root!.position).ToList();
        // The aim lies along positive X, so the angle of each head about the origin is its offset
        // from the aim. Rounding to whole degrees absorbs float error before the exact comparison.
        var degrees = heads.Select(h => MathF.Round(MathF.Atan2(h.Y, h.X) * 180f / MathF.PI)).ToList();
        Assert.Equal([-30f, 0f, 30f], degrees);
        Assert.All(heads, h => Assert.InRange(h.Length(), 4f, 5f));
        var line = weapon._beams[1]._beam_line_root!;
        // The line's X scale has to track the distance to its head, so the drawn beam reaches the
        // head, falling at most 0.3 short and never visibly passing it.
        Assert.InRange(line.localScale.X, heads[1].Length() - 0.3f, heads[1].Length() + 0.01f);
        var target = _f.Target(heads[1]);
        // Beam 1 reports the target twice and beam 0 once, giving two hits: each beam remembers
        // whom it struck, and that memory isn't shared across the fan.
        weapon._beams[1].damageCollision!.NotifyHit(target.Defence(), heads[1]);
        weapon._beams[1].damageCollision!.NotifyHit(target.Defence(), heads[1]);
        weapon._beams[0].damageCollision!.NotifyHit(target.Defence(), heads[1]);
        Assert.Equal(2, target.hits.Count);
        weapon.EndAttack();
        Assert.Empty(Live(BeamUnitTemplate.NAME));
    }

    /// <summary>
    /// The offset must remain half of the width while the box grows, which holds one edge in place:
    /// 5 wide centred on 2.5 spans 0 to 5, and 10 wide centred on 5 spans 0 to 10. The height isn't
    /// touched.
    /// </summary>
    [Fact]
    public void The_root_box_widens_from_its_edge()
    {
        var changer = new SceneObject("Roots").AddComponent<BoxColliderSizeChanger>();
        var box = changer.sceneObject.AddComponent<BoxCollider>();
        box.size = new Vector2(0f, 2f);
        changer._box_collider.Add(box);
        changer.BeginCoroutine(changer.BeginChange());
        _f.Step(31);
        Assert.Equal(5f, box.size.X, 0);
        Assert.Equal(2.5f, box.offset.X, 0);
        Assert.Equal(2f, box.size.Y);
        _f.Step(40);
        Assert.Equal(10f, box.size.X, 3);
        Assert.Equal(5f, box.offset.X, 3);
    }

    /// <summary>
    /// Both rows expect the same landing point, since without walls the length of the search ray
    /// must make no difference. The body is out of the simulation in flight and has to be back in
    /// it after landing, or the user would stay outside the physics.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void The_leap_flies_without_physics_and_slams_on_the_target_without_walls(float ray)
    {
        var (user, weapon) = Kind<Weapon_Press>(new Vector3(5f, 3f, 0f));
        weapon._search_ray_length = ray;
        weapon._move_time = 0.5f;
        var body = user.gameObjectBody();
        weapon.BeginAttack(30, 0f, true, user, null, 5f);
        _f.Step(10);
        Assert.False(body!.simulated);
        Assert.Single(Live(PATH.Dungeon.BOMB_PREDICTION_MARKER));
        _f.Step(30);
        Assert.Equal(new Vector3(5f, 3f, 0f), user.transform.position);
        Assert.True(body.simulated);
        Assert.Empty(Live(PATH.Dungeon.BOMB_PREDICTION_MARKER));
    }

    [Fact]
    public void A_dash_heads_within_90_degrees_of_the_target_and_the_pause_lasts_by_hp()
    {
        // Direction and speed are drawn at random, so the check is repeated over 20 fresh weapons
        // and movers. The aim is straight up, which turns "within 90 degrees of the target" into a
        // Y velocity that isn't negative.
        for (int round = 0; round < 20; round++)
        {
            var (user, weapon) = Kind<Weapon_ActionMove>(new Vector3(0f, 10f, 0f));
            var mover = _f.fighters.Body<CharaBase>(100, eCharacterType.Enemy, "Mover");
            weapon._move_chara = mover;
            weapon._move_time = 0.2f;
            weapon.BeginAttack(0, 0f, true, user, null, 1f);
            // Near the dash's end (the curve rises linearly to the full speed); a finished dash stops.
            _f.Step(11);
            var v = mover.GetVelocity();
            Assert.True(v.Y >= -1e-3f, $"dash {v}");
            // Eleven frames are 0.18 s of the 0.2 s dash, about 92 percent along the rising curve.
            // The lower bound is therefore 0.9 of the slowest speed, 1, and the upper bound is the
            // fastest, 5.
            Assert.InRange(v.Length(), 0.9f * 1f - 1e-3f, 5f + 1e-3f);
            weapon.EndAttack();
            Assert.Equal(Vector2.Zero, mover.GetVelocity());
        }
        var (u, wait) = Kind<Weapon_ActionWait>(Vector3.Zero);
        wait._wait_in_anim = false;
        wait._settings.Add(new Weapon_ActionWait.ActionWaitHpRangeSettings { _hp_range = new MinMax(0.5f, 1f), _wait_time = 1.5f });
        wait._settings.Add(new Weapon_ActionWait.ActionWaitHpRangeSettings { _hp_range = new MinMax(0f, 0.5f), _wait_time = 0.6f });
        // A health share of 0.3 falls in the second range, so the pause should be 0.6 s, or 36
        // frames: still idle after 30 and finished after 40. Had the first range been picked, its
        // 1.5 s would fail the last check.
        wait.UpdateWeaponUserData(0.3f);
        bool idle = false;
        wait.ExecuteWait(() => idle = true);
        // EndWait is called at once but its callback must be held back until the pause has run
        // out, which is why idle is still true on the next line.
        wait.EndWait(() => idle = false);
        Assert.True(idle);
        _f.Step(30);
        Assert.True(idle);
        _f.Step(10);
        Assert.False(idle);
    }

    /// <summary>
    /// Covers both ways a dash can finish. In each the body has to be left at zero velocity, but
    /// once a dash is over the weapon must no longer touch the body, because other movement code
    /// may be driving it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dash_stops_the_body_when_it_ends_or_is_cut_short_and_leaves_a_later_chase_alone(bool cut_short)
    {
        var (user, weapon) = Kind<Weapon_ActionMove>(new Vector3(0f, 10f, 0f));
        var mover = _f.fighters.Body<CharaBase>(100, eCharacterType.Enemy, "Mover");
        weapon._move_chara = mover;
        weapon._move_time = 0.3f;
        weapon._random_speed = new MinMax(5f, 5f);
        weapon.BeginAttack(0, 0f, true, user, null, 1f);
        // Six frames are a third of the 0.3 s dash, so a linear rise to speed 5 gives about 1.7,
        // above the threshold of 1.
        _f.Step(6);
        Assert.True(mover.GetVelocity().Length() > 1f, "dashing");
        if (cut_short)
        {
            weapon.EndAttack();
            Assert.Equal(Vector2.Zero, mover.GetVelocity());
            // A few more frames after the cut confirm that no leftover dash step writes a velocity
            // again.
            _f.Step(3);
            Assert.Equal(Vector2.Zero, mover.GetVelocity());
            return;
        }
        _f.Step(20);
        Assert.Equal(Vector2.Zero, mover.GetVelocity());
        // The chase ends the current weapon's attack on every pass while it steers the body.
        mover.AttackMove(Vector2.UnitX, 3f);
        // The dash has already ended, so this call must leave the chase's velocity of (3, 0) as it
        // is. Zeroing it here would freeze a chasing enemy.
        weapon.EndAttack();
        Assert.Equal(new Vector2(3f, 0f), mover.GetVelocity());
    }

    /// <summary>
    /// The charge is built from the enemy's own weapon entry. BeforeAttack only shows the arrow;
    /// BeginAttack hides it and arms a damage area, so the area can be looked up only after that
    /// call.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_charge_strikes_each_target_once_with_no_stun_points_and_keeps_the_combo(int targets)
    {
        var charge = (Weapon_Tackle)EnemyWeapons.Make(EnemyKinds.tusk_boar.weapons[0], "Charge");
        var (user, weapon) = _f.Mount(charge, eCharacterType.Enemy, (int)eLayerType.Enemy);
        weapon.BeforeAttack(Vector2.UnitY);
        Assert.True(weapon._arrow!.activeSelf, "the arrow shows during the warning");
        Assert.Equal(90f, weapon._arrow.transform.localRotation, 3);
        var combo = weapon.comboCount;
        weapon.BeginAttack(30, 0f, true, user, null, 5f);
        Assert.False(weapon._arrow.activeSelf);
        var area = weapon.GetComponentsInChildren<DamageCollision>(true).First(a => a.sceneObject.activeSelf);
        var hit = Enumerable.Range(0, targets).Select(i => _f.Target(new Vector3(1f, i, 0f))).ToList();
        // The passes alternate between the targets, so with two of them a weapon that remembered
        // only its latest victim would strike each one again. One hit apiece requires a record of
        // everyone struck.
        for (var pass = 0; pass < 3; pass++)
            foreach (var t in hit) area.NotifyHit(t.Defence(), t.transform.position);
        Assert.All(hit, t => Assert.Single(t.hits));
        Assert.All(hit, t => Assert.Equal(0, t.stun));
        Assert.Equal(combo, weapon.comboCount);
        weapon.EndAttack();
        Assert.DoesNotContain(weapon.GetComponentsInChildren<DamageCollision>(true), a => a.sceneObject.activeSelf);
    }

    /// <summary>
    /// The rows cover right, up and a diagonal with both parts negative, so a turn that is right
    /// only in one quadrant would be caught.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-1f, -1f)]
    public void The_charge_plays_its_burst_turned_along_the_arrow_with_streaks_flying_back(float x, float y)
    {
        var charge = (Weapon_Tackle)EnemyWeapons.Make(EnemyKinds.tusk_boar.weapons[0], "Charge");
        var (user, weapon) = _f.Mount(charge, eCharacterType.Enemy, (int)eLayerType.Enemy);
        var effect = weapon._attack_effect!;
        // The direction has unit length so that the dot product below is the plain cosine of the
        // angle between streak and charge.
        var direction = Vector2.Normalize(new Vector2(x, y));
        weapon.BeforeAttack(direction);
        _f.Step(2);
        Assert.False(effect.isPlaying, "nothing plays during the warning");
        weapon.BeginAttack(30, 0f, true, user, null, 1f);
        Assert.True(effect.isPlaying);
        Assert.Equal(weapon._arrow!.transform.localRotation, effect.transform.rotation, 3);
        _f.Step(6);
        Assert.True(effect.particleCount > 0);
        // The streaks fly in the burst's frame; turned by it, they stream back against the charge.
        var turn = effect.transform.rotation * MathF.PI / 180f;
        foreach (var p in effect.particles)
        {
            // Rotates the particle's local velocity by the effect's angle. For an upward charge
            // the turn is 90 degrees, so a local (-1, 0) becomes (0, -1), whose dot product with
            // (0, 1) is -1. The limit of -0.9 allows a spread of about 25 degrees around straight
            // back.
            var world = new Vector2(p.velocity.X * MathF.Cos(turn) - p.velocity.Y * MathF.Sin(turn), p.velocity.X * MathF.Sin(turn) + p.velocity.Y * MathF.Cos(turn));
            Assert.True(Vector2.Dot(Vector2.Normalize(world), direction) < -0.9f, $"streak flying {world} for a charge toward {direction}");
        }
        // A burst, not a loop: it is over within a second.
        _f.Step(60);
        Assert.False(effect.isPlaying);
        Assert.Equal(0, effect.particleCount);
    }

    /// <summary>
    /// Two listed rotations must give two live effects. Moving the user, not the weapon, then shows
    /// that the effects follow through the mount, and Terminate has to empty the weapon's list as
    /// well as the scene.
    /// </summary>
    [Fact]
    public void The_root_effects_play_per_angle_follow_the_weapon_and_stop_on_terminate()
    {
        var roots = new SceneObject("Roots").AddComponent<Weapon_TreeRoot>();
        var (user, weapon) = _f.Mount(roots, eCharacterType.Enemy, (int)eLayerType.Enemy, new Vector3(2f, 1f, 0f));
        weapon._effect_rotation_list.Add(new Vector3(0f, 0f, 0f));
        weapon._effect_rotation_list.Add(new Vector3(0f, 0f, 180f));
        weapon.PlayAttackEffect(1f, true);
        _f.Step(2);
        Assert.Equal(2, Live(Weapon_TreeRoot._TREE_ROOT_EFFECT_PATH).Count);
        Assert.Equal(2, weapon._effect_list.Count);
        user.transform.position = new Vector3(4f, 1f, 0f);
        _f.Step(2);
        Assert.All(Live(Weapon_TreeRoot._TREE_ROOT_EFFECT_PATH), e => Assert.Equal(4f, e.transform.position.X, 3));
        weapon.Terminate();
        // Stopped, not cut: the effects fade out and go back to the pool.
        _f.Step(120);
        Assert.Empty(Live(Weapon_TreeRoot._TREE_ROOT_EFFECT_PATH));
        Assert.Empty(weapon._effect_list);
    }

    /// <summary>
    /// Position is the centre, so the inner faces sit half a size away: the right wall at 6.5 with
    /// width 1 has its face at x = 6, and the upper wall at 4.3 with height 1 has its face at y =
    /// 3.8. The landing limits in the test below are these two faces.
    /// </summary>
    private static void Wall(Vector2 centre, Vector2 size)
    {
        var w = new SceneObject("Wall") { layer = (int)eLayerType.Wall };
        w.transform.position = new Vector3(centre, 0f);
        w.AddComponent<BoxCollider>().size = size;
    }

    [Theory]
    // Walls by the target at (5, 3): none, one to the right, a corner to the right and above.
    [InlineData("none", 0, 0)]
    [InlineData("right", -1, 0)]
    [InlineData("corner", -1, -1)]
    public void The_leap_lands_pushed_away_from_the_walls_by_the_target(string walls, int x_sign, int y_sign)
    {
        if (walls != "none") Wall(new Vector2(6.5f, 3f), new Vector2(1f, 10f));
        if (walls == "corner") Wall(new Vector2(5f, 4.3f), new Vector2(10f, 1f));
        var (user, weapon) = Kind<Weapon_Press>(new Vector3(5f, 3f, 0f));
        weapon._search_ray_length = 2f;
        weapon._move_time = 0.3f;
        _f.Step(2);
        weapon.BeginAttack(30, 0f, true, user, null, 5f);
        _f.Step(3);
        // The marker is read early in the leap and compared with the final position, so the player
        // is shown the corrected landing point and not the raw target.
        var marker = Assert.Single(Live(PATH.Dungeon.BOMB_PREDICTION_MARKER)).transform.position;
        _f.Step(30);
        Assert.Equal(marker, user.transform.position);
        var push = marker - new Vector3(5f, 3f, 0f);
        // Rounding to three decimals first turns tiny float drift into a sign of 0, which the row
        // without walls needs. A sign of -1 means pushed left or down, away from the wall.
        Assert.Equal(x_sign, Math.Sign(MathF.Round(push.X, 3)));
        Assert.Equal(y_sign, Math.Sign(MathF.Round(push.Y, 3)));
        // The push is at most a ray length; the landing stays inside the walls.
        Assert.True(push.Length() <= 2f * 2f + 1e-3f);
        if (walls != "none") Assert.True(marker.X < 6f);
        if (walls == "corner") Assert.True(marker.Y < 3.8f);
        Assert.Empty(Live(PATH.Dungeon.BOMB_PREDICTION_MARKER));
    }

    /// <summary>
    /// Follows the whole chain: the ability on the player reacts to the dodge, a bomb appears where
    /// the player stood, and its blast reaches the enemy's hit box by collision. The layers and the
    /// enabled hit box are needed because nothing here calls NotifyHit.
    /// </summary>
    [Fact]
    public void A_dodge_drops_the_shipped_bomb_whose_blast_hits_a_nearby_enemy_once_through_the_physics()
    {
        var player = _f.fighters.Body<PlayerCharacter>(1000, eCharacterType.Player, "Player", attack: 20);
        player.sceneObject.layer = (int)eLayerType.Player;
        var data = new ActionAbilityData();
        data.SetParameter(BuffDataFactory.Create(600, eBuffType.DodgeBomb, eCalculateType.PercentAddtion, eBuffOwnerType.Tarot, 50f, 0f, 0));
        player.status!.abilityHolder!.Add(ActionAbilityFactory.CreateAbility(eActionAbility.DodgeBomb, data)!);
        var enemy = _f.fighters.Enemy(500);
        enemy.sceneObject.layer = (int)eLayerType.Enemy;
        enemy.transform.position = new Vector3(0.8f, 0f, 0f);
        var box = WorldKit.HitBoxChild<CharacterHitBox>(enemy.transform, enemy._hit_box_list, new HitBoxLook(), eSearchTargetType.Enemy);
        box.Initialize(enemy);
        box.SetEnable(true);
        player.Dodge(Vector2.UnitX);
        _f.Step(1);
        var bomb = Assert.Single(Scene.FindComponents<NormalBomb>(), b => b.sceneObject.activeInHierarchy);
        Assert.Equal(Vector3.Zero, bomb.transform.position);
        var hp = enemy.GetHP();
        // Waits up to four seconds and stops on the first frame that costs health, so the test
        // doesn't depend on the exact fuse length.
        for (var i = 0; i < 240 && enemy.GetHP() == hp; i++) _f.Step();
        Assert.True(enemy.GetHP() < hp, "the blast hit the enemy");
        var after = enemy.GetHP();
        // Two further seconds give a lingering or repeated blast the chance to hurt the enemy
        // again; unchanged health proves a single hit.
        _f.Step(120);
        Assert.Equal(after, enemy.GetHP());
        Assert.Contains(DamageDataManager.instance.data_list, e => ReferenceEquals(e.attacker, player) && ReferenceEquals(e.damaged, enemy));
        Assert.DoesNotContain(Scene.FindComponents<NormalBomb>(), b => b.sceneObject.activeInHierarchy);
    }

    /// <summary>
    /// The sorting order runs through the range with both ends included and wraps from 2 back to 0.
    /// Reading it every six frames gives 1 first because a drop has already been made by then.
    /// Terminate must clear the drops at once, with no frame stepped before the checks.
    /// </summary>
    [Fact]
    public void The_trail_drops_an_effect_every_interval_cycling_orders_and_terminate_takes_all()
    {
        var emitter = new SceneObject("Trail").AddComponent<EffectTrailEmitter>();
        emitter._effect_name = TrailEffectTemplates.DUST;
        emitter._sorting_order_range = new MinMaxInt(0, 2);
        emitter.Begin();
        _f.Step(1);
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            seen.Add(emitter._current_sorting_order);
            _f.Step(6);
        }
        Assert.Equal([1, 2, 0, 1], seen);
        Assert.True(emitter._generated_effects.Count >= 3);
        emitter.Terminate();
        Assert.Empty(emitter._generated_effects);
        Assert.Empty(Live(TrailEffectTemplates.DUST));
    }

    /// <summary>
    /// Once the emitter is inactive it can't be relied on to tidy up, yet drops already playing
    /// must still finish, return to the pool and leave its list.
    /// </summary>
    [Fact]
    public void Trail_drops_go_back_to_the_pool_once_played_even_when_the_trail_is_switched_off_first()
    {
        var emitter = new SceneObject("Trail").AddComponent<EffectTrailEmitter>();
        emitter._effect_name = TrailEffectTemplates.DUST;
        emitter.Begin();
        _f.Step(20);
        Assert.NotEmpty(Live(TrailEffectTemplates.DUST));
        // The weapon carrying the trail is put away mid-trail.
        emitter.sceneObject.SetActive(false);
        Assert.False(emitter.isTrailing);
        _f.Step(300);
        Assert.Empty(Live(TrailEffectTemplates.DUST));
        Assert.Empty(emitter._generated_effects);
    }

    [Fact]
    public void Two_trails_side_by_side_each_list_exactly_their_own_drops_still_playing()
    {
        var a = new SceneObject("TrailA").AddComponent<EffectTrailEmitter>();
        var b = new SceneObject("TrailB").AddComponent<EffectTrailEmitter>();
        a._effect_name = b._effect_name = TrailEffectTemplates.DUST;
        // A different interval from the other trail makes the two drop out of step, so pooled
        // players pass from one emitter to the other in varying order.
        b._interval_time = 0.07f;
        a.Begin();
        b.Begin();
        // Long enough for the one-shot players to go round their free stack many times.
        for (var frame = 0; frame < 400; frame++)
        {
            _f.Step(1);
            // Trail B keeps running and renting after A ends, so an entry A failed to remove would
            // soon be a player that B owns.
            if (frame == 250) a.End();
            // An overlap would mean that one emitter still lists a player already returned and
            // rented by the other, and ending that trail could then stop someone else's effect.
            Assert.Empty(a._generated_effects.Intersect(b._generated_effects));
            Assert.All(a._generated_effects, e => Assert.NotNull(e.transform));
            Assert.All(b._generated_effects, e => Assert.NotNull(e.transform));
            Assert.Equal(a._generated_effects.Count, a._generated_effects.Distinct().Count());
        }
        Assert.NotEmpty(b._generated_effects);
        b.End();
        _f.Step(300);
        Assert.Empty(a._generated_effects);
        Assert.Empty(b._generated_effects);
        Assert.Empty(Live(TrailEffectTemplates.DUST));
    }

    /// <summary>
    /// The bomb is rented and started by hand, without a weapon. The collider must be off at 10
    /// frames and on at 35, which places the blast between about 0.17 and 0.58 s.
    /// </summary>
    [Fact]
    public void The_placed_bomb_template_blasts_after_its_fuse()
    {
        var bomb = _f.pack.Rent<NormalBomb>(PATH.Weapon.NORMAL_BOMB)!;
        bomb.sceneObject.SetActive(true);
        bomb.BeginCoroutine(bomb.Execute(0));
        _f.Step(10);
        Assert.False(bomb._bomb_collider!.sceneObject.activeSelf);
        _f.Step(25);
        Assert.True(bomb._bomb_collider.sceneObject.activeSelf);
        Assert.NotEmpty(Live(PATH.Effect.GetBombEffectName(0)));
    }
}

internal static class CharaBodyExtensions
{
    /// <summary>
    /// The result can be null when the character has no body, so callers have to assert or check it
    /// before use.
    /// </summary>
    public static PhysicsBody? gameObjectBody(this CharaBase chara) => chara.GetRigidbody();
}
