/// <summary>
/// The bosses, their summon and the player-like rivals. Each boss fights plainly above its HP border and
/// summons and pauses below it; its look is drawn twice as large, so its body, areas and bar are too.
/// </summary>
public static class BossKinds
{
    /// <summary>The sprout a great plant's seed shells grow into.</summary>
    public const int SPROUT = 16;
    /// <summary>The seed shell: a lobbed spawn shell that grows a sprout where it lands.</summary>
    public const int SEED_SHELL = 10;
    /// <summary>The bomb shell of the projectors.</summary>
    public const int BOMB_SHELL = 4;
    /// <summary>The lightning beam unit of the storm golem.</summary>
    public const string LIGHTNING_UNIT = BeamUnitTemplate.LIGHTNING_NAME;

    private static readonly HitBoxLook _boss_hit_box = new() { radius = 1.0f, offset = new(0f, 0.9f) };

    /// <summary>Two groups: the calm one from <paramref name="border"/> up, the other below.</summary>
    private static WeaponLauncher.WeaponLauncherSettings[] _ByHp(float border, int[] calm, int[] pressed) =>
    [
        new() { _hp_range = new(border, 1f), _select_mode = WeaponLauncher.eSelectMode.IndexOrder, _enable_weapon_index = [.. calm] },
        new() { _hp_range = new(0f, border), _select_mode = WeaponLauncher.eSelectMode.IndexOrder, _enable_weapon_index = [.. pressed] },
    ];

    /// <summary>Slime King: slams down and bumps; below half HP it calls slimes (three at most) and catches its breath.</summary>
    public static readonly EnemyKindValues slime_king = new()
    {
        id = 50, move_speed = 2.6f, body_radius = 0.8f, hit_box = _boss_hit_box, search_radius = 14f, attack_radius = 5f, hp_gauge_offset = new(0f, 2.5f),
        weapons =
        [
            new() { kind = eEnemyWeaponKind.Press, radius = 2.8f, reach = 0f, pre_attack_time = 0.8f, attack_interval = 0.8f, move_power = 0f, move_time = 0.9f, attack_value_scale = 1.5f, attack_se = eSE.HipDrop },
            new() { radius = 2.6f, reach = 1f, pre_attack_time = 0.6f, attack_interval = 1f, move_power = 8f, attack_value_scale = 1.2f },
            new() { kind = eEnemyWeaponKind.EnemySpawn, spawn_ids = [1], max_summons = 3, spawn_offset = new(2.4f, -0.8f), pre_attack_time = 0.8f, attack_interval = 1f, move_power = 0f, attack_se = eSE.Summon },
            new() { kind = eEnemyWeaponKind.ActionWait, pre_attack_time = 0f, attack_interval = 0.5f, move_power = 0f, wait_high = 1.5f, wait_low = 1f, attack_se = eSE.None },
        ],
        launcher = _ByHp(0.5f, [0, 1], [2, 0, 1, 3]),
    };

    /// <summary>The great plant: roots erupt around it and it lobs fire shells; below half HP it sows seed shells that grow sprouts (four at most).</summary>
    public static readonly EnemyKindValues great_plant = new()
    {
        id = 51, move_speed = 1.4f, body_radius = 0.9f, hit_box = _boss_hit_box, search_radius = 16f, attack_radius = 11f, hp_gauge_offset = new(0f, 2.5f),
        weapons =
        [
            new() { kind = eEnemyWeaponKind.TreeRoot, radius = 3.4f, reach = 0f, pre_attack_time = 0.9f, attack_interval = 1f, move_power = 0f, attack_value_scale = 1.4f, attack_se = eSE.AttackRoot },
            new() { kind = eEnemyWeaponKind.Projector, pre_attack_time = 0.8f, attack_interval = 1.4f, move_power = 0f, muzzle_height = 2.4f, attack_se = eSE.Throw,
                projector = new ProjectorSettings { _bullet_id = BOMB_SHELL, _gauge_num = new(3, 3), _interval_angle = 25f, _bullet_random_angle = new(-6f, 6f), _projection_range_limit = new(3f, 12f) } },
            new() { kind = eEnemyWeaponKind.ProjectorEnemySpawn, max_summons = 4, pre_attack_time = 0.9f, attack_interval = 1.2f, move_power = 0f, muzzle_height = 2.4f, attack_se = eSE.SummonOchu,
                projector = new ProjectorSettings { _bullet_id = SEED_SHELL, _gauge_num = new(2, 2), _interval_angle = 40f, _bullet_random_angle = new(-10f, 10f), _projection_range_limit = new(3f, 8f) } },
            new() { kind = eEnemyWeaponKind.ActionWait, pre_attack_time = 0f, attack_interval = 0.5f, move_power = 0f, wait_high = 1.5f, wait_low = 1f, attack_se = eSE.None },
        ],
        launcher = _ByHp(0.5f, [0, 1], [2, 0, 1, 3]),
    };

    /// <summary>Storm Golem: slams, sweeps a fan of lightning and lobs fire shells; below 30 % HP it calls storm wisps (three at most) and rests.</summary>
    public static readonly EnemyKindValues storm_golem = new()
    {
        id = 52, move_speed = 2.4f, body_radius = 0.9f, hit_box = _boss_hit_box, search_radius = 16f, attack_radius = 9f, hp_gauge_offset = new(0f, 2.9f),
        weapons =
        [
            new() { kind = eEnemyWeaponKind.Press, radius = 3f, reach = 0f, pre_attack_time = 0.8f, attack_interval = 0.8f, move_power = 0f, move_time = 0.9f, attack_value_scale = 1.5f, attack_se = eSE.HipDrop },
            new() { kind = eEnemyWeaponKind.SpreadBeam, beam_unit = LIGHTNING_UNIT, pre_attack_time = 1f, attack_interval = 0.5f, move_power = 0f, muzzle_height = 2.2f, beam_num = 5, beam_interval = 18f, beam_radius = 11f, move_time = 1f, attack_value_scale = 1.3f, charge_se = eSE.ChargeLightning, attack_se = eSE.Lightning },
            new() { kind = eEnemyWeaponKind.Projector, pre_attack_time = 0.8f, attack_interval = 1.4f, move_power = 0f, muzzle_height = 2.2f, attack_se = eSE.Throw,
                projector = new ProjectorSettings { _bullet_id = BOMB_SHELL, _gauge_num = new(2, 2), _interval_angle = 30f, _bullet_random_angle = new(-6f, 6f), _projection_range_limit = new(3f, 12f) } },
            new() { kind = eEnemyWeaponKind.EnemySpawn, spawn_ids = [25], max_summons = 3, spawn_offset = new(2.6f, 1.2f), pre_attack_time = 0.8f, attack_interval = 1f, move_power = 0f, attack_se = eSE.Summon },
            new() { kind = eEnemyWeaponKind.ActionWait, pre_attack_time = 0f, attack_interval = 0.5f, move_power = 0f, wait_high = 1.5f, wait_low = 1f, attack_se = eSE.None },
        ],
        launcher = _ByHp(0.3f, [0, 1, 2], [3, 1, 0, 2, 4]),
    };

    /// <summary>The sprout: small and quick to bite.</summary>
    public static readonly EnemyKindValues sprout = new()
    {
        id = SPROUT, move_speed = 3f, body_radius = 0.3f, search_radius = 9f, attack_radius = 1.3f, hp_gauge_offset = new(0f, 1.2f),
        hit_box = new() { radius = 0.4f, offset = new(0f, 0.35f) },
        weapons = [new() { radius = 1.1f, reach = 0.4f, pre_attack_time = 0.5f, attack_interval = 1f, move_power = 5f }],
    };

    /// <summary>A rival of the job (id 60 + job): the job's look, its category's weapons, mostly normal attacks.</summary>
    private static EnemyKindValues _Rival(int job) => new()
    {
        id = 60 + job, rival_job = job, move_speed = 4.5f, search_radius = 14f, attack_radius = 2.2f, hp_gauge_offset = new(0f, 1.9f),
        hit_box = new() { radius = 0.5f, offset = new(0f, 0.6f) },
        weapons = [],
        launcher = [new() { _select_mode = WeaponLauncher.eSelectMode.Random, _enable_weapon_index = [0, 1], _weight_list = [3f, 1f] }],
    };

    public static readonly EnemyKindValues[] rivals = [_Rival(0), _Rival(1), _Rival(2), _Rival(3), _Rival(4)];
}
