using Engine;

/// <summary>"Atlas_Tarot": the card pictures by icon id and the card backs by category.</summary>
public static class TarotAtlas
{
    // Pictures in the order of the tarot ids, so that a tarot whose icon id is its own id shows its meaning.
    private static readonly eIconGlyph[] _glyphs =
    [
        eIconGlyph.Heart, eIconGlyph.Sword, eIconGlyph.Shield, eIconGlyph.Boot, eIconGlyph.Bomb, eIconGlyph.Potion,
        eIconGlyph.Arrow, eIconGlyph.Drop, eIconGlyph.Heart, eIconGlyph.Star, eIconGlyph.Wing, eIconGlyph.Clock,
        eIconGlyph.Skull, eIconGlyph.Armor, eIconGlyph.Moon,
    ];

    public static eIconGlyph Glyph(int icon_id) => _glyphs[((icon_id % _glyphs.Length) + _glyphs.Length) % _glyphs.Length];

    public static SpriteAtlas Build(ArtTableIds ids)
    {
        var entries = new List<SpriteAtlas.Entry>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        void Put(string name, PixelCanvas c)
        {
            if (names.Add(name)) entries.Add(c.ToEntry(name));
        }
        foreach (var cat in Enum.GetValues<eTarotCategory>()) Put(ArtNames.TarotCategoryBG((int)cat), UiIconPainter.TarotCard((int)cat));
        foreach (var t in ids.tarots) Put(ArtNames.TarotCategoryBG(t.category), UiIconPainter.TarotCard(t.category));
        // Every tarot id gets a picture under its own number as well, for tables that name icons by tarot.
        foreach (var t in Enum.GetValues<eTarot>()) Put(ArtNames.TarotIcon((int)t), IconPainter.Paint(Glyph((int)t), ArtPalette.IdHue((int)t)));
        foreach (var t in ids.tarots) Put(ArtNames.TarotIcon(t.icon_id), IconPainter.Paint(Glyph(t.icon_id), ArtPalette.IdHue(t.icon_id)));
        var atlas = SpriteAtlas.Pack(GameArt.TAROT_ATLAS, entries, 512);
        if (atlas.sprites.Count > 0) atlas.sprites[0].texture.filterMode = FilterMode.Bilinear;
        return atlas;
    }
}
