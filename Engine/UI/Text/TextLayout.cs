using System.Numerics;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Lays shown text out in a rectangle: explicit line breaks, word wrap at spaces (a word wider than the line
/// breaks between characters), line alignment and vertical placement. One quad per character, whitespace included,
/// so quad i is character i; the pen moves by the font's advances and pair kerning at the asked size, and the
/// renderer draws each glyph at its quad's pen, so what is measured is what is drawn. Reuses its lists: no
/// allocation once they have grown.
/// </summary>
public sealed class TextLayout
{
    public readonly List<GlyphQuad> glyphs = new();
    public readonly List<TextLine> lines = new();

    /// <summary>Widest line, without trailing spaces.</summary>
    public float width { get; private set; }
    /// <summary>Lines × line height.</summary>
    public float height { get; private set; }

    /// <summary>Width of the text with no wrapping: the widest explicit line.</summary>
    public static float MeasureUnwrapped(StringBuilder text, UiFont font, float size)
    {
        float best = 0f, x = 0f, trimmed = 0f;
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n') { best = MathF.Max(best, trimmed); x = 0f; trimmed = 0f; start = i + 1; continue; }
            x += PenStep(text, i, start, font, size);
            if (c != ' ') trimmed = x;
        }
        return MathF.Max(best, trimmed);
    }

    /// <summary>Lays out <paramref name="text"/>; <paramref name="runs"/> give the colours (see <see cref="RichText"/>).</summary>
    public void Layout(StringBuilder text, List<TextRun> runs, UiFont font, float size, Rect rect,
        BoxAlignment alignment, bool wrap, float lineSpacing, int maxVisibleCharacters)
    {
        glyphs.Clear();
        lines.Clear();
        width = 0f;
        height = 0f;
        if (!(size > 0f) || !float.IsFinite(size)) return;
        if (!float.IsFinite(lineSpacing)) lineSpacing = 1f;

        BreakLines(text, font, size, wrap ? rect.width : float.PositiveInfinity);

        float ascent = font.Ascent(size), descent = font.Descent(size);
        float lineHeight = font.LineHeight(size) * lineSpacing;
        height = lines.Count * lineHeight;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + height * 0.5f,
            _ => rect.yMin + height,
        };

        int run = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float baseline = top - l * lineHeight - ascent;
            lines[l] = line with { baselineY = baseline };
            width = MathF.Max(width, line.width);
            float x = column switch
            {
                0 => rect.xMin,
                1 => rect.center.X - line.width * 0.5f,
                _ => rect.xMax - line.width,
            };
            int end = l + 1 < lines.Count ? lines[l + 1].start : text.Length;
            for (int i = line.start; i < end; i++)
            {
                char c = text[i];
                while (run < runs.Count - 1 && i >= runs[run].start + runs[run].length) run++;
                var color = runs.Count > 0 ? runs[run].color : Color.white;
                float advance = c == '\n' ? 0f : font.Advance(c, size);
                if (i > line.start && c != '\n') x += font.Kerning(text[i - 1], c, size);
                float x1 = x + advance, y0 = baseline - descent, y1 = baseline + ascent;
                glyphs.Add(new GlyphQuad
                {
                    codepoint = c,
                    charIndex = i,
                    line = l,
                    baselineX = x,
                    baselineY = baseline,
                    visible = maxVisibleCharacters < 0 || i < maxVisibleCharacters,
                    bottomLeft = new UiVertex(new Vector2(x, y0), color, new Vector2(0, 0)),
                    topLeft = new UiVertex(new Vector2(x, y1), color, new Vector2(0, 1)),
                    topRight = new UiVertex(new Vector2(x1, y1), color, new Vector2(1, 1)),
                    bottomRight = new UiVertex(new Vector2(x1, y0), color, new Vector2(1, 0)),
                });
                x = x1;
            }
        }
    }

    // Fills `lines` with start, length (without the break character) and width without trailing spaces.
    private void BreakLines(StringBuilder text, UiFont font, float size, float maxWidth)
    {
        int start = 0;
        float x = 0f;
        int lastSpace = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                AddLine(text, font, size, start, i);
                start = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            if (c != ' ' && x + PenStep(text, i, start, font, size) > maxWidth && i > start)
            {
                // Break after the last space of the line, or before this character when the word fills the line.
                int next = lastSpace >= start ? lastSpace + 1 : i;
                AddLine(text, font, size, start, next);
                start = next;
                lastSpace = -1;
                x = 0f;
                for (int k = start; k < i; k++) x += PenStep(text, k, start, font, size);
            }
            if (c == ' ') lastSpace = i;
            x += PenStep(text, i, start, font, size);
        }
        AddLine(text, font, size, start, text.Length);
    }

    private void AddLine(StringBuilder text, UiFont font, float size, int start, int end)
    {
        float w = 0f, trimmed = 0f;
        for (int i = start; i < end; i++)
        {
            w += PenStep(text, i, start, font, size);
            if (text[i] != ' ') trimmed = w;
        }
        lines.Add(new TextLine(start, end - start, trimmed, 0f));
    }

    // How far the pen moves for character i of a line that starts at lineStart: its advance, plus the kerning
    // with the character before it on the line.
    private static float PenStep(StringBuilder text, int i, int lineStart, UiFont font, float size)
    {
        float step = font.Advance(text[i], size);
        return i > lineStart ? step + font.Kerning(text[i - 1], text[i], size) : step;
    }
}
