/// <summary>Registers the player's and ghosts' weapons of every category and the special skills' charge effects.</summary>
public static class WeaponTemplates
{
    /// <summary>The weapon categories that have templates (sword to dagger).</summary>
    public static readonly eWeaponCategory[] CATEGORIES =
        [eWeaponCategory.Sword, eWeaponCategory.Axe, eWeaponCategory.Claw, eWeaponCategory.Lance, eWeaponCategory.Dagger];

    /// <summary>Call after the art is drawn: the weapons show its sprites.</summary>
    public static void Register()
    {
        NormalWeaponTemplate.Register();
        SpecialWeaponTemplate.Register();
        WeaponChargeEffectTemplate.Register();
    }
}
