using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>Jitters a transform's local position by random positive offsets, then puts it back.</summary>
public static class Shake
{
    /// <summary>
    /// Every <paramref name="interval"/> seconds for <paramref name="duration"/>, moves the target to its origin plus
    /// (0..range.x, 0..range.y); at the end it goes back to the origin.
    /// </summary>
    public static IEnumerator Play(Transform? target, float duration, float interval, Vector2 range, bool is_ignore_time_scale)
    {
        if (target == null || target.IsDestroyed) yield break;
        var origin = target.localPosition;
        var start = is_ignore_time_scale ? Time.unscaledTime : Time.timeSinceLevelLoad;
        while (!target.IsDestroyed && (is_ignore_time_scale ? Time.unscaledTime : Time.timeSinceLevelLoad) - start < duration)
        {
            if (is_ignore_time_scale || Time.timeSinceLevelLoad > 0f)
                target.localPosition = origin + new Vector3(EngineRandom.Range(0f, range.X), EngineRandom.Range(0f, range.Y), 0f);
            yield return Wait.Seconds(interval, is_ignore_time_scale);
            yield return null;
        }
        if (!target.IsDestroyed) target.localPosition = origin;
    }
}
