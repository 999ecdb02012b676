/*
 * Holds an RGBA colour and converts it to and from hex text and packed 32-bit values. Hex text is
 * parsed into one packed number, which FromRgba32 splits into channels; ToHex goes back through
 * To8 and drops alpha. The constructor and the operators do not clamp, so sums can leave 0..1;
 * only Lerp's factor and the hex output are limited.
 */
using System.Globalization;

namespace Engine;

/// <summary>A colour with float channels in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color yellow => new(1, 0.92f, 0.016f, 1);
    public static Color cyan => new(0, 1, 1, 1);
    public static Color magenta => new(1, 0, 1, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>From 0xRRGGBBAA.</summary>
    public static Color FromRgba32(uint rgba) => new(
        ((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f,
        ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Set before the checks, so each failed parse leaves white in the out value.
        color = white;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text[0] == '#' ? text.AsSpan(1) : text.AsSpan();
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they move up a byte and opaque alpha fills the low one:
        // FF8000 becomes 0xFF8000FF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromRgba32(v);
        return true;
    }

    /// <summary>"RRGGBB" in upper case.</summary>
    public readonly string ToHex() => $"{To8(r):X2}{To8(g):X2}{To8(b):X2}";

    /// <summary>
    /// Clamping first keeps the result in 0..255, so X2 gives exactly two digits; 0.5 becomes
    /// 127.5, rounds to 128 and prints as 80.
    /// </summary>
    private static int To8(float c) => (int)MathF.Round(MathUtil.Clamp01(c) * 255f);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Limits the blend to the two ends: a t of 2 acts as 1.
        t = MathUtil.Clamp01(t);
        return new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled too: white times 0.5 is half transparent.
    /// </summary>
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Exact comparison without tolerance: 0.5 sent through hex returns as 128/255 and no longer
    /// matches.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
