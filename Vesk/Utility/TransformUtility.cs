using Engine;

/// <summary>Recursive searches and settings over a transform's descendants.</summary>
public static class TransformUtility
{
    /// <summary>The first descendant with the name, depth first in child order; the transform itself is not tested.</summary>
    public static Transform? FindChildRecursive(this Transform transform, string name)
    {
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.sceneObject.name == name) return child;
            var hit = FindChildRecursive(child, name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Sets the layer of the object and every descendant.</summary>
    public static void SetLayerRecursive(this Transform transform, int layer)
    {
        transform.sceneObject.layer = layer;
        for (var i = 0; i < transform.childCount; i++) SetLayerRecursive(transform.GetChild(i), layer);
    }
}
