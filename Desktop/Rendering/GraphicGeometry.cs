using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.UI;

namespace Desktop;

/// <summary>
/// The quads a screen element came to last time it was drawn, with what they were made from: while the element,
/// its placement, tint, texture and target stay the same, the renderer copies these instead of making them again.
/// Text compares its glyph quads as they stand, since effects may move them in place every frame.
/// </summary>
internal sealed class GraphicGeometry
{
    public BatchVertex[] vertices = new BatchVertex[16];
    public int vertexCount;
    public uint texture;
    public bool valid;

    private Matrix3x2 _model;
    private Color _tint;
    private float _targetHeight;
    private int _meshVersion;
    private uint _source;
    private Rect _uvRect;
    private float _fontSize;
    private float _outlineWidth;
    private Color _outlineColor;
    // The baked outline the text was drawn with (null: from copies, or none).
    private OutlineAtlas? _outline;
    private GlyphQuad[] _glyphs = [];
    private int _glyphCount;

    public static GraphicGeometry Of(Graphic graphic)
    {
        if (graphic.backendCache is not GraphicGeometry g)
        {
            g = new GraphicGeometry();
            graphic.backendCache = g;
        }
        return g;
    }

    /// <summary>True when a mesh graphic would come out as last time.</summary>
    public bool SameMesh(Graphic graphic, Matrix3x2 model, Color tint, float targetHeight, uint source, Rect uvRect) =>
        valid && graphic.meshVersion == _meshVersion && model == _model && tint == _tint && targetHeight == _targetHeight
        && source == _source && uvRect == _uvRect;

    public void KeepMesh(Graphic graphic, Matrix3x2 model, Color tint, float targetHeight, uint source, Rect uvRect)
    {
        _meshVersion = graphic.meshVersion;
        _model = model;
        _tint = tint;
        _targetHeight = targetHeight;
        _source = source;
        _uvRect = uvRect;
    }

    /// <summary>True when a label would come out as last time.</summary>
    public bool SameText(TextLabel label, List<GlyphQuad> glyphs, Matrix3x2 model, Color tint, float targetHeight, uint fontTexture,
        OutlineAtlas? outline)
    {
        if (!valid || model != _model || tint != _tint || targetHeight != _targetHeight || fontTexture != _source
            || !ReferenceEquals(outline, _outline)
            || label.fontSize != _fontSize || label.outlineWidth != _outlineWidth || label.outlineColor != _outlineColor
            || glyphs.Count != _glyphCount) return false;
        var now = MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(glyphs));
        var then = MemoryMarshal.AsBytes(new ReadOnlySpan<GlyphQuad>(_glyphs, 0, _glyphCount));
        return now.SequenceEqual(then);
    }

    public void KeepText(TextLabel label, List<GlyphQuad> glyphs, Matrix3x2 model, Color tint, float targetHeight, uint fontTexture,
        OutlineAtlas? outline)
    {
        _outline = outline;
        _model = model;
        _tint = tint;
        _targetHeight = targetHeight;
        _source = fontTexture;
        _fontSize = label.fontSize;
        _outlineWidth = label.outlineWidth;
        _outlineColor = label.outlineColor;
        if (_glyphs.Length < glyphs.Count) _glyphs = new GlyphQuad[Math.Max(glyphs.Count, _glyphs.Length * 2)];
        glyphs.CopyTo(_glyphs);
        _glyphCount = glyphs.Count;
    }
}
