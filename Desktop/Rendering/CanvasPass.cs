using System.Numerics;
using Engine;
using Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EColor = Engine.Color;
using Image = Engine.UI.Image;
using Material = Engine.Material;

namespace Desktop;

/// <summary>
/// Draws canvases: each sorting-root canvas bottom-most first, its graphics in hierarchy order, clipped by
/// rectangular masks (scissor), tinted by cross-fades and group alpha. Text draws its outline, then its glyphs
/// into the laid-out quads, so gradients and moved quads show as they stand.
/// </summary>
internal sealed class CanvasPass
{
    private readonly SpriteShader _shader;
    private readonly GpuTextureCache _textures;
    private readonly FontCache _fonts;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _graphics = new();
    private Rect _scissor;
    private bool _scissorOn;
    private float _targetHeight;

    /// <summary>Elements drawn in the last frame (for the bench).</summary>
    public int elements;

    // Eight directions for the outline, unit length.
    internal static readonly Vector2[] _outlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    // A thin outline from the four axis directions: the same ring to within a pixel, half the copies.
    internal static readonly Vector2[] _thinOutlineDirections = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    /// <summary>Widest outline, in target pixels, drawn from four copies of the glyphs instead of eight.</summary>
    internal const float ThinOutlinePixels = 2f;

    /// <summary>
    /// Outlines come from the font's baked outline cells once they are made (one quad per glyph); false draws them
    /// from offset copies of the glyphs throughout, as before a bake is done (tests compare the two).
    /// </summary>
    internal static bool bakedOutlines = true;

    public CanvasPass(SpriteShader shader, GpuTextureCache textures, FontCache fonts)
    {
        _shader = shader;
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>
    /// Draws the canvases that belong to this pass: overlays when <paramref name="camera"/> is null, else the
    /// camera-bound and world canvases seen through it. <paramref name="view"/> maps world to target pixels.
    /// </summary>
    public void Draw(Scene scene, Camera? camera, Matrix3x2 worldToScreen, Rect viewport, float targetHeight)
    {
        _targetHeight = targetHeight;
        UiSystem.Of(scene).GetCanvasesTopFirst(_canvases);
        var unlit = PassUniforms.Unlit;
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!BelongsTo(canvas, camera)) continue;
            var m = camera == null ? Matrix3x2.Identity : worldToScreen;
            _graphics.Clear();
            canvas.GetGraphics(_graphics);
            for (var g = 0; g < _graphics.Count; g++)
            {
                var graphic = _graphics[g];
                var tint = graphic.GetDrawTint();
                // Blended at alpha 0 an element leaves every pixel as it was, yet the rasteriser would still pay
                // for each one it covers (touch areas and hidden overlays span the screen).
                if (DrawsNothing(graphic, tint)) continue;
                SetClip(graphic, m, viewport);
                _shader.Set((Material?)null, in unlit);
                var model = graphic.transform.localToWorldMatrix * m;
                switch (graphic)
                {
                    case TextLabel t: DrawText(t, model, tint); break;
                    case Image img: DrawMesh(graphic, model, tint, img.sprite?.texture, img.sprite?.uvRect ?? new Rect(0, 0, 1, 1), img.sprite == null); break;
                    case RawImage raw: DrawMesh(graphic, model, tint, raw.texture, new Rect(0, 0, 1, 1), raw.texture == null); break;
                    default: DrawMesh(graphic, model, tint, null, new Rect(0, 0, 1, 1), true); break;
                }
                elements++;
            }
            _graphics.Clear();
        }
        _canvases.Clear();
        EndClip();
    }

    /// <summary>True when every pixel the element covers would keep its colour: no alpha in its tint or corners.</summary>
    internal static bool DrawsNothing(Graphic graphic, EColor tint)
    {
        if (!(tint.a > 0f)) return true;
        // A label's outline has a colour of its own.
        if (graphic is TextLabel) return false;
        var mesh = graphic.mesh;
        for (var i = 0; i < mesh.Count; i++)
            if (mesh[i].color.a > 0f) return false;
        return true;
    }

    private static bool BelongsTo(Canvas canvas, Camera? camera)
    {
        var mode = canvas.effectiveRenderMode;
        if (camera == null) return mode == CanvasRenderMode.ScreenOverlay;
        if (mode == CanvasRenderMode.ScreenOverlay) return false;
        var root = canvas.rootCanvas;
        if (root.worldCamera != null) return ReferenceEquals(root.worldCamera, camera);
        return mode == CanvasRenderMode.World && camera.Sees(canvas.sceneObject.layer);
    }

    private void SetClip(Graphic graphic, Matrix3x2 worldToScreen, Rect viewport)
    {
        var want = viewport;
        if (graphic.TryGetClipRect(out var world))
        {
            var a = Vector2.Transform(world.min, worldToScreen);
            var b = Vector2.Transform(world.max, worldToScreen);
            var clip = Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            want = viewport.Intersect(clip);
        }
        if (_scissorOn && want == _scissor) return;
        Primitives.Flush();
        Rlgl.EnableScissorTest();
        var x0 = (int)MathF.Floor(Fin(want.xMin));
        var y0 = (int)MathF.Floor(Fin(want.yMin));
        var w = Math.Max(0, (int)MathF.Ceiling(Fin(want.xMax)) - x0);
        var h = Math.Max(0, (int)MathF.Ceiling(Fin(want.yMax)) - y0);
        Rlgl.Scissor(x0, y0, w, h);
        _scissor = want;
        _scissorOn = true;
    }

    private void EndClip()
    {
        if (!_scissorOn) return;
        Primitives.Flush();
        Rlgl.DisableScissorTest();
        _scissorOn = false;
    }

    private static float Fin(float v) => float.IsFinite(v) ? v : 0f;

    private void DrawMesh(Graphic graphic, Matrix3x2 model, EColor t, Texture? texture, Rect uvRect, bool plain)
    {
        var mesh = graphic.mesh;
        if (mesh.Count < 3) return;
        var id = plain ? Rlgl.GetTextureIdDefault() : _textures.Resolve(texture);
        if (id == 0) id = Rlgl.GetTextureIdDefault();
        var kept = GraphicGeometry.Of(graphic);
        if (kept.SameMesh(graphic, model, t, Primitives.targetHeight, id, uvRect))
        {
            Primitives.Append(kept.texture, new ReadOnlySpan<BatchVertex>(kept.vertices, 0, kept.vertexCount));
            return;
        }
        var mark = Primitives.Mark();
        for (var i = 0; i + 2 < mesh.Count; i += 3)
        {
            var a = mesh[i];
            var b = mesh[i + 1];
            var c = mesh[i + 2];
            // Rectangles and fans come as triangle pairs that share their first corner and an edge: sent as one quad
            // they are the very same two triangles.
            if (i + 5 < mesh.Count && Same(mesh[i + 3], a) && Same(mesh[i + 4], c))
            {
                var d = mesh[i + 5];
                Primitives.TrianglePair(id,
                    Vector2.Transform(a.position, model), Vector2.Transform(b.position, model),
                    Vector2.Transform(c.position, model), Vector2.Transform(d.position, model),
                    Uv(a.uv, uvRect), Uv(b.uv, uvRect), Uv(c.uv, uvRect), Uv(d.uv, uvRect),
                    Primitives.ToColor(a.color * t), Primitives.ToColor(b.color * t),
                    Primitives.ToColor(c.color * t), Primitives.ToColor(d.color * t));
                i += 3;
                continue;
            }
            Primitives.Triangle(id,
                Vector2.Transform(a.position, model), Vector2.Transform(b.position, model), Vector2.Transform(c.position, model),
                Uv(a.uv, uvRect), Uv(b.uv, uvRect), Uv(c.uv, uvRect),
                Primitives.ToColor(a.color * t), Primitives.ToColor(b.color * t), Primitives.ToColor(c.color * t));
        }
        kept.valid = Primitives.CopySince(mark, ref kept.vertices, out kept.vertexCount, out kept.texture);
        if (kept.valid) kept.KeepMesh(graphic, model, t, Primitives.targetHeight, id, uvRect);
    }

    private static bool Same(in UiVertex x, in UiVertex y) => x.position == y.position && x.uv == y.uv && x.color == y.color;

    private static Vector2 Uv(Vector2 uv, Rect r) => new(r.x + uv.X * r.width, r.y + uv.Y * r.height);

    private void DrawText(TextLabel label, Matrix3x2 model, EColor t)
    {
        var glyphs = label.glyphs;
        if (glyphs.Count == 0) return;
        var font = _fonts.Get(label.font);
        var metrics = GlyphScale.Of(label.font, label.fontSize, font.font.BaseSize);
        var outlined = label.outlineWidth > 0f && float.IsFinite(label.outlineWidth);
        var directions = outlined ? OutlineDirections(label, model) : _thinOutlineDirections;
        var baked = outlined && bakedOutlines ? font.Outline(label.outlineWidth / metrics.scale, directions) : null;
        var texture = font.textureId;
        var kept = GraphicGeometry.Of(label);
        if (kept.SameText(label, glyphs, model, t, Primitives.targetHeight, texture, baked))
        {
            Primitives.Append(kept.texture, new ReadOnlySpan<BatchVertex>(kept.vertices, 0, kept.vertexCount));
            return;
        }
        var mark = Primitives.Mark();
        DrawGlyphs(label, glyphs, font, metrics, model, t, outlined, directions, baked);
        kept.valid = Primitives.CopySince(mark, ref kept.vertices, out kept.vertexCount, out kept.texture);
        if (kept.valid) kept.KeepText(label, glyphs, model, t, Primitives.targetHeight, texture, baked);
    }

    // A thin outline (in target pixels) needs only the four axis directions.
    private static Vector2[] OutlineDirections(TextLabel label, Matrix3x2 model)
    {
        var pixels = label.outlineWidth * MathF.Sqrt(model.M11 * model.M11 + model.M12 * model.M12);
        return pixels <= ThinOutlinePixels ? _thinOutlineDirections : _outlineDirections;
    }

    private static void DrawGlyphs(TextLabel label, List<GlyphQuad> glyphs, LoadedFont font, GlyphScale metrics, Matrix3x2 model,
        EColor t, bool outlined, Vector2[] directions, OutlineAtlas? baked)
    {
        if (outlined)
        {
            var outline = label.outlineColor * t;
            if (baked != null)
            {
                for (var i = 0; i < glyphs.Count; i++)
                    DrawGlyph(font, glyphs[i], metrics, model, Vector2.Zero, outline, true, baked, true);
            }
            else
            {
                // Every copy covers its glyph's whole box: the copies are most of what text costs the rasteriser.
                foreach (var dir in directions)
                    for (var i = 0; i < glyphs.Count; i++)
                        DrawGlyph(font, glyphs[i], metrics, model, dir * label.outlineWidth, outline, true, null, false);
            }
        }
        for (var i = 0; i < glyphs.Count; i++)
            DrawGlyph(font, glyphs[i], metrics, model, Vector2.Zero, t, false, null, false);
    }

    // The glyph's bitmap box is placed relative to the quad's pen and baseline, then mapped through the
    // quad's four corners, so quads that effects moved or recoloured are drawn as they now stand. An outline cell
    // is the box grown by the outline's margin.
    private static void DrawGlyph(LoadedFont loaded, GlyphQuad q, GlyphScale metrics, Matrix3x2 model, Vector2 offset, EColor tint,
        bool flat, OutlineAtlas? baked, bool outlineCell)
    {
        if (!q.visible || q.codepoint <= 32) return;
        var font = loaded.font;
        var index = loaded.IndexOf(q.codepoint);
        GlyphInfo info;
        Rectangle rec;
        unsafe
        {
            info = font.Glyphs[index];
            rec = font.Recs[index];
        }
        if (rec.Width <= 0 || rec.Height <= 0) return;
        var scale = metrics.scale;
        var textureId = loaded.textureId;
        float tw = loaded.textureWidth, th = loaded.textureHeight;
        float srcX = rec.X, srcY = rec.Y;
        // One texel of the atlas's clear margin is enough for the filter at the edges; the rest is blended for nothing.
        var pad = MathF.Min(font.GlyphPadding, 1f);
        if (outlineCell && baked != null)
        {
            var at = baked.outlineAt[index];
            srcX = at.X;
            srcY = baked.top + at.Y;
            pad = baked.margin;
        }
        var x0 = q.baselineX + (info.OffsetX - pad) * scale;
        var top = q.baselineY - (info.OffsetY - metrics.bitmapAscent - pad) * scale;
        var x1 = x0 + (rec.Width + 2 * pad) * scale;
        var bottom = top - (rec.Height + 2 * pad) * scale;

        var boxL = q.bottomLeft.position.X;
        var boxR = q.bottomRight.position.X;
        var boxB = q.bottomLeft.position.Y;
        var boxT = q.topLeft.position.Y;
        var restL = q.baselineX;
        var w = boxR - boxL;
        // The quad at rest spans the pen advance and the line box; map the bitmap box into it.
        var restW = MathF.Abs(w) > 1e-4f ? w : 1f;
        var restH = MathF.Abs(boxT - boxB) > 1e-4f ? boxT - boxB : 1f;
        float u0 = (x0 - restL) / restW, u1 = (x1 - restL) / restW;
        float v0 = (bottom - boxB) / restH, v1 = (top - boxB) / restH;

        var uvL = (srcX - pad) / tw;
        var uvR = (srcX + rec.Width + pad) / tw;
        var uvT = (srcY - pad) / th;
        var uvB = (srcY + rec.Height + pad) / th;

        var pBl = Corner(q, u0, v0) + offset;
        var pBr = Corner(q, u1, v0) + offset;
        var pTr = Corner(q, u1, v1) + offset;
        var pTl = Corner(q, u0, v1) + offset;
        Color cBl, cBr, cTr, cTl;
        if (flat)
        {
            cBl = cBr = cTr = cTl = Primitives.ToColor(tint);
        }
        else
        {
            cBl = Primitives.ToColor(Tint(q, u0, v0) * tint);
            cBr = Primitives.ToColor(Tint(q, u1, v0) * tint);
            cTr = Primitives.ToColor(Tint(q, u1, v1) * tint);
            cTl = Primitives.ToColor(Tint(q, u0, v1) * tint);
        }
        Primitives.QuadColors(textureId,
            Vector2.Transform(pBl, model), Vector2.Transform(pBr, model), Vector2.Transform(pTr, model), Vector2.Transform(pTl, model),
            new Vector2(uvL, uvB), new Vector2(uvR, uvB), new Vector2(uvR, uvT), new Vector2(uvL, uvT),
            cBl, cBr, cTr, cTl);
    }

    private static Vector2 Corner(GlyphQuad q, float u, float v)
    {
        var bottom = Vector2.Lerp(q.bottomLeft.position, q.bottomRight.position, u);
        var top = Vector2.Lerp(q.topLeft.position, q.topRight.position, u);
        return Vector2.Lerp(bottom, top, v);
    }

    private static EColor Tint(GlyphQuad q, float u, float v)
    {
        u = Math.Clamp(u, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        var bottom = EColor.Lerp(q.bottomLeft.color, q.bottomRight.color, u);
        var top = EColor.Lerp(q.topLeft.color, q.topRight.color, u);
        return EColor.Lerp(bottom, top, v);
    }
}
