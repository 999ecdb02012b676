/*
 * Describes three particle effects, two dash trails and one for the pause, as named entries. Each
 * entry holds a delegate that passes one or two bursts to EffectBuild.Particles, with the colours
 * taken from the shared values.
 */
using System.Numerics;
using Engine;

/// <summary>The dash trails ("Eff_Trail_0000" dust, "_0001" sparks) and the pause's effect ("Eff_Pause_0000").</summary>
public static class TrailEffectTemplates
{
    public sealed record Values
    {
        public Color dust = ArtPalette.Hex("B8A48A");
        /// <summary>
        /// The sparks start white and fade out towards this colour, while the glow behind them has
        /// it from start to end.
        /// </summary>
        public Color spark = ArtPalette.Hex("9FE8FF");
        public Color pause = ArtPalette.Hex("FFE07A");
    }

    public static readonly Values values = new();

    public const string DUST = "Eff_Trail_0000";
    public const string SPARKS = "Eff_Trail_0001";
    public const string PAUSE = "Eff_Pause_0000";

    /// <summary>
    /// Each read makes a new array, but the bursts are made only when a delegate runs, so they use
    /// the colours set at that time. The end colours have alpha 0, so particles fade out and don't
    /// vanish abruptly. Equal minimum and maximum values switch the variation off: the spark
    /// trail's glow stands still at size 0.8 for exactly 0.35 seconds, while its sparks vary in
    /// speed, size and life.
    /// </summary>
    public static TemplateEntry[] entries =>
    [
        TemplateEntry.Exact(DUST, () => EffectBuild.Particles(DUST,
            new EffectBuild.Burst { sprite = "Puff", count = 2, speedMin = 0.2f, speedMax = 0.8f, sizeMin = 0.45f, sizeMax = 0.7f, endSize = 1.2f, from = ArtPalette.WithAlpha(values.dust, 0.8f), to = ArtPalette.WithAlpha(values.dust, 0f), direction = 90, spread = 120, lifeMin = 0.4f, lifeMax = 0.55f })),
        TemplateEntry.Exact(SPARKS, () => EffectBuild.Particles(SPARKS,
            new EffectBuild.Burst { sprite = "Spark", count = 3, speedMin = 0.5f, speedMax = 2f, sizeMin = 0.3f, sizeMax = 0.45f, from = ArtPalette.White, to = ArtPalette.WithAlpha(values.spark, 0f), lifeMin = 0.3f, lifeMax = 0.45f, additive = true },
            new EffectBuild.Burst { sprite = "Glow", count = 1, speedMin = 0, speedMax = 0, sizeMin = 0.8f, sizeMax = 0.8f, endSize = 0.2f, from = ArtPalette.WithAlpha(values.spark, 0.8f), to = ArtPalette.WithAlpha(values.spark, 0f), lifeMin = 0.35f, lifeMax = 0.35f, additive = true })),
        TemplateEntry.Exact(PAUSE, () => EffectBuild.Particles(PAUSE,
            new EffectBuild.Burst { sprite = "Ring", count = 1, speedMin = 0, speedMax = 0, sizeMin = 0.6f, sizeMax = 0.6f, endSize = 2.5f, from = ArtPalette.WithAlpha(values.pause, 0.9f), to = ArtPalette.WithAlpha(values.pause, 0f), lifeMin = 0.5f, lifeMax = 0.5f, additive = true },
            new EffectBuild.Burst { sprite = "Star", count = 3, speedMin = 1f, speedMax = 2f, direction = 90, spread = 60, sizeMin = 0.3f, sizeMax = 0.4f, from = ArtPalette.White, to = ArtPalette.WithAlpha(values.pause, 0f), lifeMin = 0.4f, lifeMax = 0.6f, additive = true })),
    ];
}
