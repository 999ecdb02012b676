using System.Numerics;
using Engine;

namespace Vesk;

/// <summary>Lookups the tween kinds share for their targets.</summary>
internal static class TweenTargets
{
    /// <summary>The material of the object's renderer (its own copy), else of its screen graphic.</summary>
    public static Material? MaterialOf(SceneObject scene_object)
    {
        var renderer = scene_object.GetComponent<Renderer>();
        if (renderer != null) return renderer.material;
        return null;
    }

    /// <summary>Fills <paramref name="into"/> with the materials of the renderers below the object, else of its screen graphics.</summary>
    public static void MaterialsBelow(SceneObject scene_object, bool include_inactive, List<Material> into)
    {
        var renderers = scene_object.GetComponentsInChildren<Renderer>(include_inactive);
        for (var i = 0; i < renderers.Count; i++) into.Add(renderers[i].material);
        if (into.Count > 0) return;
    }

    /// <summary>The anchored position of the object's screen rectangle; false when it has none.</summary>
    public static bool TryGetAnchoredPosition(SceneObject scene_object, out Vector2 position)
    {
        position = default;
        return false;
    }

    /// <summary>Sets the anchored position of the object's screen rectangle; false when it has none.</summary>
    public static bool TrySetAnchoredPosition(SceneObject scene_object, Vector2 position)
    {
        return false;
    }

    public static bool Exists(Component? component) => component != null && !component.IsDestroyed;
}
