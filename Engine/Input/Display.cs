namespace Engine;

/// <summary>The window the game draws into, in pixels.</summary>
public static class Display
{
    public static int width { get; private set; } = 540;
    public static int height { get; private set; } = 960;

    /// <summary>Dots per inch of the screen; 0 when unknown.</summary>
    public static float dpi { get; private set; } = 96f;

    /// <summary>The part of the window not covered by system bars; the whole window on desktop.</summary>
    public static Rect safeArea => new(0, 0, width, height);

    /// <summary>Changes whenever the size changes.</summary>
    public static int version { get; private set; }

    /// <summary>Set by the host when the window opens or is resized (a minimised window reports 0 x 0).</summary>
    public static void Set(int w, int h, float dotsPerInch)
    {
        w = Math.Max(0, w);
        h = Math.Max(0, h);
        if (w == width && h == height && dotsPerInch == dpi) return;
        width = w;
        height = h;
        dpi = dotsPerInch;
        version++;
    }
}
