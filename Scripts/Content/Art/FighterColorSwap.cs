using Engine;

/// <summary>Puts a colour pattern's variation on a body material: six target colours, each to its new colour.</summary>
public static class FighterColorSwap
{
    /// <summary>
    /// Sets the swap slots of <paramref name="material"/> from variation <paramref name="variation"/> of the pattern;
    /// an index outside the variations clears the swap (the look as drawn).
    /// </summary>
    public static void Apply(Material material, CharacterMaterialColorPattern? pattern, int variation)
    {
        var targets = pattern?.targetColors;
        var variations = pattern?.colorVariations;
        var has = targets != null && variations != null && variation >= 0 && variation < variations.Length && variations[variation] != null;
        for (var i = 0; i < SpriteShaderKeys.ColorSwapSlots; i++)
        {
            var change = has && i < targets!.Length && i < variations![variation].changeColors.Length ? variations[variation].changeColors[i] : null;
            if (change == null)
            {
                material.SetFloat(SpriteShaderKeys.SwapTolerance(i), 0f);
                continue;
            }
            material.SetColor(SpriteShaderKeys.SwapTarget(i), targets![i]);
            material.SetColor(SpriteShaderKeys.SwapNewColor(i), change.newColor);
            material.SetFloat(SpriteShaderKeys.SwapTolerance(i), change.tolerance);
        }
    }

    /// <summary>The colour pattern of a job in the tuning record, or null.</summary>
    public static CharacterMaterialColorPattern? PatternOf(int job)
    {
        var patterns = GameConstant.settings.changeColorPatterns;
        if (patterns == null) return null;
        foreach (var p in patterns)
            if (p != null && (int)p.jobType == job) return p;
        return null;
    }
}
