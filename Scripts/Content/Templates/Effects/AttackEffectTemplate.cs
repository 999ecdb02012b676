using System.Numerics;
using Engine;
using L = EffectBuild.Layer;
using B = EffectBuild.Burst;

/// <summary>
/// "Eff_{category}_{process:00}_{combo:00}": the weapon's swing. A slash is a soft-edged arc that sweeps in front
/// of the fighter with a fading copy trailing behind and a glow in the weapon's colour under it, all adding
/// light; odd combo steps swing back the other way. A thrust is a streak that shoots out and fades. Per
/// category: the sword thin and pale blue, the axe a heavy orange arc, claws three quick pink rakes, the lance
/// and dagger thrusting on even steps. The special skill's swing is larger and gold and bursts: a shock ring
/// thrown across the room, a flash, sparks, and each category's own mark.
/// </summary>
public static class AttackEffectTemplate
{
    /// <summary>Combo steps that get a template; the weapons count their steps from 0.</summary>
    public const int MAX_COMBO = 6;

    public sealed record Values
    {
        public Color normal = ArtPalette.White;
        public Color special = ArtPalette.Gold;
        public float length = 0.2f;
        /// <summary>Glow colour by category (sword, axe, claw, lance, dagger).</summary>
        public Color[] glow = [ArtPalette.Hex("9FD8FF"), ArtPalette.Hex("FFA24D"), ArtPalette.Hex("FF7AD1"), ArtPalette.Hex("FFE07A"), ArtPalette.Hex("8CFFB0")];
        /// <summary>Size by category.</summary>
        public float[] size = [1.3f, 1.65f, 1.15f, 1.4f, 1.0f];
        /// <summary>Length factor by category: heavy swings take longer.</summary>
        public float[] pace = [1f, 1.3f, 0.8f, 1f, 0.75f];
        /// <summary>Degrees the trailing copy lags behind the blade.</summary>
        public float trailLag = 22f;
        /// <summary>Final size of the special skill's shock ring (units): it crosses the room.</summary>
        public float shockSize = 11f;
    }

    public static readonly Values values = new();

    /// <summary>One template per weapon category, attack process and combo step.</summary>
    public static IEnumerable<TemplateEntry> Entries()
    {
        foreach (var cat in Enum.GetValues<eWeaponCategory>())
        {
            if (cat < 0 || cat == eWeaponCategory.Max) continue;
            foreach (var process in Enum.GetValues<eAttackProcessType>())
                for (var combo = 0; combo < MAX_COMBO; combo++)
                {
                    var name = PATH.Effect.GetAttackEffectName(cat, process, combo);
                    var (c, p, k) = (cat, process, combo);
                    yield return TemplateEntry.Exact(name, () => Build(name, c, p, k));
                }
        }
    }

    /// <summary>True when this step of the category thrusts rather than slashes.</summary>
    public static bool IsThrust(eWeaponCategory category, int combo) =>
        category is eWeaponCategory.Lance or eWeaponCategory.Dagger && combo % 2 == 0 || category == eWeaponCategory.Sword && combo == 2;

    public static SceneObject Build(string name, eWeaponCategory category, eAttackProcessType process, int combo)
    {
        var special = process == eAttackProcessType.SpecialSkill;
        var ci = Math.Clamp((int)category, 0, values.glow.Length - 1);
        var color = special ? values.special : values.normal;
        var glow = special ? ArtPalette.Hex("FFD24A") : values.glow[ci];
        var size = values.size[ci] * (special ? 1.5f : 1f) * (1f + 0.06f * (combo % 3));
        var len = values.length * values.pace[ci] * (special ? 1.6f : 1f);
        var layers = IsThrust(category, combo) ? Thrust(color, glow, size, len) : Slash(category, color, glow, size, len, combo % 2 == 1);
        var bursts = special ? SpecialBurst(category, glow) : Trail(category, glow);
        return EffectBuild.Layered(name, len, layers, bursts);
    }

    private static L[] Slash(eWeaponCategory category, Color color, Color glow, float size, float len, bool back)
    {
        var f = back ? -1f : 1f;
        var sprite = category switch { eWeaponCategory.Axe => "SlashHeavy", eWeaponCategory.Claw => "Claw", _ => "Slash" };
        var squash = category == eWeaponCategory.Lance ? 0.75f : 1f;
        (float, float)[] Turn(float lag) => [(0f, (62f + lag) * f), (len * 0.55f, (-32f + lag) * f), (len, (-44f + lag * 0.5f) * f)];
        (float, float)[] Grow(float k) => [(0f, size * 0.8f * k), (len * 0.5f, size * k), (len, size * 1.08f * k)];
        return
        [
            new L { name = "Glow", sprite = "SlashGlow", color = ArtPalette.WithAlpha(glow, 0.75f), order = 11, flipY = back, squash = squash,
                scale = Grow(1.08f), alpha = [(0f, 0f), (len * 0.12f, 1f), (len * 0.6f, 0.8f), (len, 0f)], turn = Turn(0f) },
            new L { name = "Trail", sprite = sprite, color = ArtPalette.WithAlpha(glow, 0.55f), order = 12, flipY = back, squash = squash,
                scale = Grow(0.98f), alpha = [(0f, 0f), (len * 0.2f, 1f), (len * 0.7f, 0.6f), (len, 0f)], turn = Turn(values.trailLag) },
            new L { name = "Sprite", sprite = sprite, color = color, order = 13, flipY = back, squash = squash,
                scale = Grow(1f), alpha = [(0f, 0f), (len * 0.08f, 1f), (len * 0.5f, 0.95f), (len, 0f)], turn = Turn(0f) },
        ];
    }

    private static L[] Thrust(Color color, Color glow, float size, float len) =>
    [
        new L { name = "Glow", sprite = "Streak", color = ArtPalette.WithAlpha(glow, 0.7f), order = 11, squash = 2.4f,
            scale = [(0f, size * 0.45f), (len * 0.35f, size * 1.05f), (len, size * 1.3f)], alpha = [(0f, 0.8f), (len * 0.5f, 0.7f), (len, 0f)] },
        new L { name = "Sprite", sprite = "Streak", color = color, order = 13, squash = 0.7f,
            scale = [(0f, size * 0.4f), (len * 0.35f, size), (len, size * 1.25f)], alpha = [(0f, 1f), (len * 0.5f, 0.9f), (len, 0f)] },
        new L { name = "Tip", sprite = "Flash", color = ArtPalette.WithAlpha(color, 1f), order = 14, offset = new Vector2(size * 1.6f, 0),
            scale = [(0f, 0f), (len * 0.3f, size * 0.9f), (len, size * 0.2f)], alpha = [(0f, 1f), (len * 0.6f, 0.8f), (len, 0f)] },
    ];

    // Normal swings shed a few sparks of their glow along the arc.
    private static B[] Trail(eWeaponCategory category, Color glow) => category == eWeaponCategory.Axe
        ? [new B { sprite = "Spark", count = 6, speedMin = 2, speedMax = 5, sizeMin = 0.2f, sizeMax = 0.35f, from = glow, to = ArtPalette.WithAlpha(glow, 0), direction = 0, spread = 90, radius = 0.8f, lifeMin = 0.18f, lifeMax = 0.3f, additive = true }]
        : [new B { sprite = "Spark", count = 4, speedMin = 1.5f, speedMax = 3.5f, sizeMin = 0.15f, sizeMax = 0.25f, from = glow, to = ArtPalette.WithAlpha(glow, 0), direction = 0, spread = 80, radius = 0.7f, lifeMin = 0.15f, lifeMax = 0.25f, additive = true }];

    private static B[] SpecialBurst(eWeaponCategory category, Color glow)
    {
        var fade = ArtPalette.WithAlpha(glow, 0);
        var white = ArtPalette.White;
        // First the longest-lived: the shock ring that runs across the room.
        var list = new List<B>
        {
            new() { sprite = "Ring", count = 1, speedMin = 0, speedMax = 0, sizeMin = 1f, sizeMax = 1f, endSize = values.shockSize, from = white, to = fade, lifeMin = 0.55f, lifeMax = 0.55f, additive = true },
            new() { sprite = "Flash", count = 1, speedMin = 0, speedMax = 0, sizeMin = 6f, sizeMax = 6f, endSize = 0.3f, from = white, to = ArtPalette.WithAlpha(white, 0), lifeMin = 0.16f, lifeMax = 0.16f, additive = true },
            new() { sprite = "Glow", count = 1, speedMin = 0, speedMax = 0, sizeMin = 5f, sizeMax = 5f, endSize = 1.6f, from = ArtPalette.WithAlpha(glow, 0.7f), to = fade, lifeMin = 0.4f, lifeMax = 0.4f, additive = true },
            new() { sprite = "Spark", count = 26, speedMin = 9, speedMax = 16, sizeMin = 0.35f, sizeMax = 0.6f, endSize = 0.2f, from = glow, to = fade, lifeMin = 0.3f, lifeMax = 0.5f, additive = true },
        };
        switch (category)
        {
            case eWeaponCategory.Sword:
                list.Add(new B { sprite = "Star", count = 3, speedMin = 0, speedMax = 1, sizeMin = 2.5f, sizeMax = 3.5f, endSize = 0.2f, from = white, to = fade, radius = 1.2f, lifeMin = 0.25f, lifeMax = 0.35f, additive = true });
                break;
            case eWeaponCategory.Axe:
                // The ground splits: rock shards and dust.
                list.Add(new B { sprite = "Shard", count = 18, speedMin = 6, speedMax = 11, sizeMin = 0.3f, sizeMax = 0.5f, from = ArtPalette.Hex("D8C8A8"), to = ArtPalette.WithAlpha(ArtPalette.Hex("8A7A60"), 0), gravity = new Vector2(0, -18), lifeMin = 0.35f, lifeMax = 0.5f });
                list.Add(new B { sprite = "Puff", count = 10, speedMin = 2, speedMax = 4, sizeMin = 0.7f, sizeMax = 1f, endSize = 2f, from = ArtPalette.WithAlpha(ArtPalette.Hex("C9C3B8"), 0.7f), to = ArtPalette.WithAlpha(ArtPalette.Hex("C9C3B8"), 0), lifeMin = 0.4f, lifeMax = 0.5f });
                break;
            case eWeaponCategory.Claw:
                list.Add(new B { sprite = "Claw", count = 4, speedMin = 0, speedMax = 2, sizeMin = 1.6f, sizeMax = 2.4f, endSize = 1.2f, from = white, to = fade, radius = 1.5f, lifeMin = 0.2f, lifeMax = 0.3f, additive = true });
                break;
            case eWeaponCategory.Lance:
                list.Add(new B { sprite = "Streak", count = 6, speedMin = 6, speedMax = 10, sizeMin = 1.2f, sizeMax = 1.8f, endSize = 1.4f, from = white, to = fade, direction = 0, spread = 12, lifeMin = 0.2f, lifeMax = 0.3f, additive = true });
                break;
            default:
                list.Add(new B { sprite = "Spark", count = 16, rate = 60, duration = 0.25f, speedMin = 3, speedMax = 6, sizeMin = 0.3f, sizeMax = 0.45f, from = white, to = fade, radius = 1.4f, lifeMin = 0.2f, lifeMax = 0.3f, additive = true });
                break;
        }
        return list.ToArray();
    }
}
