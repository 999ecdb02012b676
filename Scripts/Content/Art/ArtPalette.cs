using Engine;

/// <summary>
/// The game's colours: the outline ink, the home and menu palette, one palette per dungeon, the rarity
/// colours and the hue rule for ids. Every drawn picture takes its colours from here.
/// </summary>
public static class ArtPalette
{
    /// <summary>One set of colours for a place: its floor, walls, an accent and the light.</summary>
    public readonly record struct Set(Color deep, Color floor, Color wall, Color accent, Color glow, Color text);

    /// <summary>Ink of every outline: a deep violet rather than black, so outlines sit in the scene.</summary>
    public static readonly Color Ink = Hex("1B1425");
    public static readonly Color Skin = Hex("F2C29B");
    public static readonly Color SkinShade = Hex("C98F6B");
    public static readonly Color Metal = Hex("C9D3DD");
    public static readonly Color MetalShade = Hex("7D8A99");
    public static readonly Color Wood = Hex("9A6438");
    public static readonly Color Gold = Hex("F5C542");
    public static readonly Color White = Hex("F4F1EA");

    /// <summary>Home base and every menu: warm parchment and teal.</summary>
    public static readonly Set Home = new(Hex("1E2A38"), Hex("34495E"), Hex("E8DCC0"), Hex("3FB8AF"), Hex("FFD98A"), Hex("F4F1EA"));

    /// <summary>One palette per dungeon, by dungeon id: ember training grounds, mossy hollow, storm ruin.</summary>
    public static readonly Set[] Dungeons =
    [
        new(Hex("1A1012"), Hex("3A2427"), Hex("6B3B36"), Hex("FF7A3D"), Hex("FFC36B"), Hex("F8E3D8")),
        new(Hex("12191A"), Hex("2B3A32"), Hex("4E6B4F"), Hex("8FD16A"), Hex("D9F7A0"), Hex("E9F5DC")),
        new(Hex("0F1624"), Hex("25324A"), Hex("4A6285"), Hex("7FD6FF"), Hex("D6F3FF"), Hex("E3EEF9")),
    ];

    /// <summary>The dungeon's palette; ids past the list wrap around.</summary>
    public static Set Dungeon(int dungeon_id) => Dungeons[((dungeon_id % Dungeons.Length) + Dungeons.Length) % Dungeons.Length];

    /// <summary>Rarity colours: common grey, good green, better blue, excellent gold; higher wraps.</summary>
    public static readonly Color[] Rarity = [Hex("A7B0BA"), Hex("5BCB6B"), Hex("4F9CF0"), Hex("F2B33D")];

    public static Color RarityColor(int rarity) => Rarity[((rarity % Rarity.Length) + Rarity.Length) % Rarity.Length];

    /// <summary>The hue of an id: golden-ratio steps so neighbouring ids never look alike.</summary>
    public static Color IdHue(int id, float saturation = 0.62f, float value = 0.92f) =>
        FromHsv(((id + 3) * 0.618034f) % 1f, saturation, value);

    public static Color FromHsv(float h, float s, float v)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)h;
        var f = h - i;
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public static Color Hex(string hex)
    {
        Color.TryParseHex(hex, out var c);
        return c;
    }

    public static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);

    public static Color Grey(Color c)
    {
        var l = c.r * 0.3f + c.g * 0.59f + c.b * 0.11f;
        return new Color(l, l, l, c.a);
    }
}
