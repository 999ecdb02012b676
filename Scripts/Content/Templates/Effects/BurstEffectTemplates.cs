using System.Numerics;
using Engine;

/// <summary>
/// The burst effects: spawn magic and smoke ("Eff_Repop_"), death ("Eff_Death_"), bombs ("Eff_Bomb_"),
/// heals ("Eff_Heal_": heal, revival, absorb), buffs ("Eff_Buff_" by effect id), abnormal conditions
/// ("Eff_Abnormal_Hit_", and the looping "Eff_Abnormal_Run_"), the special skill's charge before and after,
/// the training dummy's death, the boss's yell and the plant boss's roots.
/// </summary>
public static class BurstEffectTemplates
{
    public sealed record Values
    {
        public Color magic = ArtPalette.Hex("B98CFF");
        public Color smoke = ArtPalette.Hex("C9C3B8");
        public Color death = ArtPalette.Hex("E9E4FF");
        public Color fire = ArtPalette.Hex("FF8A3D");
        public Color heal = ArtPalette.Hex("7CFF9E");
        public Color revive = ArtPalette.Gold;
        public Color absorb = ArtPalette.Hex("FF5D73");
        public Color charge = ArtPalette.Hex("FFD36B");
    }

    public static readonly Values values = new();

    // Buff looks by effect id: colour and the symbol that rises (1 attack surge, 2 resting heal, 3 SP, 4 dodge
    // trail, 5 slowed, 6 heal, 7 speed, 8 focus (critical), 9 guard); later ids take a hue and a star.
    private static readonly (string color, string symbol)[] _buffs =
    [
        ("FFFFFF", "Sym_Crit"), ("FF6B4A", "Sym_Sword"), ("7CFF9E", "Sym_Heart"), ("6BD6FF", "Sym_Orb"), ("D0D0FF", "Sym_Dash"),
        ("A58BD8", "Sym_Down"), ("7CFF9E", "Sym_Plus"), ("FFE36B", "Sym_Up"), ("FF9FF3", "Sym_Crit"), ("9CC8FF", "Sym_Shield"),
    ];

    // Condition looks by id (1 poison, 2 burn, 3 bleed, 4 curse): colour, the mark it throws, and how that mark moves.
    private static readonly (string color, string mark, float rise)[] _conditions =
    [
        ("FFFFFF", "Dot", 2f), ("8BE36B", "Bubble", 2.5f), ("FF8A3D", "Flame", 3.5f), ("FF4D5E", "Drop", -7f), ("A070FF", "Skull", 1.5f),
    ];

    /// <summary>Colour and symbol of a buff's effect.</summary>
    public static (Color color, string symbol) BuffLook(int effect_id) => effect_id > 0 && effect_id < _buffs.Length
        ? (ArtPalette.Hex(_buffs[effect_id].color), _buffs[effect_id].symbol)
        : (ArtPalette.IdHue(effect_id), "Sym_Crit");

    /// <summary>Colour, mark and rise (units per second squared; negative falls) of a condition's effect.</summary>
    public static (Color color, string mark, float rise) ConditionLook(int id) => id > 0 && id < _conditions.Length
        ? (ArtPalette.Hex(_conditions[id].color), _conditions[id].mark, _conditions[id].rise)
        : (ArtPalette.IdHue(id), "Dot", 2f);

    public static readonly TemplateEntry[] entries =
    [
        TemplateEntry.Pattern("Eff_Repop_{0:0000}_{1:00}", n => Spawn(n[0], n[1])),
        TemplateEntry.Pattern("Eff_Death_{0:0000}", n => Death(string.Format("Eff_Death_{0:0000}", n[0]))),
        TemplateEntry.Pattern("Eff_Bomb_{0:0000}", n => Bomb(n[0])),
        TemplateEntry.Pattern("Eff_Heal_{0:0000}", n => Heal(n[0])),
        TemplateEntry.Pattern("Eff_Buff_{0}", n => Buff(n[0])),
        TemplateEntry.Pattern("Eff_Abnormal_Hit_{0:0000}", n => Abnormal(n[0], running: false)),
        TemplateEntry.Pattern("Eff_Abnormal_Run_{0:0000}", n => Abnormal(n[0], running: true)),
        TemplateEntry.Exact(PATH.Effect.SPECIAL_SKILL_CHARGE_BEFORE_EFFECT, () => Charge(PATH.Effect.SPECIAL_SKILL_CHARGE_BEFORE_EFFECT, release: false)),
        TemplateEntry.Exact(PATH.Effect.SPECIAL_SKILL_CHARGE_AFTER_EFFECT, () => Charge(PATH.Effect.SPECIAL_SKILL_CHARGE_AFTER_EFFECT, release: true)),
        TemplateEntry.Exact(PATH.Effect.TRAINING_DUMMY_DEATH_EFFECT, () => Splinters(PATH.Effect.TRAINING_DUMMY_DEATH_EFFECT)),
        TemplateEntry.Exact(PATH.Effect.BossYell, () => Yell(PATH.Effect.BossYell)),
        TemplateEntry.Exact(TREE_ROOT, () => Roots(TREE_ROOT)),
    ];

    /// <summary>The plant boss's roots bursting out along the effect's +x (the weapon turns it).</summary>
    public const string TREE_ROOT = "Eff_TreeRoot";

    public static SceneObject Roots(string name) => EffectBuild.Particles(name,
        new EffectBuild.Burst { sprite = "Shard", count = 10, rate = 40, duration = 0.3f, speedMin = 6, speedMax = 10, sizeMin = 0.35f, sizeMax = 0.55f, endSize = 0.6f, from = ArtPalette.Wood, to = ArtPalette.WithAlpha(PixelCanvas.Scale(ArtPalette.Wood, 0.6f), 0f), direction = 0, spread = 16, lifeMin = 0.35f, lifeMax = 0.5f },
        new EffectBuild.Burst { sprite = "Dot", count = 8, speedMin = 2, speedMax = 5, sizeMin = 0.2f, sizeMax = 0.3f, from = ArtPalette.Hex("6BCB5A"), to = Fade(ArtPalette.Hex("6BCB5A")), direction = 0, spread = 40 },
        new EffectBuild.Burst { sprite = "Puff", count = 4, speedMin = 0.5f, speedMax = 1.5f, sizeMin = 0.4f, sizeMax = 0.6f, endSize = 1.5f, from = ArtPalette.WithAlpha(values.smoke, 0.7f), to = Fade(values.smoke) });

    private static Color Fade(Color c) => ArtPalette.WithAlpha(c, 0f);

    public static SceneObject Spawn(int category, int part)
    {
        var name = string.Format("Eff_Repop_{0:0000}_{1:00}", category, part);
        // Magic: a circle of light opens on the ground and sparks stream up out of it.
        if (part == 0)
            return EffectBuild.Particles(name,
                new EffectBuild.Burst { sprite = "Spark", count = 8, rate = 30, duration = 0.45f, speedMin = 0.8f, speedMax = 2.2f, direction = 90, spread = 30, sizeMin = 0.35f, sizeMax = 0.55f, from = ArtPalette.White, to = Fade(values.magic), gravity = new Vector2(0, 4), radius = 0.7f, lifeMin = 0.5f, lifeMax = 0.75f, additive = true },
                new EffectBuild.Burst { sprite = "Ring", count = 1, speedMin = 0, speedMax = 0, sizeMin = 0.6f, sizeMax = 0.6f, endSize = 4f, from = ArtPalette.WithAlpha(values.magic, 0.95f), to = Fade(values.magic), lifeMin = 0.6f, lifeMax = 0.6f, additive = true },
                new EffectBuild.Burst { sprite = "Glow", count = 1, speedMin = 0, speedMax = 0, sizeMin = 1.5f, sizeMax = 1.5f, endSize = 2f, from = ArtPalette.WithAlpha(values.magic, 0.8f), to = Fade(values.magic), lifeMin = 0.7f, lifeMax = 0.7f, additive = true });
        return EffectBuild.Particles(name,
            new EffectBuild.Burst { sprite = "Puff", count = 12, speedMin = 1f, speedMax = 3f, sizeMin = 0.5f, sizeMax = 0.8f, endSize = 1.8f, from = ArtPalette.WithAlpha(values.smoke, 0.85f), to = Fade(values.smoke), direction = 90, spread = 200, lifeMin = 0.45f, lifeMax = 0.7f });
    }

    public static SceneObject Death(string name) => EffectBuild.Particles(name,
        new EffectBuild.Burst { sprite = "Puff", count = 14, speedMin = 1.5f, speedMax = 4f, sizeMin = 0.45f, sizeMax = 0.7f, endSize = 1.6f, from = ArtPalette.WithAlpha(values.death, 0.9f), to = Fade(values.magic), lifeMin = 0.5f, lifeMax = 0.75f },
        new EffectBuild.Burst { sprite = "Spark", count = 10, speedMin = 4f, speedMax = 7f, sizeMin = 0.25f, sizeMax = 0.35f, from = ArtPalette.White, to = Fade(values.death), additive = true },
        new EffectBuild.Burst { sprite = "Flash", count = 1, speedMin = 0, speedMax = 0, sizeMin = 2.4f, sizeMax = 2.4f, endSize = 0.2f, from = ArtPalette.White, to = Fade(ArtPalette.White), lifeMin = 0.15f, lifeMax = 0.15f, additive = true });

    public static SceneObject Bomb(int id)
    {
        var scale = id >= 2 ? 1.5f : 1f;
        return EffectBuild.Particles(string.Format("Eff_Bomb_{0:0000}", id),
            new EffectBuild.Burst { sprite = "Puff", count = 18, speedMin = 2f * scale, speedMax = 5f * scale, sizeMin = 0.6f, sizeMax = 1f, endSize = 2f, from = ArtPalette.Hex("FFD36B"), to = ArtPalette.WithAlpha(ArtPalette.Hex("3A3440"), 0f), lifeMin = 0.5f, lifeMax = 0.8f },
            new EffectBuild.Burst { sprite = "Ring", count = 1, speedMin = 0, speedMax = 0, sizeMin = 1f, sizeMax = 1f, endSize = 5f * scale, from = ArtPalette.White, to = Fade(values.fire), lifeMin = 0.3f, lifeMax = 0.3f, additive = true },
            new EffectBuild.Burst { sprite = "Shard", count = 14, speedMin = 6f, speedMax = 10f, sizeMin = 0.2f, sizeMax = 0.3f, from = values.fire, to = Fade(values.fire), gravity = new Vector2(0, -12) },
            new EffectBuild.Burst { sprite = "Flash", count = 1, speedMin = 0, speedMax = 0, sizeMin = 3.5f * scale, sizeMax = 3.5f * scale, endSize = 0.3f, from = ArtPalette.White, to = Fade(ArtPalette.Gold), lifeMin = 0.15f, lifeMax = 0.15f, additive = true });
    }

    public static SceneObject Heal(int type)
    {
        var name = string.Format("Eff_Heal_{0:0000}", type);
        return type switch
        {
            (int)eHealType.Revival => EffectBuild.Particles(name,
                new EffectBuild.Burst { sprite = "Spark", count = 12, rate = 40, duration = 0.6f, speedMin = 2, speedMax = 4, sizeMin = 0.3f, sizeMax = 0.45f, from = values.revive, to = Fade(ArtPalette.White), direction = 90, spread = 20, radius = 0.5f, lifeMin = 0.6f, lifeMax = 0.9f, additive = true },
                new EffectBuild.Burst { sprite = "Ring", count = 1, speedMin = 0, speedMax = 0, sizeMin = 0.5f, sizeMax = 0.5f, endSize = 6f, from = ArtPalette.White, to = Fade(values.revive), lifeMin = 0.5f, lifeMax = 0.5f, additive = true }),
            // Absorb: drops of life drawn up into the fighter with a red pulse.
            (int)eHealType.Absorb => EffectBuild.Particles(name,
                new EffectBuild.Burst { sprite = "Drop", count = 10, speedMin = 1, speedMax = 2, sizeMin = 0.3f, sizeMax = 0.42f, from = values.absorb, to = Fade(values.absorb), gravity = new Vector2(0, 3), radius = 0.5f, lifeMin = 0.5f, lifeMax = 0.65f },
                new EffectBuild.Burst { sprite = "Glow", count = 1, speedMin = 0, speedMax = 0, sizeMin = 1.6f, sizeMax = 1.6f, endSize = 1.1f, from = ArtPalette.WithAlpha(values.absorb, 0.7f), to = Fade(values.absorb), lifeMin = 0.45f, lifeMax = 0.45f, additive = true }),
            // A heal: green crosses well up round the fighter over a soft green light.
            _ => EffectBuild.Particles(name,
                new EffectBuild.Burst { sprite = "Sym_Plus", count = 6, rate = 14, duration = 0.4f, speedMin = 0.6f, speedMax = 1.5f, direction = 90, spread = 40, sizeMin = 0.4f, sizeMax = 0.6f, endSize = 0.8f, from = values.heal, to = Fade(values.heal), gravity = new Vector2(0, 2.5f), radius = 0.6f, lifeMin = 0.55f, lifeMax = 0.8f },
                new EffectBuild.Burst { sprite = "Glow", count = 1, speedMin = 0, speedMax = 0, sizeMin = 2.2f, sizeMax = 2.2f, endSize = 1.5f, from = ArtPalette.WithAlpha(values.heal, 0.55f), to = Fade(values.heal), lifeMin = 0.6f, lifeMax = 0.6f, additive = true },
                new EffectBuild.Burst { sprite = "Spark", count = 8, speedMin = 1f, speedMax = 2.5f, direction = 90, spread = 120, sizeMin = 0.2f, sizeMax = 0.3f, from = ArtPalette.White, to = Fade(values.heal), radius = 0.5f, lifeMin = 0.4f, lifeMax = 0.6f, additive = true }),
        };
    }

    /// <summary>
    /// A buff: its symbol rises large over the fighter and fades, small copies drift up round it, a ring of its
    /// colour spreads at the feet. A slow (a debuff) sinks instead.
    /// </summary>
    public static SceneObject Buff(int effect_id)
    {
        var (c, symbol) = BuffLook(effect_id);
        var sinks = symbol == "Sym_Down";
        var lift = sinks ? -1f : 1f;
        // Colours fade evenly over a particle's life and draw clamped: starting the alpha above one holds the
        // symbol whole for the first half of its rise, then it fades.
        var held = ArtPalette.WithAlpha(c, 2.2f);
        return EffectBuild.Particles("Eff_Buff_" + effect_id,
            new EffectBuild.Burst { sprite = symbol, count = 1, speedMin = 1.6f, speedMax = 1.6f, direction = sinks ? 270 : 90, spread = 0, sizeMin = 1.1f, sizeMax = 1.1f, endSize = 1.25f, from = held, to = Fade(c), gravity = new Vector2(0, -1.2f * lift), lifeMin = 1.1f, lifeMax = 1.1f },
            new EffectBuild.Burst { sprite = symbol, count = 5, rate = 10, duration = 0.4f, speedMin = 0.6f, speedMax = 1.4f, direction = sinks ? 270 : 90, spread = 50, sizeMin = 0.35f, sizeMax = 0.5f, endSize = 0.6f, from = ArtPalette.WithAlpha(c, 1.6f), to = Fade(c), gravity = new Vector2(0, 1.5f * lift), radius = 0.7f, lifeMin = 0.5f, lifeMax = 0.7f },
            new EffectBuild.Burst { sprite = "Ring", count = 1, speedMin = 0, speedMax = 0, sizeMin = 0.8f, sizeMax = 0.8f, endSize = 3.4f, from = ArtPalette.WithAlpha(c, 0.9f), to = Fade(c), lifeMin = 0.4f, lifeMax = 0.4f, additive = true },
            new EffectBuild.Burst { sprite = "Glow", count = 1, speedMin = 0, speedMax = 0, sizeMin = 2.4f, sizeMax = 2.4f, endSize = 1.4f, from = ArtPalette.WithAlpha(c, 0.55f), to = Fade(c), lifeMin = 0.45f, lifeMax = 0.45f, additive = true });
    }

    /// <summary>
    /// A condition: poison bubbles well up, a burn throws flickering flames, a bleed drips, a curse raises small
    /// skulls; the hit is a burst of its marks and a pulse of its colour, the running effect a slow loop of them.
    /// </summary>
    public static SceneObject Abnormal(int id, bool running)
    {
        var (c, mark, rise) = ConditionLook(id);
        var falls = rise < 0f;
        var light = mark == "Flame";
        var name = string.Format(running ? "Eff_Abnormal_Run_{0:0000}" : "Eff_Abnormal_Hit_{0:0000}", id);
        if (running)
            return EffectBuild.Particles(name,
                new EffectBuild.Burst { sprite = mark, count = 1, rate = 5, duration = 0.6f, loop = true, speedMin = falls ? 0.2f : 0.4f, speedMax = falls ? 0.5f : 1f, direction = falls ? 270 : 90, spread = 40, sizeMin = 0.3f, sizeMax = 0.42f, endSize = falls ? 0.8f : 0.6f, from = c, to = Fade(c), gravity = new Vector2(0, rise * 0.5f), radius = 0.45f, lifeMin = 0.5f, lifeMax = 0.8f, additive = light },
                new EffectBuild.Burst { sprite = "Glow", count = 1, rate = 1.6f, duration = 0.6f, loop = true, speedMin = 0, speedMax = 0, sizeMin = 1.6f, sizeMax = 1.6f, endSize = 1.2f, from = ArtPalette.WithAlpha(c, 0.35f), to = Fade(c), lifeMin = 0.6f, lifeMax = 0.6f, additive = true });
        return EffectBuild.Particles(name,
            new EffectBuild.Burst { sprite = mark, count = 9, speedMin = 1.5f, speedMax = 3.5f, direction = falls ? 90 : 90, spread = falls ? 160 : 120, sizeMin = 0.3f, sizeMax = 0.45f, endSize = 0.7f, from = c, to = Fade(c), gravity = new Vector2(0, rise), lifeMin = 0.45f, lifeMax = 0.6f, additive = light },
            new EffectBuild.Burst { sprite = "Ring", count = 1, speedMin = 0, speedMax = 0, sizeMin = 0.5f, sizeMax = 0.5f, endSize = 3f, from = c, to = Fade(c), lifeMin = 0.3f, lifeMax = 0.3f, additive = true },
            new EffectBuild.Burst { sprite = "Glow", count = 1, speedMin = 0, speedMax = 0, sizeMin = 2f, sizeMax = 2f, endSize = 1.3f, from = ArtPalette.WithAlpha(c, 0.6f), to = Fade(c), lifeMin = 0.3f, lifeMax = 0.3f, additive = true });
    }

    /// <summary>
    /// The special skill's charge: light gathers (sparks drawn in, a glow swelling at the body); the release a
    /// burst seen across the room (a white flash, a gold shock ring running wide, sparks thrown far).
    /// </summary>
    public static SceneObject Charge(string name, bool release) => release
        ? EffectBuild.Particles(name,
            new EffectBuild.Burst { sprite = "Ring", count = 1, speedMin = 0, speedMax = 0, sizeMin = 1f, sizeMax = 1f, endSize = 12f, from = ArtPalette.White, to = Fade(values.charge), lifeMin = 0.5f, lifeMax = 0.5f, additive = true },
            new EffectBuild.Burst { sprite = "Flash", count = 1, speedMin = 0, speedMax = 0, sizeMin = 7f, sizeMax = 7f, endSize = 0.3f, from = ArtPalette.White, to = Fade(ArtPalette.White), lifeMin = 0.18f, lifeMax = 0.18f, additive = true },
            new EffectBuild.Burst { sprite = "Spark", count = 30, speedMin = 9, speedMax = 15, sizeMin = 0.35f, sizeMax = 0.6f, endSize = 0.2f, from = values.charge, to = Fade(ArtPalette.White), lifeMin = 0.3f, lifeMax = 0.45f, additive = true },
            new EffectBuild.Burst { sprite = "Star", count = 4, speedMin = 0, speedMax = 1.5f, sizeMin = 2.5f, sizeMax = 3.5f, endSize = 0.2f, from = ArtPalette.White, to = Fade(values.charge), radius = 1.2f, lifeMin = 0.25f, lifeMax = 0.35f, additive = true })
        : EffectBuild.Particles(name,
            new EffectBuild.Burst { sprite = "Glow", count = 1, speedMin = 0, speedMax = 0, sizeMin = 1f, sizeMax = 1f, endSize = 4.5f, from = ArtPalette.WithAlpha(values.charge, 0.3f), to = ArtPalette.WithAlpha(ArtPalette.White, 0.9f), lifeMin = 0.95f, lifeMax = 0.95f, additive = true },
            new EffectBuild.Burst { sprite = "Spark", count = 10, rate = 45, duration = 0.45f, speedMin = -6, speedMax = -4f, sizeMin = 0.35f, sizeMax = 0.55f, from = Fade(values.charge), to = values.charge, radius = 2.4f, lifeMin = 0.4f, lifeMax = 0.5f, additive = true },
            new EffectBuild.Burst { sprite = "Ring", count = 2, rate = 4, duration = 0.5f, speedMin = 0, speedMax = 0, sizeMin = 4f, sizeMax = 4f, endSize = 0.2f, from = Fade(values.charge), to = ArtPalette.WithAlpha(values.charge, 0.8f), lifeMin = 0.4f, lifeMax = 0.4f, additive = true });

    // The dummy bursts: splinters thrown up and falling, a puff of dust, a flash where it stood.
    public static SceneObject Splinters(string name) => EffectBuild.Particles(name,
        new EffectBuild.Burst { sprite = "Shard", count = 20, speedMin = 3, speedMax = 6, direction = 90, spread = 200, sizeMin = 0.3f, sizeMax = 0.5f, from = ArtPalette.Wood, to = ArtPalette.WithAlpha(ArtPalette.Wood, 0), gravity = new Vector2(0, -10), lifeMin = 0.5f, lifeMax = 0.8f },
        new EffectBuild.Burst { sprite = "Puff", count = 8, speedMin = 0.5f, speedMax = 1.5f, sizeMin = 0.6f, sizeMax = 0.8f, endSize = 1.8f, from = ArtPalette.WithAlpha(values.smoke, 0.85f), to = Fade(values.smoke), lifeMin = 0.45f, lifeMax = 0.7f },
        new EffectBuild.Burst { sprite = "Flash", count = 1, speedMin = 0, speedMax = 0, sizeMin = 2f, sizeMax = 2f, endSize = 0.3f, from = ArtPalette.White, to = Fade(ArtPalette.White), lifeMin = 0.1f, lifeMax = 0.1f, additive = true });

    public static SceneObject Yell(string name) => EffectBuild.Particles(name,
        new EffectBuild.Burst { sprite = "Ring", count = 3, speedMin = 0, speedMax = 0.1f, sizeMin = 1f, sizeMax = 1.5f, endSize = 6f, from = ArtPalette.WithAlpha(values.absorb, 0.9f), to = Fade(values.absorb), lifeMin = 0.5f, lifeMax = 0.7f, additive = true },
        new EffectBuild.Burst { sprite = "Shard", count = 16, speedMin = 5, speedMax = 9, sizeMin = 0.25f, sizeMax = 0.4f, from = ArtPalette.White, to = Fade(values.absorb) });
}
