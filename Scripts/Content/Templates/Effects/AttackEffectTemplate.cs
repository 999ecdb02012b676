using Engine;

/// <summary>
/// "Eff_{category}_{process:00}_{combo:00}": the weapon's swing as a slash arc that sweeps and fades in
/// front of the fighter; a thrust is a short straight streak, claws three quick arcs; the special skill's
/// swings are larger and gold.
/// </summary>
public static class AttackEffectTemplate
{
    /// <summary>Combo steps that get a template; the weapons count their steps from 0.</summary>
    public const int MAX_COMBO = 6;

    public sealed record Values
    {
        public Color normal = ArtPalette.WithAlpha(ArtPalette.White, 0.9f);
        public Color special = ArtPalette.WithAlpha(ArtPalette.Gold, 0.95f);
        public float length = 0.2f;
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

    public static SceneObject Build(string name, eWeaponCategory category, eAttackProcessType process, int combo)
    {
        var special = process == eAttackProcessType.SpecialSkill;
        var color = special ? values.special : values.normal;
        var size = special ? 1.8f : category == eWeaponCategory.Axe ? 1.6f : 1.25f;
        var thrust = category is eWeaponCategory.Lance or eWeaponCategory.Dagger && combo % 2 == 0 || category == eWeaponCategory.Sword && combo == 2;
        var flip = combo % 2 == 1 ? -1f : 1f;
        var len = values.length * (category == eWeaponCategory.Axe ? 1.3f : 1f) * (special ? 1.6f : 1f);
        if (thrust)
            return EffectBuild.Animated(name, "Streak", color, len,
                [(0f, size * 0.4f), (len * 0.4f, size), (len, size * 1.2f)], [(0f, 1f), (len * 0.5f, 0.9f), (len, 0f)], [(0f, 0f), (len, 0f)]);
        var root = EffectBuild.Animated(name, "Arc", color, len,
            [(0f, size * 0.7f), (len * 0.5f, size), (len, size * 1.08f)], [(0f, 1f), (len * 0.6f, 0.85f), (len, 0f)],
            [(0f, 50f * flip), (len * 0.7f, -30f * flip), (len, -40f * flip)]);
        if (category == eWeaponCategory.Claw)
            for (var i = 1; i < 3; i++)
            {
                var extra = new SceneObject("Sprite" + i);
                extra.transform.SetParent(root.transform, false);
                extra.transform.localPosition = new System.Numerics.Vector3(0, (i == 1 ? 0.18f : -0.18f), 0);
                extra.transform.localScale = new System.Numerics.Vector3(size * 0.8f, size * 0.8f, 1);
                var r = extra.AddComponent<SpriteRenderer>();
                r.sprite = EffectSprites.Get("Arc");
                r.color = ArtPalette.WithAlpha(color, 0.6f);
                r.sortingLayerID = ArtSorting.EFFECT;
                r.sortingOrder = 11;
            }
        return root;
    }
}
