/*
 * Fires projectiles from a projector built by hand and checks aim, timing, landing, hits and
 * clean-up. BeginAttack creates the projectiles of all volleys at once and keeps them in
 * generatedProjetiles; stepping frames then launches each when its delay is over, and a projectile
 * leaves the list when it ends. Angles and landing points are also checked without firing, by
 * calling _CalcTargetParameter directly. The last test uses an enemy spawn shell on its own, with
 * no projector.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Weapon;

/// <summary>The projector on the shipped projectile templates: volleys, aim, lobs, one hit per projectile, clearing.</summary>
public class ProjectorTests : IDisposable
{
    private readonly WeaponFixture _f = new();

    public ProjectorTests()
    {
        GameContent.projectiles.Register();
        DamageDataManager.instance.Initialize();
        // A fixed seed makes random draws repeat from run to run.
        EngineRandom.InitState(7);
    }

    public void Dispose()
    {
        // The damage data is ended before the fixture, the reverse of the order in which they were
        // set up.
        DamageDataManager.instance.Terminate();
        _f.Dispose();
    }

    /// <summary>
    /// Builds a projector with one settings entry and a muzzle 1.5 above its start point. Straight
    /// shots are aimed from the muzzle, while the range of a lob is measured from the start point
    /// on the ground. The user is a Player type whatever the layer, so tests that compare sides
    /// depend on the layer alone.
    /// </summary>
    private (CharaBase user, Weapon_Projector weapon, Transform target) Projector(ProjectorSettings settings, Vector3 target_at, int layer = (int)eLayerType.Enemy)
    {
        var o = new SceneObject("Projector");
        var weapon = o.AddComponent<Weapon_Projector>();
        weapon._settings.Add(new Weapon_Projector.ProjectorHpRangeSettings { _projector_settings = settings });
        var muzzle = new SceneObject("Muzzle");
        muzzle.transform.SetParent(o.transform, false);
        muzzle.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        weapon._muzzle_locator = muzzle.transform;
        weapon._projection_start_point_locator = o.transform;
        var (user, w) = _f.Mount(weapon, eCharacterType.Player, layer);
        var target = new SceneObject("Aim").transform;
        target.position = target_at;
        w.SetTargetTransform(target);
        return (user, w, target);
    }

    /// <summary>
    /// Both ends of each range are equal, so a random draw has one possible result and exact
    /// numbers can be expected. The shots value is the number of volleys, and gauge is the number
    /// of projectiles in one volley.
    /// </summary>
    private static ProjectorSettings Settings(int bullet, int shots = 1, int gauge = 1, float interval = 0f, float drift = 0f, float shot_delay = 0f) => new()
    {
        _bullet_id = bullet,
        _shot_num = new MinMaxInt(shots, shots),
        _gauge_num = new MinMaxInt(gauge, gauge),
        _interval_angle = interval,
        _increase_angle_per_shot = new MinMax(drift, drift),
        _bullet_random_angle = new MinMax(0f, 0f),
        _shot_delay_time = new MinMax(shot_delay, shot_delay),
    };

    /// <summary>
    /// Angle in the XY plane from -180 to 180 degrees, with 0 along +x and counter-clockwise
    /// positive.
    /// </summary>
    private static float Degree(Vector3 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    [Theory]
    // projectiles in the volley, interval, expected angles around the aim (the aim is straight along +x)
    [InlineData(2, 20f, new[] { -10f, 10f })]
    [InlineData(3, 15f, new[] { -15f, 0f, 15f })]
    public void A_volley_is_centred_on_the_aim(int count, float interval, float[] expected)
    {
        // The target is at the muzzle's height of 1.5, which makes the aim exactly horizontal.
        var (_, weapon, _) = Projector(Settings(1, gauge: count, interval: interval), new Vector3(10f, 1.5f, 0f));
        // The last argument is the place in the volley, centred on zero. Two projectiles give -0.5
        // and 0.5, times 20 is -10 and 10 degrees; three give -1, 0 and 1, times 15 is -15, 0 and
        // 15.
        for (int j = 0; j < count; j++)
            Assert.Equal(expected[j], Degree(weapon._CalcTargetParameter(weapon._settings[0].projectorSettings, eShotType.Straight, 0, j - count / 2f + 0.5f)), 3);
    }

    [Fact]
    public void Each_volley_drifts_by_its_index_and_the_sign_setting_turns_it()
    {
        var settings = Settings(1, drift: 10f);
        var (_, weapon, _) = Projector(settings, new Vector3(10f, 1.5f, 0f));
        // With the place in the volley at 0, the drift alone is left: volley 1 turns by 10 degrees
        // and volley 2 by 20. Clearing the sign setting turns the same 20 the other way.
        Assert.Equal(10f, Degree(weapon._CalcTargetParameter(settings, eShotType.Straight, 1, 0.5f - 0.5f)), 3);
        Assert.Equal(20f, Degree(weapon._CalcTargetParameter(settings, eShotType.Straight, 2, 0f)), 3);
        settings._is_increase_angle_plus = false;
        Assert.Equal(-20f, Degree(weapon._CalcTargetParameter(settings, eShotType.Straight, 2, 0f)), 3);
    }

    [Theory]
    // target distance from the start point, range limit, expected landing distance
    [InlineData(60f, 0f, 40f, 40f)]
    [InlineData(0f, 5f, 40f, 5f)]
    [InlineData(12f, 0f, 40f, 12f)]
    public void A_lob_lands_within_its_range_limit(float distance, float min, float max, float expected)
    {
        var settings = Settings(3);
        settings._projection_range_limit = new MinMax(min, max);
        var (user, weapon, _) = Projector(settings, new Vector3(distance, 0f, 0f));
        var landing = weapon._CalcTargetParameter(settings, eShotType.Projection, 0, 0f);
        // A target at 60 is pulled in to 40, one at 12 is kept, and one on the start point is
        // pushed out to 5. That last one has no direction of its own, so the length is compared
        // and not the point.
        Assert.Equal(expected, new Vector2(landing.X, landing.Y).Length(), 3);
    }

    [Fact]
    public void Volleys_fire_their_count_of_single_shots_the_delay_apart()
    {
        var (user, weapon, _) = Projector(Settings(2, shots: 3, shot_delay: 0.5f), new Vector3(10f, 0f, 0f));
        weapon.BeginAttack(40, 0f, true, user, null, 1f);
        // All three exist from the start, but those waiting for their turn are inactive, which is
        // why the count below looks at activeSelf.
        Assert.Equal(3, weapon.generatedProjetiles.Count);
        int Flying() => weapon.generatedProjetiles.Count(p => p.sceneObject.activeSelf);
        _f.Step(2);
        Assert.Equal(1, Flying());
        // 30 frames are the 0.5 s delay at 60 frames a second, so each such stretch releases
        // exactly one more.
        _f.Step(30);
        Assert.Equal(2, Flying());
        _f.Step(30);
        Assert.Equal(3, Flying());
        Assert.Equal(0, weapon.comboCount);
    }

    [Fact]
    public void A_lob_strikes_only_after_landing_from_the_muzzle_height_to_the_ground_then_ends()
    {
        var (user, weapon, _) = Projector(Settings(3), new Vector3(8f, 0f, 0f));
        weapon.BeginAttack(40, 0f, true, user, null, 1f);
        var lob = Assert.IsType<HighAngleProjectile>(weapon.generatedProjetiles[0]);
        // The lob starts at the muzzle's height above the start point, which the helper sets to
        // 1.5.
        Assert.Equal(1.5f, lob._projection_origin_height, 3);
        float? first_height = null;
        // The launch may take a frame or two, so the height is taken in the first frame in which
        // the lob is active.
        for (int i = 0; i < 3 && first_height == null; i++)
        {
            _f.Step();
            if (lob.sceneObject.activeSelf) first_height = lob._projectile_transform!.localPosition.Y;
        }
        Assert.False(lob._projectile_collider!.enabled);
        // The root moves along the ground while this child carries the height. The first reading
        // may already include a little climb, hence the room up to 1.75.
        Assert.InRange(first_height!.Value, 1.5f, 1.75f);
        Assert.NotEmpty(_f.Effects(PATH.Dungeon.PROJECTILE_PREDICTION_MARKER));
        // The collider switching on marks the landing. The limit of 200 frames keeps a lob that
        // never lands from looping forever.
        int frames = 0;
        while (!lob._projectile_collider.enabled && frames++ < 200) _f.Step();
        Assert.Equal(8f, new Vector2(lob.transform.position.X, lob.transform.position.Y).Length(), 1);
        // At landing the lob must still be active, as this is when its area can strike. Two frames
        // later both the lob and its ground marker have to be gone.
        Assert.True(lob.sceneObject.activeSelf);
        Assert.Equal(0f, lob._projectile_transform!.localPosition.Y, 3);
        _f.Step(2);
        Assert.Empty(weapon.generatedProjetiles);
        Assert.False(lob.sceneObject.activeSelf);
        Assert.Empty(_f.Effects(PATH.Dungeon.PROJECTILE_PREDICTION_MARKER));
    }

    [Theory]
    [InlineData(eLayerType.Player, true)]
    [InlineData(eLayerType.Enemy, false)]
    public void A_projectile_hits_one_target_then_ends_and_only_player_side_hits_give_feedback(eLayerType side, bool feedback)
    {
        var (user, weapon, _) = Projector(Settings(1), new Vector3(10f, 0f, 0f), (int)side);
        weapon.BeginAttack(40, 0f, true, user, null, 1f);
        _f.Step(2);
        var projectile = weapon.generatedProjetiles[0];
        var a = _f.Target(new Vector3(2f, 0f, 0f));
        var b = _f.Target(new Vector3(2f, 0.2f, 0f));
        var area = projectile.damageCollision!;
        // Both hits are reported in the same frame, as two overlapping targets would do. The first
        // one ends the projectile, so the second must be ignored.
        area.NotifyHit(a.Defence(), Vector3.UnitX);
        area.NotifyHit(b.Defence(), Vector3.UnitX);
        Assert.Single(a.hits);
        Assert.Empty(b.hits);
        Assert.Equal(0, a.stun);
        Assert.Empty(weapon.generatedProjetiles);
        // The user is a Player type in both cases, so the hit stop has to follow the layer of the
        // projectile's side.
        Assert.Equal(feedback, HitStop.isRunning);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_pooled_projectile_fired_again_has_its_hit_area_on_for_each_flight(int bullet)
    {
        var (user, weapon, _) = Projector(Settings(bullet), new Vector3(10f, 0f, 0f));
        ProjectileBase? first = null;
        // The second flight must reuse the first instance, so anything that flight left switched
        // off would still be off. End gives the projectile back in time for the next attack.
        for (var flight = 0; flight < 2; flight++)
        {
            weapon.BeginAttack(40, 0f, true, user, null, 1f);
            _f.Step(2);
            var projectile = weapon.generatedProjetiles[0];
            if (flight == 0) first = projectile;
            else Assert.Same(first, projectile);
            // Checked in the hierarchy, because an area that is on under an inactive parent cannot
            // hit either.
            Assert.True(projectile.damageCollision!.sceneObject.activeInHierarchy, "flight " + flight);
            projectile.End();
        }
    }

    [Fact]
    public void Clearing_ends_reserved_and_flying_projectiles_once_each()
    {
        // A delay of 5 s keeps the second projectile in reserve, so the clearing meets one in
        // flight and one not yet launched.
        var settings = Settings(1, shots: 2, shot_delay: 5f);
        var (user, weapon, _) = Projector(settings, new Vector3(10f, 0f, 0f));
        weapon.BeginAttack(40, 0f, true, user, null, 1f);
        _f.Step(2);
        Assert.Equal(2, weapon.generatedProjetiles.Count);
        var reserved = weapon.generatedProjetiles[1];
        Assert.False(reserved.sceneObject.activeSelf);
        int ended = 0;
        foreach (var p in weapon.generatedProjetiles) p.onEnd += _ => ended++;
        weapon.ClearProjectileObj();
        Assert.Equal(2, ended);
        Assert.Empty(weapon.generatedProjetiles);
        // Clearing an empty projector must not raise onEnd again, so the count stays at 2.
        weapon.ClearProjectileObj();
        Assert.Equal(2, ended);
        // 400 frames go past the 5 s delay, which is 300 frames, so the cancelled shot's launch
        // time comes and nothing may appear.
        _f.Step(400);
        Assert.Empty(weapon.generatedProjetiles);
    }

    [Fact]
    public void A_projector_without_settings_or_template_fires_nothing_and_warns_once()
    {
        // No template is registered for id 99. Each of the two failures is provoked twice and must
        // log its own message once.
        var (user, weapon, _) = Projector(Settings(99), new Vector3(10f, 0f, 0f));
        weapon.BeginAttack(40, 0f, true, user, null, 1f);
        weapon.BeginAttack(40, 0f, true, user, null, 1f);
        Assert.Empty(weapon.generatedProjetiles);
        weapon._settings.Clear();
        weapon.BeginAttack(40, 0f, true, user, null, 1f);
        weapon.BeginAttack(40, 0f, true, user, null, 1f);
        Assert.Single(_f.log.warnings, w => w.Contains("no projectile template", StringComparison.Ordinal));
        Assert.Single(_f.log.warnings, w => w.Contains("no settings", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lob_of_no_flight_time_lands_at_once_with_one_warning()
    {
        var (user, weapon, _) = Projector(Settings(3), new Vector3(8f, 0f, 0f));
        weapon.BeginAttack(40, 0f, true, user, null, 1f);
        var lob = (HighAngleProjectile)weapon.generatedProjetiles[0];
        // Set after the projectile is created but before its first frame, so the flight starts
        // with no duration. Dividing by it would give NaN positions; the lob must instead be at
        // its target, 8 units out and on the ground.
        lob._projective_time = 0f;
        _f.Step(2);
        Assert.Equal(8f, new Vector2(lob.transform.position.X, lob.transform.position.Y).Length(), 3);
        Assert.Equal(0f, lob._projectile_transform!.localPosition.Y, 3);
        _f.Step(2);
        Assert.Empty(weapon.generatedProjetiles);
        Assert.Single(_f.log.warnings, w => w.Contains("_projective_time", StringComparison.Ordinal));
        Assert.DoesNotContain(_f.log.warnings, w => w.Contains("NaN", StringComparison.Ordinal));
    }

    [Fact]
    public void A_spawn_shell_with_a_hit_area_never_strikes_and_reports_its_landing()
    {
        var shell = new SceneObject("Shell").AddComponent<EnemySpawnProjectile>();
        // The shell is given a collider although it is not meant to strike, so the test can see
        // that it stays off.
        shell._projectile_collider = shell.sceneObject.AddComponent<CircleCollider>();
        shell._projective_time = 0.2f;
        shell._spawn_enemy_id = 12;
        (int id, Vector3 at)? impact = null;
        shell.onImapct = (id, at) => impact = (id, at);
        bool ever_on = false;
        shell.Shot(new Vector3(3f, 0f, 0f), 0);
        // 30 frames cover the flight of 0.2 s, which is 12 frames, and some time after landing.
        // The flag gathers over all of them, so a collider on for one frame would be caught.
        for (int i = 0; i < 30; i++) { _f.Step(); ever_on |= shell._projectile_collider.enabled; }
        Assert.False(ever_on);
        Assert.Equal(12, impact!.Value.id);
        Assert.Equal(3f, impact.Value.at.X, 3);
        // The handler is dropped after the landing, so a shell used again does not report to an
        // old listener.
        Assert.Null(shell.onImapct);
    }
}
