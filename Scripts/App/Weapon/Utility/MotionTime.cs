using Engine;

/// <summary>Rates of timed motions; a motion of no time is over at once (told once per owner and field).</summary>
public static class MotionTime
{
    /// <summary>elapsed / time, or 1 with one warning when the time is 0 or less (or not a number).</summary>
    public static float Rate(float elapsed, float time, string owner, string field)
    {
        if (time > 0f) return elapsed / time;
        Log.WarningOnce($"{owner}.{field}", $"{owner}: {field} is {time}; the motion ends at once at its end value.");
        return 1f;
    }
}
