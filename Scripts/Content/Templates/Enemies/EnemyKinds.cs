/// <summary>
/// The melee kinds: their feel is in these values. An in-order selector starts after weapon 0, so a combo's
/// first step is weapon 1 and its last is weapon 0.
/// </summary>
public static class EnemyKinds
{
    /// <summary>Slime: slow, one bump.</summary>
    public static readonly EnemyKindValues slime = new()
    {
        id = 1, move_speed = 2.4f, search_radius = 6f, attack_radius = 1.5f,
        weapons = [new() { radius = 1.35f, reach = 0.5f, pre_attack_time = 0.7f, attack_interval = 1.3f, move_power = 6f }],
    };

    /// <summary>Cave bat: quick, one bite after a short warning.</summary>
    public static readonly EnemyKindValues cave_bat = new()
    {
        id = 2, move_speed = 4.2f, body_radius = 0.35f, search_radius = 8f, attack_radius = 1.7f, hp_gauge_offset = new(0f, 1.8f),
        hit_box = new() { radius = 0.45f, offset = new(0f, 0.7f) },
        weapons = [new() { radius = 1.4f, reach = 0.6f, pre_attack_time = 0.4f, attack_interval = 0.9f, move_power = 9f }],
    };

    /// <summary>Moss slime: a bump, then a heavier one that reaches further.</summary>
    public static readonly EnemyKindValues moss_slime = new()
    {
        id = 11, move_speed = 2.6f, search_radius = 6.5f, attack_radius = 1.6f,
        weapons =
        [
            new() { radius = 1.9f, reach = 0.8f, pre_attack_time = 0.8f, attack_interval = 1.4f, move_power = 8f, attack_value_scale = 1.3f },
            new() { radius = 1.35f, reach = 0.5f, pre_attack_time = 0.6f, attack_interval = 0.8f, move_power = 6f },
        ],
        launcher = [EnemyKindValues.InOrder(0, 1)],
    };

    /// <summary>Goblin: a club swing, then a smash.</summary>
    public static readonly EnemyKindValues goblin = new()
    {
        id = 14, move_speed = 3.4f, search_radius = 7.5f, attack_radius = 1.8f, hp_gauge_offset = new(0f, 1.9f),
        hit_box = new() { radius = 0.5f, offset = new(0f, 0.6f) },
        weapons =
        [
            new() { category = eWeaponCategory.Sword, radius = 2.1f, reach = 0.9f, pre_attack_time = 0.7f, attack_interval = 1.2f, move_power = 7f, attack_value_scale = 1.4f },
            new() { category = eWeaponCategory.Sword, radius = 1.7f, reach = 0.7f, pre_attack_time = 0.5f, attack_interval = 0.7f, move_power = 5f },
        ],
        launcher = [EnemyKindValues.InOrder(0, 1)],
    };

    /// <summary>Bone soldier: three axe swings, the last the widest.</summary>
    public static readonly EnemyKindValues bone_soldier = new()
    {
        id = 21, move_speed = 2.8f, search_radius = 7.5f, attack_radius = 2f, hp_gauge_offset = new(0f, 1.9f),
        hit_box = new() { radius = 0.5f, offset = new(0f, 0.6f) },
        weapons =
        [
            new() { kind = eEnemyWeaponKind.MeleeAxe, category = eWeaponCategory.Axe, radius = 2.5f, reach = 1f, pre_attack_time = 0.5f, attack_interval = 1.6f, move_power = 7f, attack_value_scale = 1.5f },
            new() { kind = eEnemyWeaponKind.MeleeAxe, category = eWeaponCategory.Axe, radius = 1.9f, reach = 0.8f, pre_attack_time = 0.6f, attack_interval = 0.5f, move_power = 4f },
            new() { kind = eEnemyWeaponKind.MeleeAxe, category = eWeaponCategory.Axe, radius = 2.1f, reach = 0.9f, pre_attack_time = 0.4f, attack_interval = 0.5f, move_power = 5f },
        ],
        launcher = [EnemyKindValues.InOrder(0, 1, 2)],
    };

    /// <summary>Spore cap: stands and puffs one slow spore at the player.</summary>
    public static readonly EnemyKindValues spore_cap = new()
    {
        id = 3, move_speed = 1.5f, search_radius = 9f, attack_radius = 8f,
        weapons = [new() { kind = eEnemyWeaponKind.Projector, pre_attack_time = 0.7f, attack_interval = 1.8f, move_power = 0f, muzzle_height = 0.8f, attack_se = eSE.AttackPoisonBullet,
            projector = new ProjectorSettings { _bullet_id = 2, _bullet_random_angle = new(-5f, 5f) } }],
    };

    /// <summary>Thorn bat: a bite, then a darting dash that leaves dust.</summary>
    public static readonly EnemyKindValues thorn_bat = new()
    {
        id = 12, move_speed = 4.5f, body_radius = 0.35f, search_radius = 8f, attack_radius = 1.8f, hp_gauge_offset = new(0f, 1.8f),
        hit_box = new() { radius = 0.45f, offset = new(0f, 0.7f) },
        weapons =
        [
            new() { radius = 1.4f, reach = 0.6f, pre_attack_time = 0.4f, attack_interval = 0.6f, move_power = 9f },
            new() { kind = eEnemyWeaponKind.ActionMove, pre_attack_time = 0.2f, attack_interval = 0.8f, move_power = 0f, move_time = 0.5f, speed = 9f, trail = TrailEffectTemplates.DUST, attack_se = eSE.MoveGround },
        ],
        launcher = [EnemyKindValues.InOrder(0, 1)],
    };

    /// <summary>Poison cap: lobs a poison spore onto a marked spot.</summary>
    public static readonly EnemyKindValues poison_cap = new()
    {
        id = 13, move_speed = 1.8f, search_radius = 10f, attack_radius = 9f,
        weapons = [new() { kind = eEnemyWeaponKind.Projector, pre_attack_time = 0.8f, attack_interval = 2f, move_power = 0f, muzzle_height = 0.9f, attack_se = eSE.Throw,
            causes = [new AbnormalCauseData(eAbnormalType.Poison, 60f, 4f)],
            projector = new ProjectorSettings { _bullet_id = 3, _bullet_random_angle = new(-8f, 8f), _projection_range_limit = new(2f, 12f) } }],
    };

    /// <summary>Tusk boar: shows its charge arrow, then rams; trots off between charges.</summary>
    public static readonly EnemyKindValues tusk_boar = new()
    {
        id = 15, move_speed = 3.6f, body_radius = 0.55f, search_radius = 9f, attack_radius = 6f, hp_gauge_offset = new(0f, 1.9f),
        hit_box = new() { radius = 0.65f, offset = new(0f, 0.55f) },
        weapons =
        [
            new() { kind = eEnemyWeaponKind.Tackle, radius = 1.2f, pre_attack_time = 0.9f, attack_interval = 1.2f, move_power = 16f, attack_value_scale = 1.3f, attack_se = eSE.Rush },
            new() { kind = eEnemyWeaponKind.ActionMove, pre_attack_time = 0.2f, attack_interval = 0.6f, move_power = 0f, move_time = 0.6f, speed = 6f, trail = TrailEffectTemplates.DUST, attack_se = eSE.MoveGround },
        ],
        launcher = [EnemyKindValues.InOrder(0, 1)],
    };

    /// <summary>Bone archer: a fan of three arrows, 15 degrees apart.</summary>
    public static readonly EnemyKindValues bone_archer = new()
    {
        id = 22, move_speed = 2.6f, search_radius = 10f, attack_radius = 8f, hp_gauge_offset = new(0f, 1.9f),
        hit_box = new() { radius = 0.5f, offset = new(0f, 0.6f) },
        weapons = [new() { kind = eEnemyWeaponKind.Projector, category = eWeaponCategory.Lance, pre_attack_time = 0.7f, attack_interval = 1.6f, move_power = 0f, muzzle_height = 1f, attack_se = eSE.AttackBullet,
            projector = new ProjectorSettings { _bullet_id = 1, _gauge_num = new(3, 3), _interval_angle = 15f, _bullet_random_angle = new(-2f, 2f) } }],
    };

    /// <summary>Bomb imp: throws a fire bomb where the player stands.</summary>
    public static readonly EnemyKindValues bomb_imp = new()
    {
        id = 23, move_speed = 3.2f, search_radius = 9f, attack_radius = 8f, hp_gauge_offset = new(0f, 1.7f),
        weapons = [new() { kind = eEnemyWeaponKind.Bomb, effect_id = 1, pre_attack_time = 0.6f, attack_interval = 2.2f, move_power = 0f, muzzle_height = 1.2f, attack_se = eSE.Throw }],
    };

    /// <summary>Stone beetle: leaps onto the player and slams, then rests (longer while healthy).</summary>
    public static readonly EnemyKindValues stone_beetle = new()
    {
        id = 24, move_speed = 2.2f, body_radius = 0.6f, search_radius = 9f, attack_radius = 7f, hp_gauge_offset = new(0f, 1.8f),
        hit_box = new() { radius = 0.7f, offset = new(0f, 0.5f) },
        weapons =
        [
            new() { kind = eEnemyWeaponKind.Press, radius = 2.2f, reach = 0f, pre_attack_time = 0.6f, attack_interval = 0.4f, move_power = 0f, move_time = 0.8f, attack_value_scale = 1.5f, attack_se = eSE.HipDrop },
            new() { kind = eEnemyWeaponKind.ActionWait, pre_attack_time = 0f, attack_interval = 0.2f, move_power = 0f, wait_high = 1.5f, wait_low = 0.6f, attack_se = eSE.None },
        ],
        launcher = [EnemyKindValues.InOrder(0, 1)],
    };

    /// <summary>Storm wisp: shoots a glowing orb, then darts off in sparks.</summary>
    public static readonly EnemyKindValues storm_wisp = new()
    {
        id = 25, move_speed = 3.8f, search_radius = 10f, attack_radius = 8f, hp_gauge_offset = new(0f, 1.8f),
        weapons =
        [
            new() { kind = eEnemyWeaponKind.Bullet, pre_attack_time = 0.5f, attack_interval = 0.6f, move_power = 0f, muzzle_height = 0.9f, speed = 9f, move_time = 1.6f, attack_se = eSE.Lightning },
            new() { kind = eEnemyWeaponKind.ActionMove, pre_attack_time = 0.1f, attack_interval = 0.8f, move_power = 0f, move_time = 0.5f, speed = 10f, trail = TrailEffectTemplates.SPARKS, attack_se = eSE.ChargeLightning },
        ],
        launcher = [EnemyKindValues.InOrder(0, 1)],
    };

    /// <summary>Gargoyle: sweeps a fan of three beams, and claws what comes close.</summary>
    public static readonly EnemyKindValues gargoyle = new()
    {
        id = 26, move_speed = 3f, body_radius = 0.55f, search_radius = 10f, attack_radius = 7f, hp_gauge_offset = new(0f, 2.1f),
        hit_box = new() { radius = 0.6f, offset = new(0f, 0.7f) },
        weapons =
        [
            new() { kind = eEnemyWeaponKind.SpreadBeam, pre_attack_time = 0.9f, attack_interval = 0.5f, move_power = 0f, muzzle_height = 0f, beam_num = 3, beam_interval = 20f, beam_radius = 9f, move_time = 0.9f, attack_value_scale = 1.2f, attack_se = eSE.Lightning },
            new() { radius = 1.8f, reach = 0.8f, pre_attack_time = 0.5f, attack_interval = 0.9f, move_power = 7f },
        ],
        launcher = [EnemyKindValues.InOrder(0, 1)],
    };

    /// <summary>Every kind authored here, by id.</summary>
    public static readonly EnemyKindValues[] all = [slime, cave_bat, moss_slime, goblin, bone_soldier,
        spore_cap, thorn_bat, poison_cap, tusk_boar, bone_archer, bomb_imp, stone_beetle, storm_wisp, gargoyle,
        BossKinds.sprout, BossKinds.slime_king, BossKinds.great_plant, BossKinds.storm_golem, .. BossKinds.rivals];

    /// <summary>
    /// Looks the id up by walking the `all` list from the front and hands back the shared static
    /// instance, not a copy, so a value changed on the result changes that kind for every later
    /// lookup. `EnemyTemplate.Build(int)` relies on it to turn an id into a template. The list is
    /// not sorted by id (3 comes after 21), so a binary search would miss entries. For example,
    /// `Find(14)` passes ids 1, 2 and 11 and returns `goblin`, whose template is then named
    /// "Enemy_0014". A kind that is declared but left out of `all` cannot be found here.
    /// </summary>
    public static EnemyKindValues? Find(int id)
    {
        // The first entry with the id wins, so a second kind given the same id would never be
        // returned; keep ids unique across this class, the bosses and the rivals spread in at the
        // end. The loop reads `kind.id` without a null check, which rests on field order: static
        // fields are initialised from top to bottom, and `all` copies the references at that
        // moment. A kind of this class declared below `all` would still be null when copied, and
        // this line would throw once the walk reached it, even when looking for another id that
        // stands later in the list.
        foreach (var kind in all) if (kind.id == id) return kind;
        // An id that no entry carries is an expected result and not an error, so it gives null
        // instead of throwing. `EnemyTemplate.Build(int)` tests for it and returns a null template
        // in turn, before anything is built. The pattern entry in `EnemyTemplates` puts `!` after
        // that call, which only quiets the compiler, so the null still travels on to whoever asked
        // for the template. A new caller must make the same test before reading any value of the
        // kind.
        return null;
    }
}
