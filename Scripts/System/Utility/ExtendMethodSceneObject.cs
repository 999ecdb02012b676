using Engine;
using Engine.UI;

/// <summary>
/// Null-safe helpers on scene objects: each does nothing, or gives nothing, for a missing root or component,
/// a missing child or an empty path or name.
/// </summary>
public static class ExtendMethodSceneObject
{
    private const int _MAX_NUMBERED_CHILDREN = 100;

    /// <summary>Activates or deactivates the component's object.</summary>
    public static void SetActive(this Component? component, bool is_activate)
    {
        if (component == null || component.IsDestroyed) return;
        component.sceneObject.SetActive(is_activate);
    }

    /// <summary>The object's component T, added when it has none.</summary>
    public static T? SafeAddComponent<T>(this SceneObject? scene_object) where T : Component, new()
    {
        if (scene_object == null || scene_object.IsDestroyed) return null;
        return scene_object.GetComponent<T>() ?? scene_object.AddComponent<T>();
    }

    /// <summary>The descendant at the path ("a/b/c"), or null.</summary>
    public static SceneObject? GetChildSceneObject(this SceneObject? root, string? path) => GetChildSceneObject(root?.transform, path);

    public static SceneObject? GetChildSceneObject(this Transform? root, string? path)
    {
        if (root == null || root.IsDestroyed || string.IsNullOrEmpty(path)) return null;
        return root.Find(path)?.sceneObject;
    }

    /// <summary>The first of the root and its descendants, depth first, named exactly so.</summary>
    public static SceneObject? FindChildSceneObject(this SceneObject? root, string? name, bool includeInactive) =>
        FindChildSceneObject(root?.transform, name, includeInactive);

    public static SceneObject? FindChildSceneObject(this Transform? root, string? name, bool includeInactive)
    {
        if (root == null || root.IsDestroyed || string.IsNullOrEmpty(name)) return null;
        return _Find(root, name, includeInactive);
    }

    /// <summary>The component T of the descendant at the path, or null.</summary>
    public static T? GetChildComponent<T>(this SceneObject? root, string? path) where T : class =>
        GetChildSceneObject(root, path)?.GetComponent<T>();

    public static T? GetChildComponent<T>(this Transform? root, string? path) where T : class =>
        GetChildSceneObject(root, path)?.GetComponent<T>();

    /// <summary>The components T of the descendants at path + "0", "1", ... up to the first missing, at most 100.</summary>
    public static List<T> GetChildComponents<T>(this Transform? root, string? path) where T : class
    {
        var found = new List<T>();
        if (root == null || root.IsDestroyed || string.IsNullOrEmpty(path)) return found;
        for (int i = 0; i < _MAX_NUMBERED_CHILDREN; i++)
        {
            var component = root.Find(path + i.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetComponent<T>();
            if (component == null) break;
            found.Add(component);
        }
        return found;
    }

    /// <summary>Adds a component T to the descendant at the path and returns it.</summary>
    public static T? AddChildComponent<T>(this SceneObject? root, string? path) where T : Component, new() =>
        GetChildSceneObject(root, path)?.AddComponent<T>();

    public static T? AddChildComponent<T>(this Transform? root, string? path) where T : Component, new() =>
        GetChildSceneObject(root, path)?.AddComponent<T>();

    public static T? AddChildComponent<T>(this RectTransform? root, string? path) where T : Component, new() =>
        GetChildSceneObject(root?.transform, path)?.AddComponent<T>();

    /// <summary>Clones the template as a child of the descendant at the path, keeping its local placement.</summary>
    public static SceneObject? AddChildSceneObject(this SceneObject? root, string? path, SceneObject? template) =>
        AddSceneObject(GetChildSceneObject(root, path), template);

    public static SceneObject? AddChildSceneObject(this Transform? root, string? path, SceneObject? template) =>
        AddSceneObject(GetChildSceneObject(root, path), template);

    /// <summary>Clones each present template under the descendant at the path.</summary>
    public static void AddChildSceneObject(this SceneObject? root, string? path, SceneObject?[]? templates)
    {
        if (templates == null) return;
        var parent = GetChildSceneObject(root, path);
        foreach (var t in templates) AddSceneObject(parent, t);
    }

    public static void AddChildSceneObject(this Transform? root, string? path, SceneObject?[]? templates) =>
        AddChildSceneObject(root?.sceneObject, path, templates);

    /// <summary>Clones the template as a child of the root, keeping its local placement.</summary>
    public static SceneObject? AddSceneObject(this SceneObject? root, SceneObject? template)
    {
        if (root == null || root.IsDestroyed || template == null || template.IsDestroyed) return null;
        return SceneObject.Clone(template, root.transform, false);
    }

    public static SceneObject? AddSceneObject(this Transform? root, SceneObject? template) => AddSceneObject(root?.sceneObject, template);

    /// <summary>Clones each present template under the root.</summary>
    public static SceneObject?[] AddSceneObject(this SceneObject? root, SceneObject?[]? templates)
    {
        if (templates == null) return [];
        var clones = new SceneObject?[templates.Length];
        for (int i = 0; i < templates.Length; i++) clones[i] = AddSceneObject(root, templates[i]);
        return clones;
    }

    public static SceneObject?[] AddSceneObject(this Transform? root, SceneObject?[]? templates) => AddSceneObject(root?.sceneObject, templates);

    /// <summary>The topmost ancestor, or the object itself.</summary>
    public static SceneObject? GetRoot(this SceneObject? scene_object) =>
        scene_object == null || scene_object.IsDestroyed ? null : scene_object.transform.root.sceneObject;

    /// <summary>Sets the named layer on the object and its direct children; an unknown name does nothing.</summary>
    public static void SetLayerWithChildren(this SceneObject? scene_object, string? layer_name)
    {
        if (string.IsNullOrEmpty(layer_name)) return;
        int layer = Layers.NameToLayer(layer_name);
        if (layer < 0) return;
        SetLayerWithChildren(scene_object, layer);
    }

    /// <summary>Sets the layer on the object and its direct children; grandchildren keep theirs.</summary>
    public static void SetLayerWithChildren(this SceneObject? scene_object, int layer)
    {
        if (scene_object == null || scene_object.IsDestroyed) return;
        scene_object.layer = layer;
        var t = scene_object.transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).sceneObject.layer = layer;
    }

    private static SceneObject? _Find(Transform t, string name, bool includeInactive)
    {
        if (!includeInactive && !t.sceneObject.activeInHierarchy) return null;
        if (t.sceneObject.name == name) return t.sceneObject;
        for (int i = 0; i < t.childCount; i++)
        {
            var hit = _Find(t.GetChild(i), name, includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }
}
