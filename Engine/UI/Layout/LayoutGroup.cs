using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the components that place their active children. Children are anchored to the group's top-left
/// corner and placed by their pivot; what they are placed by (their own size, or a cell) is the group's.
/// Groups arrange parents before children, after size fitters have run children first.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutSize
{
    protected readonly List<RectTransform> _children = new();

    public LayoutPadding padding;
    public BoxAlignment childAlignment = BoxAlignment.UpperLeft;

    public RectTransform rectTransform { get; private set; } = null!;

    public abstract float preferredWidth { get; }
    public abstract float preferredHeight { get; }

    /// <summary>Places the children now.</summary>
    public abstract void Arrange();

    /// <summary>Fills <see cref="_children"/> with the active children that have a rectangle, in sibling order.</summary>
    protected void CollectChildren()
    {
        _children.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.sceneObject.activeSelf) continue;
            var rt = c.sceneObject.GetComponent<RectTransform>();
            if (rt != null) _children.Add(rt);
        }
    }

    /// <summary>0, 0.5 or 1 across the width for the alignment's column.</summary>
    protected float AlignX => ((int)childAlignment % 3) * 0.5f;

    /// <summary>0, 0.5 or 1 down from the top for the alignment's row.</summary>
    protected float AlignDown => ((int)childAlignment / 3) * 0.5f;

    /// <summary>Puts a child of the given size with its top-left corner at (x, down) from the group's top-left.</summary>
    protected void Place(RectTransform child, float x, float down, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        child.anchorMin = topLeft;
        child.anchorMax = topLeft;
        child.sizeDelta = size;
        var p = child.pivot;
        child.anchoredPosition = new Vector2(x + p.X * size.X, -(down + (1f - p.Y) * size.Y));
    }

    protected override void OnCreate()
    {
        rectTransform = sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
    }
}
