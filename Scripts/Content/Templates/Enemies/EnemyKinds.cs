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

    /// <summary>Every kind authored here, by id.</summary>
    public static readonly EnemyKindValues[] all = [slime, cave_bat, moss_slime, goblin, bone_soldier];

    public static EnemyKindValues? Find(int id)
    {
        foreach (var kind in all) if (kind.id == id) return kind;
        return null;
    }
}
