namespace Tests.Desktop;

/// <summary>The columns of a screenshot band where anything brighter than the background was drawn.</summary>
internal static class InkSpan
{
    /// <summary>Leftmost and rightmost column of the band y0..y1 (bottom-left origin) with a channel above <paramref name="threshold"/>; (-1, -1) when none.</summary>
    public static (int left, int right) Of(Screenshot shot, int x0, int x1, int y0, int y1, int threshold = 60)
    {
        int left = -1, right = -1;
        for (var x = Math.Max(0, x0); x <= Math.Min(shot.width - 1, x1); x++)
            for (var y = Math.Max(0, y0); y <= Math.Min(shot.height - 1, y1); y++)
            {
                var c = shot.At(x, y);
                if (Math.Max(c.R, Math.Max(c.G, c.B)) <= threshold) continue;
                if (left < 0) left = x;
                right = x;
                break;
            }
        return (left, right);
    }

    /// <summary>Lowest and highest row of the band x0..x1 with ink; (-1, -1) when none.</summary>
    public static (int low, int high) Rows(Screenshot shot, int x0, int x1, int y0, int y1, int threshold = 60)
    {
        int low = -1, high = -1;
        for (var y = Math.Max(0, y0); y <= Math.Min(shot.height - 1, y1); y++)
            for (var x = Math.Max(0, x0); x <= Math.Min(shot.width - 1, x1); x++)
            {
                var c = shot.At(x, y);
                if (Math.Max(c.R, Math.Max(c.G, c.B)) <= threshold) continue;
                if (low < 0) low = y;
                high = y;
                break;
            }
        return (low, high);
    }
}
