/*
 * Maps six exact effect names, a charge and a release for each of axe, claw and dagger, to
 * factories that build particle effects. Each factory passes its own name and the weapon's colour
 * from the shared values to Charge or Release, which fill in the bursts for EffectBuild.Particles.
 */
using Engine;

/// <summary>
/// The special skills' own charge and release effects at the weapon ("Eff_Axe_Charge" ...): a ring of sparks
/// drawn in, then a burst flung out, in the weapon's colour.
/// </summary>
public static class WeaponChargeEffectTemplate
{
    /// <summary>
    /// Each name serves twice, as the exact key in entries and as the name given to the built
    /// effect, so both sides must use the same constant.
    /// </summary>
    public const string AXE_CHARGE = "Eff_Axe_Charge";
    public const string AXE_RELEASE = "Eff_Axe_ChargeRelease";
    public const string CLAW_CHARGE = "Eff_Claw_Charge";
    public const string CLAW_RELEASE = "Eff_Claw_ChargeRelease";
    public const string DAGGER_CHARGE = "Eff_Dagger_Charge";
    public const string DAGGER_RELEASE = "Eff_Dagger_ChargeRelease";

    public sealed record Values
    {
        public Color axe = ArtPalette.Hex("FF9A3D");
        public Color claw = ArtPalette.Hex("B7F36B");
        public Color dagger = ArtPalette.Hex("8FD8FF");
        /// <summary>
        /// Used as the duration of the charge burst only; the release bursts set none.
        /// </summary>
        public float chargeTime = 0.25f;
    }

    public static readonly Values values = new();

    /// <summary>
    /// The colours are read inside the lambdas, when a factory runs and not when this table is
    /// made, so a change to values reaches effects built afterwards.
    /// </summary>
    public static readonly TemplateEntry[] entries =
    [
        TemplateEntry.Exact(AXE_CHARGE, () => Charge(AXE_CHARGE, values.axe)),
        TemplateEntry.Exact(AXE_RELEASE, () => Release(AXE_RELEASE, values.axe)),
        TemplateEntry.Exact(CLAW_CHARGE, () => Charge(CLAW_CHARGE, values.claw)),
        TemplateEntry.Exact(CLAW_RELEASE, () => Release(CLAW_RELEASE, values.claw)),
        TemplateEntry.Exact(DAGGER_CHARGE, () => Charge(DAGGER_CHARGE, values.dagger)),
        TemplateEntry.Exact(DAGGER_RELEASE, () => Release(DAGGER_RELEASE, values.dagger)),
    ];

    // Sparks start on a ring and fly inward.
    private static SceneObject Charge(string name, Color color) => EffectBuild.Particles(name,
        new EffectBuild.Burst
        {
            sprite = "Dot", count = 18, duration = values.chargeTime, radius = 1.1f, speedMin = -4.5f, speedMax = -3f,
            lifeMin = 0.2f, lifeMax = 0.25f, sizeMin = 0.16f, sizeMax = 0.26f, endSize = 0.3f,
            from = color, to = ArtPalette.WithAlpha(color, 0f),
        });

    /// <summary>
    /// Two bursts overlap: fast shards that go from near-white to the weapon's colour while fading
    /// out, and four slow puffs that keep that colour and fade from 0.7 alpha.
    /// </summary>
    private static SceneObject Release(string name, Color color) => EffectBuild.Particles(name,
        new EffectBuild.Burst
        {
            sprite = "Shard", count = 14, speedMin = 5f, speedMax = 9f, lifeMin = 0.2f, lifeMax = 0.35f,
            sizeMin = 0.25f, sizeMax = 0.4f, endSize = 0.4f, from = ArtPalette.WithAlpha(ArtPalette.White, 0.95f), to = ArtPalette.WithAlpha(color, 0f),
        },
        new EffectBuild.Burst
        {
            sprite = "Puff", count = 4, speedMin = 0.5f, speedMax = 1.5f, sizeMin = 0.5f, sizeMax = 0.7f, endSize = 1.8f,
            from = ArtPalette.WithAlpha(color, 0.7f), to = ArtPalette.WithAlpha(color, 0f),
        });
}
