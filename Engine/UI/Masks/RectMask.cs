namespace Engine.UI;

/// <summary>
/// Clips everything below this object to its rectangle: the renderer scissors the children to it and the parts
/// cut away take no raycasts. The object's own graphic is not clipped by it.
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform rectTransform { get; private set; } = null!;

    protected override void OnCreate()
    {
        rectTransform = sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
    }
}
