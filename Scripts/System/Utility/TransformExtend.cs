using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Resets of placement.</summary>
public static class TransformExtend
{
    /// <summary>Local position zero, world rotation none, local scale one.</summary>
    public static void Reset(this Transform transform)
    {
        transform.localPosition = Vector3.Zero;
        transform.rotation = 0f;
        transform.localScale = Vector3.One;
    }

    /// <summary>Stretches a screen rectangle over its parent: anchors (0, 0) to (1, 1), no size delta, no offset.</summary>
    public static void ResetFullStretch(this RectTransform rect)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
    }
}
