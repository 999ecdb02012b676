/*
 * Turns the elapsed share of a scroll into the share of distance covered, which CarouselScroller
 * scales each update.
 */
namespace Engine.UI;

/// <summary>Easing of an animated carousel scroll: normalised time in, normalised travel out.</summary>
public enum CarouselEase
{
    Linear = 0,
    InOutCubic = 1,
    OutCubic = 2,
}

public static class CarouselEasing
{
    public static float Evaluate(CarouselEase ease, float t)
    {
        // The last frame can pass 1; unclamped, OutCubic at 1.2 would give 1.008.
        t = MathUtil.Clamp01(t);
        switch (ease)
        {
            case CarouselEase.InOutCubic:
                // Both halves meet at 0.5.
                return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) * 0.5f;
            case CarouselEase.OutCubic:
                return 1f - MathF.Pow(1f - t, 3f);
            default:
                return t;
        }
    }
}
