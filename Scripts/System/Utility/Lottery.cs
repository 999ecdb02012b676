using Engine;

/// <summary>Weighted and percent random rolls over the engine's shared generator.</summary>
public static class Lottery
{
    /// <summary>
    /// An index chosen in proportion to its weight; weights of 0 or less never win.
    /// 0 when no weight is positive.
    /// </summary>
    public static int RandomWeight(int[] weights)
    {
        long sum = 0;
        foreach (var w in weights)
        {
            if (w > 0) sum += w;
        }
        if (sum <= 0) return 0;
        // Draw in [0, sum): each weight then covers exactly its own number of outcomes.
        long r = sum <= int.MaxValue ? EngineRandom.Range(0, (int)sum) : (long)(EngineRandom.value * (sum - 1));
        long rest = sum;
        for (int i = 0; i < weights.Length; i++)
        {
            if (weights[i] <= 0) continue;
            rest -= weights[i];
            if (r >= rest) return i;
        }
        return 0;
    }

    /// <summary>
    /// An index chosen in proportion to its weight; weights of 0 or less (and NaN) never win.
    /// 0 when no weight is positive.
    /// </summary>
    public static int RandomWeight(float[] weights)
    {
        double sum = 0;
        int last = -1;
        foreach (var w in weights)
        {
            if (w > 0 && float.IsFinite(w)) sum += w;
        }
        if (sum <= 0) return 0;
        // Draw in [0, sum); the generator's float range includes its top, which is drawn again.
        double r;
        do
        {
            r = EngineRandom.value * sum;
        } while (r >= sum);
        double rest = sum;
        for (int i = 0; i < weights.Length; i++)
        {
            var w = weights[i];
            if (!(w > 0) || !float.IsFinite(w)) continue;
            last = i;
            rest -= w;
            if (r >= rest) return i;
        }
        // Rounding can leave the smallest draws a hair below the last stretch: they belong to it.
        return last < 0 ? 0 : last;
    }

    /// <summary>A uniform integer from 0 to 100, both included.</summary>
    public static int RandomPercent_Int() => EngineRandom.Range(0, 101);

    /// <summary>A uniform float from 0 to 100, both included.</summary>
    public static float RandomPercent_Float() => EngineRandom.Range(0f, 100f);

    /// <summary>A uniform float from 0 to 1, both included.</summary>
    public static float RandomPercent01() => EngineRandom.Range(0f, 1f);
}
