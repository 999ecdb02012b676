/// <summary>The melee weapons of the enemy kinds: one round hit area each, named by category for its effect.</summary>
public static class EnemyWeapons
{
    public static Weapon_Base Make(EnemyWeaponValues values, string name)
    {
        float[] area = [values.radius];
        return values.kind == eEnemyWeaponKind.MeleeAxe
            ? WeaponBuild.Weapon<Weapon_MeleeAxe>(name, values.category, eAttackProcessType.Normal, area, area, values.reach)
            : WeaponBuild.Weapon<Weapon_Melee>(name, values.category, eAttackProcessType.Normal, area, area, values.reach);
    }
}
