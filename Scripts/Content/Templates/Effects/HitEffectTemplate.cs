using System.Numerics;
using Engine;

/// <summary>
/// "Eff_Hit_{layer:0000}_{damage type:00}": sparks in the colour of who struck (player warm, ghost cyan, enemy
/// red, traps and conditions violet) shaped by how the blow landed: a critical adds a ring and gold, a miss
/// is a grey puff, a guard a blue ring, slip damage bubbles, a trap orange shards.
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
        switch (type)
        {
            case eDamageType.Critical:
                return EffectBuild.Particles(name,
                    new EffectBuild.Burst { sprite = "Spark", count = 20, speedMin = 3.5f, speedMax = 7, sizeMin = 0.5f, sizeMax = 0.85f, endSize = 0.3f, from = values.critical, to = ArtPalette.WithAlpha(c, 0), lifeMin = 0.3f, lifeMax = 0.5f },
                    new EffectBuild.Burst { sprite = "Ring", count = 1, speedMin = 0, speedMax = 0, sizeMin = 0.6f, sizeMax = 0.6f, endSize = 4f, from = ArtPalette.White, to = ArtPalette.WithAlpha(values.critical, 0), lifeMin = 0.25f, lifeMax = 0.25f },
                    new EffectBuild.Burst { sprite = "Dot", count = 1, speedMin = 0, speedMax = 0, sizeMin = 2f, sizeMax = 2f, endSize = 0.4f, from = ArtPalette.White, to = ArtPalette.WithAlpha(ArtPalette.White, 0), lifeMin = 0.1f, lifeMax = 0.1f });
            case eDamageType.Miss:
                return EffectBuild.Particles(name,
                    new EffectBuild.Burst { sprite = "Puff", count = 5, speedMin = 0.5f, speedMax = 1.5f, sizeMin = 0.3f, sizeMax = 0.45f, endSize = 1.6f, from = ArtPalette.WithAlpha(values.miss, 0.8f), to = ArtPalette.WithAlpha(values.miss, 0), lifeMin = 0.3f, lifeMax = 0.45f, gravity = new Vector2(0, 1.5f) });
            case eDamageType.Guard:
                return EffectBuild.Particles(name,
                    new EffectBuild.Burst { sprite = "Ring", count = 1, speedMin = 0, speedMax = 0, sizeMin = 0.5f, sizeMax = 0.5f, endSize = 3f, from = values.guard, to = ArtPalette.WithAlpha(values.guard, 0), lifeMin = 0.3f, lifeMax = 0.3f },
                    new EffectBuild.Burst { sprite = "Shard", count = 8, speedMin = 3, speedMax = 6, sizeMin = 0.15f, sizeMax = 0.25f, from = ArtPalette.White, to = ArtPalette.WithAlpha(values.guard, 0) });
            case eDamageType.SlipDamage:
                return EffectBuild.Particles(name,
                    new EffectBuild.Burst { sprite = "Dot", count = 12, speedMin = 0.5f, speedMax = 2, sizeMin = 0.3f, sizeMax = 0.5f, endSize = 0.6f, from = values.slip, to = ArtPalette.WithAlpha(values.slip, 0), gravity = new Vector2(0, 3f), radius = 0.3f, lifeMin = 0.4f, lifeMax = 0.6f });
            case eDamageType.Trap:
                return EffectBuild.Particles(name,
                    new EffectBuild.Burst { sprite = "Shard", count = 14, speedMin = 3, speedMax = 6, sizeMin = 0.3f, sizeMax = 0.45f, from = values.trap, to = ArtPalette.WithAlpha(values.trap, 0), gravity = new Vector2(0, -10f) },
                    new EffectBuild.Burst { sprite = "Dot", count = 1, speedMin = 0, speedMax = 0, sizeMin = 1.2f, sizeMax = 1.2f, endSize = 0.3f, from = ArtPalette.WithAlpha(values.trap, 0.9f), to = ArtPalette.WithAlpha(values.trap, 0), lifeMin = 0.12f, lifeMax = 0.12f });
            default:
                return EffectBuild.Particles(name,
                    new EffectBuild.Burst { sprite = "Spark", count = 12, speedMin = 2.5f, speedMax = 5f, sizeMin = 0.45f, sizeMax = 0.7f, endSize = 0.3f, from = c, to = fade, lifeMin = 0.22f, lifeMax = 0.38f },
                    new EffectBuild.Burst { sprite = "Ring", count = 1, speedMin = 0, speedMax = 0, sizeMin = 0.5f, sizeMax = 0.5f, endSize = 3f, from = ArtPalette.WithAlpha(c, 0.9f), to = fade, lifeMin = 0.2f, lifeMax = 0.2f },
                    new EffectBuild.Burst { sprite = "Dot", count = 1, speedMin = 0, speedMax = 0, sizeMin = 1.4f, sizeMax = 1.4f, endSize = 0.4f, from = ArtPalette.White, to = ArtPalette.WithAlpha(ArtPalette.White, 0), lifeMin = 0.09f, lifeMax = 0.09f });
        }
    }
}
