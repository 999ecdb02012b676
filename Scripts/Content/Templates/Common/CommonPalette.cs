using Engine;

/// <summary>The look shared by the common screens: dark panels, light text, one accent colour.</summary>
public static class CommonPalette
{
    public static readonly Color PANEL = new(0.11f, 0.12f, 0.16f, 0.96f);
    public static readonly Color PANEL_EDGE = new(0.26f, 0.28f, 0.36f, 1f);
    public static readonly Color DIM = new(0f, 0f, 0f, 0.55f);
    public static readonly Color TEXT = new(0.93f, 0.93f, 0.90f, 1f);
    public static readonly Color TEXT_MUTED = new(0.66f, 0.68f, 0.74f, 1f);
    public static readonly Color ACCENT = new(0.96f, 0.72f, 0.25f, 1f);
    public static readonly Color BUTTON = new(0.20f, 0.22f, 0.29f, 1f);
    public static readonly Color OUTLINE = new(0.05f, 0.05f, 0.07f, 1f);

    /// <summary>Damage numbers: the player's blows light, critical ones in the accent, blows taken in red.</summary>
    public static readonly Color DAMAGE_PLAYER = TEXT;
    public static readonly Color DAMAGE_CRITICAL = ACCENT;
    public static readonly Color DAMAGE_TAKEN = new(1f, 0.36f, 0.32f, 1f);
    public static readonly Color DAMAGE_GHOST = new(0.62f, 0.78f, 1f, 1f);
}
