using Engine;
using Engine.UI;

namespace Vesk;

/// <summary>A two-colour vertical gradient on every glyph of its text: top colour on the upper edge, bottom on the lower.</summary>
public class GradationText : CustomComponent, ITextEffect
{
    public Color _top = Color.white;
    public Color _bottom = Color.white;

    /// <summary>Shows at the next rebuild of the text.</summary>
    public Color top { set => _top = value; }

    /// <summary>Shows at the next rebuild of the text.</summary>
    public Color bottom { set => _bottom = value; }

    public void ModifyGlyphs(List<GlyphQuad> glyphs)
    {
        var top = To8Bit(_top);
        var bottom = To8Bit(_bottom);
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            g.topLeft.color = top;
            g.topRight.color = top;
            g.bottomLeft.color = bottom;
            g.bottomRight.color = bottom;
            glyphs[i] = g;
        }
    }

    /// <summary>The colour as vertex colours hold it: 8 bits a channel, rounded half to even.</summary>
    public static Color To8Bit(Color c) => new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a));

    private static float Channel(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.ToEven) / 255f;
}
