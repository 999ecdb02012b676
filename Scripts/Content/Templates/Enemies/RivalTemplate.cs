using Engine;

/// <summary>
/// The player-like rivals' parts of "Enemy_{id:0000}": a player-style graph per weapon category
/// ("PvPEnemyAnimator_Sword" ...) whose "Attack_End" reports the end without touching the attack flag, and the
/// job's weapons built as the player's are: the normal attack at index 0, the category's special skill at 1.
/// </summary>
public static class RivalTemplate
{
    public const string KEY_PREFIX = "PvPEnemyAnimator_";

    public sealed record Values
    {
        /// <summary>Seconds of warning and of rest of the normal attack and of the special skill.</summary>
        public float normal_pre_attack = 0.35f;
        public float normal_interval = 0.7f;
        public float special_pre_attack = 0.9f;
        public float special_interval = 1.6f;
        public float special_move_power = 8f;
    }

    public static readonly Values values = new();

    public static string Key(eWeaponCategory category) => KEY_PREFIX + category;

    /// <summary>Registers the rivals' graphs (once per process; again after a library clear).</summary>
    public static void RegisterGraphs()
    {
        foreach (var category in WeaponBuild.CATEGORIES)
        {
            var key = Key(category);
            if (!AnimatorGraphLibrary.Contains(key))
                AnimatorGraphLibrary.Register(key, FighterGraphs.Build(key, category, enemy: false, new EndAttackStateBehaviourPvP()));
        }
    }

    /// <summary>The look animated by its category's rival graph.</summary>
    public static void SetGraph(SceneObject look, int job)
    {
        RegisterGraphs();
        var anim = look.GetComponent<Animator>();
        if (anim != null) anim.graph = AnimatorGraphLibrary.Get(Key(CategoryOf(job)));
    }

    /// <summary>The job's weapon category (jobs 0-4 wield sword, axe, claw, lance, dagger).</summary>
    public static eWeaponCategory CategoryOf(int job) => job is >= 0 and < 5 ? (eWeaponCategory)job : eWeaponCategory.Sword;

    /// <summary>The normal weapon and the special skill of the job's category, in the hand, drawn by the look's own weapon.</summary>
    public static void AddWeapons(EnemyKindValues kind, Enemy body, Transform hand)
    {
        var category = CategoryOf(kind.rival_job);
        _Add(body, hand, NormalWeaponTemplate.Build(category), values.normal_pre_attack, values.normal_interval, 0f);
        _Add(body, hand, SpecialWeaponTemplate.Build(category, pvp: true), values.special_pre_attack, values.special_interval, values.special_move_power);
    }

    private static void _Add(Enemy body, Transform hand, SceneObject weapon_object, float pre_attack, float interval, float move_power)
    {
        var weapon = weapon_object.GetComponent<Weapon_Base>()!;
        weapon.transform.SetParent(hand, false);
        // The look draws the rival's weapon; the weapon's own sprite would double it.
        if (weapon.view?._renderer != null) weapon.view._renderer.enabled = false;
        weapon.sceneObject.SetLayerWithChildren((int)eLayerType.Enemy);
        weapon.collisionPositionFreezer?.SetTarget(body.transform);
        weapon._weapon_parameter._pre_attack_time = pre_attack;
        weapon._weapon_parameter._attack_interval = interval;
        weapon._weapon_parameter._move_power = move_power;
        body.weapon_holder.Add(weapon);
    }
}
