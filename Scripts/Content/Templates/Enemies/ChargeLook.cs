using System.Numerics;
using Engine;

/// <summary>
/// The look of a charge weapon: the red arrow of its warning, and the burst it plays as it lunges, speed streaks
/// streaming back along the arrow's direction and dust kicked up where it set off.
/// </summary>
public static class ChargeLook
{
    public sealed record Values
    {
        public Color arrow = ArtPalette.Hex("FF4A3D");
        public Vector3 arrow_offset = new(1.6f, 0f, 0f);
        public Vector2 arrow_scale = new(1.6f, 1.2f);
        /// <summary>Where the burst plays, from the feet: about the middle of the body.</summary>
        public Vector3 effect_offset = new(0f, 0.5f, 0f);
        public Color streak = ArtPalette.Hex("FFF4DC");
        public Color dust = ArtPalette.Hex("B8A48A");
        /// <summary>The burst's frame is squashed across the charge, so the streaks come out long and thin.</summary>
        public Vector3 effect_scale = new(1f, 0.3f, 1f);
        /// <summary>Seconds the streaks keep coming: the lunge and a little after.</summary>
        public float streak_time = 0.25f;
    }

    public static readonly Values values = new();

    public const string ARROW = "Arrow";
    public const string EFFECT = "ChargeEffect";

    /// <summary>The warning's arrow, pointing along +x until the weapon turns it; hidden.</summary>
    public static SceneObject Arrow(Transform weapon)
    {
        var arrow = WorldKit.Child(weapon, ARROW);
        var sprite = WorldKit.Sprite(arrow.transform, "Sprite", EffectSprites.Get("Streak"), 3, values.arrow_offset);
        sprite.sortingLayerID = ArtSorting.OBJECT;
        sprite.color = values.arrow;
        sprite.transform.localScale = new Vector3(values.arrow_scale, 1f);
        arrow.SetActive(false);
        return arrow;
    }

    /// <summary>
    /// The charge's burst, drawn in its own frame (the weapon turns it along +x of the arrow): streaks around the
    /// body flying back; the dust stays on the floor where it was kicked up.
    /// </summary>
    public static ParticleEmitter Effect(Transform weapon)
    {
        var root = WorldKit.Child(weapon, EFFECT);
        root.transform.localPosition = values.effect_offset;
        var streaks = EffectBuild.Emitter(root, new EffectBuild.Burst
        {
            sprite = "Streak", count = 6, rate = 40f, duration = values.streak_time, lifeMin = 0.12f, lifeMax = 0.22f,
            speedMin = 7f, speedMax = 11f, sizeMin = 0.9f, sizeMax = 1.4f, endSize = 0.6f,
            from = ArtPalette.WithAlpha(values.streak, 0.95f), to = ArtPalette.WithAlpha(values.streak, 0f),
            direction = 180f, spread = 16f, radius = 1.4f, additive = true,
        });
        var dust = WorldKit.Child(root.transform, "Dust");
        EffectBuild.Emitter(dust, new EffectBuild.Burst
        {
            sprite = "Puff", count = 7, lifeMin = 0.35f, lifeMax = 0.55f, speedMin = 0.8f, speedMax = 2.2f,
            sizeMin = 0.45f, sizeMax = 0.75f, endSize = 1.5f,
            from = ArtPalette.WithAlpha(values.dust, 0.85f), to = ArtPalette.WithAlpha(values.dust, 0f),
            direction = 90f, spread = 200f, radius = 0.5f, world = true,
        });
        return streaks;
    }
}
