using Engine;

/// <summary>Scene-object helpers.</summary>
public static class EngineExtension_SceneObject
{
    /// <summary>Sets the active flag of every element that is set and alive, in order.</summary>
    public static void SetActive(this IReadOnlyList<SceneObject?>? objects, bool is_active)
    {
        if (objects == null) return;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o != null && !o.IsDestroyed) o.SetActive(is_active);
        }
    }
}
