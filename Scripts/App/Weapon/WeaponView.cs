using Engine;
using Vesk;

/// <summary>The weapon's sprite on the fighter.</summary>
public class WeaponView : CustomComponent
{
    public SpriteRenderer? _renderer;

    /// <summary>Sets the weapon sprite's sorting order (the order the fighter's animation reports).</summary>
    public void UpdateRenderer(int sorting_order)
    {
        if (_renderer != null) _renderer.sortingOrder = sorting_order;
    }
}
