using System.Numerics;

namespace Engine.UI;

/// <summary>The arithmetic of anchored rectangles, kept apart from the component so it can be checked on its own.</summary>
public static class RectLayout
{
    /// <summary>
    /// Places a child inside <paramref name="parent"/> (the parent's rectangle in its own local space).
    /// Returns the child's rectangle relative to its pivot and the pivot's position in the parent's space.
    /// </summary>
    public static Rect Place(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta, out Vector2 pivotInParent)
    {
        var aMin = parent.PointAt(anchorMin);
        var aMax = parent.PointAt(anchorMax);
        var size = aMax - aMin + sizeDelta;
        pivotInParent = aMin + (aMax - aMin) * pivot + anchoredPosition;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The size delta that gives <paramref name="size"/> along one axis for the given anchors.</summary>
    public static float SizeDeltaFor(float size, float parentSize, float anchorMin, float anchorMax)
        => size - parentSize * (anchorMax - anchorMin);

    /// <summary>True when every component is a finite number.</summary>
    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
