using Engine;

/// <summary>"Atlas_Weapon": held weapons by sprite id (shape from the equipment's sub-kind) and one per category.</summary>
public static class WeaponAtlas
{
    public static SpriteAtlas Build(ArtTableIds ids)
    {
        var entries = new List<SpriteAtlas.Entry>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Table rows first: a row's sprite id wins over the category default of the same number.
        foreach (var e in ids.equipment)
        {
            if (!WeaponPainter.IsWeapon(e.secondary_category)) continue;
            var name = ArtNames.Weapon(e.sprite_id);
            if (names.Add(name)) entries.Add(WeaponPainter.Paint(name, WeaponPainter.FromSecondaryCategory(e.secondary_category), ArtPalette.IdHue(e.sprite_id)));
        }
        foreach (var cat in Enum.GetValues<eWeaponCategory>())
        {
            if (cat < 0 || cat == eWeaponCategory.Max) continue;
            var name = ArtNames.Weapon((int)cat);
            if (names.Add(name)) entries.Add(WeaponPainter.Paint(name, WeaponPainter.FromWeaponCategory((int)cat), ArtPalette.IdHue((int)cat)));
        }
        SkillIcons.AddTo(entries, names);
        return SpriteAtlas.Pack(GameArt.WEAPON_ATLAS, entries, 512);
    }
}
