using Engine;

/// <summary>
/// "Weapon_{category:0000}": the player's and ghosts' normal weapon of each category, a three-step combo. The
/// axe's effect keeps its angle for the back; the others turn theirs.
/// </summary>
public static class NormalWeaponTemplate
{
    public sealed record Values
    {
        /// <summary>Hit-area radius per combo step, by category (sword, axe, claw, lance, dagger).</summary>
        public float[][] front =
        [
            [1.9f, 1.9f, 2.1f],
            [2.1f, 2.1f, 2.4f],
            [1.8f, 1.8f, 2.0f],
            [2.2f, 2.0f, 2.5f],
            [1.8f, 1.8f, 1.9f],
        ];

        /// <summary>The back areas are the front ones: the hand turns, a round area does not care.</summary>
        public float[][]? back;

        /// <summary>Effect locator distance along the blade, by category.</summary>
        public float[] reach = [0.6f, 0.55f, 0.3f, 0.9f, 0.35f];

        public float stunPointMultiplier = 1f;
    }

    public static readonly Values values = new();

    /// <summary>One template per category, sword to dagger.</summary>
    public static IEnumerable<TemplateEntry> Entries()
    {
        foreach (var category in WeaponBuild.CATEGORIES)
            yield return TemplateEntry.Exact(PATH.Weapon.GetPlayerWeaponName(category), () => Build(category));
    }

    public static SceneObject Build(eWeaponCategory category)
    {
        var name = PATH.Weapon.GetPlayerWeaponName(category);
        var i = Math.Clamp((int)category, 0, values.front.Length - 1);
        var front = values.front[i];
        var back = values.back?[i] ?? front;
        Weapon_Base weapon = category == eWeaponCategory.Axe
            ? WeaponBuild.Weapon<Weapon_MeleeAxe>(name, category, eAttackProcessType.Normal, front, back, values.reach[i])
            : WeaponBuild.Weapon<Weapon_Melee>(name, category, eAttackProcessType.Normal, front, back, values.reach[i]);
        weapon._weapon_parameter._stun_point_multiplier = values.stunPointMultiplier;
        return weapon.sceneObject;
    }
}
