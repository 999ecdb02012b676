namespace Engine.UI;

/// <summary>
/// One character of a laid-out label, in the label's local space. The renderer draws the glyph of
/// <see cref="codepoint"/> into this quad with the corner colours as they stand, so effects may move or recolour corners.
/// </summary>
public struct GlyphQuad
{
    public int codepoint;
    /// <summary>Index of the character in the shown text (tags removed).</summary>
    public int charIndex;
    public int line;
    /// <summary>Pen position on the baseline where the glyph starts.</summary>
    public float baselineX;
    public float baselineY;
    /// <summary>False past the label's visible-character count.</summary>
    public bool visible;
    public UiVertex bottomLeft;
    public UiVertex topLeft;
    public UiVertex topRight;
    public UiVertex bottomRight;
}
