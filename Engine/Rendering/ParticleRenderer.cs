/*
 * Computes a world-space box around the live particles of the emitter found on the same object,
 * and reports content only while that emitter has particles.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws the particles of the <see cref="ParticleEmitter"/> on the same object as small sprites.</summary>
public sealed class ParticleRenderer : Renderer
{
    private ParticleEmitter? _emitter;

    /// <summary>Picture of one particle; null draws plain squares.</summary>
    public Sprite? sprite;

    /// <summary>
    /// A null or destroyed cached emitter triggers a new lookup, so a replacement component is
    /// picked up.
    /// </summary>
    public ParticleEmitter? emitter => _emitter is { IsDestroyed: false } ? _emitter : _emitter = GetComponent<ParticleEmitter>();

    public override bool hasContent => emitter is { particleCount: > 0 };

    public override Rect worldBounds
    {
        get
        {
            var e = emitter;
            // Without this exit the inverted start values below would reach the rectangle.
            if (e == null || e.particleCount == 0) return default;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            var m = e.worldSpace ? Matrix3x2.Identity : transform.localToWorldMatrix;
            foreach (var p in e.particles)
            {
                var w = Vector2.Transform(p.position, m);
                // Pads each side by the full size, never shrunk: size 2 gives 2 at factor 0.5, 6
                // at factor 3.
                var s = p.size * MathF.Max(1f, e.endSizeFactor);
                minX = MathF.Min(minX, w.X - s); minY = MathF.Min(minY, w.Y - s);
                maxX = MathF.Max(maxX, w.X + s); maxY = MathF.Max(maxY, w.Y + s);
            }
            return Rect.MinMaxRect(minX, minY, maxX, maxY);
        }
    }
}
