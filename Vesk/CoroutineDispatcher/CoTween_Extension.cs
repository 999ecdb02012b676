using System.Collections;
using Engine;
using Vesk;

/// <summary>Group operations over routine tweens; an empty or absent group name selects every tween.</summary>
public static class CoTween_Extension
{
    /// <summary>The tweens on the transform's object and below it whose group equals the name; empty when none.</summary>
    public static CoTween[] GetCoTween(this Transform? transform, string? group_name = null, bool is_include_inactive = false)
    {
        if (transform == null || transform.IsDestroyed) return [];
        var all = transform.sceneObject.GetComponentsInChildren<CoTween>(is_include_inactive);
        if (string.IsNullOrEmpty(group_name)) return all.ToArray();
        var result = new List<CoTween>(all.Count);
        foreach (var t in all) if (t._group_name == group_name) result.Add(t);
        return result.ToArray();
    }

    /// <summary>Resets and begins each selected tween, then waits for the single runs among them, in array order.</summary>
    public static IEnumerator Play(this CoTween[]? tweens, string? group_name = null, bool is_reverse = false)
    {
        if (tweens == null) yield break;
        foreach (var t in tweens)
            if (IsSelected(t, group_name)) t.Play(is_reverse);
        foreach (var t in tweens)
        {
            if (!IsSelected(t, group_name) || t.playType != CoTween.ePlayType.PlayOnce) continue;
            while (t.isPlaying) yield return null;
        }
    }

    public static void Stop(this CoTween[]? tweens, string? group_name = null)
    {
        if (tweens == null) return;
        foreach (var t in tweens)
            if (IsSelected(t, group_name)) t.Stop();
    }

    public static void Reset(this CoTween[]? tweens, string? group_name = null, bool is_reverse = false)
    {
        if (tweens == null) return;
        foreach (var t in tweens)
            if (IsSelected(t, group_name)) t.Reset(is_reverse);
    }

    private static bool IsSelected(CoTween? t, string? group_name)
        => t != null && !t.IsDestroyed && (string.IsNullOrEmpty(group_name) || t._group_name == group_name);
}
