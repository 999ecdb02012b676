namespace Engine.UI;

/// <summary>How the screen is compared with the reference resolution.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1).</summary>
    MatchWidthOrHeight = 0,
}
