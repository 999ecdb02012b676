namespace Engine.UI;

/// <summary>
/// A component beside a text label that changes its laid-out characters after each layout (gradients, cut-offs).
/// Call <see cref="TextLabel.SetVerticesDirty"/> when the effect's own settings change.
/// </summary>
public interface ITextEffect
{
    void ModifyGlyphs(List<GlyphQuad> glyphs);
}
