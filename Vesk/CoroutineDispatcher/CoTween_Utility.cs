using Engine;

namespace Vesk;

/// <summary>Finds routine tweens below a root.</summary>
public static class CoTween_Utility
{
    /// <summary>A new list of the active tweens on the root and below whose group equals the name (all for an empty name).</summary>
    public static List<CoTween> GetTweens(Transform root, string? group_name)
    {
        var all = root.sceneObject.GetComponentsInChildren<CoTween>(false);
        var result = new List<CoTween>(all.Count);
        foreach (var t in all)
            if (string.IsNullOrEmpty(group_name) || t._group_name == group_name) result.Add(t);
        return result;
    }
}
