using System.Numerics;
using Engine;

namespace Tests.Desktop.Gallery;

/// <summary>Measures what gallery pages show in the world and fits the camera or an effect to the room it has.</summary>
internal static class GalleryFit
{
    /// <summary>The union of the world bounds of every renderer under <paramref name="root"/> that draws something.</summary>
    public static Rect Bounds(SceneObject root)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in root.GetComponentsInChildren<Renderer>(false))
        {
            if (!r.enabled || !r.hasContent) continue;
            if (r is SpriteRenderer s && s.color.a <= 0.01f) continue;
            var b = r is ParticleRenderer p ? Drawn(p) : r.worldBounds;
            if (b.width <= 0 && b.height <= 0) continue;
            x0 = MathF.Min(x0, b.xMin); y0 = MathF.Min(y0, b.yMin);
            x1 = MathF.Max(x1, b.xMax); y1 = MathF.Max(y1, b.yMax);
        }
        return x0 > x1 ? default : Rect.MinMaxRect(x0, y0, x1, y1);
    }

    // Where a renderer's particles are drawn: positions through its transform, each quad its size at its age, scaled.
    private static Rect Drawn(ParticleRenderer r)
    {
        var e = r.emitter;
        if (e == null || e.particleCount == 0) return default;
        var m = e.worldSpace ? Matrix3x2.Identity : r.transform.localToWorldMatrix;
        var scale = e.worldSpace ? 1f : new Vector2(m.M11, m.M12).Length();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in e.particles)
        {
            var w = Vector2.Transform(p.position, m);
            var half = p.size * (1f + (e.endSizeFactor - 1f) * p.normalizedAge) * 0.5f * scale;
            x0 = MathF.Min(x0, w.X - half); y0 = MathF.Min(y0, w.Y - half);
            x1 = MathF.Max(x1, w.X + half); y1 = MathF.Max(y1, w.Y + half);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    public static Rect Union(IEnumerable<Rect> rects)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var b in rects)
        {
            if (b.width <= 0 && b.height <= 0) continue;
            x0 = MathF.Min(x0, b.xMin); y0 = MathF.Min(y0, b.yMin);
            x1 = MathF.Max(x1, b.xMax); y1 = MathF.Max(y1, b.yMax);
        }
        return x0 > x1 ? default : Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>
    /// Sizes and moves the camera so <paramref name="world"/> fills the page below a header of
    /// <paramref name="top"/> pixels, keeping <paramref name="margin"/> pixels clear on every side.
    /// </summary>
    public static void Frame(Camera cam, Rect world, int top, int margin = 6, int left = 0)
    {
        float areaW = WindowSession.Width - left - 2 * margin, areaH = WindowSession.Height - top - 2 * margin;
        var ppu = MathF.Min(areaW / MathF.Max(0.01f, world.width), areaH / MathF.Max(0.01f, world.height));
        cam.orthographicSize = WindowSession.Height / (2f * ppu);
        // The area's centre lies below the window's by this many pixels.
        var below = top + margin + areaH / 2f - WindowSession.Height / 2f;
        var c = world.center;
        cam.transform.position = new Vector3(c.X - left / 2f / ppu, c.Y + below / ppu, cam.transform.position.Z);
    }

    /// <summary>
    /// Where an effect at its origin (unscaled) can draw up to the given moments: every emitter's particles at
    /// their farthest (launched anywhere in the spread at either speed, bent by gravity, within the shape's
    /// radius, at full size), and every clip layer as the clip poses it at each moment.
    /// </summary>
    public static Rect Extent(SceneObject effect, IReadOnlyList<float> times)
    {
        var origin = effect.transform.position;
        var boxes = new List<Rect>();
        var last = times.Max();
        foreach (var e in effect.GetComponentsInChildren<ParticleEmitter>(true))
        {
            var life = MathF.Min(last, e.startLifetimeMax);
            var at = e.transform.position - origin;
            var pad = e.shapeRadius + e.startSizeMax * MathF.Max(1f, e.endSizeFactor) * 0.5f;
            float x0 = 0, y0 = 0, x1 = 0, y1 = 0;
            var spread = MathF.Min(360f, e.spreadDegrees);
            for (var d = 0; d <= 24; d++)
            {
                var angle = (e.directionDegrees + spread * (d / 24f - 0.5f)) * MathF.PI / 180f;
                var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                foreach (var v in new[] { e.startSpeedMin, e.startSpeedMax })
                    for (var k = 0; k <= 8; k++)
                    {
                        var t = life * k / 8f;
                        var p = dir * v * t + 0.5f * e.gravity * t * t;
                        x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
                    }
            }
            boxes.Add(Rect.MinMaxRect(at.X + x0 - pad, at.Y + y0 - pad, at.X + x1 + pad, at.Y + y1 + pad));
        }
        var player = effect.GetComponentInChildren<ClipPlayer>(true);
        if (player?.clip is { } clip)
            foreach (var t in times)
            {
                player.Sample(clip, t);
                foreach (var s in effect.GetComponentsInChildren<SpriteRenderer>(true))
                {
                    if (s.sprite == null || s.color.a <= 0.01f) continue;
                    var b = s.worldBounds;
                    boxes.Add(new Rect(b.x - origin.X, b.y - origin.Y, b.width, b.height));
                }
            }
        var u = Union(boxes);
        return u.width > 0 || u.height > 0 ? u : new Rect(-0.2f, -0.2f, 0.4f, 0.4f);
    }

    /// <summary>Seconds an effect shows its main picture: its clip's length, else its root emitter's duration and last lifetime.</summary>
    public static float Length(SceneObject effect)
    {
        if (effect.GetComponentInChildren<ClipPlayer>(true)?.clip is { length: > 0f } c) return c.length;
        if (effect.GetComponentInChildren<ParticleEmitter>(true) is { } e) return MathF.Max(0.05f, e.duration + e.startLifetimeMax);
        return 0.05f;
    }
}
