using Engine;

/// <summary>The animator graph a fighter uses with one weapon category.</summary>
public class PlayerAnimationData
{
    public eWeaponCategory weaponCategory = eWeaponCategory.None;
    /// <summary>Key of the animator graph in the engine's graph library.</summary>
    public string animator = "";

    /// <summary>The graph under <see cref="animator"/>; null (warned once) when none is registered.</summary>
    public AnimatorGraph? animatorGraph => AnimatorGraphLibrary.Get(animator);
}
