using System.Numerics;
using Engine;

/// <summary>
/// "Eff_Hit_{layer:0000}_{damage type:00}": a white core flash and sparks in the colour of who struck (player warm,
/// ghost cyan, enemy red, traps and conditions violet) flying out and fading, shaped by how the blow landed: a
/// critical flares a gold star and throws sparks far, a miss is a grey whiff, a guard a shield and a blue ring,
/// slip damage bubbles, a trap orange spikes.
/// </summary>
public static class HitEffectTemplate
{
    public const string PATTERN = "Eff_Hit_{0:0000}_{1:00}";

    /// <summary>Colours by attack layer.</summary>
    public sealed record Values
    {
        public Color player = ArtPalette.Hex("FFE9A8");
        public Color ghost = ArtPalette.Hex("8FE3FF");
        public Color enemy = ArtPalette.Hex("FF6B5A");
        public Color general = ArtPalette.Hex("C08BFF");
        public Color critical = ArtPalette.Gold;
        public Color guard = ArtPalette.Hex("9CC8FF");
        public Color miss = ArtPalette.Hex("B8BCC6");
        public Color slip = ArtPalette.Hex("8BE36B");
        public Color trap = ArtPalette.Hex("FF9F43");
    }

    public static readonly Values values = new();


    public static Color LayerColor(int attack_layer) => attack_layer switch
    {
        (int)eLayerType.PlayerAttack => values.player,
        (int)eLayerType.GhostAttack => values.ghost,
        (int)eLayerType.EnemyAttack => values.enemy,
        _ => values.general,
    };

    public static SceneObject Build(int attack_layer, eDamageType type)
    {
        var name = string.Format(PATTERN, attack_layer, (int)type);
        var c = LayerColor(attack_layer);
        var fade = ArtPalette.WithAlpha(c, 0f);
        var white = ArtPalette.White;
        var clear = ArtPalette.WithAlpha(white, 0f);
        switch (type)
        {
            case eDamageType.Critical:
                // A bigger, golden blow: a star that flares and turns, sparks flying far, a ring thrown wide.
                return EffectBuild.Particles(name,
                    new EffectBuild.Burst { sprite = "Spark", count = 22, speedMin = 6f, speedMax = 12f, sizeMin = 0.35f, sizeMax = 0.6f, endSize = 0.15f, from = values.critical, to = ArtPalette.WithAlpha(c, 0), gravity = new Vector2(0, -6), lifeMin = 0.3f, lifeMax = 0.5f, additive = true },
                    new EffectBuild.Burst { sprite = "Star", count = 1, speedMin = 0, speedMax = 0, sizeMin = 3.4f, sizeMax = 3.4f, endSize = 0.2f, from = white, to = ArtPalette.WithAlpha(values.critical, 0), lifeMin = 0.18f, lifeMax = 0.18f, additive = true },
                    new EffectBuild.Burst { sprite = "Flash", count = 1, speedMin = 0, speedMax = 0, sizeMin = 3f, sizeMax = 3f, endSize = 0.3f, from = white, to = clear, lifeMin = 0.12f, lifeMax = 0.12f, additive = true },
                    new EffectBuild.Burst { sprite = "Ring", count = 1, speedMin = 0, speedMax = 0, sizeMin = 0.8f, sizeMax = 0.8f, endSize = 4.5f, from = values.critical, to = ArtPalette.WithAlpha(values.critical, 0), lifeMin = 0.28f, lifeMax = 0.28f, additive = true },
                    new EffectBuild.Burst { sprite = "Shard", count = 8, speedMin = 3f, speedMax = 6f, sizeMin = 0.2f, sizeMax = 0.3f, from = c, to = fade, gravity = new Vector2(0, -14), lifeMin = 0.35f, lifeMax = 0.45f });
            case eDamageType.Miss:
                // Nothing landed: a grey whiff that drifts up and a few dash lines, no flash.
                return EffectBuild.Particles(name,
                    new EffectBuild.Burst { sprite = "Puff", count = 5, speedMin = 0.5f, speedMax = 1.5f, sizeMin = 0.35f, sizeMax = 0.5f, endSize = 1.8f, from = ArtPalette.WithAlpha(values.miss, 0.75f), to = ArtPalette.WithAlpha(values.miss, 0), lifeMin = 0.35f, lifeMax = 0.5f, gravity = new Vector2(0, 1.5f) },
                    new EffectBuild.Burst { sprite = "Sym_Dash", count = 1, speedMin = 1.2f, speedMax = 1.2f, spread = 0, direction = 90, sizeMin = 0.7f, sizeMax = 0.7f, endSize = 1f, from = values.miss, to = ArtPalette.WithAlpha(values.miss, 0), lifeMin = 0.4f, lifeMax = 0.4f });
            case eDamageType.Guard:
                // Blocked: a shield flares, a hard blue ring, white chips glancing off.
                return EffectBuild.Particles(name,
                    new EffectBuild.Burst { sprite = "Sym_Shield", count = 1, speedMin = 0.6f, speedMax = 0.6f, spread = 0, sizeMin = 1.1f, sizeMax = 1.1f, endSize = 1.3f, from = values.guard, to = ArtPalette.WithAlpha(values.guard, 0), lifeMin = 0.4f, lifeMax = 0.4f },
                    new EffectBuild.Burst { sprite = "Ring", count = 1, speedMin = 0, speedMax = 0, sizeMin = 0.6f, sizeMax = 0.6f, endSize = 3.2f, from = values.guard, to = ArtPalette.WithAlpha(values.guard, 0), lifeMin = 0.25f, lifeMax = 0.25f, additive = true },
                    new EffectBuild.Burst { sprite = "Flash", count = 1, speedMin = 0, speedMax = 0, sizeMin = 1.4f, sizeMax = 1.4f, endSize = 0.4f, from = ArtPalette.WithAlpha(values.guard, 1f), to = ArtPalette.WithAlpha(values.guard, 0), lifeMin = 0.09f, lifeMax = 0.09f, additive = true },
                    new EffectBuild.Burst { sprite = "Shard", count = 8, speedMin = 4, speedMax = 7, sizeMin = 0.15f, sizeMax = 0.25f, from = white, to = ArtPalette.WithAlpha(values.guard, 0), gravity = new Vector2(0, -10), lifeMin = 0.25f, lifeMax = 0.35f });
            case eDamageType.SlipDamage:
                // A condition biting: bubbles well up with a soft pulse, no hard flash.
                return EffectBuild.Particles(name,
                    new EffectBuild.Burst { sprite = "Bubble", count = 9, speedMin = 0.8f, speedMax = 2, sizeMin = 0.25f, sizeMax = 0.45f, endSize = 1.3f, from = values.slip, to = ArtPalette.WithAlpha(values.slip, 0), gravity = new Vector2(0, 3f), radius = 0.35f, lifeMin = 0.4f, lifeMax = 0.6f },
                    new EffectBuild.Burst { sprite = "Glow", count = 1, speedMin = 0, speedMax = 0, sizeMin = 1.2f, sizeMax = 1.2f, endSize = 1.8f, from = ArtPalette.WithAlpha(values.slip, 0.7f), to = ArtPalette.WithAlpha(values.slip, 0), lifeMin = 0.3f, lifeMax = 0.3f, additive = true });
            case eDamageType.Trap:
                // Spikes: orange shards thrown up and falling, a hot flash.
                return EffectBuild.Particles(name,
                    new EffectBuild.Burst { sprite = "Shard", count = 14, speedMin = 4, speedMax = 8, sizeMin = 0.3f, sizeMax = 0.45f, from = values.trap, to = ArtPalette.WithAlpha(values.trap, 0), gravity = new Vector2(0, -16f), direction = 90, spread = 120, lifeMin = 0.35f, lifeMax = 0.5f },
                    new EffectBuild.Burst { sprite = "Flash", count = 1, speedMin = 0, speedMax = 0, sizeMin = 1.8f, sizeMax = 1.8f, endSize = 0.3f, from = white, to = ArtPalette.WithAlpha(values.trap, 0), lifeMin = 0.1f, lifeMax = 0.1f, additive = true },
                    new EffectBuild.Burst { sprite = "Spark", count = 8, speedMin = 5, speedMax = 9, sizeMin = 0.25f, sizeMax = 0.4f, from = values.trap, to = ArtPalette.WithAlpha(values.trap, 0), lifeMin = 0.2f, lifeMax = 0.3f, additive = true });
            default:
                // A clean blow: a white core flash, sparks in the striker's colour flying out and fading, a quick ring.
                return EffectBuild.Particles(name,
                    new EffectBuild.Burst { sprite = "Spark", count = 12, speedMin = 5f, speedMax = 9f, sizeMin = 0.3f, sizeMax = 0.5f, endSize = 0.15f, from = c, to = fade, gravity = new Vector2(0, -5), lifeMin = 0.22f, lifeMax = 0.36f, additive = true },
                    new EffectBuild.Burst { sprite = "Flash", count = 1, speedMin = 0, speedMax = 0, sizeMin = 2.2f, sizeMax = 2.2f, endSize = 0.3f, from = white, to = clear, lifeMin = 0.09f, lifeMax = 0.09f, additive = true },
                    new EffectBuild.Burst { sprite = "Ring", count = 1, speedMin = 0, speedMax = 0, sizeMin = 0.5f, sizeMax = 0.5f, endSize = 2.6f, from = ArtPalette.WithAlpha(c, 0.9f), to = fade, lifeMin = 0.18f, lifeMax = 0.18f, additive = true },
                    new EffectBuild.Burst { sprite = "Glow", count = 1, speedMin = 0, speedMax = 0, sizeMin = 1.6f, sizeMax = 1.6f, endSize = 1.2f, from = ArtPalette.WithAlpha(c, 0.6f), to = fade, lifeMin = 0.2f, lifeMax = 0.2f, additive = true });
        }
    }
}
