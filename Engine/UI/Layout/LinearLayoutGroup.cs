/*
 * Sizes and places children along a main axis chosen by isVertical, the other axis being the cross
 * axis. Measure reports the size that fits them and Arrange positions them, both from current
 * child sizes, which neither changes. Both fill the shared _children list through CollectChildren
 * and empty it before returning.
 */
namespace Engine.UI;

/// <summary>Children in one row or one column at their own sizes, with spacing between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>True lays out top to bottom, false left to right.</summary>
    protected abstract bool isVertical { get; }

    public override float preferredWidth => Measure(horizontalAxis: true);
    public override float preferredHeight => Measure(horizontalAxis: false);

    private float Measure(bool horizontalAxis)
    {
        CollectChildren();
        // True on the stacking axis, where sizes add up; across it the largest child decides. A
        // column asked for its width gets false.
        bool along = horizontalAxis != isVertical;
        float total = 0f;
        for (int i = 0; i < _children.Count; i++)
        {
            var s = _children[i].rect.size;
            float v = horizontalAxis ? s.X : s.Y;
            total = along ? total + v : MathF.Max(total, v);
        }
        if (along && _children.Count > 1) total += spacing * (_children.Count - 1);
        _children.Clear();
        return total + (horizontalAxis ? padding.horizontal : padding.vertical);
    }

    public override void Arrange()
    {
        CollectChildren();
        var area = rectTransform.rect;
        float innerW = area.width - padding.horizontal, innerH = area.height - padding.vertical;
        float total = 0f;
        for (int i = 0; i < _children.Count; i++)
        {
            var s = _children[i].rect.size;
            total += isVertical ? s.Y : s.X;
        }
        // Gaps lie only between children: three children with spacing 10 add 20.
        if (_children.Count > 1) total += spacing * (_children.Count - 1);

        // Alignment shifts the whole block by its share of the free space: inner height 100, total
        // 60, AlignDown 0.5 starts 20 below the top padding. Overflow makes that share negative.
        float cursor = isVertical ? padding.top + (innerH - total) * AlignDown : padding.left + (innerW - total) * AlignX;
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            var s = child.rect.size;
            if (isVertical)
            {
                Place(child, padding.left + (innerW - s.X) * AlignX, cursor, s);
                cursor += s.Y + spacing;
            }
            else
            {
                Place(child, cursor, padding.top + (innerH - s.Y) * AlignDown, s);
                cursor += s.X + spacing;
            }
        }
        _children.Clear();
    }
}
