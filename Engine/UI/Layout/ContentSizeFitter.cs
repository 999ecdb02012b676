namespace Engine.UI;

/// <summary>
/// Sizes its rectangle to the preferred size of the content on the same object (a text label or a layout group).
/// Fitters run children first, so a fitted parent sees its fitted children; width is fitted before height,
/// so wrapped text measures its height at the new width.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    public RectTransform rectTransform { get; private set; } = null!;

    /// <summary>Fits the size now.</summary>
    public void Fit()
    {
        var content = FindContent();
        if (content == null) return;
        if (horizontalFit == FitMode.PreferredSize) SetSize(0, content.preferredWidth);
        if (verticalFit == FitMode.PreferredSize) SetSize(1, content.preferredHeight);
    }

    private void SetSize(int axis, float size)
    {
        if (!float.IsFinite(size)) return;
        rectTransform.SetSizeWithCurrentAnchors(axis, MathF.Max(0f, size));
    }

    private ILayoutSize? FindContent()
    {
        var group = sceneObject.GetComponent<LayoutGroup>();
        if (group != null && group.isActiveAndEnabled) return group;
        var label = sceneObject.GetComponent<TextLabel>();
        return label != null && label.isActiveAndEnabled ? label : null;
    }

    protected override void OnCreate()
    {
        rectTransform = sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
    }
}
