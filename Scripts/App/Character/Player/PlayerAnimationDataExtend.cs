/*
 * Scans the list in order and returns the first matching record's graph, so a later record of the
 * same category is ignored.
 */
using Engine;

/// <summary>The animator graph of a weapon category from the tuning record's list.</summary>
public static class PlayerAnimationDataExtend
{
    public static AnimatorGraph? GetPlayerAnimator(this IReadOnlyList<PlayerAnimationData>? list, eWeaponCategory category)
    {
        if (list == null) return null;
        for (var i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].weaponCategory == category) return list[i].animatorGraph;
        return null;
    }

    /// <summary>
    /// The cast selects the interface overload; without it this method would call itself without
    /// end.
    /// </summary>
    public static AnimatorGraph? GetPlayerAnimator(this List<PlayerAnimationData>? list, eWeaponCategory category) =>
        GetPlayerAnimator((IReadOnlyList<PlayerAnimationData>?)list, category);
}
