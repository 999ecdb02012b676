using Engine;
using Vesk;

/// <summary>The screen over the station that carries the facilities' floating icons.</summary>
public class Menu_HomeStation : MenuBase
{
    public void AddFacilityIcon(Widget_FacilityIcon icon)
    {
        if (icon == null || icon.IsDestroyed) return;
        icon.transform.SetParent(transform, false);
        icon.transform.localScale = System.Numerics.Vector3.One;
    }
}
