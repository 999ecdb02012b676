/*
 * Turns one set of weapon values into a weapon object that still lacks its owner. `Make` picks a
 * builder by the weapon's kind, and the builder creates the object, its child locators and its
 * tuning; `Make` then adds the abnormal causes. `EnemyTemplate` calls `Make` for each weapon of a
 * kind that is not a rival, hangs the result under the body or hand, sets its timings, and calls
 * `Attach` last for the parts that need the body. `AttackHold` is asked earlier, while the look's
 * attack clips are prepared, and must agree with the times the beam builder sets.
 */
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The weapons of the enemy kinds. Melee kinds get one round hit area each, named by category for its effect;
/// the ranged, body and step kinds get their locators and tuning from the kind's values.
/// </summary>
public static class EnemyWeapons
{
    public const string MUZZLE = "Muzzle";
    public const string START = "ProjectionStart";
    public const string ARROW = ChargeLook.ARROW;
    public const string SPAWNER = "EnemySpawner";
    public const string SPAWN_LOCATOR = "SpawnLocator";

    /// <summary>
    /// Meets the `EnemyTemplate.WeaponMaker` signature, so `EnemyTemplate.Build` can take it as its
    /// weapon source.
    /// </summary>
    public static Weapon_Base Make(EnemyWeaponValues values, string name)
    {
        // One radius makes a one-element array, passed for both area arguments of the
        // `WeaponBuild` calls, so the two share the same instance.
        float[] area = [values.radius];
        // A kind without an arm of its own falls to the last one and becomes a plain melee weapon
        // without any error, so a new kind needs its arm here.
        Weapon_Base weapon = values.kind switch
        {
            eEnemyWeaponKind.MeleeAxe => WeaponBuild.Weapon<Weapon_MeleeAxe>(name, values.category, eAttackProcessType.Normal, area, area, values.reach),
            eEnemyWeaponKind.Press => _Press(values, name, area),
            eEnemyWeaponKind.Tackle => _Tackle(values, name, area),
            eEnemyWeaponKind.Projector => _Projector(values, name),
            eEnemyWeaponKind.Bullet => _Bullet(values, name),
            eEnemyWeaponKind.Bomb => _Bomb(values, name),
            eEnemyWeaponKind.SpreadBeam => _Beam(values, name),
            eEnemyWeaponKind.ActionMove => _Bare<Weapon_ActionMove>(name),
            eEnemyWeaponKind.ActionWait => _Wait(values, name),
            eEnemyWeaponKind.EnemySpawn => _Summoner(values, name),
            eEnemyWeaponKind.ProjectorEnemySpawn => _SummoningProjector(values, name),
            eEnemyWeaponKind.TreeRoot => _TreeRoot(values, name, area),
            _ => WeaponBuild.Weapon<Weapon_Melee>(name, values.category, eAttackProcessType.Normal, area, area, values.reach),
        };
        // Runs after the switch so that the causes reach the weapon whichever builder made it;
        // `poison_cap` gets its Poison cause this way. An empty list adds nothing.
        foreach (var cause in values.causes) weapon._abnormal_cause_data_list.Add(cause);
        return weapon;
    }

    /// <summary>
    /// Seconds the weapon's attack clip holds after its hit frame: the clip's end-of-attack frame ends the attack,
    /// so a beam fan's clip lasts its longest delay and sweep. The other kinds end with the shared clips.
    /// </summary>
    public static float AttackHold(EnemyWeaponValues values) =>
        values.kind == eEnemyWeaponKind.SpreadBeam ? values.beam_delay + values.move_time : 0f;

    /// <summary>Wires what needs the enemy's own body once the weapon hangs under it (the dash and its trail).</summary>
    public static void Attach(Weapon_Base weapon, EnemyWeaponValues values, CharaBase body)
    {
        // Only the dash needs its owner, so every other weapon leaves here unchanged.
        if (weapon is not Weapon_ActionMove move) return;
        move._move_chara = body;
        move._move_time = values.move_time;
        // The dash speed ranges from 70% of the given speed up to all of it: 9 gives 6.3 to 9.
        move._random_speed = new MinMax(values.speed * 0.7f, values.speed);
        // Without a trail name no emitter is made and `_emitter` is left as it was.
        if (string.IsNullOrEmpty(values.trail)) return;
        var emitter = WorldKit.Child(weapon.transform, "Trail").AddComponent<EffectTrailEmitter>();
        emitter._effect_name = values.trail;
        emitter._random_position_offset = new MinMax(-0.2f, 0.2f);
        move._emitter = emitter;
    }

    private static T _Bare<T>(string name) where T : Weapon_Base, new()
    {
        // Makes a weapon without a hit area. The object is switched off before it is returned, so
        // callers add their locators and settings while it is inactive.
        var root = new SceneObject(name);
        var weapon = root.AddComponent<T>();
        root.SetActive(false);
        return weapon;
    }

    /// <summary>
    /// The height is local to the parent, so the point moves with the weapon.
    /// </summary>
    private static Transform _Locator(Transform parent, string name, float height)
    {
        var o = WorldKit.Child(parent, name);
        o.transform.localPosition = new Vector3(0f, height, 0f);
        return o.transform;
    }

    private static Weapon_Base _Press(EnemyWeaponValues values, string name, float[] area)
    {
        var press = WeaponBuild.Weapon<Weapon_Press>(name, values.category, eAttackProcessType.Normal, area, area, values.reach);
        press._move_time = values.move_time;
        press._search_ray_length = 3f;
        // The mark grows with the hit radius, with 1.1 as the radius of scale 1: the stone
        // beetle's 2.2 gives 2 on x and y. Change the radius and the mark follows.
        press._mark_scale_multiplier = new Vector3(values.radius / 1.1f, values.radius / 1.1f, 1f);
        return press;
    }

    private static Weapon_Base _Tackle(EnemyWeaponValues values, string name, float[] area)
    {
        var tackle = WeaponBuild.Weapon<Weapon_Tackle>(name, values.category, eAttackProcessType.Normal, area, area, values.reach);
        // The arrow and the effect are made under the tackle itself, so they move with it.
        tackle._arrow = ChargeLook.Arrow(tackle.transform);
        tackle._attack_effect = ChargeLook.Effect(tackle.transform);
        tackle._attack_effect_scale = ChargeLook.values.effect_scale;
        return tackle;
    }

    private static Weapon_Base _Projector(EnemyWeaponValues values, string name)
    {
        var projector = _Bare<Weapon_Projector>(name);
        projector._muzzle_locator = _Locator(projector.transform, MUZZLE, values.muzzle_height);
        projector._projection_start_point_locator = _Locator(projector.transform, START, 0f);
        // Adds a single settings entry; values without a projector fall back to bullet 1 instead
        // of passing null on.
        projector._settings.Add(new Weapon_Projector.ProjectorHpRangeSettings { _projector_settings = values.projector ?? new ProjectorSettings { _bullet_id = 1 } });
        return projector;
    }

    private static Weapon_Base _Bullet(EnemyWeaponValues values, string name)
    {
        var bullet = _Bare<Weapon_Bullet>(name);
        bullet._muzzle_locator = _Locator(bullet.transform, MUZZLE, values.muzzle_height);
        bullet._speed = values.speed;
        // `move_time` serves as the bullet's lifetime here, so speed times it gives the nominal
        // range: the storm wisp's 9 and 1.6 make about 14.4.
        bullet._life_time = values.move_time;
        return bullet;
    }

    private static Weapon_Base _Bomb(EnemyWeaponValues values, string name)
    {
        var bomb = _Bare<Weapon_Bomb>(name);
        bomb._effect_id = values.effect_id;
        bomb._hand_locator = _Locator(bomb.transform, MUZZLE, values.muzzle_height);
        bomb._projection_start_point_locator = _Locator(bomb.transform, START, 0f);
        return bomb;
    }

    private static Weapon_Base _Beam(EnemyWeaponValues values, string name)
    {
        var beam = _Bare<Weapon_SpreadBeam>(name);
        beam._muzzle_locator = _Locator(beam.transform, MUZZLE, values.muzzle_height);
        // Muzzle and fan centre are the same transform, so moving one moves both.
        beam._beam_center_locator = beam._muzzle_locator;
        beam._beam_unit_name = values.beam_unit;
        // Equal ends fix the count: 3 gives exactly three beams.
        beam._beam_num = new MinMaxInt(values.beam_num, values.beam_num);
        beam._interval_angle = values.beam_interval;
        beam._beam_random_angle = new MinMax(-4f, 4f);
        // The longest delay plus the discharge time below is what `AttackHold` returns. Change
        // either range and that sum must change too, or the clip ends the attack before the last
        // beam is done.
        beam._beam_delay_time = new MinMax(0f, values.beam_delay);
        beam._beam_discharge_time = new MinMax(values.move_time, values.move_time);
        beam._beam_min_radius = new MinMax(0.5f, 0.5f);
        // The full radius varies within the top tenth: 9 gives 8.1 to 9.
        beam._beam_max_radius = new MinMax(values.beam_radius * 0.9f, values.beam_radius);
        beam._beam_radius_curve = Curve.Linear(0f, 0f, 1f, 1f);
        return beam;
    }

    private static Weapon_Base _Wait(EnemyWeaponValues values, string name)
    {
        var wait = _Bare<Weapon_ActionWait>(name);
        // The weapon times the pause by HP; the attack state holds while it lasts.
        wait._wait_in_anim = false;
        wait._effect_name = TrailEffectTemplates.PAUSE;
        // The two HP bands meet at 0.5 and together cover 0 to 1. The stone beetle rests 1.5
        // seconds in the upper band and 0.6 in the lower.
        wait._settings.Add(new Weapon_ActionWait.ActionWaitHpRangeSettings { _hp_range = new MinMax(0.5f, 1f), _wait_time = values.wait_high });
        wait._settings.Add(new Weapon_ActionWait.ActionWaitHpRangeSettings { _hp_range = new MinMax(0f, 0.5f), _wait_time = values.wait_low });
        return wait;
    }

    private static Weapon_Base _Summoner(EnemyWeaponValues values, string name)
    {
        var summoner = _Bare<Weapon_EnemySpawn>(name);
        summoner._enemy_spawner = WorldKit.Child(summoner.transform, SPAWNER).AddComponent<WeaponEnemySpawner>();
        summoner._max_enemy_num = values.max_summons;
        // The ids are copied into the weapon's own list, so later changes to that list leave the
        // shared kind values alone.
        summoner._spawn_enemy_id.AddRange(values.spawn_ids);
        var locator = WorldKit.Child(summoner.transform, SPAWN_LOCATOR);
        locator.transform.localPosition = new Vector3(values.spawn_offset.X, values.spawn_offset.Y, 0f);
        summoner._spawn_locator = locator.transform;
        return summoner;
    }

    private static Weapon_Base _SummoningProjector(EnemyWeaponValues values, string name)
    {
        // Combines the projector's locators and bullet fallback with a spawner child. Unlike
        // `_Summoner`, it sets neither spawn ids nor a spawn locator.
        var projector = _Bare<Weapon_ProjectorEnemySpawn>(name);
        projector._enemy_spawner = WorldKit.Child(projector.transform, SPAWNER).AddComponent<WeaponEnemySpawner>();
        projector._max_enemy_num = values.max_summons;
        projector._muzzle_locator = _Locator(projector.transform, MUZZLE, values.muzzle_height);
        projector._projection_start_point_locator = _Locator(projector.transform, START, 0f);
        projector._settings.Add(new Weapon_Projector.ProjectorHpRangeSettings { _projector_settings = values.projector ?? new ProjectorSettings { _bullet_id = 1 } });
        return projector;
    }

    private static Weapon_Base _TreeRoot(EnemyWeaponValues values, string name, float[] area)
    {
        var root = WeaponBuild.Weapon<Weapon_TreeRoot>(name, values.category, eAttackProcessType.Normal, area, area, values.reach);
        // Each angle becomes a turn about z alone, in the order given; an empty list adds no
        // rotation.
        foreach (var angle in values.root_angles) root._effect_rotation_list.Add(new Vector3(0f, 0f, angle));
        return root;
    }
}
