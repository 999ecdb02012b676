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
        Fit(root);
        Arrange(root);
    }

    private static void Fit(Transform t)
    {
        t.sceneObject.GetComponent<RectTransform>()?.Refresh();
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.sceneObject.activeSelf) Fit(c);
        }
        var fitter = t.sceneObject.GetComponent<ContentSizeFitter>();
        if (fitter != null && fitter.isActiveAndEnabled) fitter.Fit();
    }

    private static void Arrange(Transform t)
    {
        var group = t.sceneObject.GetComponent<LayoutGroup>();
        if (group != null && group.isActiveAndEnabled) group.Arrange();
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.sceneObject.activeSelf) Arrange(c);
        }
    }
}
