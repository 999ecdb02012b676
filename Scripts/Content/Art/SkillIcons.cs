/*
 * Paints a ready and a greyed 64 by 64 badge for each weapon category and adds those whose names
 * are still free to the atlas entries.
 */
using Engine;

/// <summary>The special-skill buttons per weapon category: bright and ringed when ready, grey when not.</summary>
public static class SkillIcons
{
    /// <summary>
    /// Indexed by the category's number, so order matters; Paint falls back to a star outside this
    /// range.
    /// </summary>
    private static readonly eIconGlyph[] _glyphs = [eIconGlyph.Sword, eIconGlyph.Axe, eIconGlyph.Claw, eIconGlyph.Spear, eIconGlyph.Dagger];

    public static void AddTo(List<SpriteAtlas.Entry> entries, HashSet<string> names)
    {
        foreach (var cat in Enum.GetValues<eWeaponCategory>())
        {
            if (cat < 0 || cat == eWeaponCategory.Max) continue;
            var n = (int)cat;
            foreach (var active in new[] { true, false })
            {
                var name = ArtNames.SpecialSkillIcon(n, active);
                // A name already in the set is skipped before painting, so the earlier picture
                // stays.
                if (names.Add(name)) entries.Add(Paint(n, active).ToEntry(name));
            }
        }
    }

    public static PixelCanvas Paint(int category, bool active)
    {
        var glyph = category >= 0 && category < _glyphs.Length ? _glyphs[category] : eIconGlyph.Star;
        var hue = ArtPalette.Hex("FFB347");
        var c = new PixelCanvas(64, 64);
        // Each smaller disc covers the last, leaving an ink rim from 28 to 31 and a coloured band
        // from 24 to 28.
        c.Circle(32, 32, 31, ArtPalette.Ink);
        c.Circle(32, 32, 28, active ? ArtPalette.Gold : ArtPalette.Hex("6B7080"));
        c.Circle(32, 32, 24, active ? PixelCanvas.Scale(hue, 0.55f) : ArtPalette.Hex("3A3E4A"));
        if (active) c.Ring(32, 32, 18, 21, ArtPalette.WithAlpha(ArtPalette.Gold, 0.6f));
        var g = IconPainter.Paint(glyph, active ? hue : ArtPalette.Hex("9096A3"));
        if (!active) g.Map(ArtPalette.Grey);
        c.DrawScaled(g, 32, 32, 0.62f);
        return c;
    }
}
