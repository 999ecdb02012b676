using System.Collections;

namespace Vesk;

/// <summary>Wait routines to yield from other routines.</summary>
public static class Wait
{
    /// <summary>Ends once the frame times added up (from its first step on) reach <paramref name="time"/>.</summary>
    public static IEnumerator Seconds(float time, bool is_ignore_timescale = false)
    {
        var elapsed = 0f;
        while (true)
        {
            elapsed += is_ignore_timescale ? Co.unscaledDeltaTime : Co.deltaTime;
            if (elapsed >= time) yield break;
            yield return null;
        }
    }

    /// <summary>Waits <paramref name="frame"/> passes.</summary>
    public static IEnumerator Frames(int frame = 1)
    {
        for (var i = 0; i < frame; i++) yield return null;
    }

    /// <summary>Ends in a pass whose frame saw the primary pointer go down.</summary>
    public static IEnumerator Touch()
    {
        while (!Input.GetMouseButtonDown(0)) yield return null;
    }
}
