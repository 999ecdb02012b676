using System.Numerics;
using Engine;
using Engine.UI;

namespace Vesk;

/// <summary>Lookups the tween kinds share for their targets.</summary>
internal static class TweenTargets
{
    /// <summary>The material of the object's renderer (its own copy). Screen graphics carry no material here.</summary>
    public static Material? MaterialOf(SceneObject scene_object)
    {
        var renderer = scene_object.GetComponent<Renderer>();
        if (renderer != null) return renderer.material;
        return null;
    }

    /// <summary>Fills <paramref name="into"/> with the materials of the renderers below the object.</summary>
    public static void MaterialsBelow(SceneObject scene_object, bool include_inactive, List<Material> into)
    {
        var renderers = scene_object.GetComponentsInChildren<Renderer>(include_inactive);
        for (var i = 0; i < renderers.Count; i++) into.Add(renderers[i].material);
    }

    /// <summary>The anchored position of the object's screen rectangle; false when it has none.</summary>
    public static bool TryGetAnchoredPosition(SceneObject scene_object, out Vector2 position)
    {
        var rect = scene_object.GetComponent<RectTransform>();
        position = rect?.anchoredPosition ?? default;
        return rect != null;
    }

    /// <summary>Sets the anchored position of the object's screen rectangle; false when it has none.</summary>
    public static bool TrySetAnchoredPosition(SceneObject scene_object, Vector2 position)
    {
        var rect = scene_object.GetComponent<RectTransform>();
        if (rect == null) return false;
        rect.anchoredPosition = position;
        return true;
    }

    public static bool Exists(Component? component) => component != null && !component.IsDestroyed;
}
