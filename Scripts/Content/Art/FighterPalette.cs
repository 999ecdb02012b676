using Engine;

/// <summary>
/// The six swappable colours of a fighter, in the order of the colour-swap slots and of the tuning
/// record's target colours: hair, cloth, cloth shade, trim, cape, boots. Fighters are drawn in exactly these
/// colours so a colour pattern finds them; skin, metal and the ink outline are never swapped.
/// </summary>
public readonly record struct FighterPalette(Color hair, Color cloth, Color clothShade, Color trim, Color cape, Color boots)
{
    public const int COUNT = 6;

    /// <summary>The job's colours: the target colours of its colour pattern in the tuning record, else our own.</summary>
    public static FighterPalette ForJob(int job)
    {
        var patterns = GameConstant.settings.changeColorPatterns;
        if (patterns != null)
            foreach (var p in patterns)
                if (p != null && (int)p.jobType == job && p.targetColors is { Length: COUNT } t && t[1].a > 0f)
                    return new FighterPalette(t[0], t[1], t[2], t[3], t[4], t[5]);
        return Fallback(job);
    }

    /// <summary>Colours of a job that has no pattern: hues of its own number.</summary>
    public static FighterPalette Fallback(int job)
    {
        Color c = ArtPalette.IdHue(job, 0.55f, 0.7f);
        return new FighterPalette(ArtPalette.IdHue(job + 3, 0.5f, 0.4f), c, new Color(c.r * 0.68f, c.g * 0.68f, c.b * 0.72f),
            ArtPalette.IdHue(job + 7, 0.4f, 0.9f), ArtPalette.IdHue(job + 5, 0.5f, 0.55f), ArtPalette.Hex("3A2A1E"));
    }

    /// <summary>An enemy's colours from its id's hue (enemies are never swapped; the slots only name the parts).</summary>
    public static FighterPalette ForEnemy(int enemy_id)
    {
        var c = ArtPalette.IdHue(enemy_id * 5, 0.55f, 0.75f);
        return new FighterPalette(PixelCanvas.Scale(c, 0.5f), c, PixelCanvas.Scale(c, 0.68f), ArtPalette.IdHue(enemy_id * 5 + 4, 0.45f, 0.9f),
            PixelCanvas.Scale(c, 0.55f), ArtPalette.Hex("2E2620"));
    }

    public Color this[int slot] => slot switch
    {
        0 => hair,
        1 => cloth,
        2 => clothShade,
        3 => trim,
        4 => cape,
        _ => boots,
    };

    public Color[] ToArray() => [hair, cloth, clothShade, trim, cape, boots];
}
