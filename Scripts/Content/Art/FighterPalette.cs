using Engine;

/// <summary>
/// The six swappable colours of a fighter, in the order of the colour-swap slots: cloth, cloth shade,
/// trim, trim shade, hair, hair shade. Fighters are drawn in exactly these colours so a colour pattern's
/// target colours find them; skin, metal and the ink outline are never swapped.
/// </summary>
public readonly record struct FighterPalette(Color cloth, Color clothShade, Color trim, Color trimShade, Color hair, Color hairShade)
{
    public const int COUNT = 6;

    private static readonly FighterPalette[] _jobs =
    [
        Of("3E7CB1", "F0C05A", "7A4A2A"), // drifter: blue coat, yellow scarf
        Of("B03A2E", "D9D2C5", "2E2A26"), // warrior: red, bone
        Of("E08A1E", "5C3D8C", "1E1A1A"), // monk: saffron, violet sash
        Of("5B6C8F", "D4AF37", "C9A878"), // knight: steel blue, gold
        Of("3C8D5A", "3A3A48", "9C3B2E"), // thief: green hood, dark straps
        Of("6D5A8C", "B8B2A7", "D9D9D9"), // old drifter: faded purple, grey beard
    ];

    /// <summary>A palette from three base colours; the shades are the base darkened.</summary>
    public static FighterPalette Of(string cloth, string trim, string hair)
    {
        Color c = ArtPalette.Hex(cloth), t = ArtPalette.Hex(trim), h = ArtPalette.Hex(hair);
        return new FighterPalette(c, Shade(c), t, Shade(t), h, Shade(h));
    }

    public static Color Shade(Color c) => new(c.r * 0.68f, c.g * 0.68f, c.b * 0.72f, c.a);

    /// <summary>The job's own colours; jobs past the list get hues of their own.</summary>
    public static FighterPalette ForJob(int job)
    {
        if (job >= 0 && job < _jobs.Length) return _jobs[job];
        Color c = ArtPalette.IdHue(job, 0.55f, 0.7f), t = ArtPalette.IdHue(job + 7, 0.4f, 0.9f), h = ArtPalette.IdHue(job + 3, 0.5f, 0.45f);
        return new FighterPalette(c, Shade(c), t, Shade(t), h, Shade(h));
    }

    /// <summary>A palette from six colours in slot order (a colour pattern's targets); missing ones keep <paramref name="fallback"/>.</summary>
    public static FighterPalette FromColors(IReadOnlyList<Color>? colors, FighterPalette fallback)
    {
        if (colors == null) return fallback;
        Color At(int i, Color f) => i < colors.Count && colors[i].a > 0f ? colors[i] : f;
        return new FighterPalette(At(0, fallback.cloth), At(1, fallback.clothShade), At(2, fallback.trim),
            At(3, fallback.trimShade), At(4, fallback.hair), At(5, fallback.hairShade));
    }

    public Color this[int slot] => slot switch
    {
        0 => cloth,
        1 => clothShade,
        2 => trim,
        3 => trimShade,
        4 => hair,
        _ => hairShade,
    };

    public Color[] ToArray() => [cloth, clothShade, trim, trimShade, hair, hairShade];
}
