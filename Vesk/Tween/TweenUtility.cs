using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// Finds, plays, resets, pauses, resumes and waits for groups of tweens. An empty or absent group name
/// selects every tween; an absent or empty array makes every operation do nothing.
/// </summary>
public static class TweenUtility
{
    private static readonly List<Tween> _temp = new(16);

    /// <summary>The tweens on the transform's object and below it, filtered by group; empty when there are none.</summary>
    public static Tween[] GetTweens(Transform? transform, string? group_name = null, bool is_include_inactive = false)
    {
        if (transform == null || transform.IsDestroyed) return [];
        var all = transform.sceneObject.GetComponentsInChildren<Tween>(is_include_inactive);
        _temp.Clear();
        for (var i = 0; i < all.Count; i++)
            if (IsSelected(all[i], group_name)) _temp.Add(all[i]);
        var result = _temp.ToArray();
        _temp.Clear();
        return result;
    }

    /// <summary>Resets each selected tween and enables it.</summary>
    public static void Play(Tween[]? tweens, string? group_name = null, bool is_reverse = false)
    {
        if (tweens == null) return;
        for (var i = 0; i < tweens.Length; i++)
        {
            var t = tweens[i];
            if (Exists(t) && IsSelected(t, group_name)) t.Play(is_reverse);
        }
    }

    /// <summary>Resets each selected tween; disables it too when <paramref name="is_force_pause"/>.</summary>
    public static void Reset(Tween[]? tweens, string? group_name = null, bool is_reverse = false, bool is_force_pause = false)
    {
        if (tweens == null) return;
        for (var i = 0; i < tweens.Length; i++)
        {
            var t = tweens[i];
            if (!Exists(t) || !IsSelected(t, group_name)) continue;
            t.Reset(is_reverse);
            if (is_force_pause) t.enabled = false;
        }
    }

    /// <summary>Disables each selected tween.</summary>
    public static void Pause(Tween[]? tweens, string? group_name = null)
    {
        if (tweens == null) return;
        for (var i = 0; i < tweens.Length; i++)
        {
            var t = tweens[i];
            if (Exists(t) && IsSelected(t, group_name)) t.enabled = false;
        }
    }

    /// <summary>Enables each selected tween in the given direction without resetting it.</summary>
    public static void Resume(Tween[]? tweens, string? group_name = null, bool is_reverse = false)
    {
        if (tweens == null) return;
        for (var i = 0; i < tweens.Length; i++)
        {
            var t = tweens[i];
            if (!Exists(t) || !IsSelected(t, group_name)) continue;
            t.enabled = true;
            t._is_reverse = is_reverse;
        }
    }

    /// <summary>True when a selected tween exists, is enabled and its object is active in the hierarchy.</summary>
    public static bool IsPlaying(Tween[]? tweens, string? group_name = null)
    {
        if (tweens == null) return false;
        for (var i = 0; i < tweens.Length; i++)
        {
            var t = tweens[i];
            if (IsSelected(t, group_name) && IsRunning(t)) return true;
        }
        return false;
    }

    /// <summary>Plays the group and waits until none of its tweens runs any more; lasts at least one pass when it has tweens.</summary>
    public static IEnumerator PlayWhileEnd(Tween[]? tweens, string? group_name = null, bool is_reverse = false)
    {
        if (tweens == null || tweens.Length == 0) yield break;
        var selected = Select(tweens, group_name);
        if (selected.Length == 0) yield break;
        for (var i = 0; i < selected.Length; i++)
            if (Exists(selected[i])) selected[i].Play(is_reverse);
        yield return null;
        while (AnyRunning(selected)) yield return null;
    }

    /// <summary>Sets the duration of each selected tween; 0 or less becomes 0.01.</summary>
    public static void SetDuration(Tween[]? tweens, float duration, string? group_name = null)
    {
        if (tweens == null) return;
        var d = duration <= 0f ? 0.01f : duration;
        for (var i = 0; i < tweens.Length; i++)
        {
            var t = tweens[i];
            if (Exists(t) && IsSelected(t, group_name)) t._duration = d;
        }
    }

    private static Tween[] Select(Tween[] tweens, string? group_name)
    {
        _temp.Clear();
        for (var i = 0; i < tweens.Length; i++)
            if (tweens[i] != null && IsSelected(tweens[i], group_name)) _temp.Add(tweens[i]);
        var result = _temp.ToArray();
        _temp.Clear();
        return result;
    }

    private static bool AnyRunning(Tween[] tweens)
    {
        for (var i = 0; i < tweens.Length; i++)
            if (IsRunning(tweens[i])) return true;
        return false;
    }

    private static bool IsRunning(Tween? t) => Exists(t) && t!.enabled && t.sceneObject.activeInHierarchy;

    private static bool IsSelected(Tween? t, string? group_name)
        => t != null && (string.IsNullOrEmpty(group_name) || t._group_name == group_name);

    private static bool Exists(Tween? t) => t != null && !t.IsDestroyed;
}
