namespace Engine.UI;

/// <summary>
/// Settings shared by an object and everything below it: alpha multiplies down the tree; switching off
/// raycast blocking or interactivity anywhere above an element switches it off for the element.
/// </summary>
public sealed class CanvasGroup : Component, IClipAnimatable
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set { if (float.IsFinite(value)) _alpha = MathUtil.Clamp01(value); }
    }

    /// <summary>When false, the elements below take no raycasts (pointer events go to what lies beneath).</summary>
    public bool blocksRaycasts = true;
    /// <summary>When false, controls below do not react.</summary>
    public bool interactable = true;

    /// <summary>Clips drive "alpha".</summary>
    public int ResolveClipProperty(string property) => property == "alpha" ? 0 : -1;
    public float GetClipFloat(int propertyId) => _alpha;
    public void SetClipFloat(int propertyId, float value) => alpha = value;
    public object? GetClipObject(int propertyId) => null;
    public void SetClipObject(int propertyId, object? value) { }

    /// <summary>The combined group settings for an object, walking up to the scene root.</summary>
    public static void Evaluate(Transform from, out float alpha, out bool blocksRaycasts, out bool interactable)
    {
        alpha = 1f;
        blocksRaycasts = true;
        interactable = true;
        for (var t = from; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.isActiveAndEnabled) continue;
            alpha *= g._alpha;
            blocksRaycasts &= g.blocksRaycasts;
            interactable &= g.interactable;
        }
    }
}
