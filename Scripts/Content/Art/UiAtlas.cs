/*
 * Collects named pictures in a list and packs them into a single sprite atlas. Build walks the
 * enum values and the ids found in the data tables, picks a glyph from the fixed arrays, has
 * IconPainter or UiIconPainter draw it and hands the canvas to its local Put. One list and one set
 * of names run through the whole build, and Put keeps the first picture under a name, so the order
 * of the sections decides who wins. Numbers beyond an array fall back, clamp or wrap, depending on
 * the array.
 */
using Engine;

/// <summary>"Atlas_UI": frames, badges and icons of every kind the menus and the HUD show.</summary>
public static class UiAtlas
{
    // Glyphs of the equipment sub-kinds, by number: sword, axe, claw, dagger, spear, hat, helmet, clothing, armour, shield, accessory.
    private static readonly eIconGlyph[] _secondary =
    [
        eIconGlyph.Sword, eIconGlyph.Axe, eIconGlyph.Claw, eIconGlyph.Dagger, eIconGlyph.Spear, eIconGlyph.Hat,
        eIconGlyph.Helmet, eIconGlyph.Clothing, eIconGlyph.Armor, eIconGlyph.Shield, eIconGlyph.Ring,
    ];

    // Slots by number: right hand, left hand, both hands, head, body, accessory.
    private static readonly eIconGlyph[] _slots =
        [eIconGlyph.Sword, eIconGlyph.Shield, eIconGlyph.Axe, eIconGlyph.Helmet, eIconGlyph.Armor, eIconGlyph.Ring];

    // Job emblems by job number; a job past the list takes the star.
    private static readonly eIconGlyph[] _jobs =
        [eIconGlyph.Sword, eIconGlyph.Axe, eIconGlyph.Fist, eIconGlyph.Shield, eIconGlyph.Dagger, eIconGlyph.Hat];

    // Perk glyphs by perk number, in the order of the perks; new perks wrap round the list with their own hue.
    private static readonly eIconGlyph[] _perks =
    [
        eIconGlyph.Fist, eIconGlyph.Leaf, eIconGlyph.Boot, eIconGlyph.Potion, eIconGlyph.Hat, eIconGlyph.Drop,
        eIconGlyph.Arrow, eIconGlyph.Armor, eIconGlyph.Sword, eIconGlyph.Bag, eIconGlyph.Axe, eIconGlyph.Lotus,
        eIconGlyph.Bars, eIconGlyph.Eye, eIconGlyph.Clock, eIconGlyph.Shield, eIconGlyph.Claw,
    ];

    /// <summary>
    /// Indexed by material number; Build paints ore for a number past the end, told apart only by
    /// its hue.
    /// </summary>
    private static readonly eIconGlyph[] _materials = [eIconGlyph.Ore, eIconGlyph.Log, eIconGlyph.Spool, eIconGlyph.Hide];
    /// <summary>
    /// Indexed by facility number; a number past the end is clamped to the card.
    /// </summary>
    private static readonly eIconGlyph[] _facility_glyphs = [eIconGlyph.Gate, eIconGlyph.Person, eIconGlyph.Anvil, eIconGlyph.Card];
    /// <summary>
    /// The length of this array sets how many notice icons exist, since Build names them by
    /// position. Reordering it changes the picture behind each number.
    /// </summary>
    private static readonly eIconGlyph[] _notices = [eIconGlyph.Gate, eIconGlyph.Star, eIconGlyph.Card, eIconGlyph.Skull, eIconGlyph.Coin, eIconGlyph.Flame];
    /// <summary>
    /// Subjects of the tips pictures, wrapped by tips id: with eight entries, id 10 shows the heart
    /// and id -1 the coin.
    /// </summary>
    private static readonly eIconGlyph[] _tips = [eIconGlyph.Sword, eIconGlyph.Card, eIconGlyph.Heart, eIconGlyph.Gate, eIconGlyph.Bomb, eIconGlyph.Boot, eIconGlyph.Skull, eIconGlyph.Coin];

    /// <summary>
    /// The eleven entries cover 0 to 10; 11 or a negative number gives the star, so table rows with
    /// unknown sub-kinds still get an icon.
    /// </summary>
    public static eIconGlyph SecondaryGlyph(int secondary) =>
        secondary >= 0 && secondary < _secondary.Length ? _secondary[secondary] : eIconGlyph.Star;

    /// <summary>
    /// The remainder is taken twice because C# keeps the sign of the dividend. With 17 glyphs, perk
    /// 17 gives index 0 (fist), and -1 gives (-1 + 17) % 17 = 16 (claw).
    /// </summary>
    public static eIconGlyph PerkGlyph(int perk) => _perks[((perk % _perks.Length) + _perks.Length) % _perks.Length];

    public static SpriteAtlas Build(ArtTableIds ids)
    {
        var entries = new List<SpriteAtlas.Entry>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        void Put(string name, PixelCanvas c)
        {
            // A repeated name is dropped without an error. The canvas has been painted by then, so
            // a duplicate costs time but changes nothing.
            if (names.Add(name)) entries.Add(c.ToEntry(name));
        }

        var rarities = new List<int>(Enum.GetValues<eRarity>().Length);
        foreach (var r in Enum.GetValues<eRarity>()) rarities.Add((int)r);
        // Table rarities that the enum lacks get frames too, so an item row with such a rarity
        // finds its frame by name. Negative ones are left out.
        foreach (var e in ids.equipment) if (e.rarity >= 0 && !rarities.Contains(e.rarity)) rarities.Add(e.rarity);
        foreach (var r in rarities)
        {
            Put(ArtNames.IconFrame(r), UiIconPainter.Frame(r));
            Put(ArtNames.MiniCircleFrame(r), UiIconPainter.MiniCircle(r));
            Put(ArtNames.EnhanceFrame(r), UiIconPainter.EnhanceFrame(r));
        }

        foreach (var job in Enum.GetValues<eJobType>())
        {
            // The length test below lets negatives through, so without this skip a negative job
            // would index in front of the array.
            if (job < 0) continue;
            var n = (int)job;
            Put(ArtNames.JobIcon(n), UiIconPainter.Badge(n < _jobs.Length ? _jobs[n] : eIconGlyph.Star, FighterPalette.ForJob(n).cloth, ArtPalette.White));
        }

        // Icons are named by sprite id alone: when two rows share one, the glyph comes from the
        // first row's sub-kind.
        foreach (var e in ids.equipment)
            Put(ArtNames.EquipmentIcon(e.sprite_id), IconPainter.Paint(SecondaryGlyph(e.secondary_category), ArtPalette.IdHue(e.sprite_id)));

        // Slots past the sixth are clamped to the last glyph, the ring, so a new slot type draws
        // something instead of failing.
        foreach (var slot in Enum.GetValues<eEquipmentSlotType>())
            if (slot >= 0) Put(ArtNames.EquipmentSlot((int)slot), UiIconPainter.Slot(_slots[Math.Min((int)slot, _slots.Length - 1)]));

        foreach (var cat in Enum.GetValues<eEquipmentSecondaryCategory>())
            if (cat >= 0) Put(ArtNames.SecondaryCategoryIcon((int)cat), Small(IconPainter.Paint(SecondaryGlyph((int)cat), ArtPalette.Home.accent), 32));

        Put(ArtNames.CommonIcon(1), IconPainter.Paint(eIconGlyph.Coin, ArtPalette.Gold));
        Put(ArtNames.CommonIcon(2), IconPainter.Paint(eIconGlyph.Bolt, ArtPalette.Hex("9BE15D")));
        Put(ArtNames.CommonIcon(4), IconPainter.Paint(eIconGlyph.Gem, ArtPalette.Hex("E056FD")));
        Put("Icon_05", IconPainter.Paint(eIconGlyph.Coin, ArtPalette.Gold));
        Put("Icon_16", IconPainter.Paint(eIconGlyph.Gem, ArtPalette.Hex("E056FD")));
        Put("Icon_30", IconPainter.Paint(eIconGlyph.Card, ArtPalette.Hex("8E44AD")));
        Put("Icon_23", IconPainter.Paint(eIconGlyph.Medal, ArtPalette.Gold));
        Put("Icon_24", IconPainter.Paint(eIconGlyph.Medal, ArtPalette.Metal));

        foreach (var perk in Enum.GetValues<ePerk>())
        {
            if (perk < 0) continue;
            var n = (int)perk;
            var badge = UiIconPainter.Badge(PerkGlyph(n), ArtPalette.IdHue(n, 0.55f, 0.75f), ArtPalette.IdHue(n, 0.35f, 1f), hexagon: true);
            Put(ArtNames.PerkIcon(n), badge);
            // Painted a second time because Map recolours the canvas it is called on; reusing the
            // coloured badge would turn that one grey as well.
            var grey = UiIconPainter.Badge(PerkGlyph(n), ArtPalette.IdHue(n, 0.55f, 0.75f), ArtPalette.IdHue(n, 0.35f, 1f), hexagon: true);
            grey.Map(ArtPalette.Grey);
            Put(ArtNames.PerkGrayIcon(n), grey);
        }

        foreach (var m in Enum.GetValues<eMaterialType>())
        {
            // Max is skipped as no material of its own, and negatives because they would pass the
            // length test and index in front of the array.
            if (m < 0 || m == eMaterialType.Max) continue;
            var n = (int)m;
            Put(ArtNames.Material(n), IconPainter.Paint(n < _materials.Length ? _materials[n] : eIconGlyph.Ore, ArtPalette.IdHue(n)));
        }

        foreach (var f in Enum.GetValues<eStationFacility>())
            if (f >= 0) Put(ArtNames.StationFacilityIcon(f), UiIconPainter.Badge(_facility_glyphs[Math.Min((int)f, _facility_glyphs.Length - 1)], ArtPalette.Home.accent, ArtPalette.White));

        foreach (var t in ids.tips)
            Put(ArtNames.Tips(t), UiIconPainter.Tips(t, _tips[((t % _tips.Length) + _tips.Length) % _tips.Length]));

        // Two discs make a dark rim three pixels wide (radius 15 under radius 12). The progress
        // dot below has the same build, with an accent fill and a highlight.
        var todo = new PixelCanvas(32, 32);
        todo.Circle(16, 16, 15, ArtPalette.Ink);
        todo.Circle(16, 16, 12, ArtPalette.Hex("5B6170"));
        Put("Base_04", todo);
        var progress = new PixelCanvas(32, 32);
        progress.Circle(16, 16, 15, ArtPalette.Ink);
        progress.Circle(16, 16, 12, ArtPalette.Home.accent);
        progress.Circle(13, 19, 4, ArtPalette.WithAlpha(ArtPalette.White, 0.5f));
        Put("Base_05", progress);
        for (var i = 0; i < _notices.Length; i++)
            Put(ArtNames.DungeonNoticeIcon(i), Small(IconPainter.Paint(_notices[i], ArtPalette.IdHue(i)), 40));

        // Gets the list and the name set themselves instead of Put, so it has to keep the two in
        // step.
        SkillIcons.AddTo(entries, names);
        // Pictures with a border come through the second callback. It checks the same set, so a
        // name already taken by a plain picture is not entered again.
        RunHudPictures.AddTo(Put, (name, c, border) =>
        {
            if (names.Add(name)) entries.Add(c.ToEntry(name).WithBorder(border));
        });

        var atlas = SpriteAtlas.Pack(GameArt.UI_ATLAS, entries, 1024);
        // The filter is set through the first sprite's texture; the count check keeps the index
        // valid when nothing was packed.
        if (atlas.sprites.Count > 0) atlas.sprites[0].texture.filterMode = FilterMode.Bilinear;
        return atlas;
    }

    /// <summary>A copy shrunk to <paramref name="size"/> pixels square.</summary>
    public static PixelCanvas Small(PixelCanvas big, int size)
    {
        // The scale comes from the width alone, so the source should be square. A 64-pixel canvas
        // at size 32 is drawn at 0.5 around (16, 16).
        var c = new PixelCanvas(size, size);
        c.DrawScaled(big, size / 2f, size / 2f, (float)size / big.width);
        return c;
    }
}
