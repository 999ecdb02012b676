/*
 * Builds the special skill weapon of each category by choosing a weapon class and filling in its
 * radius, timing and effects from values. Entries offers one template per category, and each calls
 * Build only when its object is wanted. Build then branches: the axe has its own class, claw and
 * dagger share the barrage settings, and the remaining categories use the sword's class. The pvp
 * flag changes the result for the claw alone.
 */
using System.Numerics;
using Engine;

/// <summary>
/// "Weapon_SpecialAttack_{category:0000}": the special skill of each category. The sword strikes wide; the axe's
/// area grows around the wielder; the claw lands a barrage; the lance strikes like the sword with a longer reach;
/// the dagger lands a quicker barrage.
/// </summary>
public static class SpecialWeaponTemplate
{
    public sealed record Values
    {
        public float swordRadius = 3.0f;
        public float lanceRadius = 3.6f;

        public float axeRadius = 3.4f;
        public float axeGrowTime = 0.35f;
        public float axeEffectAngle = 45f;
        public Vector3 axeEffectOffset = new(0.3f, 0f, 0f);

        public float clawRadius = 2.4f;
        public int clawHits = 10;
        public float clawTime = 0.9f;
        public float clawEffectTime = 0.9f;
        public Vector3 clawEffectOffset = new(0.2f, 0f, 0f);

        public float daggerRadius = 2.2f;
        public int daggerHits = 8;
        public float daggerTime = 0.8f;

        public float reach = 0.6f;
    }

    public static readonly Values values = new();

    /// <summary>One template per category, sword to dagger.</summary>
    public static IEnumerable<TemplateEntry> Entries()
    {
        // Each pass has its own category variable, so every delayed Build call keeps the right
        // one. The pvp flag is left at false here, so these entries give the claw its ordinary
        // barrage.
        foreach (var category in WeaponBuild.CATEGORIES)
            yield return TemplateEntry.Exact(PATH.Weapon.GetPlayerSpecialAttackWeaponName(category), () => Build(category));
    }

    /// <summary>The category's special skill; <paramref name="pvp"/> gives the claw the player-like single strike.</summary>
    public static SceneObject Build(eWeaponCategory category, bool pvp = false)
    {
        // The name depends on the category only, so the claw's pvp variant carries the same name
        // as the ordinary one.
        var name = PATH.Weapon.GetPlayerSpecialAttackWeaponName(category);
        const eAttackProcessType special = eAttackProcessType.SpecialSkill;
        switch (category)
        {
            case eWeaponCategory.Axe:
            {
                // One-element arrays give the skill a single radius, the same for front and back.
                var axe = WeaponBuild.Weapon<Weapon_AxeSpecialSkill>(name, category, special, [values.axeRadius], [values.axeRadius], values.reach);
                axe._collision_scale_change_time = values.axeGrowTime;
                axe._effect_z_angle = values.axeEffectAngle;
                axe._effect_position_offset = values.axeEffectOffset;
                axe._charge_effect_name = WeaponChargeEffectTemplate.AXE_CHARGE;
                axe._charge_release_effect_name = WeaponChargeEffectTemplate.AXE_RELEASE;
                return axe.sceneObject;
            }
            case eWeaponCategory.Claw:
            case eWeaponCategory.Dagger:
            {
                // The dagger uses the claw's class with its own radius, hit count, time and charge
                // effects.
                var dagger = category == eWeaponCategory.Dagger;
                var radius = dagger ? values.daggerRadius : values.clawRadius;
                // A dagger built with pvp set still gets the ordinary barrage class. Both results
                // fit one variable type, so the settings below are written to either class.
                var claw = pvp && !dagger
                    ? WeaponBuild.Weapon<Weapon_ClawSpecialSkillPvP>(name, category, special, [radius], [radius], values.reach)
                    : WeaponBuild.Weapon<Weapon_ClawSpecialSkill>(name, category, special, [radius], [radius], values.reach);
                // The claw lands 10 hits in 0.9 s, on average one per 0.09 s, and the dagger 8 in
                // 0.8 s, one per 0.1 s. The dagger's barrage is shorter as a whole, not denser.
                claw._hit_num = dagger ? values.daggerHits : values.clawHits;
                claw._attack_time = dagger ? values.daggerTime : values.clawTime;
                // The effect time and offset serve the dagger as well, so changing these claw
                // values changes both weapons.
                claw.time_to_delete_effect = values.clawEffectTime;
                claw._effect_position_offset = values.clawEffectOffset;
                claw._charge_effect_name = dagger ? WeaponChargeEffectTemplate.DAGGER_CHARGE : WeaponChargeEffectTemplate.CLAW_CHARGE;
                claw._charge_release_effect_name = dagger ? WeaponChargeEffectTemplate.DAGGER_RELEASE : WeaponChargeEffectTemplate.CLAW_RELEASE;
                return claw.sceneObject;
            }
            // Takes the sword, the lance and any category not named above. Only the lance gets the
            // 3.6 radius; the rest fall back to the sword's 3.0. No charge effect names are set on
            // this branch.
            default:
            {
                var radius = category == eWeaponCategory.Lance ? values.lanceRadius : values.swordRadius;
                return WeaponBuild.Weapon<Weapon_SwordSpecialSkill>(name, category, special, [radius], [radius], values.reach).sceneObject;
            }
        }
    }
}
