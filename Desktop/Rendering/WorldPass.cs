/*
 * Turns the renderers of a world into textured quads for one camera. Collect culls and sorts them
 * into the shared queue; Draw then walks that queue, sets up masking, brings the sprite shader to
 * each material and picks a drawing method by renderer type. The postponed list holds indices into
 * the queue, so its entries mean something only until the next Collect, and Draw empties it before
 * returning. SpriteShader.Begin has to come before Draw, because outside a run the shader's Set
 * applies no material values.
 */
using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Draws the renderers one camera sees, back to front, through the sprite shader. Flashing sprites are held back
/// and drawn together while nothing later in the order overlaps them, which gives the same picture with far
/// fewer batches.
/// </summary>
internal sealed class WorldPass
{
    // Null only for headless sorting checks, which never draw.
    private readonly SpriteShader _shader = null!;
    private readonly GpuTextureCache _textures = null!;
    /// <summary>
    /// Reused by each Collect, which clears it first, so a DrawOrder returned earlier changes with
    /// the next call.
    /// </summary>
    private readonly DrawOrder _queue = new();
    // Flashing sprites waiting for their batch, as indices into the queue's items.
    private readonly int[] _postponed = new int[64];
    /// <summary>
    /// Only the first _postponedCount entries of _postponed are meaningful; later ones are left
    /// over from earlier batches.
    /// </summary>
    private int _postponedCount;

    /// <summary>Quads submitted in the last frame (for the bench).</summary>
    public int quads;

    /// <summary>
    /// Null arguments are accepted for callers that only use Collect; Draw dereferences the shader
    /// for each queued item.
    /// </summary>
    public WorldPass(SpriteShader? shader, GpuTextureCache? textures)
    {
        _shader = shader!;
        _textures = textures!;
    }

    public void Draw(RenderWorld world, Camera camera, OrthoView view, Vector3 light)
    {
        var bounds = view.worldBounds;
        var toScreen = view.worldToScreenMatrix;
        Collect(world, camera, bounds);

        var pass = new PassUniforms { light = light };
        _postponedCount = 0;
        for (var k = 0; k < _queue.count; k++)
        {
            var index = _queue.order[k];
            ref var item = ref _queue.items[index];
            var r = item.renderer;
            // One pass value serves the whole loop, so the previous renderer's mask must be
            // switched off before this one's is worked out.
            pass.maskMode = 0;
            if (r.maskInteraction != SpriteMaskInteraction.None) SetMask(world, r, toScreen, ref pass);
            var sprite = r as SpriteRenderer;
            // A flashing sprite waits to be drawn with the other flashes, in one batch, until something drawn after
            // it would cover it; so the picture is the same as in strict order.
            if (sprite != null && _shader.FlashesInVertices(r.drawMaterial, in pass))
            {
                // With all 64 places taken, the waiting flashes are drawn now and the list starts
                // again with this sprite. They precede it in the order, so drawing them first is
                // correct.
                if (_postponedCount == _postponed.Length) DrawPostponed(toScreen, in pass);
                _postponed[_postponedCount++] = index;
                continue;
            }
            // Renderers other than sprites carry an empty box in the queue, so an overlap test
            // would tell nothing about them; they force the waiting flashes out first.
            if (_postponedCount > 0 && (sprite == null || CoversPostponed(item.box))) DrawPostponed(toScreen, in pass);
            // Must follow DrawPostponed, which leaves the shader at the last flash's material, and
            // precede the drawing, since some values are written into the vertices as quads are
            // submitted.
            _shader.Set(r.drawMaterial, in pass);
            switch (r)
            {
                case SpriteRenderer s: DrawSprite(s, in item, toScreen); break;
                case TilemapRenderer t: DrawTilemap(t, toScreen, bounds); break;
                case ParticleRenderer p: DrawParticles(p, toScreen); break;
                case LineRenderer l: DrawLine(l, toScreen); break;
            }
        }
        // Flashes that nothing covered are still waiting when the queue runs out.
        if (_postponedCount > 0) DrawPostponed(toScreen, in pass);
    }

    private bool CoversPostponed(Rect box)
    {
        // Compares bounding boxes, not the quads themselves, so a rotated sprite may end the wait
        // early; that costs a batch but keeps the picture right.
        for (var i = 0; i < _postponedCount; i++)
            if (_queue.items[_postponed[i]].box.Overlaps(box)) return true;
        return false;
    }

    private void DrawPostponed(Matrix3x2 toScreen, in PassUniforms pass)
    {
        // The caller's pass may already hold the mask of the renderer about to be drawn, while
        // postponed sprites were accepted only with masking off. The copy drops that mask and
        // keeps the light.
        var unmasked = pass;
        unmasked.maskMode = 0;
        for (var i = 0; i < _postponedCount; i++)
        {
            ref var item = ref _queue.items[_postponed[i]];
            _shader.Set(item.renderer.drawMaterial, in unmasked);
            // The cast holds because Draw postpones nothing but SpriteRenderers.
            DrawSprite((SpriteRenderer)item.renderer, in item, toScreen);
        }
        _postponedCount = 0;
    }

    /// <summary>Queues what the camera sees inside <paramref name="bounds"/>, sorted back to front (no drawing).</summary>
    internal DrawOrder Collect(RenderWorld world, Camera camera, Rect bounds)
    {
        _queue.Clear();
        var renderers = world.renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.hasContent || !camera.Sees(r.sceneObject.layer)) continue;
            var key = RendererKey.Of(r);
            if (r is SpriteRenderer sprite)
            {
                // Sprites are culled by the box of their own corners, and the same corners go into
                // the queue, so DrawSprite need not work them out again.
                key.Corners(sprite);
                if (!key.box.Overlaps(bounds)) continue;
            }
            else if (!r.worldBounds.Overlaps(bounds)) continue;
            // Comes before groupCount and groups are read for the sort keys below.
            SortingGroup.Resolve(r, world);
            ref var item = ref _queue.Add();
            item.renderer = r;
            item.c0 = key.c0; item.c1 = key.c1; item.c2 = key.c2; item.c3 = key.c3;
            item.box = r is SpriteRenderer ? key.box : default;
            // Sort levels run from the groups to the renderer itself: with two groups, keys[0] and
            // keys[1] are theirs, keys[2] is the renderer's own and levels is 3.
            var n = 0;
            for (var g = 0; g < r.groupCount; g++)
            {
                var group = r.groups[g]!;
                item.keys[n++] = SortLevel.Make(group.sortingLayerID, group.sortingOrder, group.transform.position.Z, group.sequence);
            }
            item.keys[n++] = key.Level(r);
            item.levels = n;
        }
        _queue.Sort();
        return _queue;
    }

    private void DrawSprite(SpriteRenderer s, in DrawItem item, Matrix3x2 toScreen)
    {
        var sprite = s.sprite!;
        var id = _textures.Resolve(sprite.texture);
        // An id of 0 means there is no texture to draw with; the sprite is skipped and not
        // counted.
        if (id == 0) return;
        var uv = sprite.uvRect;
        Primitives.Quad(id,
            Vector2.Transform(item.c0, toScreen), Vector2.Transform(item.c1, toScreen),
            Vector2.Transform(item.c2, toScreen), Vector2.Transform(item.c3, toScreen),
            new Vector2(uv.xMin, uv.yMin), new Vector2(uv.xMax, uv.yMin), new Vector2(uv.xMax, uv.yMax), new Vector2(uv.xMin, uv.yMax),
            Primitives.ToColor(s.color));
        // The drawing methods only add to this count; nothing in this class sets it back to zero.
        quads++;
    }

    private void DrawTilemap(TilemapRenderer t, Matrix3x2 toScreen, Rect view)
    {
        var map = t.tilemap!;
        // With row vectors the left matrix applies first: map space to world, then world to
        // screen.
        var local = map.transform.localToWorldMatrix * toScreen;
        var world = map.transform.localToWorldMatrix;
        var tint = map.color;
        foreach (var kv in map)
        {
            var tile = kv.Value;
            var sprite = tile.sprite;
            if (sprite == null) continue;
            var cell = kv.Key;
            // Cells are placed by their centre: cell 2 with a width of 1 gives 2.5.
            var cx = (cell.x + 0.5f) * map.cellSize.X;
            var cy = (cell.y + 0.5f) * map.cellSize.Y;
            var b = sprite.localBounds;
            var centre = Vector2.Transform(new Vector2(cx, cy), world);
            // A generous bound on how far a tile extends from its centre after the map's scale and
            // rotation, provided its local bounds contain the origin. A 1 by 1 tile under a scale
            // of 2 gets a reach of 2, so tiles at the view's edge are kept.
            var reach = MathF.Max(b.width, b.height) * MathF.Max(MathF.Abs(world.M11) + MathF.Abs(world.M21), MathF.Abs(world.M12) + MathF.Abs(world.M22));
            if (centre.X + reach < view.xMin || centre.X - reach > view.xMax || centre.Y + reach < view.yMin || centre.Y - reach > view.yMax) continue;
            var id = _textures.Resolve(sprite.texture);
            if (id == 0) continue;
            var uv = sprite.uvRect;
            Primitives.Quad(id,
                Vector2.Transform(new Vector2(cx + b.xMin, cy + b.yMin), local),
                Vector2.Transform(new Vector2(cx + b.xMax, cy + b.yMin), local),
                Vector2.Transform(new Vector2(cx + b.xMax, cy + b.yMax), local),
                Vector2.Transform(new Vector2(cx + b.xMin, cy + b.yMax), local),
                new Vector2(uv.xMin, uv.yMin), new Vector2(uv.xMax, uv.yMin), new Vector2(uv.xMax, uv.yMax), new Vector2(uv.xMin, uv.yMax),
                Primitives.ToColor(tile.color * tint));
            quads++;
        }
    }

    private void DrawParticles(ParticleRenderer p, Matrix3x2 toScreen)
    {
        var e = p.emitter!;
        // World-space particles already have world positions; the others also take the transform's
        // move, rotation and scale.
        var m = e.worldSpace ? toScreen : p.transform.localToWorldMatrix * toScreen;
        uint id;
        Rect uv;
        // Without a usable sprite texture, Raylib's default white texture is used whole, so the
        // quads show plain colour.
        if (p.sprite is { } sprite && (id = _textures.Resolve(sprite.texture)) != 0) uv = sprite.uvRect;
        else { id = Rlgl.GetTextureIdDefault(); uv = new Rect(0, 0, 1, 1); }
        foreach (var particle in e.particles)
        {
            var t = particle.normalizedAge;
            // Size runs linearly from full to endSizeFactor over the particle's life: size 2,
            // factor 0.5 and age 0.5 give 2 × 0.75 × 0.5 = 0.75.
            var half = particle.size * (1f + (e.endSizeFactor - 1f) * t) * 0.5f;
            // Written as a negation so that NaN is skipped along with zero and negative sizes.
            if (!(half > 0f)) continue;
            var c = Primitives.ToColor(Engine.Color.Lerp(e.startColor, e.endColor, t));
            var q = particle.position;
            Primitives.Quad(id,
                Vector2.Transform(q + new Vector2(-half, -half), m), Vector2.Transform(q + new Vector2(half, -half), m),
                Vector2.Transform(q + new Vector2(half, half), m), Vector2.Transform(q + new Vector2(-half, half), m),
                new Vector2(uv.xMin, uv.yMin), new Vector2(uv.xMax, uv.yMin), new Vector2(uv.xMax, uv.yMax), new Vector2(uv.xMin, uv.yMax), c);
            quads++;
        }
    }

    private void DrawLine(LineRenderer l, Matrix3x2 toScreen)
    {
        var n = l.positionCount;
        uint id;
        Rect uv;
        if (l.sprite is { } sprite && (id = _textures.Resolve(sprite.texture)) != 0) uv = sprite.uvRect;
        else { id = Rlgl.GetTextureIdDefault(); uv = new Rect(0, 0, 1, 1); }
        var total = 0f;
        // The whole length is needed before any segment is drawn, because width, colour and
        // texture depend on the fraction of it covered. Fewer than two points leave it at 0 and
        // nothing is drawn.
        for (var i = 1; i < n; i++) total += Vector2.Distance(l.GetWorldPoint(i - 1), l.GetWorldPoint(i));
        if (!(total > 0f)) return;
        var along = 0f;
        for (var i = 1; i < n; i++)
        {
            var a = l.GetWorldPoint(i - 1);
            var b = l.GetWorldPoint(i);
            var seg = Vector2.Distance(a, b);
            // Repeated points would divide by zero in the normal; skipping them leaves the
            // distance covered unchanged.
            if (seg <= 0f) continue;
            // For points (0,0), (3,0) and (3,1) the total is 4, so the first segment runs from 0
            // to 0.75 and the second from 0.75 to 1.
            var t0 = along / total;
            along += seg;
            var t1 = along / total;
            // Unit vector across the segment; each end is moved half its width both ways along it.
            // Every segment is a quad of its own, with no joint added at bends.
            var normal = new Vector2(-(b.Y - a.Y), b.X - a.X) / seg;
            var w0 = (l.startWidth + (l.endWidth - l.startWidth) * t0) * 0.5f;
            var w1 = (l.startWidth + (l.endWidth - l.startWidth) * t1) * 0.5f;
            var c0 = Primitives.ToColor(Engine.Color.Lerp(l.startColor, l.endColor, t0));
            var c1 = Primitives.ToColor(Engine.Color.Lerp(l.startColor, l.endColor, t1));
            float u0 = uv.xMin + uv.width * t0, u1 = uv.xMin + uv.width * t1;
            Primitives.QuadColors(id,
                Vector2.Transform(a - normal * w0, toScreen), Vector2.Transform(b - normal * w1, toScreen),
                Vector2.Transform(b + normal * w1, toScreen), Vector2.Transform(a + normal * w0, toScreen),
                new Vector2(u0, uv.yMin), new Vector2(u1, uv.yMin), new Vector2(u1, uv.yMax), new Vector2(u0, uv.yMax),
                c0, c1, c1, c0);
            quads++;
        }
    }

    // The first mask whose range holds the renderer cuts it; the shader maps each pixel back into the mask quad.
    private void SetMask(RenderWorld world, Renderer r, Matrix3x2 toScreen, ref PassUniforms pass)
    {
        foreach (var m in world.masks)
        {
            // Masks without a living texture, or whose range leaves this renderer out, are passed
            // over and the search goes on.
            if (m.sprite is not { texture.isAlive: true } sprite || !m.Affects(r.sortingLayerID, r.sortingOrder)) continue;
            var id = _textures.Resolve(sprite.texture);
            if (id == 0) continue;
            Span<Vector2> c = stackalloc Vector2[4];
            m.GetWorldCorners(c);
            // Corner 0 is the origin and corners 1 and 3 end the two edges leaving it; corner 2
            // follows from these.
            var o = Vector2.Transform(c[0], toScreen);
            var u = Vector2.Transform(c[1], toScreen) - o;
            var v = Vector2.Transform(c[3], toScreen) - o;
            var det = u.X * v.Y - u.Y * v.X;
            if (MathF.Abs(det) < 1e-6f)
            {
                // A mask with no area shows nothing inside it.
                pass.maskMode = r.maskInteraction == SpriteMaskInteraction.VisibleInsideMask ? 1 : 0;
                // These rows give -1 for every pixel, which the shader counts as outside, so mode
                // 1 discards everything. The opposite interaction got mode 0 and is drawn whole.
                pass.maskU = new Vector3(0, 0, -1);
                pass.maskV = new Vector3(0, 0, -1);
                pass.maskTexture = id;
                return;
            }
            // Inverts the matrix of the two edges, so a screen point becomes fractions along them.
            // With origin (10,20) and edges (40,0) and (0,20), det is 800, maskU is (0.025, 0,
            // -0.25) and x = 30 gives 0.5.
            var i00 = v.Y / det; var i01 = -v.X / det;
            var i10 = -u.Y / det; var i11 = u.X / det;
            // Mode 1 discards pixels outside the mask, mode 2 those inside; inside also requires a
            // mask alpha of at least 0.5.
            pass.maskMode = r.maskInteraction == SpriteMaskInteraction.VisibleInsideMask ? 1 : 2;
            pass.maskU = new Vector3(i00, i01, -(i00 * o.X + i01 * o.Y));
            pass.maskV = new Vector3(i10, i11, -(i10 * o.X + i11 * o.Y));
            var uv = sprite.uvRect;
            // Takes the 0 to 1 fractions to the sprite's own part of its texture.
            pass.maskUvRect = new Vector4(uv.x, uv.y, uv.width, uv.height);
            pass.maskTexture = id;
            return;
        }
        // Visible-inside with no mask around shows nothing, as nothing is inside.
        if (r.maskInteraction == SpriteMaskInteraction.VisibleInsideMask)
        {
            // Other interactions keep the mode 0 set by Draw, so without a matching mask they are
            // drawn whole.
            pass.maskMode = 1;
            pass.maskU = new Vector3(0, 0, -1);
            pass.maskV = new Vector3(0, 0, -1);
        }
    }
}
