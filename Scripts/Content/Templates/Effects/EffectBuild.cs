using System.Numerics;
using Engine;

/// <summary>
/// Builders the effect templates share: a particle burst described by a <see cref="Burst"/> record (the root
/// emitter is the longest-lived, so the effect ends when it does), a sprite animated by a clip, and a clip of
/// several <see cref="Layer"/>s with bursts under a "Sparks" child (the effect player plays both and the
/// effect ends when both have). Light (glows, flashes, sparks, slashes) draws with the additive material.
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
        public bool additive;
    }

    /// <summary>One sprite of a layered clip: its picture, tint and keys over the clip's time.</summary>
    public sealed record Layer
    {
        public string name = "Sprite";
        public string sprite = "Slash";
        public Color color = Color.white;
        public bool additive = true;
        public int order = 12;
        public bool flipY;
        public Vector2 offset;
        /// <summary>Height over width of the picture's scale.</summary>
        public float squash = 1f;
        public (float t, float v)[] scale = [(0f, 1f)];
        public (float t, float v)[] alpha = [(0f, 1f)];
        public (float t, float v)[]? turn;
    }

    /// <summary>Child that holds a layered effect's particles.</summary>
    public const string SPARKS = "Sparks";

    /// <summary>A root object with one emitter per burst: the first on the root, the rest on children.</summary>
    public static SceneObject Particles(string name, params Burst[] bursts)
    {
        var root = new SceneObject(name);
        AddBursts(root, bursts);
        // Asleep until the effect player switches it on to play.
        root.SetActive(false);
        return root;
    }

    /// <summary>A clip that plays every layer at once, and the bursts (if any) under <see cref="SPARKS"/>.</summary>
    public static SceneObject Layered(string name, float length, Layer[] layers, params Burst[] bursts)
    {
        var root = new SceneObject(name);
        var clip = new AnimClip(name, length, false);
        foreach (var l in layers)
        {
            var pic = new SceneObject(l.name);
            pic.transform.SetParent(root.transform, false);
            pic.transform.localPosition = new Vector3(l.offset.X, l.offset.Y, 0);
            var r = pic.AddComponent<SpriteRenderer>();
            r.sprite = EffectSprites.Get(l.sprite);
            r.color = l.color;
            r.flipY = l.flipY;
            r.sortingLayerID = ArtSorting.EFFECT;
            r.sortingOrder = l.order;
            if (l.additive) r.sharedMaterial = EffectMaterials.additive;
            // Hidden until the clip's first frame puts it where it starts.
            r.color = ArtPalette.WithAlpha(l.color, 0f);
            clip.AddCurve(l.name, ClipProperty.Transform, ClipProperty.ScaleX, Keys(l.scale, 1f));
            clip.AddCurve(l.name, ClipProperty.Transform, ClipProperty.ScaleY, Keys(l.scale, l.squash));
            clip.AddCurve(l.name, nameof(SpriteRenderer), ClipProperty.ColorA, Keys(l.alpha, l.color.a));
            if (l.turn != null) clip.AddCurve(l.name, ClipProperty.Transform, ClipProperty.Rotation, Keys(l.turn, 1f));
        }
        var player = root.AddComponent<ClipPlayer>();
        player.playAutomatically = false;
        player.AddClip(clip);
        player.clip = clip;
        if (bursts.Length > 0)
        {
            var sparks = new SceneObject(SPARKS);
            sparks.transform.SetParent(root.transform, false);
            AddBursts(sparks, bursts);
        }
        root.SetActive(false);
        return root;
    }

    private static Curve Keys((float t, float v)[] keys, float factor)
    {
        var c = new Curve();
        foreach (var (t, v) in keys) c.AddKey(new CurveKey(t, v * factor));
        return c;
    }

    private static void AddBursts(SceneObject root, Burst[] bursts)
    {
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
        r.sortingOrder = b.additive ? 11 : 10;
        if (b.additive) r.sharedMaterial = EffectMaterials.additive;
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
