namespace Engine;

/// <summary>
/// The material property names the sprite shader reads. Anything else set on a material is kept but not drawn.
/// Colour swap slots are numbered: slot 1 has no suffix, slots 2 to 6 end in their number.
/// </summary>
public static class SpriteShaderKeys
{
    /// <summary>Tint multiplied into the sprite (default white).</summary>
    public const string Color = "_Color";
    /// <summary>Opacity factor (default 1).</summary>
    public const string Alpha = "_Alpha";
    /// <summary>0..1 mix toward <see cref="OverlayColor"/>: the hit flash.</summary>
    public const string OverlayBlend = "_OverlayBlend";
    /// <summary>Colour of the flash (default white).</summary>
    public const string OverlayColor = "_OverlayColor";
    /// <summary>0..1 mix toward grey.</summary>
    public const string GreyscaleBlend = "_GreyscaleBlend";
    /// <summary>0..1 opacity of the outline drawn around opaque pixels.</summary>
    public const string OutlineAlpha = "_OutlineAlpha";
    /// <summary>Outline colour (default black).</summary>
    public const string OutlineColor = "_OutlineColor";
    /// <summary>Outline thickness in texture pixels (default 1).</summary>
    public const string OutlineWidth = "_OutlineWidth";
    /// <summary>Hue rotation in degrees.</summary>
    public const string HsvShift = "_HsvShift";
    /// <summary>0..1 how much the global light tints the sprite (default 1; screens use 0).</summary>
    public const string LitAmount = "_LitAmount";
    public const string ColorChangeTarget = "_ColorChangeTarget";
    public const string ColorChangeNewCol = "_ColorChangeNewCol";
    public const string ColorChangeTolerance = "_ColorChangeTolerance";

    /// <summary>Most colours one material can swap.</summary>
    public const int ColorSwapSlots = 6;

    private static readonly string[] _targets = BuildNames(ColorChangeTarget);
    private static readonly string[] _newColors = BuildNames(ColorChangeNewCol);
    private static readonly string[] _tolerances = BuildNames(ColorChangeTolerance);

    /// <summary>Name of the target colour of a swap slot (0-based).</summary>
    public static string SwapTarget(int slot) => _targets[slot];
    /// <summary>Name of the replacement colour of a swap slot (0-based).</summary>
    public static string SwapNewColor(int slot) => _newColors[slot];
    /// <summary>Name of the tolerance of a swap slot (0-based).</summary>
    public static string SwapTolerance(int slot) => _tolerances[slot];

    private static string[] BuildNames(string stem)
    {
        var names = new string[ColorSwapSlots];
        for (var i = 0; i < names.Length; i++) names[i] = i == 0 ? stem : stem + (i + 1);
        return names;
    }
}
