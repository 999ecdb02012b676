using Engine;

/// <summary>
/// A ghost's look: the job's player look with its own body material, recoloured per ghost by its colour pattern and
/// variation, with an outline.
/// </summary>
public class GhostView : CharaViewBase
{
    public override void Initialize(Action<eCharaAnimationState>? on_attack_state_exit)
    {
        sceneObject.SetActive(true);
        base.Initialize(on_attack_state_exit);
    }

    /// <summary>
    /// Swaps the pattern's target colours for the variation's: entry i sets the properties suffixed "" for the first
    /// and i + 1 for the others; then shows or hides the outline.
    /// </summary>
    public void ChangeMaterialColor(CharacterMaterialColorPattern? pattern, CharacterMaterialColorPattern.ColorVariation? variation, bool is_show_outline)
    {
        var material = _new_body_material;
        var changes = variation?.changeColors;
        var targets = pattern?.targetColors;
        if (material != null && changes != null)
        {
            var count = Math.Min(changes.Length, SpriteShaderKeys.ColorSwapSlots);
            for (var i = 0; i < count; i++)
            {
                var change = changes[i];
                if (change == null) continue;
                material.SetFloat(SpriteShaderKeys.SwapTolerance(i), change.tolerance);
                material.SetColor(SpriteShaderKeys.SwapNewColor(i), change.newColor);
                if (targets != null && i < targets.Length) material.SetColor(SpriteShaderKeys.SwapTarget(i), targets[i]);
            }
        }
        ShowOutline(is_show_outline);
    }

    /// <summary>The first colour pattern of the job in the tuning record, or null.</summary>
    public static CharacterMaterialColorPattern? FindPattern(eJobType job)
    {
        var patterns = GameConstant.settings.changeColorPatterns;
        if (patterns == null) return null;
        foreach (var pattern in patterns)
            if (pattern != null && pattern.jobType == job) return pattern;
        return null;
    }

    /// <summary>The pattern's variation at the index; variation 0 (warned once) for an index it lacks; null without one.</summary>
    public static CharacterMaterialColorPattern.ColorVariation? FindVariation(CharacterMaterialColorPattern? pattern, int index)
    {
        var variations = pattern?.colorVariations;
        if (variations == null || variations.Length == 0) return null;
        if (index >= 0 && index < variations.Length) return variations[index];
        Log.WarningOnce("ghost: colour " + pattern!.jobType + "/" + index, $"GhostView: job {pattern.jobType} has no colour variation {index}; variation 0 is used");
        return variations[0];
    }
}
