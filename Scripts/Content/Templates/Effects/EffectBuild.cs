using System.Numerics;
using Engine;

/// <summary>
/// Builders the effect templates share: a particle burst described by a <see cref="Burst"/> record (the root
/// emitter is the longest-lived, so the effect ends when it does), and a sprite animated by a clip.
/// </summary>
public static class EffectBuild
{
    /// <summary>One emitter's values.</summary>
    public sealed record Burst
    {
        public string sprite = "Dot";
        public int count = 12;
        public float rate;
        public float duration = 0.1f;
        public bool loop;
        public float lifeMin = 0.25f, lifeMax = 0.45f;
        public float speedMin = 2f, speedMax = 5f;
        public float sizeMin = 0.2f, sizeMax = 0.35f;
        public float endSize = 0.2f;
        public Color from = Color.white, to = new(1, 1, 1, 0);
        public Vector2 gravity;
        public float direction = 90f, spread = 360f, radius;
        public bool world;
    }

    /// <summary>A root object with one emitter per burst: the first on the root, the rest on children.</summary>
    public static SceneObject Particles(string name, params Burst[] bursts)
    {
        var root = new SceneObject(name);
        for (var i = 0; i < bursts.Length; i++)
        {
            var host = root;
            if (i > 0)
            {
                host = new SceneObject("Part" + i);
                host.transform.SetParent(root.transform, false);
            }
            Emitter(host, bursts[i]);
        }
        // Asleep until the effect player switches it on to play.
        root.SetActive(false);
        return root;
    }

    public static ParticleEmitter Emitter(SceneObject host, Burst b)
    {
        var e = host.AddComponent<ParticleEmitter>();
        e.playOnEnable = false;
        e.loop = b.loop;
        e.duration = b.duration;
        e.burstCount = b.count;
        e.rateOverTime = b.rate;
        e.startLifetimeMin = b.lifeMin;
        e.startLifetimeMax = b.lifeMax;
        e.startSpeedMin = b.speedMin;
        e.startSpeedMax = b.speedMax;
        e.startSizeMin = b.sizeMin;
        e.startSizeMax = b.sizeMax;
        e.endSizeFactor = b.endSize;
        e.startColor = b.from;
        e.endColor = b.to;
        e.gravity = b.gravity;
        e.directionDegrees = b.direction;
        e.spreadDegrees = b.spread;
        e.shapeRadius = b.radius;
        e.worldSpace = b.world;
        e.maxParticles = Math.Max(16, b.count + (int)(b.rate * (b.lifeMax + b.duration)) + 4);
        var r = host.AddComponent<ParticleRenderer>();
        r.sprite = EffectSprites.Get(b.sprite);
        r.sortingLayerID = ArtSorting.EFFECT;
        r.sortingOrder = 10;
        return e;
    }

    /// <summary>A sprite played by a clip that scales, turns and fades it (slashes, rings).</summary>
    public static SceneObject Animated(string name, string sprite, Color color, float length,
        (float t, float scale)[] scale, (float t, float alpha)[] alpha, (float t, float angle)[]? turn = null, float order = 12)
    {
        var root = new SceneObject(name);
        var pic = new SceneObject("Sprite");
        pic.transform.SetParent(root.transform, false);
        var r = pic.AddComponent<SpriteRenderer>();
        r.sprite = EffectSprites.Get(sprite);
        r.color = color;
        r.sortingLayerID = ArtSorting.EFFECT;
        r.sortingOrder = (int)order;
        var clip = new AnimClip(name, length, false);
        Curve Keys((float, float)[] keys)
        {
            var c = new Curve();
            foreach (var (t, v) in keys) c.AddKey(new CurveKey(t, v));
            return c;
        }
        clip.AddCurve("Sprite", ClipProperty.Transform, ClipProperty.ScaleX, Keys(scale));
        clip.AddCurve("Sprite", ClipProperty.Transform, ClipProperty.ScaleY, Keys(scale));
        clip.AddCurve("Sprite", nameof(SpriteRenderer), ClipProperty.ColorA, Keys(alpha));
        if (turn != null) clip.AddCurve("Sprite", ClipProperty.Transform, ClipProperty.Rotation, Keys(turn));
        var player = root.AddComponent<ClipPlayer>();
        player.playAutomatically = false;
        player.AddClip(clip);
        player.clip = clip;
        root.SetActive(false);
        return root;
    }
}
