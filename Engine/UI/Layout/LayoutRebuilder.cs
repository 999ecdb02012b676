namespace Engine.UI;

/// <summary>
/// Lays a tree out at once: rectangles refreshed, size fitters children first, then layout groups parents first.
/// The UI system does this for every canvas each frame; call <see cref="ForceRebuild"/> when positions must be right
/// before then. Inactive objects are skipped.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="root"/> and everything below it now.</summary>
    public static void ForceRebuild(RectTransform root) => Rebuild(root.transform);

    internal static void Rebuild(Transform root)
    {
        if (!root.sceneObject.activeInHierarchy) return;
        Fit(root, false);
        Arrange(root);
    }

    // The root's rectangle is refreshed with everything above it; below it each parent has just been refreshed,
    // and a fitter below changes only its own rectangle, so each element needs only its own.
    private static void Fit(Transform t, bool parentFresh)
    {
        var rect = RectOf(t.sceneObject);
        if (rect != null)
        {
            if (parentFresh) rect.RefreshAfterParent();
            else rect.Refresh();
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.sceneObject.activeSelf) Fit(c, true);
        }
        var fitter = FitterOf(t.sceneObject);
        if (fitter != null && fitter.isActiveAndEnabled) fitter.Fit();
    }

    private static void Arrange(Transform t)
    {
        var group = GroupOf(t.sceneObject);
        if (group != null && group.isActiveAndEnabled) group.Arrange();
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.sceneObject.activeSelf) Arrange(c);
        }
    }

    // The first component of each kind, as GetComponent finds it; written for the three types, as the generic
    // search asks the runtime for its type again for every component of every element, every frame.
    private static RectTransform? RectOf(SceneObject o)
    {
        var list = o._components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is RectTransform r) return r;
        return null;
    }

    private static ContentSizeFitter? FitterOf(SceneObject o)
    {
        var list = o._components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ContentSizeFitter f) return f;
        return null;
    }

    private static LayoutGroup? GroupOf(SceneObject o)
    {
        var list = o._components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is LayoutGroup g) return g;
        return null;
    }
}
