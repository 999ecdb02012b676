using Engine.UI;

namespace Desktop;

/// <summary>
/// How a Raylib font's glyph images map onto laid-out text. Raylib makes its images for a pixel height (ascender
/// to descender), the layout measures by the em, so images are scaled by the font's height per em; the image
/// offsets count down from the ascender Raylib rounded down at its own size.
/// </summary>
internal readonly record struct GlyphScale(float scale, float bitmapAscent)
{
    public static GlyphScale Of(UiFont font, float size, int baseSize)
    {
        var heightPerEm = font.heightPerEm;
        // The em size Raylib's images were made at.
        var baseEm = baseSize / heightPerEm;
        return new GlyphScale(size / baseEm, MathF.Floor(font.Ascent(baseEm)));
    }
}
