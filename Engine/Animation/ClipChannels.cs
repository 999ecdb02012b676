namespace Engine;

/// <summary>
/// The ids of the colour and sprite properties, for components that implement <see cref="IClipAnimatable"/>
/// with a <see cref="Color"/> and a sprite, so every renderer answers the same names the same way.
/// </summary>
public static class ClipChannels
{
    public const int ColorR = 0;
    public const int ColorG = 1;
    public const int ColorB = 2;
    public const int ColorA = 3;
    public const int Sprite = 4;

    /// <summary>The id of "color.r/g/b/a" or "sprite", or -1.</summary>
    public static int Resolve(string property) => property switch
    {
        ClipProperty.ColorR => ColorR,
        ClipProperty.ColorG => ColorG,
        ClipProperty.ColorB => ColorB,
        ClipProperty.ColorA => ColorA,
        ClipProperty.Sprite => Sprite,
        _ => -1,
    };

    /// <summary>One channel of <paramref name="color"/> by id (alpha for anything else).</summary>
    public static float Get(in Color color, int id) => id switch
    {
        ColorR => color.r,
        ColorG => color.g,
        ColorB => color.b,
        _ => color.a,
    };

    /// <summary>Writes one channel of <paramref name="color"/> by id; other ids change nothing.</summary>
    public static void Set(ref Color color, int id, float value)
    {
        switch (id)
        {
            case ColorR: color.r = value; break;
            case ColorG: color.g = value; break;
            case ColorB: color.b = value; break;
            case ColorA: color.a = value; break;
        }
    }
}
