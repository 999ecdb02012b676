using System.Numerics;

/// <summary>The values of one enemy kind's template: its body, areas, speed and weapons with their selector.</summary>
public sealed record EnemyKindValues
{
    public int id;
    /// <summary>Path-following speed of wandering and chasing, units a second.</summary>
    public float move_speed = 3f;
    public float body_radius = 0.4f;
    public HitBoxLook hit_box = new() { radius = 0.5f, offset = new(0f, 0.45f) };
    /// <summary>Radius in which it notices the player or a ghost.</summary>
    public float search_radius = 7f;
    /// <summary>Radius in which it starts an attack.</summary>
    public float attack_radius = 1.6f;
    public Vector2 hp_gauge_offset = new(0f, 1.5f);
    public EnemyWeaponValues[] weapons = [new()];
    /// <summary>The selector's rule groups; each names weapons by index in <see cref="weapons"/>.</summary>
    public WeaponLauncher.WeaponLauncherSettings[] launcher = [EnemyKindValues.InOrder(0)];
    public int default_weapon_index;
    /// <summary>A player-like rival of this job fights with the job's weapons and a player-style graph; -1 for the others.</summary>
    public int rival_job = -1;

    /// <summary>One group over the whole HP range that takes the weapons in the order given.</summary>
    public static WeaponLauncher.WeaponLauncherSettings InOrder(params int[] indices) => new()
    {
        _select_mode = WeaponLauncher.eSelectMode.IndexOrder,
        _enable_weapon_index = [.. indices],
    };
}

/// <summary>The kinds of weapon an enemy template can hold.</summary>
public enum eEnemyWeaponKind
{
    Melee = 0,
    MeleeAxe = 1,
    Projector = 2,
    Bullet = 3,
    Bomb = 4,
    SpreadBeam = 5,
    Press = 6,
    Tackle = 7,
    ActionMove = 8,
    ActionWait = 9,
    EnemySpawn = 10,
    ProjectorEnemySpawn = 11,
    TreeRoot = 12,
}

/// <summary>One weapon of an enemy: its kind, hit area and timings.</summary>
public sealed record EnemyWeaponValues
{
    public eEnemyWeaponKind kind = eEnemyWeaponKind.Melee;
    /// <summary>Names the swing's effect and, for a fighter with hands, the weapon it holds.</summary>
    public eWeaponCategory category = eWeaponCategory.Claw;
    /// <summary>Radius of the round hit area around the body.</summary>
    public float radius = 1.4f;
    /// <summary>Where the swing's effect plays, along the weapon.</summary>
    public float reach = 0.3f;
    /// <summary>Seconds of warning (the attack sign) before the swing.</summary>
    public float pre_attack_time = 0.6f;
    /// <summary>Seconds it rests after the swing.</summary>
    public float attack_interval = 1.2f;
    /// <summary>Lunge speed at the hit frame; 0 lunges at the enemy's move speed.</summary>
    public float move_power = 6f;
    public float attack_value_scale = 1f;
    public eSE attack_se = eSE.AttackMelee;
    /// <summary>Height of the muzzle (or the throwing hand) above the feet.</summary>
    public float muzzle_height = 1f;
    /// <summary>The projector's settings (projector kinds only).</summary>
    public ProjectorSettings? projector;
    /// <summary>Causes the weapon carries (rolled on each hit).</summary>
    public AbnormalCauseData[] causes = [];
    /// <summary>Bomb effect id, or the trail effect for a dash.</summary>
    public int effect_id = 1;
    public string trail = "";
    /// <summary>Beams of a fan and their spread.</summary>
    public int beam_num = 3;
    public float beam_interval = 20f;
    public float beam_radius = 9f;
    /// <summary>Longest wait before a beam of the fan starts.</summary>
    public float beam_delay = 0.15f;
    /// <summary>Seconds of a leap, a dash or a bullet's life; the bullet's speed.</summary>
    public float move_time = 0.8f;
    public float speed = 8f;
    /// <summary>Pauses by HP: above half and at or below half.</summary>
    public float wait_high = 1.5f;
    public float wait_low = 0.6f;
    /// <summary>A summoner's enemy ids (a locator summoner draws one of them).</summary>
    public int[] spawn_ids = [];
    /// <summary>Living summons at which it stops summoning.</summary>
    public int max_summons = 3;
    /// <summary>Where a locator summoner's summons appear, from its feet.</summary>
    public Vector2 spawn_offset = new(1.8f, -0.6f);
    /// <summary>A beam fan's unit template.</summary>
    public string beam_unit = BeamUnitTemplate.NAME;
    /// <summary>The cue as the attack motion starts (a charge), none by default.</summary>
    public eSE charge_se = eSE.None;
    /// <summary>Root eruptions' angles (degrees about the view axis).</summary>
    public float[] root_angles = [0f, 120f, 240f];
}
