namespace Desktop;

/// <summary>The size the game's portrait window opens at, from the room the desktop leaves it.</summary>
internal static class WindowSize
{
    public const int MaxWidth = 540;
    public const int MaxHeight = 960;
    public const int MinWidth = MaxWidth / 2;
    public const int MinHeight = MaxHeight / 2;

    // Room kept for the window's title bar and frame, which the work area counts but the client size does not.
    public const int DecorationAllowance = 48;

    /// <summary>
    /// The largest 9:16 client size that fits <paramref name="workWidth"/> × <paramref name="workHeight"/> with
    /// the decorations, at most 540 × 960 and never below half of it (a tiny screen gets the half size anyway).
    /// </summary>
    public static (int width, int height) Fit(int workWidth, int workHeight)
    {
        var roomHeight = workHeight - DecorationAllowance;
        // Whole steps of 9 × 16 pixels keep the ratio exact.
        var step = Math.Min(workWidth / 9, roomHeight / 16);
        step = Math.Clamp(step, MinWidth / 9, MaxWidth / 9);
        return (step * 9, step * 16);
    }
}
