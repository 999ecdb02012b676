/// <summary>
/// A fighter's weapons in order: index 0 the normal attack and 1 the special skill for the player and the
/// ghosts; enemies choose among theirs.
/// </summary>
public class WeaponHolder
{
    public List<Weapon_Base> _weapon_list = new();

    public List<Weapon_Base> weaponList => _weapon_list ??= new List<Weapon_Base>();

    public int weaponCount => weaponList.Count;

    /// <summary>The weapon at the index, or null outside the list.</summary>
    public Weapon_Base? GetWeapon(int index) => index >= 0 && index < weaponList.Count ? weaponList[index] : null;

    /// <summary>Appends the weapon (no check for duplicates).</summary>
    public void Add(Weapon_Base weapon) => weaponList.Add(weapon);

    /// <summary>Empties the list; the weapons themselves are not touched.</summary>
    public void Clear() => weaponList.Clear();

    /// <summary>Switches every weapon's scene object off.</summary>
    public void DisableWeapon()
    {
        var list = weaponList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] != null && !list[i].IsDestroyed) list[i].sceneObject.SetActive(false);
        }
    }

    /// <summary>Ends every weapon's attack, in list order.</summary>
    public void ResetWeapon()
    {
        var list = weaponList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] != null && !list[i].IsDestroyed) list[i].EndAttack();
        }
    }
}
